using Microsoft.Xna.Framework;

namespace Tumbleburrow.Desktop;

/// <summary>
/// A backdrop cell that is opaque in places (a wall around a window) cut in <see cref="PartsAlong"/>×<see cref="PartsAlong"/>
/// parts: a part opaque with its rim is drawn without blending and hides what lies under it (the sky is not drawn
/// there), a part clear with its rim is not drawn at all, and the rest blend as the whole cell did. Neighbouring parts
/// of a row alike go as one run, so a cell is a few quads.
/// </summary>
internal static class CellParts
{
    public const int PartsAlong = 8;

    private enum Kind
    {
        Clear,
        Mixed,
        Opaque,
    }

    /// <summary>
    /// The runs of a cell's parts to draw, in page texels, each opaque run added to <paramref name="opacity"/> with
    /// its rim; null when cutting would not help (no part is opaque or clear).
    /// </summary>
    /// <param name="block">The cell's texels with a one-texel rim all round, rows of <paramref name="blockWidth"/>.</param>
    /// <param name="cell">Where the cell's texels (inside the rim) lie in the page.</param>
    public static Rectangle[]? Find(ReadOnlySpan<uint> block, int blockWidth, Rectangle cell, TextureOpacity opacity) =>
        Find(block, blockWidth, cell, opacity, new Dictionary<(Rectangle, uint), Rectangle[]>());

    /// <summary>
    /// The same, the runs' array taken from <paramref name="made"/> when a cell in the same place had the same
    /// parts before (a backdrop scrolling past again), else made and kept there.
    /// </summary>
    public static Rectangle[]? Find(ReadOnlySpan<uint> block, int blockWidth, Rectangle cell, TextureOpacity opacity, Dictionary<(Rectangle Cell, uint Kinds), Rectangle[]> made)
    {
        Span<Kind> kinds = stackalloc Kind[PartsAlong * PartsAlong];
        var helps = false;
        for (var row = 0; row < PartsAlong; row++)
        {
            var (y, height) = Span(cell.Height, row);
            for (var column = 0; column < PartsAlong; column++)
            {
                var (x, width) = Span(cell.Width, column);
                // The rim: one texel around the part, which smooth sampling at its edge reads (inside the block's own rim).
                var kind = KindOf(block, blockWidth, x, y, width + 2, height + 2);
                kinds[(row * PartsAlong) + column] = kind;
                helps |= kind != Kind.Mixed;
            }
        }

        if (!helps)
        {
            return null;
        }

        Span<Rectangle> runs = stackalloc Rectangle[PartsAlong * PartsAlong];
        var count = 0;
        for (var row = 0; row < PartsAlong; row++)
        {
            var (y, height) = Span(cell.Height, row);
            var column = 0;
            while (column < PartsAlong)
            {
                var kind = kinds[(row * PartsAlong) + column];
                var first = column;
                while (column < PartsAlong && kinds[(row * PartsAlong) + column] == kind)
                {
                    column++;
                }

                if (kind == Kind.Clear)
                {
                    continue;
                }

                var (x, _) = Span(cell.Width, first);
                var (last, lastWidth) = Span(cell.Width, column - 1);
                var run = new Rectangle(cell.X + x, cell.Y + y, last + lastWidth - x, height);
                runs[count++] = run;
                if (kind == Kind.Opaque)
                {
                    opacity.Add(new Rectangle(run.X - 1, run.Y - 1, run.Width + 2, run.Height + 2));
                }
            }
        }

        var pattern = 0u;
        foreach (var kind in kinds)
        {
            pattern = (pattern << 2) | (uint)kind;
        }

        if (!made.TryGetValue((cell, pattern), out var known))
        {
            known = runs[..count].ToArray();
            made[(cell, pattern)] = known;
        }

        return known;
    }

    /// <summary>The first texel and the texels of part <paramref name="index"/> along a side of <paramref name="length"/> texels.</summary>
    private static (int Start, int Length) Span(int length, int index)
    {
        var start = index * length / PartsAlong;
        return (start, ((index + 1) * length / PartsAlong) - start);
    }

    private static Kind KindOf(ReadOnlySpan<uint> block, int blockWidth, int left, int top, int width, int height)
    {
        bool anyShown = false, anyClear = false;
        for (var y = top; y < top + height; y++)
        {
            foreach (var texel in block.Slice((y * blockWidth) + left, width))
            {
                // Little-endian RGBA: the alpha byte is the top one.
                anyShown |= texel >= 0x0100_0000u;
                anyClear |= texel < 0xFF00_0000u;
            }
        }

        return !anyShown ? Kind.Clear : anyClear ? Kind.Mixed : Kind.Opaque;
    }
}
