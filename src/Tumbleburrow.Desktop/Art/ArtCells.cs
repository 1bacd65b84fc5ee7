using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Art drawn larger than the screen (a backdrop tile) held a cell at a time: the raster cut in cells of at most
/// <see cref="CellSize"/> texels, each a texture of its own with a one-texel rim of its neighbours' pixels, so
/// smooth sampling across a seam reads what it would from the whole. Only the cells on screen are made, read
/// from the raster's file in the disk cache (rasterized and stored first when it is not there yet); a cell not
/// drawn for <see cref="IdleFrames"/> frames goes, its texture kept for the next cell of its size while the
/// view scrolls. Without a disk cache nothing is held in cells and the art is drawn whole.
/// </summary>
internal sealed class ArtCells : IDisposable
{
    public const int CellSize = 128;

    /// <summary>Frames (a quarter of a second) after which a cell nothing draws goes: the view has scrolled past it.</summary>
    public const int IdleFrames = 15;

    /// <summary>A second drawn size within this many frames of the first marks art as changing size.</summary>
    public const int SteadySizeFrames = 60;

    private const int SpareTextures = 4;
    private const int Rim = 1;

    private readonly GraphicsDevice _device;
    private readonly ArtRasters _rasters;
    private readonly Func<int, byte[]> _wholeBuffer;
    private readonly Dictionary<Key, Entry> _cells = new();
    private readonly HashSet<(string ArtKey, int Width, int Height)> _whole = new();
    private readonly Dictionary<string, (int Width, int Height, long Since)> _sizes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _resized = new(StringComparer.Ordinal);
    private readonly List<Key> _idle = new();
    private readonly List<Texture2D> _spare = new();
    private byte[] _cellBuffer = Array.Empty<byte>();
    private long _frame;
    private bool _spareTaken;

    /// <param name="wholeBuffer">A buffer of at least the given bytes for a whole raster, when one must be made.</param>
    public ArtCells(GraphicsDevice device, ArtRasters rasters, Func<int, byte[]> wholeBuffer)
    {
        _device = device;
        _rasters = rasters;
        _wholeBuffer = wholeBuffer;
    }

    public int Count => _cells.Count + _spare.Count;

    /// <summary>Bytes of pixels held in cells and spare textures.</summary>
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
            if (size.Width != 0 && _frame - size.Since < SteadySizeFrames)
            {
                _resized.Add(artKey);
                return false;
            }

            // First drawn, or drawn at a new size after a steady spell (the window was resized).
            _sizes[artKey] = (width, height, _frame);
        }

        return _rasters.VariesAcross(artKey);
    }

    /// <summary>
    /// The texture of cell (<paramref name="column"/>, <paramref name="row"/>) of the art's
    /// <paramref name="width"/>×<paramref name="height"/> raster, and the cell's texels in it (inside the rim);
    /// null when this art is not held in cells (no disk cache, missing art): draw it whole.
    /// </summary>
    public Texture2D? Get(string artKey, int width, int height, int column, int row, out Rectangle source)
    {
        var key = new Key(artKey, width, height, column, row);
        var (x, cellWidth) = Cell(width, column);
        var (y, cellHeight) = Cell(height, row);
        var left = Math.Max(0, x - Rim);
        var top = Math.Max(0, y - Rim);
        var right = Math.Min(width, x + cellWidth + Rim);
        var bottom = Math.Min(height, y + cellHeight + Rim);
        source = new Rectangle(x - left, y - top, cellWidth, cellHeight);
        if (_cells.TryGetValue(key, out var known))
        {
            known.LastUsed = _frame;
            return known.Texture;
        }

        if (!CanHold(artKey, width, height))
        {
            return null;
        }

        var regionWidth = right - left;
        var regionHeight = bottom - top;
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

        var texture = TakeSpare(regionWidth, regionHeight);
        if (texture is null)
        {
            texture = new Texture2D(_device, regionWidth, regionHeight, false, SurfaceFormat.Color);
            Bytes += bytes;
        }

        texture.SetData(_cellBuffer, 0, bytes);
        _cells[key] = new Entry(texture) { LastUsed = _frame };
        return texture;
    }

    /// <summary>
    /// Between frames: cells not drawn for <see cref="IdleFrames"/> frames go, their textures kept as spares
    /// while new cells keep coming (the view scrolls), and spares none has taken since the last look go too.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0)
        {
            return;
        }

        if (!_spareTaken)
        {
            foreach (var texture in _spare)
            {
                Release(texture);
            }

            _spare.Clear();
        }

        _spareTaken = false;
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
            var texture = _cells[key].Texture;
            _cells.Remove(key);
            if (_spare.Count < SpareTextures)
            {
                _spare.Add(texture);
            }
            else
            {
                Release(texture);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _cells.Values)
        {
            entry.Texture.Dispose();
        }

        foreach (var texture in _spare)
        {
            texture.Dispose();
        }

        _cells.Clear();
        _spare.Clear();
        Bytes = 0;
    }

    /// <summary>Not cached yet: the whole raster is made (and stored, so the next cells are read from disk) and the region copied out of it.</summary>
    private bool CutFromWhole(string artKey, int width, int height, int left, int top, int regionWidth, int regionHeight)
    {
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

    private void Release(Texture2D texture)
    {
        Bytes -= texture.Width * texture.Height * 4L;
        texture.Dispose();
    }

    private Texture2D? TakeSpare(int width, int height)
    {
        for (var i = 0; i < _spare.Count; i++)
        {
            var texture = _spare[i];
            if (texture.Width == width && texture.Height == height)
            {
                _spare.RemoveAt(i);
                _spareTaken = true;
                return texture;
            }
        }

        return null;
    }

    private readonly record struct Key(string ArtKey, int Width, int Height, int Column, int Row);

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public long LastUsed { get; set; }
    }
}
