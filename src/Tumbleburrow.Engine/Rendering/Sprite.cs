using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// A picture by its art key (the name of an SVG in the game's art folder) and its size in reference
/// pixels; <see cref="PixelsPerUnit"/> gives its size in the world. The host rasterizes it for the size
/// it is drawn at. <see cref="Border"/> (left, bottom, right, top, in reference pixels) marks the
/// edges that stay unstretched when the sprite is drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(string artKey, float width, float height, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(artKey);
        if (width <= 0f || height <= 0f || pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite \"{artKey}\" needs a positive size.");
        }

        ArtKey = artKey;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public string ArtKey { get; }

    public float Width { get; }

    public float Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Where the object's position sits on the sprite: (0, 0) lower left, (1, 1) upper right.</summary>
    public Vector2 Pivot { get; }

    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public Rect Rect => new(0f, 0f, Width, Height);

    public override string ToString() => $"sprite \"{ArtKey}\"";
}
