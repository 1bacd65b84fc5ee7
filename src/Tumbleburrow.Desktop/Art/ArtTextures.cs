using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// GPU textures of the game's art for the pixel size they are drawn at (bucketed by <see cref="RasterSize"/>;
/// art drawn at one size for <see cref="ExactSizeFrames"/> frames gets a raster of exactly that size, drawn a texel a pixel).
/// A size with no texture of its own is drawn from one of the same art up to twice as large when there is
/// one (an animated scale then makes few rasters). Large art is rasterized at its exact drawn size the
/// first time (a backdrop drawn at one size all along needs no bigger bucket), and flat art (one colour
/// everywhere) is a small texture stretched, as is large art whose every row is one colour (a sky's
/// gradient: one column of it). A texture not drawn for <see cref="IdleFrames"/> frames (the
/// last scene's) is let go, and beyond <see cref="BudgetBytes"/> the least recently drawn ones are, between
/// frames; art drawn again is read back from the disk cache. Rasters pass through one reused buffer on their way to the GPU.
/// A new size of art already held (a pop-up growing, a hero shrinking in a fall) is read from the disk cache or
/// rasterized from its SVG on a worker, never on the frame: until it is ready the nearest size held is drawn,
/// scaled, and it becomes a texture between frames (ArtTextures.Ahead.cs). A key without art gets the placeholder.
/// </summary>
internal sealed partial class ArtTextures : IDisposable
{
    private readonly ITextureDevice _device;
    private readonly ArtRasters _rasters;
    public const long BudgetBytes = 64L << 20;

    /// <summary>Art drawn over at least this many pixels is large: exact size first, flat art checked.</summary>
    public const int LargeArea = 192 * 1024;

    /// <summary>Art from this many texels up is looked at for an opaque core, which hides what lies under it.</summary>
    public const int CoreArea = 1024;

    /// <summary>Art past this many texels is not looked at for a core: the look would cost a frame too much.</summary>
    public const int CoreMostArea = 512 * 1024;

    /// <summary>Art up to this many texels is looked at for clear gaps inside what shows (between a ledge's merlons).</summary>
    public const int ClearPartsMostArea = 64 * 1024;

    /// <summary>At most this many clear gaps are kept for a texture, the largest.</summary>
    public const int ClearPartsMost = 6;

    /// <summary>A clear gap smaller than this (or than a sixty-fourth of the art) is not worth a cut.</summary>
    public const int ClearPartFewestTexels = 48;

    /// <summary>A core smaller than this share of the art's texels saves too little to be worth keeping.</summary>
    public const double CoreShare = 0.125;

    /// <summary>Art whose clear margin is at least this share of its area is drawn from the texels that show alone.</summary>
    public const double TrimmedShare = 0.05;

    /// <summary>Frames without a new texture after which the reused raster buffer is let go.</summary>
    public const int ScratchIdleFrames = 300;

    /// <summary>Arrays from this size up live in the runtime's large object heap.</summary>
    private const int LargeObjectBytes = 85_000;

    /// <summary>Frames (five seconds at 60 Hz) after which a texture nothing draws is let go.</summary>
    public const int IdleFrames = 300;

    /// <summary>How often, in frames, idle textures are looked for.</summary>
    private const int IdleCheckFrames = 60;

    private const float LargestShrink = 2f;

    /// <summary>Texture bytes let go at once from which the C library is asked to give the freed pages back.</summary>
    public const long TrimBytes = 1L << 20;

    private readonly Dictionary<Key, Entry> _textures = new();
    private readonly Stack<Entry> _spareEntries = new();

    // Where each art and size is opaque (see OpacityOf); past this many, forgotten and worked out again.
    private readonly Dictionary<Key, TextureOpacity?> _opacities = new();
    private const int MostOpacitiesKept = 4096;
    private readonly List<Key> _evictable = new();
    private Comparison<Key>? _byLastUse;
    private long _bytes;
    private long _frame;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private byte[]? _scratch;
    private long _scratchUsed;
    private readonly Dictionary<Key, RasterJob> _rasterizing = new();
    private int _rasterizedSeen;
    private long _parsedAt = -1;

    public ArtTextures(GraphicsDevice device, ArtRasters rasters)
        : this(new GraphicsTextureDevice(device), rasters)
    {
    }

    public ArtTextures(ITextureDevice device, ArtRasters rasters)
    {
        _device = device;
        _rasters = rasters;
        Placeholder = PlaceholderArt.Create(device);
        Cells = new ArtCells(device, rasters, Scratch);
    }

    /// <summary>
    /// New sizes of art already held are rasterized on a worker (true by default); the automated walk, whose
    /// photographs must not depend on how long a worker took, makes every raster at once.
    /// </summary>
    public bool RasterizeInBackground
    {
        get => Cells.MakeAhead;
        set => Cells.MakeAhead = value;
    }

    /// <summary>Art larger than the screen, held only where it is on screen.</summary>
    public ArtCells Cells { get; }

    /// <summary>A loud checkerboard, so missing art is seen at once.</summary>
    public Texture2D Placeholder { get; }

    public int Count => _textures.Count + Cells.Count;

    /// <summary>Bytes of pixels held in textures now, cells included.</summary>
    public long Bytes => _bytes + Cells.Bytes;

    /// <summary>The art rasterized for about <paramref name="pixelWidth"/>×<paramref name="pixelHeight"/> pixels.</summary>
    public Texture2D Get(string artKey, float pixelWidth, float pixelHeight)
    {
        if (SteadyExact(artKey, pixelWidth, pixelHeight) is { } steady)
        {
            return steady;
        }

        var key = new Key(artKey, RasterSize.Bucket(pixelWidth), RasterSize.Bucket(pixelHeight));
        if (_textures.TryGetValue(key, out var known))
        {
            known.LastUsed = _frame;
            return known.Texture;
        }

        var width = RasterSize.Exact(pixelWidth);
        var height = RasterSize.Exact(pixelHeight);
        var exact = new Key(artKey, width, height);
        if (_textures.TryGetValue(exact, out known))
        {
            known.LastUsed = _frame;
            return known.Texture;
        }

        if (_missing.Contains(artKey))
        {
            return Placeholder;
        }

        if ((HeldStandIn(key) ?? HeldStandIn(exact)) is { } standIn)
        {
            standIn.LastUsed = _frame;
            return standIn.Texture;
        }

        if (LargerOf(artKey, width, height) is { } larger)
        {
            larger.LastUsed = _frame;
            return larger.Texture;
        }

        RasterImage? image;
        RasterJob? lentFor = null;
        var large = (long)width * height >= LargeArea;
        if (large && _rasters.FlatOrNull(artKey) is { } flat)
        {
            image = flat;
        }
        else if (PendingKey(key, exact) is { } pendingKey)
        {
            var pending = _rasterizing[pendingKey];
            if ((!pending.IsCompleted || UploadWaits(pendingKey)) && Nearest(artKey, width, height) is { } meanwhile)
            {
                Wanted(pendingKey);
                meanwhile.LastUsed = _frame;
                return meanwhile.Texture;
            }

            // Nothing else to draw: the worker already under way is waited for rather than the work done twice.
            _rasterizing.Remove(pendingKey);
            _wantedAt.Remove(pendingKey);
            key = pendingKey;
            lentFor = pending;
            image = pending.Wait() is { } made && !pending.Failed
                ? made
                : _rasters.Get(artKey, key.Width, key.Height, Scratch(key.Width * key.Height * 4));

        }
        else if (RasterizeInBackground && Nearest(artKey, width, height) is { } stand)
        {
            // Read or rasterized on a worker, never on this frame: a size passed through for a few frames of
            // an animation (a panel's overshoot) is drawn from the nearest one held, a little scaled.
            if (large && !Steady(key))
            {
                stand.LastUsed = _frame;
                return stand.Texture;
            }

            var made = Servable(key);
            if (!_textures.ContainsKey(made) && !_rasterizing.ContainsKey(made))
            {
                _rasterizing[made] = RasterizeLater(artKey, made.Width, made.Height);
            }

            Wanted(made);
            stand.LastUsed = _frame;
            return stand.Texture;
        }
        else if (large && RasterizeInBackground && StandInFromCells(artKey) is { } fromCells)
        {
            // A zoom on art held in cells: its last size in cells is read whole from the disk cache (quick)
            // and drawn scaled while a worker makes this size.
            _rasterizing[key] = RasterizeLater(artKey, key.Width, key.Height);
            Wanted(key);
            return fromCells;
        }
        else if (large && !HasAny(artKey))
        {
            key = Servable(exact);
            image = _rasters.Get(artKey, key.Width, key.Height, Scratch(key.Width * key.Height * 4));
        }
        else
        {
            key = Servable(key);
            image = _textures.TryGetValue(key, out known) ? null : _rasters.Get(artKey, key.Width, key.Height, Scratch(key.Width * key.Height * 4));
            if (known is not null)
            {
                known.LastUsed = _frame;
                return known.Texture;
            }
        }

        if (image is null)
        {
            GiveBack(lentFor);
            _missing.Add(artKey);
            return Placeholder;
        }

        var held = Hold(key, image);
        GiveBack(lentFor);
        return held;
    }

    /// <summary>Uploads the raster as the texture of <paramref name="key"/>, marked opaque where it is, and holds it.</summary>
    private Texture2D Hold(Key key, RasterImage image)
    {
        if ((long)image.Width * image.Height >= LargeArea && image.ColumnOrNull() is { } column)
        {
            image = column;
        }

        var texture = _device.Make(image.Width, image.Height);
        _device.Fill(texture, null, image.Pixels, image.ByteCount);
        texture.Tag = OpacityOf(key, image);
        var entry = _spareEntries.Count > 0 ? _spareEntries.Pop() : new Entry();
        entry.Texture = texture;
        entry.Bytes = image.ByteCount;
        entry.LastUsed = _frame;
        _textures[key] = entry;
        _bytes += image.ByteCount;
        _uploadedThisFrame += image.ByteCount;
        return texture;
    }

    /// <summary>
    /// Where the raster is opaque, worked out once for each art and size: art let go and made again (it scrolled
    /// away and back) has the same pixels, and its record is kept rather than made anew.
    /// </summary>
    private TextureOpacity? OpacityOf(Key key, RasterImage image)
    {
        if (_opacities.TryGetValue(key, out var known))
        {
            return known;
        }

        TextureOpacity? opacity;
        var pixels = image.Pixels.AsSpan(0, image.ByteCount);
        var flat = image.IsUniform();
        if (TextureOpacity.AllOpaque(pixels))
        {
            opacity = flat ? TextureOpacity.WholeFlat : TextureOpacity.Whole;
        }
        else if (flat)
        {
            opacity = TextureOpacity.TranslucentFlat;
        }
        else
        {
            var area = image.Width * image.Height;
            var core = area is >= CoreArea and <= CoreMostArea ? TextureOpacity.WithCore(pixels, image.Width, image.Height, (int)(CoreShare * area)) : null;
            var tag = TextureOpacity.WithVisible(core, pixels, image.Width, image.Height, TrimmedShare);
            opacity = area is >= CoreArea and <= ClearPartsMostArea
                ? TextureOpacity.WithClearParts(tag, pixels, image.Width, image.Height, ClearPartsMost, Math.Max(ClearPartFewestTexels, area / 128))
                : tag;
        }

        if (_opacities.Count >= MostOpacitiesKept)
        {
            _opacities.Clear();
        }

        _opacities[key] = opacity;
        return opacity;
    }

    /// <summary>Between frames (nothing queued draws a texture): lets idle textures go, and the least recently drawn while over the budget.</summary>
    public void BeginFrame()
    {
        _frame++;
        _uploadedThisFrame = 0;
        HoldFinished();
        Cells.BeginFrame();
        var release = false;
        if (_scratch is not null && _frame - _scratchUsed > ScratchIdleFrames && _scratch.Length >= LargeObjectBytes)
        {
            // A large buffer (a backdrop's is 4 MiB) is given back by the release below. A small one is kept: the
            // next art read on the frame (a panel popping up again) would make another.
            release = true;
            _scratch = null;
        }

        if (_rasters.Rasterized != _rasterizedSeen)
        {
            _rasterizedSeen = _rasters.Rasterized;
            _parsedAt = _frame;
        }

        // Art was drawn from SVG and nothing has been since: the parsed pictures, the parse's garbage and
        // what Skia freed are given back (an SVG parse grows the process by tens of MiB).
        if (_parsedAt >= 0 && _rasterizing.Count == 0 && _frame - _parsedAt > ScratchIdleFrames && _rasters.ForgetParsed() >= 0)
        {
            _parsedAt = -1;
            release = true;
        }

        if (release)
        {
            MemoryRelease.Now();
        }

        if (_frame % IdleCheckFrames == 0)
        {
            ForgetEndedRuns();
            LetGo(_frame - IdleFrames, budget: 0);
        }

        if (_bytes > BudgetBytes)
        {
            LetGo(_frame - 1, BudgetBytes);
        }
    }

    /// <summary>Lets textures last drawn before <paramref name="drawnBefore"/> go, least recently drawn first, until at most <paramref name="budget"/> bytes are held.</summary>
    private void LetGo(long drawnBefore, long budget)
    {
        _evictable.Clear();
        foreach (var (key, entry) in _textures)
        {
            if (entry.LastUsed < drawnBefore)
            {
                _evictable.Add(key);
            }
        }

        if (_evictable.Count == 0)
        {
            return;
        }

        _evictable.Sort(_byLastUse ??= (a, b) => _textures[a].LastUsed.CompareTo(_textures[b].LastUsed));
        long released = 0;
        foreach (var key in _evictable)
        {
            if (_bytes <= budget)
            {
                break;
            }

            var entry = _textures[key];
            _textures.Remove(key);
            _device.Release(entry.Texture);
            _bytes -= entry.Bytes;
            released += entry.Bytes;
            entry.Texture = null!;
            _spareEntries.Push(entry);
        }

        if (released >= TrimBytes)
        {
            // The renderer kept those texels in the C library's heap, which keeps freed pages until asked.
            NativeHeap.Trim();
        }
    }

    private Entry? LargerOf(string artKey, int width, int height)
    {
        Entry? best = null;
        var bestArea = long.MaxValue;
        foreach (var (other, entry) in _textures)
        {
            if (other.ArtKey == artKey
                && other.Width >= width && other.Height >= height
                && other.Width <= width * LargestShrink && other.Height <= height * LargestShrink
                && (long)other.Width * other.Height < bestArea)
            {
                best = entry;
                bestArea = (long)other.Width * other.Height;
            }
        }

        return best;
    }


    /// <summary>The texture of this art whose size is nearest the one asked for, or null when none is held.</summary>
    private Entry? Nearest(string artKey, int width, int height)
    {
        Entry? best = null;
        var bestDistance = double.MaxValue;
        foreach (var (other, entry) in _textures)
        {
            if (other.ArtKey != artKey)
            {
                continue;
            }

            var distance = Math.Abs(Math.Log((double)other.Width * other.Height / Math.Max(1.0, (double)width * height)));
            if (distance < bestDistance)
            {
                best = entry;
                bestDistance = distance;
            }
        }

        return best;
    }

    private bool HasAny(string artKey)
    {
        foreach (var other in _textures.Keys)
        {
            if (other.ArtKey == artKey)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The reused buffer a raster is read or drawn into before its upload, grown to <paramref name="bytes"/>.</summary>
    private byte[] Scratch(int bytes)
    {
        _scratchUsed = _frame;
        if (_scratch is null || _scratch.Length < bytes)
        {
            _scratch = new byte[bytes];
        }

        return _scratch;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            _device.Release(entry.Texture);
        }

        _textures.Clear();
        _workers.Dispose();
        Cells.Dispose();
        _device.Release(Placeholder);
    }

    private readonly record struct Key(string ArtKey, int Width, int Height);

    // Reused once let go (see _spareEntries): art coming and going costs no new record.
    private sealed class Entry
    {
        public Texture2D Texture { get; set; } = null!;

        public long Bytes { get; set; }

        public long LastUsed { get; set; }
    }
}
