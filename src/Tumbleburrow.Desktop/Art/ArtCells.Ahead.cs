namespace Tumbleburrow.Desktop;

/// <summary>
/// A backdrop tile about to scroll in is rasterized into the disk cache on a worker, so its cells are read
/// from the file as they come on screen instead of the whole tile being rasterized on that frame (a tenth of
/// a second at 1080×1920).
/// </summary>
internal sealed partial class ArtCells
{
    private readonly Dictionary<(string ArtKey, int Width, int Height), Task> _prepared = new();

    /// <summary>Art held in cells that will be drawn at this exact size soon: made on a worker when its raster is not on disk.</summary>
    public void Prepare(string artKey, int width, int height)
    {
        var size = (artKey, width, height);
        if (!_rasters.CanReadRegions || _prepared.ContainsKey(size) || _whole.Contains(size) || _resized.Contains(artKey))
        {
            return;
        }

        _prepared[size] = _rasters.IsOnDisk(artKey, width, height)
            ? Task.CompletedTask
            : Task.Run(() =>
            {
                // The probe first: the frame asks it whether the art is held in cells at all.
                if (_rasters.Get(artKey, ArtRasters.FlatProbeSize, ArtRasters.FlatProbeSize) is { } probe && !probe.RowsAreUniform())
                {
                    _rasters.Get(artKey, width, height);
                }
            });
    }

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
