/*
 * Draws one frame in a fixed order: the context is started, the background and renderers are drawn
 * between BeginBatch and EndBatch, and the UI passes run after that batch has ended. Without a
 * main camera the world part is skipped, but the UI passes still run. Renderers are matched to
 * drawers by runtime type through a registry that the constructor fills and callers can reach.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Draws a frame of the world: the main camera's background, then every visible renderer in drawing
/// order through its drawer, then the UI passes. Drawing only reads the world.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly List<Renderer> _inOrder = new();
    private readonly BackgroundPainter _background = new();
    private readonly HashSet<Type> _failedTypes = new();
    /// <summary>
    /// Held in a field as well as registered, because Dispose has to release it.
    /// </summary>
    private readonly ParticleDrawer _particles = new();
    private readonly ArtLookahead _lookahead = new();

    public WorldRenderer(Logger log)
    {
        Drawers = new RendererDrawers(log);
        Drawers.Register<SpriteRenderer>(new SpriteDrawer());
        Drawers.Register<TextMesh>(new TextMeshDrawer());
        Drawers.Register<ParticleSystem>(_particles);
    }

    public RendererDrawers Drawers { get; }

    /// <summary>Drawn in order after the world, each over the last.</summary>
    public List<IUiPass> UiPasses { get; } = new();

    public void Draw(World world, DrawContext context, Microsoft.Xna.Framework.Rectangle letterbox)
    {
        var camera = world.MainCamera;
        context.BeginFrame(letterbox, camera);
        if (camera is not null)
        {
            context.BeginBatch();
            _background.Paint(camera, context);
            world.Renderers.CollectInDrawOrder(_inOrder, world.SortingLayers);
            // Takes the full renderer list, not the one just collected for drawing.
            _lookahead.Look(world.Renderers.All, context);
            foreach (var renderer in _inOrder)
            {
                var drawer = Drawers.Find(renderer.GetType());
                try
                {
                    // A renderer whose type has no drawer is skipped.
                    drawer?.Draw(renderer, context);
                }
                catch (Exception exception) when (_failedTypes.Add(renderer.GetType()))
                {
                    context.Log.Error($"Drawing {renderer.GetType().Name} of \"{renderer.GameObject.Name}\" failed: {exception}");
                }
            }

            context.EndBatch();
            // Keeps the capacity for the next frame without holding on to this frame's renderers.
            _inOrder.Clear();
        }

        foreach (var pass in UiPasses)
        {
            pass.Draw(world, context);
        }
    }

    public void Dispose()
    {
        _background.Dispose();
        _particles.Dispose();
        // Passes in the list are owned here: the disposable ones end with this renderer.
        foreach (var pass in UiPasses)
        {
            (pass as IDisposable)?.Dispose();
        }
    }
}
