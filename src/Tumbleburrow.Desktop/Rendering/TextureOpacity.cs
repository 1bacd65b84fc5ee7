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

    /// <summary>Every texel of the texture is opaque and of one colour (a flat fill, stretched).</summary>
    public static readonly TextureOpacity WholeFlat = new(whole: true) { Flat = true };

    /// <summary>Every texel of the texture is the same translucent colour (a dim, a fade).</summary>
    public static readonly TextureOpacity TranslucentFlat = new(whole: false) { Flat = true };

    private readonly bool _whole;
    private readonly List<Rectangle> _regions = new();

    private TextureOpacity(bool whole)
    {
        _whole = whole;
    }

    /// <summary>Every texel is the same: the nearest texel is always the right one, however the texture is drawn.</summary>
    public bool Flat { get; private init; }

    /// <summary>True when the texture's tag says its texels are all the same.</summary>
    public static bool IsFlat(Texture2D texture) => texture.Tag is TextureOpacity { Flat: true };

    /// <summary>
    /// For a texture opaque only in places (a ledge's slab, a heads-up band with a ragged edge): the largest rectangle
    /// of texels that are opaque along with every texel next to them, which smooth sampling reads; a quad's pixels
    /// over it are painted with opaque texels alone and hide what lies under them. Null when there is none worth keeping.
    /// </summary>
    public Rectangle? Core { get; private init; }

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
            : new TextureOpacity(whole: false) { Core = opacity.Core, ClearParts = opacity.ClearParts, Visible = visible };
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

    /// <summary>
    /// For art with clear gaps inside what shows (between a ledge's merlons): rectangles of texels clear along with
    /// every texel next to them, largest first; a quad is not drawn over them, as blending a clear texel changes nothing.
    /// </summary>
    public Rectangle[]? ClearParts { get; private init; }

    /// <summary>
    /// This opacity with up to <paramref name="most"/> clear rectangles inside the picture, each of at least
    /// <paramref name="fewestTexels"/> texels, found largest first; the same opacity when none is found.
    /// </summary>
    public static TextureOpacity? WithClearParts(TextureOpacity? opacity, ReadOnlySpan<byte> rgba, int width, int height, int most, int fewestTexels)
    {
        if (opacity is { _whole: true } || width <= 0 || height <= 0)
        {
            return opacity;
        }

        // Only gaps inside what shows: the margin around it is not drawn anyway.
        var shows = opacity?.Visible ?? new Rectangle(0, 0, width, height);
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        var mask = System.Buffers.ArrayPool<bool>.Shared.Rent(width * height);
        var across = System.Buffers.ArrayPool<bool>.Shared.Rent(width * height);
        try
        {
            // Clear with all eight neighbours (clamped at the edges, as sampling is): first with the texels beside,
            // then with the rows above and below so eroded; only within what shows, each row once.
            Array.Clear(mask, 0, width * height);
            for (var y = 0; y < height; y++)
            {
                var row = pixels.Slice(y * width, width);
                for (var x = shows.Left; x < shows.Right; x++)
                {
                    across[(y * width) + x] = row[x] < 0x0100_0000u
                        && row[Math.Max(0, x - 1)] < 0x0100_0000u
                        && row[Math.Min(width - 1, x + 1)] < 0x0100_0000u;
                }
            }

            for (var y = shows.Top; y < shows.Bottom; y++)
            {
                int above = Math.Max(0, y - 1) * width, here = y * width, below = Math.Min(height - 1, y + 1) * width;
                for (var x = shows.Left; x < shows.Right; x++)
                {
                    mask[here + x] = across[above + x] && across[here + x] && across[below + x];
                }
            }

            var found = new List<Rectangle>();
            while (found.Count < most && LargestIn(mask, width, height) is { } part && part.Width * part.Height >= fewestTexels)
            {
                found.Add(part);
                for (var y = part.Top; y < part.Bottom; y++)
                {
                    Array.Fill(mask, false, (y * width) + part.Left, part.Width);
                }
            }

            if (found.Count == 0)
            {
                return opacity;
            }

            return new TextureOpacity(whole: false) { Core = opacity?.Core, Visible = opacity?.Visible, ClearParts = found.ToArray() };
        }
        finally
        {
            System.Buffers.ArrayPool<bool>.Shared.Return(mask);
            System.Buffers.ArrayPool<bool>.Shared.Return(across);
        }
    }

    /// <summary>The largest rectangle of true cells in a mask of rows of <paramref name="width"/>; null when there is none.</summary>
    private static Rectangle? LargestIn(bool[] mask, int width, int height)
    {
        var counts = System.Buffers.ArrayPool<int>.Shared.Rent(2 * (width + 1));
        var heights = counts.AsSpan(0, width + 1);
        var stack = counts.AsSpan(width + 1, width + 1);
        heights.Clear();
        var best = Rectangle.Empty;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                heights[x] = mask[(y * width) + x] ? heights[x] + 1 : 0;
            }

            LargestUnder(heights, stack, width, y, ref best);
        }

        System.Buffers.ArrayPool<int>.Shared.Return(counts);
        return best.Width > 0 ? best : null;
    }

    /// <summary>
    /// Widens <paramref name="best"/> to the largest rectangle standing on row <paramref name="y"/> under the column
    /// <paramref name="heights"/> (texels counted up from that row), found with a stack of rising heights.
    /// </summary>
    private static void LargestUnder(Span<int> heights, Span<int> stack, int width, int y, ref Rectangle best)
    {
        var top = 0;
        for (var x = 0; x <= width; x++)
        {
            var h = x < width ? heights[x] : 0;
            while (top > 0 && heights[stack[top - 1]] >= h)
            {
                var tall = heights[stack[--top]];
                var left = top > 0 ? stack[top - 1] + 1 : 0;
                if ((long)tall * (x - left) > (long)best.Width * best.Height)
                {
                    best = new Rectangle(left, y - tall + 1, x - left, tall);
                }
            }

            stack[top++] = x;
        }
    }

    /// <summary>
    /// The largest rectangle of texels that are opaque with all eight neighbours (a neighbour beyond the picture's edge
    /// is the edge texel itself, as clamped sampling reads it), or null when it holds fewer than <paramref name="fewestTexels"/>.
    /// </summary>
    public static TextureOpacity? WithCore(ReadOnlySpan<byte> rgba, int width, int height, int fewestTexels)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
        {
            return null;
        }

        // Per row, texels opaque with their left and right neighbours; a texel of the core needs that in its row and
        // the rows above and below. Heights count the core texels down each column, and the largest rectangle under
        // each row's heights is found with a stack of rising heights.
        var rows = System.Buffers.ArrayPool<bool>.Shared.Rent(3 * width);
        var counts = System.Buffers.ArrayPool<int>.Shared.Rent(2 * (width + 1));
        var above = rows.AsSpan(0, width);
        var row = rows.AsSpan(width, width);
        var below = rows.AsSpan(2 * width, width);
        var heights = counts.AsSpan(0, width + 1);
        var stack = counts.AsSpan(width + 1, width + 1);
        heights.Clear();
        var best = Rectangle.Empty;
        RowOpaque(pixels, width, 0, row);
        row.CopyTo(above);
        for (var y = 0; y < height; y++)
        {
            if (y + 1 < height)
            {
                RowOpaque(pixels, width, y + 1, below);
            }
            else
            {
                row.CopyTo(below);
            }

            for (var x = 0; x < width; x++)
            {
                heights[x] = above[x] && row[x] && below[x] ? heights[x] + 1 : 0;
            }

            LargestUnder(heights, stack, width, y, ref best);

            var next = above;
            above = row;
            row = below;
            below = next;
        }

        System.Buffers.ArrayPool<bool>.Shared.Return(rows);
        System.Buffers.ArrayPool<int>.Shared.Return(counts);
        return (long)best.Width * best.Height >= fewestTexels ? new TextureOpacity(whole: false) { Core = best } : null;
    }

    private static void RowOpaque(ReadOnlySpan<uint> pixels, int width, int y, Span<bool> opaque)
    {
        var texels = pixels.Slice(y * width, width);
        for (var x = 0; x < width; x++)
        {
            // Little-endian RGBA: the alpha byte is the top one.
            opaque[x] = texels[x] >= 0xFF00_0000u
                && texels[Math.Max(0, x - 1)] >= 0xFF00_0000u
                && texels[Math.Min(width - 1, x + 1)] >= 0xFF00_0000u;
        }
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
