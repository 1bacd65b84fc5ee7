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

    /// <summary>
    /// For a texture with a clear margin: the texels that show (any alpha), with a clear texel to spare all round
    /// where there is one, so a quad drawn from them alone fills fewer pixels and smooth sampling at their edge
    /// reads what it read before; null when nothing worth trimming is clear.
    /// </summary>
    public Rectangle? Visible { get; private init; }

    /// <summary>This opacity with the texels that show, when trimming to them saves at least <paramref name="fewestSaved"/> of the texture's area.</summary>
    public static TextureOpacity? WithVisible(TextureOpacity? opacity, ReadOnlySpan<byte> rgba, int width, int height, double fewestSaved)
    {
        if (opacity is { _whole: true } || VisibleBounds(rgba, width, height) is not { } visible
            || (long)visible.Width * visible.Height > (1.0 - fewestSaved) * width * height)
        {
            return opacity;
        }

        return opacity is null
            ? new TextureOpacity(whole: false) { Visible = visible }
            : new TextureOpacity(whole: false) { OpaqueRows = opacity.OpaqueRows, Visible = visible };
    }

    /// <summary>The smallest rectangle holding every texel with any alpha, grown by a texel within the picture; null when none shows.</summary>
    public static Rectangle? VisibleBounds(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        int left = width, top = height, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            var first = -1;
            for (var x = 0; x < width; x++)
            {
                if (row[x] >= 0x0100_0000u)
                {
                    first = x;
                    break;
                }
            }

            if (first < 0)
            {
                continue;
            }

            var last = first;
            for (var x = width - 1; x > first; x--)
            {
                if (row[x] >= 0x0100_0000u)
                {
                    last = x;
                    break;
                }
            }

            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, y);
            bottom = y;
        }

        if (right < 0)
        {
            return null;
        }

        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(width - 1, right + 1);
        bottom = Math.Min(height - 1, bottom + 1);
        return new Rectangle(left, top, right - left + 1, bottom - top + 1);
    }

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

    /// <summary>Forgets every region inside <paramref name="area"/> (a slot given back).</summary>
    public void RemoveWithin(Rectangle area)
    {
        for (var i = _regions.Count - 1; i >= 0; i--)
        {
            if (area.Contains(_regions[i]))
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
