using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// A texture device that counts its uploads (fills) and the time they take on the calling thread, so a slow
/// frame's account can say how much of it went to the GPU.
/// </summary>
internal sealed class TallyingTextureDevice(ITextureDevice inner) : ITextureDevice
{
    /// <summary>Fills so far.</summary>
    public long Uploads { get; private set; }

    public long UploadedBytes { get; private set; }

    /// <summary>Stopwatch ticks spent making and filling textures.</summary>
    public long UploadTicks { get; private set; }

    public Texture2D Make(int width, int height)
    {
        var start = Stopwatch.GetTimestamp();
        var texture = inner.Make(width, height);
        UploadTicks += Stopwatch.GetTimestamp() - start;
        return texture;
    }

    public void Fill(Texture2D texture, Rectangle? area, byte[] pixels, int byteCount)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Fill(texture, area, pixels, byteCount);
        UploadTicks += Stopwatch.GetTimestamp() - start;
        Uploads++;
        UploadedBytes += byteCount;
    }

    public void Release(Texture2D texture) => inner.Release(texture);
}
