namespace Tumbleburrow.Desktop;

/// <summary>
/// A run that has drawn nothing from SVG yet keeps it so while it can: the SVG reader and Skia cost tens of MiB
/// that stay once loaded, so a size not on disk is drawn from a near size that is (see
/// <see cref="ArtRasters.StandInOnDisk"/>). Art with no near size on disk is rasterized as before; from then
/// on, the reader loaded, sizes are made as asked.
/// </summary>
internal sealed partial class ArtTextures
{
    // The size each asked-for size is made or read at, while nothing has been drawn from SVG.
    private readonly Dictionary<Key, Key> _servedBy = new();

    /// <summary>The key whose raster is made or read for <paramref name="wanted"/>: itself, or a near size on disk.</summary>
    private Key Servable(Key wanted)
    {
        if (_rasters.Rasterized > 0)
        {
            if (_servedBy.Count > 0)
            {
                _servedBy.Clear();
            }

            return wanted;
        }

        if (_servedBy.TryGetValue(wanted, out var served))
        {
            return served;
        }

        served = !_rasters.IsOnDisk(wanted.ArtKey, wanted.Width, wanted.Height)
            && _rasters.StandInOnDisk(wanted.ArtKey, wanted.Width, wanted.Height) is { } size
                ? new Key(wanted.ArtKey, size.Width, size.Height)
                : wanted;
        _servedBy[wanted] = served;
        return served;
    }

    /// <summary>The texture held for the size that stands in for <paramref name="key"/>, if one does and is held.</summary>
    private Entry? HeldStandIn(Key key) =>
        _servedBy.Count > 0 && _servedBy.TryGetValue(key, out var served) && served != key && _textures.TryGetValue(served, out var entry)
            ? entry
            : null;
}
