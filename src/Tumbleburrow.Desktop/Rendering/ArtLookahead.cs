using Microsoft.Xna.Framework;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Looks, every few frames, at the sprites just off screen (the next platforms, a backdrop tile above the view,
/// a chest about to scroll in) and the particle systems near it (a heart's sparkles, whose art nothing else
/// keeps between pick-ups), and has their art made ahead on a worker at the size they will be drawn, as the
/// drawers would ask for it: the frame a sprite scrolls in on, or a burst starts, then only draws.
/// </summary>
internal sealed class ArtLookahead
{
    /// <summary>How often, in frames, the sprites near the screen are looked at.</summary>
    public const int EveryFrames = 6;

    /// <summary>How far past each edge of the screen, in screens, a sprite counts as about to come on.</summary>
    public const float Reach = 1f;

    private long _frame;

    public void Look(IReadOnlyList<Renderer> renderers, DrawContext context)
    {
        // Not on the first frame: a start's first picture is drawn before any worker loads the SVG reader.
        if (++_frame % EveryFrames != 0 || context.PixelsPerUnit <= 0f)
        {
            return;
        }

        var screen = context.Letterbox;
        var near = new Rectangle(
            screen.X - (int)(screen.Width * Reach),
            screen.Y - (int)(screen.Height * Reach),
            (int)(screen.Width * (1f + (2f * Reach))),
            (int)(screen.Height * (1f + (2f * Reach))));
        for (var i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case SpriteRenderer sprite when sprite.IsVisible:
                    Look(sprite, context, screen, near);
                    break;
                case ParticleSystem particles when particles.IsActiveAndEnabled && particles.Sprite is not null:
                    Look(particles, context, near);
                    break;
            }
        }
    }

    /// <summary>A particle system near the screen: its sprite at the size its particles start at, as the particle drawer asks.</summary>
    private static void Look(ParticleSystem system, DrawContext context, Rectangle near)
    {
        var anchor = context.WorldToWindow(system.Transform.Position);
        if (!near.Contains((int)anchor.X, (int)anchor.Y))
        {
            return;
        }

        var scale = 1f;
        if (system.SimulationSpace == ParticleSimulationSpace.Local)
        {
            var lossy = system.Transform.LossyScale;
            scale = MathF.Max(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        }

        var sprite = system.Sprite!;
        var pixels = system.StartSize.Max * system.SizeOverLifetime.Evaluate(0f) * scale * context.PixelsPerUnit;
        if (pixels >= 0.5f)
        {
            context.Art.Prepare(sprite.ArtKey, pixels, pixels * sprite.Height / sprite.Width);
        }
    }

    private static void Look(SpriteRenderer spriteRenderer, DrawContext context, Rectangle screen, Rectangle near)
    {
        if (SpritePlacement.Of(spriteRenderer, context) is not { } placement)
        {
            return;
        }

        var (sprite, scale, pixelWidth, pixelHeight, _, _, pivot, anchor) = placement;
        var transform = spriteRenderer.Transform;
        // On screen it is drawn (and its art made) this frame anyway; far off, it may never come.
        if (!SpriteDrawer.IsOffScreen(anchor, pivot, pixelWidth, pixelHeight, screen)
            || SpriteDrawer.IsOffScreen(anchor, pivot, pixelWidth, pixelHeight, near))
        {
            return;
        }

        if (spriteRenderer.Size is not null && sprite.Border != System.Numerics.Vector4.Zero)
        {
            var unitsToPixels = context.PixelsPerUnit / sprite.PixelsPerUnit;
            context.Art.Prepare(sprite.ArtKey, sprite.Width * MathF.Abs(scale.X) * unitsToPixels, sprite.Height * MathF.Abs(scale.Y) * unitsToPixels);
        }
        else if (transform.Rotation == 0f && pixelWidth * pixelHeight > (float)screen.Width * screen.Height)
        {
            context.Art.Cells.Prepare(sprite.ArtKey, RasterSize.Exact(pixelWidth), RasterSize.Exact(pixelHeight));
        }
        else
        {
            context.Art.Prepare(sprite.ArtKey, pixelWidth, pixelHeight);
        }
    }
}
