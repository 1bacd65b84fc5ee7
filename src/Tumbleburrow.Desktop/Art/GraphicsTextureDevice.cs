/*
 * Passes texture work straight to one graphics device: a texture comes from Make, gets its bytes
 * through Fill and ends with Release.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>The art caches' textures on the window's graphics device.</summary>
internal sealed class GraphicsTextureDevice(GraphicsDevice device) : ITextureDevice
{
    public Texture2D Make(int width, int height) => TextureStorage.InWindowOrder(new Texture2D(device, width, height, false, SurfaceFormat.Color));

    public void Fill(Texture2D texture, Rectangle? area, byte[] pixels, int byteCount)
    {
        if (area is { } region)
        {
            // Level 0 is the only one, as Make asks for no mipmaps.
            texture.SetData(0, region, pixels, 0, byteCount);
        }
        else
        {
            texture.SetData(pixels, 0, byteCount);
        }
    }

    public void Release(Texture2D texture) => texture.Dispose();
}
