/*
 * Turns each particle of a system into one textured quad in the batch that the context already
 * holds open. Draw settles the scale, aspect and tint once for the system, then loops over its
 * particles, skips those too small or fully transparent to show, and places the rest around their
 * centres. Systems without a sprite share one dot texture, built on first need from DotPixels and
 * kept until Dispose.
 */
using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Draws particle systems: every live particle at its world position through the camera, its size
/// (scaled with the object in local simulation), rotation and colour times the renderer's, as the
/// system's sprite or, without one, a soft round dot.
/// </summary>
internal sealed class ParticleDrawer : IRendererDrawer, IDisposable
{
    public const int DotSize = 64;
    private const float DegreesToRadians = MathF.PI / 180f;

    private Texture2D? _dot;

    public void Draw(Renderer renderer, DrawContext context)
    {
        var system = (ParticleSystem)renderer;
        if (context.PixelsPerUnit <= 0f)
        {
            return;
        }

        var scale = 1f;
        if (system.SimulationSpace == ParticleSimulationSpace.Local)
        {
            // The larger axis is taken, so a dot stays round under uneven scaling, and the
            // absolute value keeps a mirrored object's size positive.
            var lossy = system.Transform.LossyScale;
            scale = MathF.Max(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        }

        var sprite = system.Sprite;
        var aspect = sprite is null ? 1f : sprite.Height / sprite.Width;
        var tint = renderer.Color;
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var pixels = particle.Size * scale * context.PixelsPerUnit;
            if (pixels < 0.5f)
            {
                continue;
            }

            var color = ColorConversion.Premultiplied(particle.Color * tint);
            if (color.A == 0)
            {
                continue;
            }

            // Fetched per particle because the size asked for depends on the particle's own.
            var texture = sprite is null ? Dot(context.Device) : context.Art.Get(sprite.ArtKey, pixels, pixels * aspect);
            var world = system.GetWorldPosition(particle);
            var at = context.WorldToWindow(new System.Numerics.Vector3(world, 0f));
            var origin = new XnaVector2(texture.Width / 2f, texture.Height / 2f);
            // Dividing by the texture's size makes the quad the wanted pixels wide whatever
            // texture came back: 32 pixels from a 64-texel dot is a scale of 0.5.
            var size = new XnaVector2(pixels / texture.Width, pixels * aspect / texture.Height);
            // The angle is negated because a sprite batch turns clockwise on screen for positive
            // angles.
            context.Batch.Draw(texture, new XnaVector2(at.X, at.Y), null, color, -particle.Rotation * DegreesToRadians, origin, size, SpriteEffects.None, 0f);
        }
    }

    public void Dispose() => _dot?.Dispose();

    /// <summary>A white disc fading smoothly to its rim, premultiplied.</summary>
    public static XnaColor[] DotPixels()
    {
        var pixels = new XnaColor[DotSize * DotSize];
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var dx = (x + 0.5f) / DotSize * 2f - 1f;
                var dy = (y + 0.5f) / DotSize * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var t = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep: halfway out, t = 0.5 gives 0.25 * 2 = 0.5; the slope is zero at
                // centre and rim, and corners beyond the rim were clamped to 0.
                var alpha = t * t * (3f - 2f * t);
                pixels[y * DotSize + x] = new XnaColor(alpha, alpha, alpha, alpha);
            }
        }

        return pixels;
    }

    private Texture2D Dot(GraphicsDevice device)
    {
        if (_dot is null)
        {
            _dot = TextureStorage.InWindowOrder(new Texture2D(device, DotSize, DotSize, false, SurfaceFormat.Color));
            _dot.SetData(DotPixels());
        }

        return _dot;
    }
}
