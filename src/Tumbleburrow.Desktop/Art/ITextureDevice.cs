using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Where the art caches make, fill and let go of their textures: the window's graphics device
/// (<see cref="GraphicsTextureDevice"/>), or a stand-in that counts them, so the caches' keeping and letting
/// go can be checked without a GPU.
/// </summary>
internal interface ITextureDevice
{
    /// <summary>A new texture of premultiplied RGBA texels.</summary>
    Texture2D Make(int width, int height);

    /// <summary>Writes the first <paramref name="byteCount"/> bytes of <paramref name="pixels"/> into the whole texture, or into <paramref name="area"/> of it.</summary>
    void Fill(Texture2D texture, Rectangle? area, byte[] pixels, int byteCount);

    /// <summary>Gives the texture's memory back; it is not drawn again.</summary>
    void Release(Texture2D texture);
}
