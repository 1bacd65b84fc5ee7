/*
 * Paints a small checkerboard into a byte array, then has the given device make a texture and copy
 * the array in.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>The picture drawn for art that does not exist: magenta and black squares.</summary>
internal static class PlaceholderArt
{
    public const int Size = 8;

    public static Texture2D Create(ITextureDevice device)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Halving first gives squares two texels wide: (1, 1) sums to 0, magenta; (2, 0)
                // sums to 1, dark.
                var magenta = ((x / 2) + (y / 2)) % 2 == 0;
                var at = ((y * Size) + x) * 4;
                pixels[at] = magenta ? (byte)255 : (byte)20;
                pixels[at + 1] = 0;
                pixels[at + 2] = magenta ? (byte)255 : (byte)20;
                // At full alpha, premultiplied and plain colours are the same.
                pixels[at + 3] = 255;
            }
        }

        var texture = device.Make(Size, Size);
        device.Fill(texture, null, pixels, pixels.Length);
        return texture;
    }
}
