using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// A texture device without a GPU for the art caches' tests: it hands out texture objects that stand for
/// textures (shells of the type with nothing behind them, never drawn or disposed) and counts what is made,
/// filled and released.
/// </summary>
internal sealed class CountedTextures : ITextureDevice
{
    private readonly Dictionary<Texture2D, (int Width, int Height)> _live = new(ReferenceEqualityComparer.Instance);

    public List<Texture2D> Released { get; } = new();

    /// <summary>Fills (uploads) so far, whole textures and areas of them.</summary>
    public int Fills { get; private set; }

    public int Live => _live.Count;

    public bool IsLive(Texture2D texture) => _live.ContainsKey(texture);

    public (int Width, int Height) SizeOf(Texture2D texture) => _live[texture];

    public Texture2D Make(int width, int height)
    {
        var texture = (Texture2D)RuntimeHelpers.GetUninitializedObject(typeof(Texture2D));
        // No device stands behind it, so its finalizer has nothing to give back.
        GC.SuppressFinalize(texture);
        _live.Add(texture, (width, height));
        return texture;
    }

    public void Fill(Texture2D texture, Rectangle? area, byte[] pixels, int byteCount)
    {
        // Failures are worded only when they happen: the art layer's allocation test fills through here.
        Assert.True(_live.ContainsKey(texture), "a released or unknown texture was filled");
        var (width, height) = _live[texture];
        var texels = area is { } a ? a.Width * a.Height : width * height;
        if (texels * 4 != byteCount)
        {
            Assert.Fail($"{byteCount} bytes filled into {texels} texels");
        }

        if (area is { } region && !(region.X >= 0 && region.Y >= 0 && region.Right <= width && region.Bottom <= height))
        {
            Assert.Fail($"{region} outside a {width}×{height} texture");
        }

        Fills++;
    }

    public void Release(Texture2D texture)
    {
        Assert.True(_live.Remove(texture), "a texture was released twice, or never made here");
        Released.Add(texture);
    }
}
