using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Art made ahead of its first draw: art about to come on screen (<see cref="Prepare"/>) is read or rasterized
/// on a worker, and rasters made on workers become textures between frames, so the frame that first draws
/// them only draws.
/// </summary>
internal sealed partial class ArtTextures
{
    private readonly List<Key> _finished = new();
    private readonly RasterWorkers _workers = new();
    private readonly Stack<RasterJob> _spareJobs = new();

    /// <summary>The last frame each raster under way was asked for (never, for art prepared ahead: it is kept).</summary>
    private readonly Dictionary<Key, long> _wantedAt = new();

    /// <summary>A finished raster not asked for in this many frames is not uploaded: the animation that wanted it has moved on.</summary>
    public const int WantedFrames = 2;

    /// <summary>
    /// Frames in a row a new size of large art is asked for before a worker makes it: a zoom or an overshoot
    /// passes through sizes of tens of megabytes each, drawn meanwhile from the nearest size held, and only
    /// the size it comes to rest at is made.
    /// </summary>
    public const int SteadyFrames = 4;

    // A new size of large art: the first and the last frame of its run of asks.
    private readonly Dictionary<Key, (long First, long Last)> _askedInARow = new();

    /// <summary>Bytes of finished rasters uploaded between two frames at most (a few milliseconds); the rest wait for the next.</summary>
    public const long UploadBytesPerFrame = 16L << 20;

    /// <summary>
    /// Art that will be drawn at about this size soon (an object just off screen): when no texture would serve
    /// it, a worker reads it from the disk cache or rasterizes it, and it is uploaded between frames. Nothing
    /// when art is made at once (the walk).
    /// </summary>
    public void Prepare(string artKey, float pixelWidth, float pixelHeight)
    {
        if (!RasterizeInBackground)
        {
            return;
        }

        var key = new Key(artKey, RasterSize.Bucket(pixelWidth), RasterSize.Bucket(pixelHeight));
        var width = RasterSize.Exact(pixelWidth);
        var height = RasterSize.Exact(pixelHeight);
        var exact = new Key(artKey, width, height);
        // Held, it is kept while it stays near the screen: let go, it would be read again as it comes on. The
        // drawer's own choice comes first: the raster of exactly the drawn size, once it has one (else the step
        // raster made here would be sent off again as soon as the exact one is drawn, and made again next time).
        if ((_textures.TryGetValue(new Key(artKey, (int)MathF.Round(pixelWidth), (int)MathF.Round(pixelHeight)), out var held)
            || _textures.TryGetValue(key, out held) || _textures.TryGetValue(exact, out held) || (held = LargerOf(artKey, width, height)) is not null))
        {
            held.LastUsed = _frame;
            return;
        }

        if (_missing.Contains(artKey) || _rasterizing.ContainsKey(key) || _rasterizing.ContainsKey(exact))
        {
            return;
        }

        // Large art drawn for the first time is made at its exact size, as the frame itself would make it.
        var large = (long)width * height >= LargeArea;
        var wanted = Servable(large && !HasAny(artKey) ? exact : key);
        if (_textures.TryGetValue(wanted, out held))
        {
            held.LastUsed = _frame;
            return;
        }

        if (_rasterizing.ContainsKey(wanted))
        {
            return;
        }

        _rasterizing[wanted] = PrepareLater(artKey, wanted.Width, wanted.Height, large);
        _wantedAt[wanted] = long.MaxValue;
    }

    private readonly HashSet<Key> _onDiskAsked = new();
    private Task _diskChain = Task.CompletedTask;

    /// <summary>
    /// Art that may be drawn at about this size later (a panel not shown yet): when its raster is neither held
    /// nor in the disk cache, it is rasterized into the cache on a worker, one after another, so its first
    /// draw reads a small file instead of parsing and rasterizing the SVG. Nothing is uploaded or held.
    /// </summary>
    public void PrepareOnDisk(string artKey, float pixelWidth, float pixelHeight)
    {
        if (!RasterizeInBackground || _missing.Contains(artKey))
        {
            return;
        }

        var width = RasterSize.Exact(pixelWidth);
        var height = RasterSize.Exact(pixelHeight);
        var key = (long)width * height >= LargeArea && !HasAny(artKey)
            ? new Key(artKey, width, height)
            : new Key(artKey, RasterSize.Bucket(pixelWidth), RasterSize.Bucket(pixelHeight));
        if (_textures.ContainsKey(key) || !_onDiskAsked.Add(key))
        {
            return;
        }

        OnDiskLater(key);
    }

    // Apart from PrepareOnDisk, which is asked for every hidden image of a scene: a closure over its key would be
    // made at each ask, even one that returns at once.
    private void OnDiskLater(Key key) =>
        _diskChain = _diskChain.ContinueWith(
            _ =>
            {
                // A near size on disk serves while nothing is drawn from SVG (see Servable).
                if (!_rasters.IsOnDisk(key.ArtKey, key.Width, key.Height)
                    && (_rasters.Rasterized > 0 || _rasters.StandInOnDisk(key.ArtKey, key.Width, key.Height) is null))
                {
                    _rasters.Get(key.ArtKey, key.Width, key.Height);
                }
            },
            TaskScheduler.Default);

    /// <summary>
    /// The art at the size it was last held in cells at, read whole from the disk cache and held, when nothing
    /// else of it is held; null when there is no such size or its file is gone.
    /// </summary>
    private Texture2D? StandInFromCells(string artKey)
    {
        if (HasAny(artKey) || Cells.SizeLeft(artKey) is not { } size || !_rasters.IsOnDisk(artKey, size.Width, size.Height))
        {
            return null;
        }

        var image = _rasters.Get(artKey, size.Width, size.Height, Scratch(size.Width * size.Height * 4));
        return image is null ? null : Hold(new Key(artKey, size.Width, size.Height), image);
    }

    /// <summary>The key of a raster a worker is making for this size, bucketed or exact; null when none is.</summary>
    /// <summary>True once this new size of large art has been asked for <see cref="SteadyFrames"/> frames in a row.</summary>
    private bool Steady(Key key)
    {
        var run = _askedInARow.TryGetValue(key, out var asked) && asked.Last >= _frame - 1 ? (asked.First, _frame) : (_frame, _frame);
        _askedInARow[key] = run;
        if (_frame - run.Item1 + 1 < SteadyFrames)
        {
            return false;
        }

        _askedInARow.Remove(key);
        return true;
    }

    /// <summary>Forgets the runs of asks that have ended (between frames, now and then).</summary>
    private void ForgetEndedRuns()
    {
        if (_askedInARow.Count == 0)
        {
            return;
        }

        _finished.Clear();
        foreach (var (key, asked) in _askedInARow)
        {
            if (asked.Last < _frame - 1)
            {
                _finished.Add(key);
            }
        }

        foreach (var key in _finished)
        {
            _askedInARow.Remove(key);
        }
    }

    private long _uploadedThisFrame;

    /// <summary>True when this frame has uploaded its share already and a finished raster of <paramref name="key"/>'s size would go past it.</summary>
    private bool UploadWaits(Key key) =>
        _uploadedThisFrame > 0 && _uploadedThisFrame + ((long)key.Width * key.Height * 4) > UploadBytesPerFrame;

    private void Wanted(Key key)
    {
        if (!_wantedAt.TryGetValue(key, out var at) || at != long.MaxValue)
        {
            _wantedAt[key] = _frame;
        }
    }

    private Key? PendingKey(Key key, Key exact) =>
        _rasterizing.Count == 0 ? null : _rasterizing.ContainsKey(key) ? key : _rasterizing.ContainsKey(exact) ? exact : null;

    /// <summary>
    /// A raster made on a worker ahead of its first draw. Large art's flatness probe is made first, so the frame
    /// that asks whether it is flat reads a tiny file instead of rasterizing.
    /// </summary>
    private RasterJob PrepareLater(string artKey, int width, int height, bool large) => Later(artKey, width, height, lend: false, large);

    /// <summary>A raster made on a worker, in a job reused from one let go when there is one.</summary>
    private RasterJob Later(string artKey, int width, int height, bool lend, bool flatIsNothing)
    {
        var job = (_spareJobs.Count > 0 ? _spareJobs.Pop() : new RasterJob()).Set(_rasters, artKey, width, height, lend, flatIsNothing);
        _workers.Start(job);
        return job;
    }

    /// <summary>True while a worker is still reading or rasterizing art for this cache.</summary>
    public bool IsPreparing
    {
        get
        {
            foreach (var job in _rasterizing.Values)
            {
                if (!job.IsCompleted)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Uploads the rasters the workers have finished (a size asked for once would otherwise never be).</summary>
    private void HoldFinished()
    {
        if (_rasterizing.Count == 0)
        {
            return;
        }

        _finished.Clear();
        foreach (var (key, job) in _rasterizing)
        {
            if (job.IsCompleted)
            {
                _finished.Add(key);
            }
        }

        foreach (var key in _finished)
        {
            var job = _rasterizing[key];
            var wanted = _wantedAt.TryGetValue(key, out var at) && (at == long.MaxValue || _frame - at <= WantedFrames);
            if (wanted && !job.Failed && job.Result is { } image && !_textures.ContainsKey(key))
            {
                if (_uploadedThisFrame > 0 && _uploadedThisFrame + image.ByteCount > UploadBytesPerFrame)
                {
                    continue;
                }

                Hold(key, image);
            }

            // Not wanted any more, the raster stays in the disk cache only.
            _rasterizing.Remove(key);
            _wantedAt.Remove(key);
            GiveBack(job);
        }
    }
}
