using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// GPU textures of the game's art for the pixel size they are drawn at (bucketed by
/// <see cref="RasterSize"/>), kept for the run. A key without art gets the placeholder.
/// </summary>
internal sealed class ArtTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ArtRasters _rasters;
    private readonly Dictionary<Key, Texture2D> _textures = new();
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public ArtTextures(GraphicsDevice device, ArtRasters rasters)
    {
        _device = device;
        _rasters = rasters;
        Placeholder = PlaceholderArt.Create(device);
    }

    /// <summary>A loud checkerboard, so missing art is seen at once.</summary>
    public Texture2D Placeholder { get; }

    public int Count => _textures.Count;

    /// <summary>The art rasterized for about <paramref name="pixelWidth"/>×<paramref name="pixelHeight"/> pixels.</summary>
    public Texture2D Get(string artKey, float pixelWidth, float pixelHeight)
    {
        var key = new Key(artKey, RasterSize.Bucket(pixelWidth), RasterSize.Bucket(pixelHeight));
        if (_textures.TryGetValue(key, out var texture))
        {
            return texture;
        }

        if (_missing.Contains(artKey))
        {
            return Placeholder;
        }

        var image = _rasters.Get(artKey, key.Width, key.Height);
        if (image is null)
        {
            _missing.Add(artKey);
            return Placeholder;
        }

        texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels);
        _textures[key] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            texture.Dispose();
        }

        _textures.Clear();
        Placeholder.Dispose();
    }

    private readonly record struct Key(string ArtKey, int Width, int Height);
}
