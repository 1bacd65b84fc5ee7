using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Art drawn larger than the screen (a backdrop tile) held a cell at a time: the raster cut in cells of at most
/// <see cref="CellSize"/> texels, each in a slot of a page texture (sixteen slots of one size, so the cells on a
/// page are drawn in one batch) with a one-texel rim all round: its neighbours' texels, or at the art's edge its
/// edge again, so smooth sampling across a seam or at the edge reads what it would from the whole texture. Only
/// the cells on screen are made, read from the raster's file in the disk cache (rasterized and stored first when
/// it is not there yet); a cell not drawn for <see cref="IdleFrames"/> frames gives its slot back, and a page
/// left empty goes. Without a disk cache nothing is held in cells and the art is drawn whole.
/// </summary>
internal sealed partial class ArtCells : IDisposable
{
    public const int CellSize = 128;

    /// <summary>Frames (a quarter of a second) after which a cell nothing draws goes: the view has scrolled past it.</summary>
    public const int IdleFrames = 15;

    /// <summary>A second drawn size within this many frames of the first marks art as changing size.</summary>
    public const int SteadySizeFrames = 60;

    /// <summary>Slots along each side of a page: one texture holds up to sixteen cells, drawn in one batch.</summary>
    private const int PageSlots = 4;
    private const int Rim = 1;

    /// <summary>Frames (five seconds) the last empty page of a size stands spare before it goes too.</summary>
    public const int SpareFrames = 300;

    /// <summary>Cells' runs of parts kept for cells made again (a backdrop scrolling past again); past it they are forgotten.</summary>
    private const int MostPartsKept = 4096;

    // The runs of parts made so far, by slot and pattern: a cell that scrolls in again, into the same slot, takes its
    // runs from here instead of a new array.
    private readonly Dictionary<(Rectangle Cell, uint Kinds), Rectangle[]> _partsMade = new();

    private readonly ITextureDevice _device;
    private readonly ArtRasters _rasters;
    private readonly Func<int, byte[]> _wholeBuffer;
    private readonly Dictionary<Key, Entry> _cells = new();
    private readonly HashSet<(string ArtKey, int Width, int Height)> _whole = new();
    private readonly Dictionary<string, (int Width, int Height, long Since)> _sizes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _resized = new(StringComparer.Ordinal);
    private readonly List<Key> _idle = new();
    private readonly List<Page> _pages = new();
    private byte[] _cellBuffer = Array.Empty<byte>();
    private byte[] _slotBuffer = Array.Empty<byte>();
    private long _frame;

    /// <param name="wholeBuffer">A buffer of at least the given bytes for a whole raster, when one must be made.</param>
    public ArtCells(ITextureDevice device, ArtRasters rasters, Func<int, byte[]> wholeBuffer)
    {
        _device = device;
        _rasters = rasters;
        _wholeBuffer = wholeBuffer;
    }

    /// <summary>Textures held: the pages the cells stand in.</summary>
    public int Count => _pages.Count;

    /// <summary>Bytes of pixels held in the pages.</summary>
    public long Bytes { get; private set; }

    /// <summary>Cells across (or down) a raster <paramref name="size"/> texels wide (or high).</summary>
    public static int CellsAlong(int size) => (size + CellSize - 1) / CellSize;

    /// <summary>The first texel and the texels of cell <paramref name="index"/> along a side of <paramref name="size"/> texels: cells share the side evenly (lengths differ by one at most).</summary>
    public static (int Start, int Length) Cell(int size, int index)
    {
        var count = CellsAlong(size);
        var start = (int)((long)index * size / count);
        var end = (int)((long)(index + 1) * size / count);
        return (start, end - start);
    }

    /// <summary>
    /// True unless this art is not held in cells: no disk cache, missing art, art that a tiny texture shows
    /// whole (flat, or one colour along every row), or art whose drawn size keeps changing (a zoom would read
    /// a new set of cells at every frame; the whole texture's size steps serve it).
    /// </summary>
    public bool CanHold(string artKey, int width, int height)
    {
        if (!_rasters.CanReadRegions || _resized.Contains(artKey) || _whole.Contains((artKey, width, height)))
        {
            return false;
        }

        if (!_sizes.TryGetValue(artKey, out var size) || size.Width != width || size.Height != height)
        {
            NoteSizeLeft(artKey, size.Width, size.Height);
            if (size.Width != 0 && _frame - size.Since < SteadySizeFrames)
            {
                _resized.Add(artKey);
                return false;
            }

            // First drawn, or drawn at a new size after a steady spell (the window was resized).
            _sizes[artKey] = (width, height, _frame);
            if (size.Width != 0 && NotReadyAtNewSize(artKey, width, height))
            {
                return false;
            }
        }

        if (StillPreparing(artKey, width, height))
        {
            return false;
        }

        return _rasters.VariesAcross(artKey);
    }

    /// <summary>
    /// The texture of cell (<paramref name="column"/>, <paramref name="row"/>) of the art's
    /// <paramref name="width"/>×<paramref name="height"/> raster, and the cell's texels in it (inside the rim);
    /// null when this art is not held in cells (no disk cache, missing art): draw it whole.
    /// </summary>
    public Texture2D? Get(string artKey, int width, int height, int column, int row, out Rectangle source) =>
        Get(artKey, width, height, column, row, out source, out _);

    /// <summary>
    /// The same, with the parts of a cell that is neither wholly opaque nor wholly clear: runs of opaque parts
    /// (drawn without blending, hiding what is under them) and runs of the others, its clear parts left out; null
    /// for a cell drawn whole.
    /// </summary>
    public Texture2D? Get(string artKey, int width, int height, int column, int row, out Rectangle source, out Rectangle[]? parts)
    {
        var key = new Key(artKey, width, height, column, row);
        ref var known = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
        if (!Unsafe.IsNullRef(ref known))
        {
            known.LastUsed = _frame;
            source = known.Source;
            parts = known.Parts;
            return known.Page.Texture;
        }

        source = default;
        parts = null;
        if (!CanHold(artKey, width, height))
        {
            return null;
        }

        var (x, cellWidth) = Cell(width, column);
        var (y, cellHeight) = Cell(height, row);
        var left = Math.Max(0, x - Rim);
        var top = Math.Max(0, y - Rim);
        var regionWidth = Math.Min(width, x + cellWidth + Rim) - left;
        var regionHeight = Math.Min(height, y + cellHeight + Rim) - top;
        var bytes = regionWidth * regionHeight * 4;
        if (_cellBuffer.Length < bytes)
        {
            _cellBuffer = new byte[bytes];
        }

        if (!_rasters.TryLoadRegion(artKey, width, height, left, top, regionWidth, regionHeight, _cellBuffer)
            && !CutFromWhole(artKey, width, height, left, top, regionWidth, regionHeight))
        {
            _whole.Add((artKey, width, height));
            return null;
        }

        // The cell goes into a slot with a rim all round: its neighbours' texels, or at the art's own edge its
        // edge texels again, as sampling the whole texture clamped to its edge would read.
        var slotWidth = MaxCell(width) + (2 * Rim);
        var slotHeight = MaxCell(height) + (2 * Rim);
        var blockWidth = cellWidth + (2 * Rim);
        var blockHeight = cellHeight + (2 * Rim);
        Rimmed(x - Rim - left, y - Rim - top, regionWidth, regionHeight, blockWidth, blockHeight);
        var (page, slot) = TakeSlot(slotWidth, slotHeight);
        var origin = page.Origin(slot);
        _device.Fill(page.Texture, new Rectangle(origin.X, origin.Y, blockWidth, blockHeight), _slotBuffer, blockWidth * blockHeight * 4);
        var cellSource = new Rectangle(origin.X + Rim, origin.Y + Rim, cellWidth, cellHeight);
        if (TextureOpacity.AllOpaque(_slotBuffer.AsSpan(0, blockWidth * blockHeight * 4)))
        {
            page.Opacity.Add(new Rectangle(origin.X, origin.Y, blockWidth, blockHeight));
        }
        else
        {
            parts = CellParts.Find(MemoryMarshal.Cast<byte, uint>(_slotBuffer.AsSpan(0, blockWidth * blockHeight * 4)), blockWidth, cellSource, page.Opacity, _partsMade);
        }

        _cells[key] = new Entry(page, slot, cellSource, parts) { LastUsed = _frame };
        source = cellSource;
        return page.Texture;
    }

    /// <summary>
    /// Between frames: cells not drawn for <see cref="IdleFrames"/> frames give their slots back, and a page
    /// that has stood empty since the last look goes.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0)
        {
            return;
        }

        _idle.Clear();
        foreach (var (key, entry) in _cells)
        {
            if (entry.LastUsed < _frame - IdleFrames)
            {
                _idle.Add(key);
            }
        }

        foreach (var key in _idle)
        {
            var entry = _cells[key];
            _cells.Remove(key);
            entry.Page.Give(entry.Slot, _frame);
        }

        // An empty page goes; the last one of its size stands spare for a while, as the next cells to scroll in
        // would make another the moment it went.
        for (var i = _pages.Count - 1; i >= 0; i--)
        {
            var page = _pages[i];
            if (page.InUse == 0 && page.EmptySince < _frame - IdleFrames + 1
                && (page.EmptySince < _frame - SpareFrames + 1 || HasOtherEmpty(page)))
            {
                Bytes -= page.Bytes;
                _device.Release(page.Texture);
                _pages.RemoveAt(i);
            }
        }

        if (_partsMade.Count > MostPartsKept)
        {
            _partsMade.Clear();
        }
    }

    private bool HasOtherEmpty(Page page)
    {
        foreach (var other in _pages)
        {
            if (other != page && other.InUse == 0 && other.SlotWidth == page.SlotWidth && other.SlotHeight == page.SlotHeight)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            _device.Release(page.Texture);
        }

        _pages.Clear();
        _cells.Clear();
        Bytes = 0;
    }

    /// <summary>Not cached yet: the whole raster is made (and stored, so the next cells are read from disk) and the region copied out of it.</summary>
    private bool CutFromWhole(string artKey, int width, int height, int left, int top, int regionWidth, int regionHeight)
    {
        if (AwaitPrepared(artKey, width, height) && _rasters.TryLoadRegion(artKey, width, height, left, top, regionWidth, regionHeight, _cellBuffer))
        {
            return true;
        }

        var whole = _rasters.Get(artKey, width, height, _wholeBuffer(width * height * 4));
        if (whole is null || !_rasters.CanReadRegions)
        {
            return false;
        }

        var rowBytes = regionWidth * 4;
        for (var row = 0; row < regionHeight; row++)
        {
            whole.Pixels.AsSpan((((top + row) * width) + left) * 4, rowBytes).CopyTo(_cellBuffer.AsSpan(row * rowBytes, rowBytes));
        }

        return true;
    }

    /// <summary>The longest cell along a side of <paramref name="size"/> texels.</summary>
    private static int MaxCell(int size) => (size + CellsAlong(size) - 1) / CellsAlong(size);

    /// <summary>
    /// Copies <paramref name="blockWidth"/>×<paramref name="blockHeight"/> texels of a region (rows of
    /// <paramref name="regionWidth"/>) into <paramref name="block"/>, starting at (<paramref name="fromX"/>,
    /// <paramref name="fromY"/>) of the region, which may lie outside it: texels past the region's edge repeat
    /// the edge, as a texture sampled with its edge clamped would.
    /// </summary>
    internal static void CopyClamped(ReadOnlySpan<int> region, int regionWidth, int regionHeight, int fromX, int fromY, Span<int> block, int blockWidth, int blockHeight)
    {
        for (var row = 0; row < blockHeight; row++)
        {
            var sourceRow = region.Slice(Math.Clamp(fromY + row, 0, regionHeight - 1) * regionWidth, regionWidth);
            var targetRow = block.Slice(row * blockWidth, blockWidth);
            for (var column = 0; column < blockWidth; column++)
            {
                targetRow[column] = sourceRow[Math.Clamp(fromX + column, 0, regionWidth - 1)];
            }
        }
    }

    /// <summary>The read region (in <see cref="_cellBuffer"/>) as a rimmed block in <see cref="_slotBuffer"/> (see <see cref="CopyClamped"/>).</summary>
    private void Rimmed(int fromX, int fromY, int regionWidth, int regionHeight, int blockWidth, int blockHeight)
    {
        var bytes = blockWidth * blockHeight * 4;
        if (_slotBuffer.Length < bytes)
        {
            _slotBuffer = new byte[bytes];
        }

        CopyClamped(
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, int>(_cellBuffer.AsSpan(0, regionWidth * regionHeight * 4)),
            regionWidth,
            regionHeight,
            fromX,
            fromY,
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, int>(_slotBuffer.AsSpan(0, bytes)),
            blockWidth,
            blockHeight);
    }

    /// <summary>A free slot of this size in a page, a new page when none has one.</summary>
    private (Page Page, int Slot) TakeSlot(int slotWidth, int slotHeight)
    {
        foreach (var page in _pages)
        {
            if (page.SlotWidth == slotWidth && page.SlotHeight == slotHeight && page.InUse < PageSlots * PageSlots)
            {
                return (page, page.Take());
            }
        }

        var made = new Page(_device.Make(slotWidth * PageSlots, slotHeight * PageSlots), slotWidth, slotHeight);
        Bytes += made.Bytes;
        made.Texture.Tag = made.Opacity;
        _pages.Add(made);
        return (made, made.Take());
    }

    private readonly record struct Key(string ArtKey, int Width, int Height, int Column, int Row);

    // A value in the table, so a cell scrolling in costs no object of its own.
    private struct Entry(Page page, int slot, Rectangle source, Rectangle[]? parts)
    {
        /// <summary>The runs of the cell's parts to draw, or null to draw it whole (see <see cref="CellParts"/>).</summary>
        public readonly Rectangle[]? Parts { get; } = parts;

        public readonly Page Page { get; } = page;

        public readonly int Slot { get; } = slot;

        /// <summary>The cell's texels in the page, inside the rim.</summary>
        public readonly Rectangle Source { get; } = source;

        public long LastUsed { get; set; }
    }

    /// <summary>One texture of <see cref="PageSlots"/>×<see cref="PageSlots"/> slots of one size.</summary>
    private sealed class Page(Texture2D texture, int slotWidth, int slotHeight)
    {
        private readonly bool[] _used = new bool[PageSlots * PageSlots];

        public Texture2D Texture { get; } = texture;

        /// <summary>The slots whose cell, rim included, is opaque (drawn without blending, hiding what is under it).</summary>
        public TextureOpacity Opacity { get; } = TextureOpacity.Regions();

        public int SlotWidth { get; } = slotWidth;

        public int SlotHeight { get; } = slotHeight;

        public int InUse { get; private set; }

        public long Bytes => (long)SlotWidth * PageSlots * SlotHeight * PageSlots * 4;

        /// <summary>The frame its last cell went.</summary>
        public long EmptySince { get; private set; } = long.MaxValue;

        public Point Origin(int slot) => new((slot % PageSlots) * SlotWidth, (slot / PageSlots) * SlotHeight);

        public int Take()
        {
            var slot = Array.IndexOf(_used, false);
            _used[slot] = true;
            InUse++;
            return slot;
        }

        public void Give(int slot, long frame)
        {
            _used[slot] = false;
            Opacity.RemoveWithin(new Rectangle(Origin(slot), new Point(SlotWidth, SlotHeight)));
            InUse--;
            if (InUse == 0)
            {
                EmptySince = frame;
            }
        }
    }
}
