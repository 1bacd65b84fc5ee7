using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tumbleburrow.Desktop;

/// <summary>
/// What every drawer of a frame shares: the sprite batch, the art and fonts, the letterboxed
/// rectangle of the virtual screen in window pixels and the camera's mapping of the world onto it.
/// Window pixels have their origin at the upper left, y down; drawers convert through this class.
/// </summary>
internal sealed class DrawContext
{
    public DrawContext(GraphicsDevice device, FrameBatch batch, ArtTextures art, FontLibrary fonts, Logger log)
    {
        Device = device;
        Batch = batch;
        Art = art;
        Fonts = fonts;
        Log = log;
        White = TextureStorage.InWindowOrder(new Texture2D(device, 1, 1) { Tag = TextureOpacity.Whole });
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    public GraphicsDevice Device { get; }

    /// <summary>The frame's recorded batch: drawers call it as they would a sprite batch.</summary>
    public FrameBatch Batch { get; }

    public ArtTextures Art { get; }

    public FontLibrary Fonts { get; }

    public Logger Log { get; }

    /// <summary>A 1×1 white texture for filled rectangles.</summary>
    public Texture2D White { get; }

    /// <summary>The virtual screen inside the window, in window pixels.</summary>
    public Rectangle Letterbox { get; private set; }

    public Camera? Camera { get; private set; }

    /// <summary>Window pixels per world unit through the current camera.</summary>
    public float PixelsPerUnit { get; private set; }

    public void BeginFrame(Rectangle letterbox, Camera? camera)
    {
        Letterbox = letterbox;
        Camera = camera;
        PixelsPerUnit = camera is null || camera.OrthographicSize <= 0f ? 0f : letterbox.Height / (2f * camera.OrthographicSize);
    }

    /// <summary>Starts a batch with the game's states: premultiplied blending, smooth sampling, clipped to the virtual screen.</summary>
    public void BeginBatch(Matrix? transform = null) => BeginBatch(Letterbox, transform);

    /// <summary>Starts a batch clipped to <paramref name="scissor"/> (window pixels, inside the letterbox).</summary>
    public void BeginBatch(Rectangle scissor, Matrix? transform = null)
    {
        Batch.Begin(scissor, transform);
    }

    /// <summary>The rasterizer state of every batch: scissor on, no culling (for geometry drawn between batches).</summary>
    public static RasterizerState Clipped => FrameBatch.Clipped;

    public void EndBatch() => Batch.End();

    /// <summary>A world point as a window pixel through the current camera.</summary>
    public Vector2 WorldToWindow(Vector3 world)
    {
        if (Camera is null)
        {
            return Vector2.Zero;
        }

        return Desktop.Letterbox.ScreenToWindow(Camera.WorldToScreenPoint(world), Letterbox);
    }
}
