using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Which of a frame's calls, within an area being painted, later opaque quads hide: a call wholly under one is
/// not drawn, and a call partly under them (the sky behind a wall with windows, the wall behind a ledge's slab) is
/// drawn only in what they leave open: an unturned quad as pieces of itself (<see cref="QuadCut"/>), in the same
/// batch, any other large call once in each open rectangle, clipped. Every pixel still gets the colour it would have
/// had: only pixels that an opaque quad paints over afterwards are skipped. The buffers are reused: nothing is
/// allocated once warm.
/// </summary>
internal sealed class Occlusion
{
    /// <summary>A call is clipped in at most this many rectangles, each a batch of its own; past that it is drawn whole.</summary>
    public const int MaxPieces = 24;

    /// <summary>An unturned quad is cut in at most this many pieces of itself, all in one batch; past that it is drawn whole.</summary>
    public const int MaxQuadPieces = 256;

    /// <summary>Calls smaller than this share of the area are drawn whole when only partly hidden.</summary>
    public const double LargeShare = 0.125;

    private readonly List<Rectangle> _covers = new();
    private readonly List<Rectangle> _holes = new();
    private readonly List<Rectangle> _coreHoles = new();
    private readonly List<Rectangle> _pieces = new();
    private readonly List<QuadPiece> _quadPieces = new();
    private readonly List<int> _xs = new();
    private readonly List<int> _ys = new();
    private readonly List<Rectangle> _open = new();
    private readonly List<Rectangle> _next = new();
    private bool[] _hidden = new bool[256];
    private int[] _pieceStart = new int[256];
    private int[] _pieceCount = new int[256];
    private int[] _quadStart = new int[256];
    private int[] _quadCount = new int[256];
    private bool[] _grid = new bool[1024];

    /// <summary>True when one opaque quad of the frame covers the whole area (clearing it first is wasted).</summary>
    public bool AreaCovered { get; private set; }

    /// <summary>True when call <paramref name="index"/> shows nowhere in the area.</summary>
    public bool IsHidden(int index) => _hidden[index];

    /// <summary>The rectangles call <paramref name="index"/> is drawn in; empty when it is drawn whole (or hidden).</summary>
    public ReadOnlySpan<Rectangle> PiecesOf(int index) =>
        _pieceCount[index] == 0 ? ReadOnlySpan<Rectangle>.Empty : CollectionsMarshal.AsSpan(_pieces).Slice(_pieceStart[index], _pieceCount[index]);

    /// <summary>The pieces unturned call <paramref name="index"/> is drawn as; empty when it is drawn whole (or hidden, or clipped in rectangles).</summary>
    public ReadOnlySpan<QuadPiece> QuadPiecesOf(int index) =>
        _quadCount[index] == 0 ? ReadOnlySpan<QuadPiece>.Empty : CollectionsMarshal.AsSpan(_quadPieces).Slice(_quadStart[index], _quadCount[index]);

    /// <summary>A translucent quad's opaque core this share of the area or larger (a heads-up band's) is drawn on its own, without blending.</summary>
    public const double OpaqueCoreShare = 1.0 / 32;

    /// <summary>Works out, for <paramref name="area"/>, what each call of <paramref name="frame"/> still shows.</summary>
    public void Find(RecordedFrame frame, Rectangle area)
    {
        if (_hidden.Length < frame.Count)
        {
            var size = Math.Max(frame.Count, _hidden.Length * 2);
            _hidden = new bool[size];
            _pieceStart = new int[size];
            _pieceCount = new int[size];
            _quadStart = new int[size];
            _quadCount = new int[size];
        }

        _covers.Clear();
        _pieces.Clear();
        _quadPieces.Clear();
        AreaCovered = false;
        var large = LargeShare * area.Width * area.Height;
        for (var i = frame.Count - 1; i >= 0; i--)
        {
            _hidden[i] = false;
            _pieceCount[i] = 0;
            _quadCount[i] = 0;
            var kind = frame.Commands[i].Kind;
            if (kind is DrawCommandKind.Begin or DrawCommandKind.End)
            {
                continue;
            }

            var shown = Rectangle.Intersect(frame.Bounds[i], area);
            if (shown.Width <= 0 || shown.Height <= 0 || UnderOneCover(shown))
            {
                _hidden[i] = true;
            }
            else if (frame.Cuttable[i] && QuadCut.TryOf(frame.Commands[i], out var quad) && !(frame.Exact[i] && quad.NearestIsAmbiguous))
            {
                var core = Rectangle.Empty;
                var own = Rectangle.Intersect(frame.Covers[i], area);
                if (frame.Cores[i].Width > 0 && (double)own.Width * own.Height >= OpaqueCoreShare * area.Width * area.Height)
                {
                    core = quad.UnitsOf(frame.Cores[i]);
                }

                _hidden[i] = CutQuad(i, quad, shown, core, frame.ClearParts[i]);
            }
            else if ((double)shown.Width * shown.Height >= large && kind != DrawCommandKind.Fan)
            {
                var first = _pieces.Count;
                switch (Cut(shown, CoversOver(shown), _pieces, MaxPieces))
                {
                    case CutResult.Hidden:
                        _hidden[i] = true;
                        break;
                    case CutResult.Pieces:
                        _pieceStart[i] = first;
                        _pieceCount[i] = _pieces.Count - first;
                        break;
                }
            }

            var cover = Rectangle.Intersect(frame.Covers[i], area);
            if (cover.Width > 0 && cover.Height > 0)
            {
                _covers.Add(cover);
                AreaCovered |= cover.Contains(area);
            }
        }
    }

    private enum CutResult
    {
        Whole,
        Hidden,
        Pieces,
    }

    private bool UnderOneCover(Rectangle shown)
    {
        foreach (var cover in _covers)
        {
            if (cover.Contains(shown))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Cuts call <paramref name="index"/>, an unturned quad, around the covers over it and its texture's clear gaps
    /// (texels) into pieces of itself, and around its own opaque <paramref name="core"/> (its units; empty for none),
    /// which becomes a piece drawn without blending; true when nothing of it is left to draw.
    /// </summary>
    private bool CutQuad(int index, QuadCut quad, Rectangle shown, Rectangle core, Rectangle[]? clearParts)
    {
        _holes.Clear();
        foreach (var cover in _covers)
        {
            if (cover.Intersects(shown) && quad.Hole(cover) is { Width: > 0 } hole)
            {
                _holes.Add(hole);
            }
        }

        // Gaps of clear texels draw nothing: left out like what a cover hides.
        foreach (var gap in clearParts ?? Array.Empty<Rectangle>())
        {
            if (quad.UnitsOf(gap) is { Width: > 0 } units)
            {
                _holes.Add(units);
            }
        }

        var hasCore = core.Width > 0 && core.Height > 0;
        if (_holes.Count == 0 && !hasCore)
        {
            return false;
        }

        var first = _pieces.Count;
        _quadStart[index] = _quadPieces.Count;
        var coreShows = false;
        if (hasCore)
        {
            // The core less what the covers hide, without blending; then the rest around it.
            var coreCut = CoreHoles(core);
            var coreResult = coreCut.Count == 0 ? CutResult.Whole : Cut(core, coreCut, _pieces, MaxQuadPieces);
            if (coreResult == CutResult.Whole)
            {
                _pieces.Add(core);
            }

            for (var k = first; k < _pieces.Count; k++)
            {
                _quadPieces.Add(quad.Piece(_pieces[k], opaque: true));
            }

            coreShows = _pieces.Count > first;
            _pieces.RemoveRange(first, _pieces.Count - first);
            _holes.Add(core);
        }

        var result = Cut(quad.Units, _holes, _pieces, MaxQuadPieces);
        if (result == CutResult.Whole)
        {
            // Too many pieces: drawn whole, blended, as it was recorded.
            _quadPieces.RemoveRange(_quadStart[index], _quadPieces.Count - _quadStart[index]);
        }
        else
        {
            for (var k = first; k < _pieces.Count; k++)
            {
                _quadPieces.Add(quad.Piece(_pieces[k]));
            }
        }

        _quadCount[index] = _quadPieces.Count - _quadStart[index];

        // The pieces in the quad's units are spent; only the window's rectangles of other calls stay.
        _pieces.RemoveRange(first, _pieces.Count - first);
        return result == CutResult.Hidden && !coreShows;
    }

    /// <summary>The covers' holes over <paramref name="core"/>, each within it, in a list of their own.</summary>
    private List<Rectangle> CoreHoles(Rectangle core) => PartsWithin(_holes, core, _coreHoles);

    /// <summary>The covers' parts over <paramref name="shown"/>, in the holes' list.</summary>
    private List<Rectangle> CoversOver(Rectangle shown) => PartsWithin(_covers, shown, _holes);

    /// <summary>The non-empty parts of <paramref name="rectangles"/> within <paramref name="area"/>, in <paramref name="into"/> (cleared first).</summary>
    private static List<Rectangle> PartsWithin(List<Rectangle> rectangles, Rectangle area, List<Rectangle> into)
    {
        into.Clear();
        foreach (var rectangle in rectangles)
        {
            var part = Rectangle.Intersect(rectangle, area);
            if (part.Width > 0 && part.Height > 0)
            {
                into.Add(part);
            }
        }

        return into;
    }

    /// <summary>
    /// The parts of <paramref name="shown"/> no hole lies over (holes inside it), as rectangles appended to
    /// <paramref name="pieces"/>: the holes' edges cut it in a grid, open cells are joined along rows and then rows
    /// of the same span down.
    /// </summary>
    private CutResult Cut(Rectangle shown, List<Rectangle> holes, List<Rectangle> pieces, int most)
    {
        if (holes.Count == 0)
        {
            return CutResult.Whole;
        }

        _xs.Clear();
        _ys.Clear();
        _xs.Add(shown.Left);
        _xs.Add(shown.Right);
        _ys.Add(shown.Top);
        _ys.Add(shown.Bottom);
        foreach (var part in holes)
        {
            _xs.Add(part.Left);
            _xs.Add(part.Right);
            _ys.Add(part.Top);
            _ys.Add(part.Bottom);
        }

        SortUnique(_xs);
        SortUnique(_ys);
        var columns = _xs.Count - 1;
        var rows = _ys.Count - 1;
        if (_grid.Length < columns * rows)
        {
            _grid = new bool[Math.Max(columns * rows, _grid.Length * 2)];
        }

        Array.Clear(_grid, 0, columns * rows);
        foreach (var part in holes)
        {
            int x0 = _xs.BinarySearch(part.Left), x1 = _xs.BinarySearch(part.Right);
            int y0 = _ys.BinarySearch(part.Top), y1 = _ys.BinarySearch(part.Bottom);
            for (var y = y0; y < y1; y++)
            {
                Array.Fill(_grid, true, (y * columns) + x0, x1 - x0);
            }
        }

        var first = pieces.Count;
        _open.Clear();
        for (var y = 0; y < rows; y++)
        {
            _next.Clear();
            var x = 0;
            while (x < columns)
            {
                if (_grid[(y * columns) + x])
                {
                    x++;
                    continue;
                }

                var start = x;
                while (x < columns && !_grid[(y * columns) + x])
                {
                    x++;
                }

                var run = new Rectangle(_xs[start], _ys[y], _xs[x] - _xs[start], _ys[y + 1] - _ys[y]);
                var joined = false;
                for (var k = 0; k < _open.Count; k++)
                {
                    var above = _open[k];
                    if (above.X == run.X && above.Width == run.Width && above.Bottom == run.Top)
                    {
                        _next.Add(new Rectangle(above.X, above.Y, above.Width, above.Height + run.Height));
                        _open.RemoveAt(k);
                        joined = true;
                        break;
                    }
                }

                if (!joined)
                {
                    _next.Add(run);
                }
            }

            pieces.AddRange(_open);
            _open.Clear();
            _open.AddRange(_next);
            if (pieces.Count - first + _open.Count > most)
            {
                pieces.RemoveRange(first, pieces.Count - first);
                return CutResult.Whole;
            }
        }

        pieces.AddRange(_open);
        return pieces.Count == first ? CutResult.Hidden : CutResult.Pieces;
    }

    private static void SortUnique(List<int> values)
    {
        values.Sort();
        var kept = 0;
        for (var i = 0; i < values.Count; i++)
        {
            if (kept == 0 || values[i] != values[kept - 1])
            {
                values[kept++] = values[i];
            }
        }

        values.RemoveRange(kept, values.Count - kept);
    }
}
