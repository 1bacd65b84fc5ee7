using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Where a texture is opaque, kept in its <see cref="GraphicsResource.Tag"/> for the frame batch: a quad that
/// samples only opaque texels, under an opaque tint, replaces every pixel it covers, so it is drawn without
/// blending and hides whatever was drawn there before it. A texture without one is taken as translucent.
/// Regions are texel rectangles; a quad's source must lie inside one with a texel to spare all round, which
/// smooth sampling at its edges reads.
/// </summary>
internal sealed class TextureOpacity
{
    /// <summary>Every texel of the texture is opaque.</summary>
    public static readonly TextureOpacity Whole = new(whole: true);

    private readonly bool _whole;
    private readonly List<Rectangle> _regions = new();

    private TextureOpacity(bool whole)
    {
        _whole = whole;
    }

    /// <summary>
    /// For a texture opaque only in a band of whole rows (a heads-up band with a ragged lower edge): the rows,
    /// across the whole width, that are opaque along with the rows next to them; empty otherwise.
    /// </summary>
    public (int First, int Count) OpaqueRows { get; private init; }

    /// <summary>The band of rows of a picture that are opaque across its width, or null when there is no such band worth keeping.</summary>
    public static TextureOpacity? Band(ReadOnlySpan<byte> rgba, int width, int height, int fewestRows)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        int bestFirst = 0, bestCount = 0, first = 0, count = 0;
        for (var y = 0; y < height; y++)
        {
            var opaque = true;
            foreach (var pixel in pixels.Slice(y * width, width))
            {
                if (pixel < 0xFF00_0000u)
                {
                    opaque = false;
                    break;
                }
            }

            if (opaque)
            {
                first = count == 0 ? y : first;
                count++;
                if (count > bestCount)
                {
                    (bestFirst, bestCount) = (first, count);
                }
            }
            else
            {
                count = 0;
            }
        }

        // Smooth sampling reads the row beyond each end, unless the band ends at the picture's own edge (clamped).
        var top = bestFirst == 0 ? 0 : bestFirst + 1;
        var bottom = bestFirst + bestCount == height ? height : bestFirst + bestCount - 1;
        return bottom - top >= fewestRows ? new TextureOpacity(whole: false) { OpaqueRows = (top, bottom - top) } : null;
    }

    /// <summary>Regions of a texture filled piece by piece (a page of cells); none at first.</summary>
    public static TextureOpacity Regions() => new(whole: false);

    /// <summary>True when every texel under <paramref name="source"/> (the whole texture when null), and its rim, is opaque.</summary>
    public static bool IsOpaque(Texture2D texture, Rectangle? source) => IsOpaque(texture.Tag, source);

    /// <summary>The same, read from a texture's tag.</summary>
    public static bool IsOpaque(object? tag, Rectangle? source) =>
        tag is TextureOpacity opacity && (opacity._whole || (source is { } part && opacity.Holds(part)));

    /// <summary>True when every alpha byte of premultiplied RGBA pixels is full.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        if (pixels.IsEmpty)
        {
            return false;
        }

        // Little-endian RGBA: the alpha byte is the top one.
        foreach (var pixel in pixels)
        {
            if (pixel < 0xFF00_0000u)
            {
                return false;
            }
        }

        return true;
    }

    public void Add(Rectangle region) => _regions.Add(region);

    /// <summary>Forgets the region that starts at <paramref name="origin"/> (its slot was given back).</summary>
    public void Remove(Point origin)
    {
        for (var i = _regions.Count - 1; i >= 0; i--)
        {
            if (_regions[i].Location == origin)
            {
                _regions.RemoveAt(i);
            }
        }
    }

    private bool Holds(Rectangle source)
    {
        var withRim = new Rectangle(source.X - 1, source.Y - 1, source.Width + 2, source.Height + 2);
        foreach (var region in _regions)
        {
            if (region.Contains(withRim))
            {
                return true;
            }
        }

        return false;
    }
}
