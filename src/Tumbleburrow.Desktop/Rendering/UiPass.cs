using Microsoft.Xna.Framework;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Draws the world's UI canvases over the world at the window's resolution, in the order the UI
/// system gives. Graphics under a mask are clipped by a scissor rectangle; the batch restarts only
/// where the clip changes. The graphics list is reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class UiPass : IUiPass, IDisposable
{
    private readonly List<Graphic> _graphics = new();
    private readonly UiImageDrawer _images = new();
    private readonly UiTextDrawer _texts = new();
    private readonly FocusRingDrawer _focusRing = new();
    private readonly HashSet<Type> _failedTypes = new();

    public int LastGraphicCount { get; private set; }

    public void Draw(World world, DrawContext context)
    {
        world.Ui.CollectGraphics(_graphics);
        LastGraphicCount = _graphics.Count;
        if (_graphics.Count == 0)
        {
            return;
        }

        var scissor = context.Letterbox;
        context.BeginBatch(scissor);
        _focusRing.Begin(world);
        foreach (var graphic in _graphics)
        {
            _focusRing.BeforeGraphic(graphic, context, scissor);
            var wanted = UiScissor.ToWindow(graphic.ClipRect, context.Letterbox);
            if (wanted.Width <= 0 || wanted.Height <= 0)
            {
                continue;
            }

            if (wanted != scissor)
            {
                context.EndBatch();
                scissor = wanted;
                context.BeginBatch(scissor);
            }

            try
            {
                switch (graphic)
                {
                    case Image image:
                        _images.Draw(image, context, scissor);
                        break;
                    case Text text:
                        _texts.Draw(text, context);
                        break;
                    default:
                        if (_failedTypes.Add(graphic.GetType()))
                        {
                            context.Log.Warning($"Nothing draws the UI graphic {graphic.GetType().Name} yet; it is skipped.");
                        }

                        break;
                }
            }
            catch (Exception exception) when (_failedTypes.Add(graphic.GetType()))
            {
                context.Log.Error($"Drawing {graphic.GetType().Name} of \"{graphic.GameObject.Name}\" failed: {exception}");
            }
        }

        _focusRing.End(context, scissor);
        context.EndBatch();
        _graphics.Clear();
    }

    public void Dispose()
    {
        _focusRing.Dispose();
    }
}
