using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Draws the keyboard and controller focus ring: a rounded warm-yellow band with a dark outline on both
/// sides, just outside the focused control. It goes right after the control's own graphics (its label
/// and icon included), so the control's panel carries it and anything drawn later (a fade) covers it.
/// The band is a small ring texture made once per size and stretched as nine slices.
/// </summary>
internal sealed class FocusRingDrawer : IDisposable
{
    private const float CornerRadiusUnits = 22f;
    private const float OutlineShare = 0.3f;
    private const int MaxCachedRings = 8;

    private static readonly XnaColor Band = new(0xFF, 0xD2, 0x3F);
    private static readonly XnaColor Outline = new(0x3B, 0x2A, 0x20);

    private readonly Dictionary<(int Radius, int Thickness), Texture2D> _rings = new();
    private Selectable? _target;
    private bool _inside;

    /// <summary>Takes this frame's ring from the world's focus, before the UI graphics are drawn.</summary>
    public void Begin(World world)
    {
        var focus = world.Ui.Focus;
        _target = focus.ShowRing ? focus.RingTarget : null;
        _inside = false;
    }

    /// <summary>Before each UI graphic: the ring goes in once the focused control's graphics are behind.</summary>
    public void BeforeGraphic(Graphic graphic, DrawContext context, Rectangle scissor)
    {
        if (_target is null)
        {
            return;
        }

        var ofTarget = graphic.Transform.IsChildOf(_target.Transform);
        if (_inside && !ofTarget)
        {
            Draw(context, scissor);
        }
        else if (ofTarget)
        {
            _inside = true;
        }
    }

    /// <summary>After the last UI graphic, for a control drawn last of all.</summary>
    public void End(DrawContext context, Rectangle scissor)
    {
        if (_target is not null)
        {
            Draw(context, scissor);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _rings.Values)
        {
            texture.Dispose();
        }

        _rings.Clear();
    }

    private void Draw(DrawContext context, Rectangle scissor)
    {
        var focus = _target!.World.Ui.Focus;
        _target = null;
        var ring = focus.RingRect;
        var thickness = Math.Max(2, (int)MathF.Round(focus.RingThickness));
        var scale = focus.RingThickness / FocusNavigator.RingThicknessUnits;
        var letterbox = context.Letterbox;
        var left = (int)MathF.Round(letterbox.X + ring.X);
        var top = (int)MathF.Round(letterbox.Bottom - ring.YMax);
        var width = (int)MathF.Round(ring.Width);
        var height = (int)MathF.Round(ring.Height);
        var radius = Math.Clamp((int)MathF.Round(CornerRadiusUnits * scale), 1, Math.Max(1, Math.Min(width, height) / 2));
        var texture = RingTexture(context.Device, radius, thickness, out var extent);

        // The ring may stand outside a mask that clips its control: it is drawn over the whole screen.
        var clipped = scissor != letterbox;
        if (clipped)
        {
            context.EndBatch();
            context.BeginBatch(letterbox);
        }

        DrawSlices(context.Batch, texture, extent, new Rectangle(left + radius - extent, top + radius - extent, width - 2 * radius + 2 * extent, height - 2 * radius + 2 * extent));
        if (clipped)
        {
            context.EndBatch();
            context.BeginBatch(scissor);
        }
    }

    // Four corners of extent × extent, four edges stretched from the tile's middle row or column, no middle.
    private static void DrawSlices(FrameBatch batch, Texture2D tile, int extent, Rectangle outer)
    {
        var innerWidth = Math.Max(0, outer.Width - 2 * extent);
        var innerHeight = Math.Max(0, outer.Height - 2 * extent);
        var far = extent + 1;
        var right = outer.X + extent + innerWidth;
        var bottom = outer.Y + extent + innerHeight;
        batch.Draw(tile, new Rectangle(outer.X, outer.Y, extent, extent), new Rectangle(0, 0, extent, extent), XnaColor.White);
        batch.Draw(tile, new Rectangle(right, outer.Y, extent, extent), new Rectangle(far, 0, extent, extent), XnaColor.White);
        batch.Draw(tile, new Rectangle(outer.X, bottom, extent, extent), new Rectangle(0, far, extent, extent), XnaColor.White);
        batch.Draw(tile, new Rectangle(right, bottom, extent, extent), new Rectangle(far, far, extent, extent), XnaColor.White);
        batch.Draw(tile, new Rectangle(outer.X + extent, outer.Y, innerWidth, extent), new Rectangle(extent, 0, 1, extent), XnaColor.White);
        batch.Draw(tile, new Rectangle(outer.X + extent, bottom, innerWidth, extent), new Rectangle(extent, far, 1, extent), XnaColor.White);
        batch.Draw(tile, new Rectangle(outer.X, outer.Y + extent, extent, innerHeight), new Rectangle(0, extent, extent, 1), XnaColor.White);
        batch.Draw(tile, new Rectangle(right, outer.Y + extent, extent, innerHeight), new Rectangle(far, extent, extent, 1), XnaColor.White);
    }

    /// <summary>A circle of the band around the tile's centre pixel, anti-aliased, premultiplied.</summary>
    private Texture2D RingTexture(GraphicsDevice device, int radius, int thickness, out int extent)
    {
        var outline = Math.Max(1f, thickness * OutlineShare);
        var halfBand = thickness / 2f;
        extent = (int)MathF.Ceiling(radius + halfBand + outline + 1f);
        if (_rings.TryGetValue((radius, thickness), out var cached))
        {
            return cached;
        }

        if (_rings.Count >= MaxCachedRings)
        {
            Dispose();
        }

        var size = 2 * extent + 1;
        var pixels = new XnaColor[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - extent;
                var dy = y - extent;
                var away = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius);
                var coverage = Math.Clamp(halfBand + outline - away + 0.5f, 0f, 1f);
                var yellow = Math.Clamp(halfBand - away + 0.5f, 0f, 1f);
                var colour = XnaColor.Lerp(Outline, Band, yellow);
                pixels[y * size + x] = colour * coverage;
            }
        }

        var texture = TextureStorage.InWindowOrder(new Texture2D(device, size, size));
        texture.SetData(pixels);
        _rings[(radius, thickness)] = texture;
        return texture;
    }
}
