using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// GPU textures of the game's art for the pixel size they are drawn at (bucketed by <see cref="RasterSize"/>).
/// A size with no texture of its own is drawn from one of the same art up to twice as large when there is
/// one (an animated scale then makes few rasters). Beyond <see cref="BudgetBytes"/> the least recently
/// drawn textures are let go between frames. A key without art gets the placeholder.
/// </summary>
internal sealed class ArtTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ArtRasters _rasters;
    public const long BudgetBytes = 64L << 20;
    private const float LargestShrink = 2f;

    private readonly Dictionary<Key, Entry> _textures = new();
    private readonly List<Key> _evictable = new();
    private long _bytes;
    private long _frame;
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
        if (_textures.TryGetValue(key, out var known))
        {
            known.LastUsed = _frame;
            return known.Texture;
        }

        if (_missing.Contains(artKey))
        {
            return Placeholder;
        }

        if (LargerOf(key) is { } larger)
        {
            larger.LastUsed = _frame;
            return larger.Texture;
        }

        var image = _rasters.Get(artKey, key.Width, key.Height);
        if (image is null)
        {
            _missing.Add(artKey);
            return Placeholder;
        }

        var texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels, 0, image.Width * image.Height * 4);
        _textures[key] = new Entry(texture, (long)image.Width * image.Height * 4) { LastUsed = _frame };
        _bytes += (long)image.Width * image.Height * 4;
        return texture;
    }

    /// <summary>Between frames (nothing queued draws a texture): lets the least recently drawn go while over the budget.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_bytes <= BudgetBytes)
        {
            return;
        }

        _evictable.Clear();
        foreach (var (key, entry) in _textures)
        {
            if (entry.LastUsed < _frame - 1)
            {
                _evictable.Add(key);
            }
        }

        _evictable.Sort((a, b) => _textures[a].LastUsed.CompareTo(_textures[b].LastUsed));
        foreach (var key in _evictable)
        {
            if (_bytes <= BudgetBytes)
            {
                break;
            }

            var entry = _textures[key];
            _textures.Remove(key);
            entry.Texture.Dispose();
            _bytes -= entry.Bytes;
        }
    }

    private Entry? LargerOf(Key key)
    {
        Entry? best = null;
        var bestArea = long.MaxValue;
        foreach (var (other, entry) in _textures)
        {
            if (other.ArtKey == key.ArtKey
                && other.Width >= key.Width && other.Height >= key.Height
                && other.Width <= key.Width * LargestShrink && other.Height <= key.Height * LargestShrink
                && (long)other.Width * other.Height < bestArea)
            {
                best = entry;
                bestArea = (long)other.Width * other.Height;
            }
        }

        return best;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            entry.Texture.Dispose();
        }

        _textures.Clear();
        Placeholder.Dispose();
    }

    private readonly record struct Key(string ArtKey, int Width, int Height);

    private sealed class Entry(Texture2D texture, long bytes)
    {
        public Texture2D Texture { get; } = texture;

        public long Bytes { get; } = bytes;

        public long LastUsed { get; set; }
    }
}
