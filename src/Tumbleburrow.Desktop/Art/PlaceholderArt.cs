/*
 * Fills a checkerboard pixel by pixel in memory and uploads it as a texture, so no file is read.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>The picture drawn for art that does not exist: magenta and black squares.</summary>
internal static class PlaceholderArt
{
    public const int Size = 8;

    /// <summary>
    /// Makes a new texture on every call; the caller owns it.
    /// </summary>
    public static Texture2D Create(GraphicsDevice device)
    {
        var pixels = new Microsoft.Xna.Framework.Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Integer halving makes each square two pixels wide: (1, 0) sums to 0, even,
                // magenta; (2, 0) sums to 1, odd, near black.
                pixels[y * Size + x] = ((x / 2) + (y / 2)) % 2 == 0
                    ? new Microsoft.Xna.Framework.Color(255, 0, 255)
                    : new Microsoft.Xna.Framework.Color(20, 0, 20);
            }
        }

        var texture = new Texture2D(device, Size, Size, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        return texture;
    }
}
