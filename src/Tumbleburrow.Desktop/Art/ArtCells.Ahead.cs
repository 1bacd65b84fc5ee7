namespace Tumbleburrow.Desktop;

/// <summary>
/// A backdrop tile about to scroll in is rasterized into the disk cache on a worker, so its cells are read
/// from the file as they come on screen instead of the whole tile being rasterized on that frame (a tenth of
/// a second at 1080×1920). A new size of art held in cells (a zoom's first step, a resized window) whose raster
/// is not on disk is made the same way, and the art is drawn whole until it is ready.
/// </summary>
internal sealed partial class ArtCells
{
    private readonly Dictionary<(string ArtKey, int Width, int Height), Task> _prepared = new();

    /// <summary>Rasters are made on workers ahead (true by default); the walk makes them on the frame.</summary>
    public bool MakeAhead { get; set; } = true;

    private readonly Dictionary<string, (int Width, int Height)> _sizesLeft = new(StringComparer.Ordinal);

    /// <summary>
    /// The size this art was held in cells at before it changed size (its raster is in the disk cache, quick to
    /// read whole: a zoom's stand-in while its new sizes are made); null when it never changed.
    /// </summary>
    public (int Width, int Height)? SizeLeft(string artKey) =>
        _sizesLeft.TryGetValue(artKey, out var size) ? size : null;

    private void NoteSizeLeft(string artKey, int width, int height)
    {
        if (width != 0 && !_resized.Contains(artKey))
        {
            _sizesLeft[artKey] = (width, height);
        }
    }

    /// <summary>A new size whose raster is not on disk: a worker makes it, and true says to draw the art whole meanwhile.</summary>
    private bool NotReadyAtNewSize(string artKey, int width, int height)
    {
        if (!MakeAhead || _rasters.IsOnDisk(artKey, width, height))
        {
            return false;
        }

        Prepare(artKey, width, height);
        return true;
    }

    private bool StillPreparing(string artKey, int width, int height) =>
        MakeAhead && _prepared.Count > 0 && _prepared.TryGetValue((artKey, width, height), out var task) && !task.IsCompleted;

    /// <summary>Art held in cells that will be drawn at this exact size soon: made on a worker when its raster is not on disk.</summary>
    public void Prepare(string artKey, int width, int height)
    {
        var size = (artKey, width, height);
        if (!MakeAhead || !_rasters.CanReadRegions || _prepared.ContainsKey(size) || _whole.Contains(size) || _resized.Contains(artKey))
        {
            return;
        }

        _prepared[size] = _rasters.IsOnDisk(artKey, width, height) ? Task.CompletedTask : PrepareLater(artKey, width, height);
    }

    // Apart from Prepare, which is asked every few frames: a closure over its arguments would be made at every ask.
    private Task PrepareLater(string artKey, int width, int height) => Task.Run(() =>
    {
        // The probe first: the frame asks it whether the art is held in cells at all.
        if (_rasters.Get(artKey, ArtRasters.FlatProbeSize, ArtRasters.FlatProbeSize) is { } probe && !probe.RowsAreUniform())
        {
            _rasters.Get(artKey, width, height);
        }
    });

    /// <summary>Waits for a worker making this raster, if one was asked; true when one was (the file may now be on disk).</summary>
    private bool AwaitPrepared(string artKey, int width, int height)
    {
        if (!_prepared.TryGetValue((artKey, width, height), out var task))
        {
            return false;
        }

        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // The frame makes the raster itself.
        }

        return true;
    }
}
