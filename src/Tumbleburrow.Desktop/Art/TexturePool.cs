using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Small textures let go are kept a while, up to <see cref="MostBytes"/> in all, and handed out again for the next
/// texture of the same size, once that size has been let go and made again: small art comes and goes at a few sizes
/// (a platform scrolling in, a panel's buttons popping up at each game over), and a new texture each time was an
/// object, its device's record of it and a driver allocation. A kept texture not asked for in <see cref="KeptFrames"/>
/// frames is given back for good. Large textures (a splash, a backdrop) and the first of a size go at once: their
/// memory is worth more than the object, and is given back to the system.
/// </summary>
internal sealed class TexturePool(ITextureDevice inner) : ITextureDevice, IDisposable
{
    /// <summary>Bytes of texels kept at most; a texture let go past it is given back at once.</summary>
    public const long MostBytes = 1L << 20;

    /// <summary>The largest texture kept (181×181 texels: a panel's buttons and icons, a pick-up, a platform).</summary>
    public const long MostBytesEach = 128L << 10;

    /// <summary>Frames (twenty seconds at 60 Hz: a run and its end panel) a kept texture waits to be asked for again.</summary>
    public const int KeptFrames = 1200;

    private readonly List<Kept> _kept = new();

    // The size of each texture made here (read from it, a stand-in texture of the tests would say nothing).
    private readonly Dictionary<Texture2D, (int Width, int Height)> _sizes = new(ReferenceEqualityComparer.Instance);

    // Sizes let go before: only a size that comes back after it went is kept, so art let go for good (a step's
    // raster replaced by its exact size, the last scene's) is given back at once, as before there was a pool.
    private readonly HashSet<(int Width, int Height)> _letGo = new();
    private long _frame;

    /// <summary>Bytes of texels kept now.</summary>
    public long Bytes { get; private set; }

    public Texture2D Make(int width, int height)
    {
        for (var i = _kept.Count - 1; i >= 0; i--)
        {
            var kept = _kept[i];
            if (kept.Width == width && kept.Height == height)
            {
                _kept.RemoveAt(i);
                Bytes -= BytesOf(width, height);
                kept.Texture.Tag = null;
                return kept.Texture;
            }
        }

        var made = inner.Make(width, height);
        _sizes[made] = (width, height);
        return made;
    }

    public void Fill(Texture2D texture, Rectangle? area, byte[] pixels, int byteCount) => inner.Fill(texture, area, pixels, byteCount);

    public void Release(Texture2D texture)
    {
        if (!_sizes.TryGetValue(texture, out var size) || BytesOf(size.Width, size.Height) > MostBytesEach
            || Bytes + BytesOf(size.Width, size.Height) > MostBytes || _letGo.Add(size))
        {
            GiveBack(texture);
            return;
        }

        var bytes = BytesOf(size.Width, size.Height);
        _kept.Add(new Kept(texture, size.Width, size.Height, _frame));
        Bytes += bytes;
    }

    /// <summary>Between frames: textures kept for <see cref="KeptFrames"/> frames unasked are given back; the bytes given back.</summary>
    public long BeginFrame()
    {
        _frame++;
        long released = 0;
        for (var i = _kept.Count - 1; i >= 0; i--)
        {
            var kept = _kept[i];
            if (kept.Since < _frame - KeptFrames)
            {
                _kept.RemoveAt(i);
                var bytes = BytesOf(kept.Width, kept.Height);
                Bytes -= bytes;
                released += bytes;
                GiveBack(kept.Texture);
            }
        }

        return released;
    }

    public void Dispose()
    {
        foreach (var kept in _kept)
        {
            GiveBack(kept.Texture);
        }

        _kept.Clear();
        Bytes = 0;
    }

    private void GiveBack(Texture2D texture)
    {
        _sizes.Remove(texture);
        inner.Release(texture);
    }

    private static long BytesOf(int width, int height) => (long)width * height * 4;

    private readonly record struct Kept(Texture2D Texture, int Width, int Height, long Since);
}
