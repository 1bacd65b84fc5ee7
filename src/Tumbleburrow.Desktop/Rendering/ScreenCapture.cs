using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>Reads what was drawn this frame back from the GPU as a PNG (call after drawing, before presenting).</summary>
internal static class ScreenCapture
{
    public static byte[] CapturePng(GraphicsDevice device, Rectangle area)
    {
        var pixels = new Color[area.Width * area.Height];
        device.GetBackBufferData(area, pixels, 0, pixels.Length);
        for (var i = 0; i < pixels.Length; i++)
        {
            // The back buffer's alpha is whatever blending left; a picture is opaque.
            pixels[i].A = 255;
        }

        using var texture = new Texture2D(device, area.Width, area.Height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        using var png = new MemoryStream();
        texture.SaveAsPng(png, area.Width, area.Height);
        return png.ToArray();
    }
}
