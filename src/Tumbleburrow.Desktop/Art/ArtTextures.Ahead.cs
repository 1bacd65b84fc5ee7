namespace Tumbleburrow.Desktop;

/// <summary>
/// Art made ahead of its first draw: art about to come on screen (<see cref="Prepare"/>) is read or rasterized
/// on a worker, and rasters made on workers become textures between frames, so the frame that first draws
/// them only draws.
/// </summary>
internal sealed partial class ArtTextures
{
    private readonly List<Key> _finished = new();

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
        // Held, it is kept while it stays near the screen: let go, it would be read again as it comes on.
        if ((_textures.TryGetValue(key, out var held) || _textures.TryGetValue(exact, out held) || (held = LargerOf(artKey, width, height)) is not null))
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
        var wanted = large && !HasAny(artKey) ? exact : key;
        _rasterizing[wanted] = PrepareLater(artKey, wanted.Width, wanted.Height, large);
    }

    /// <summary>The key of a raster a worker is making for this size, bucketed or exact; null when none is.</summary>
    private Key? PendingKey(Key key, Key exact) =>
        _rasterizing.Count == 0 ? null : _rasterizing.ContainsKey(key) ? key : _rasterizing.ContainsKey(exact) ? exact : null;

    /// <summary>
    /// A raster made on a worker ahead of its first draw. Large art's flatness probe is made first, so the frame
    /// that asks whether it is flat reads a tiny file instead of rasterizing.
    /// </summary>
    private Task<RasterImage?> PrepareLater(string artKey, int width, int height, bool large) => Task.Run(() =>
    {
        if (large && _rasters.Get(artKey, ArtRasters.FlatProbeSize, ArtRasters.FlatProbeSize) is { } probe && probe.IsUniform())
        {
            return null;
        }

        return _rasters.Get(artKey, width, height);
    });

    /// <summary>True while a worker is still reading or rasterizing art for this cache.</summary>
    public bool IsPreparing
    {
        get
        {
            foreach (var task in _rasterizing.Values)
            {
                if (!task.IsCompleted)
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
        foreach (var (key, task) in _rasterizing)
        {
            if (task.IsCompleted)
            {
                _finished.Add(key);
            }
        }

        foreach (var key in _finished)
        {
            var task = _rasterizing[key];
            _rasterizing.Remove(key);
            if (task.Status == TaskStatus.RanToCompletion && task.Result is { } image && !_textures.ContainsKey(key))
            {
                Hold(key, image);
            }
        }
    }
}
