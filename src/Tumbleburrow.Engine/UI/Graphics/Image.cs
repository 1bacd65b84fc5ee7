using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// A sprite (or, without one, a solid colour) in a UI rectangle. A positive
/// <see cref="AlphaHitTestMinimumThreshold"/> makes hit tests ask the world's
/// <see cref="ISpriteAlphaSource"/> so transparent pixels let touches through.
/// </summary>
public sealed class Image : Graphic, ISpriteHolder
{
    private float _fillAmount = 1f;
    private float _alphaThreshold;

    public Sprite? Sprite { get; set; }

    /// <summary>The sprite a sprite-swap transition shows instead (pressed, highlighted, disabled looks).</summary>
    public Sprite? OverrideSprite { get; internal set; }

    /// <summary>The sprite actually drawn.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="Engine.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The part shown of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fits the sprite into the rectangle keeping its proportions (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Touches on pixels less opaque than this miss the image; 0 tests no pixels.</summary>
    public float AlphaHitTestMinimumThreshold
    {
        get => _alphaThreshold;
        set => _alphaThreshold = Mathf.Clamp01(value);
    }

    public override bool HasContent => Type != ImageType.Filled || _fillAmount > 0f;

    /// <summary>Sizes the rectangle to the sprite's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite is not null)
        {
            RectTransform.Size = new Vector2(sprite.Width, sprite.Height);
        }
    }

    /// <summary>The local rectangle the sprite is drawn in: the whole rectangle, or the fitted part with preserve aspect.</summary>
    public Rect GetDrawLocalRect()
    {
        var rect = RectTransform.Rect;
        var sprite = ActiveSprite;
        if (!PreserveAspect || sprite is null || Type == ImageType.Sliced || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var spriteAspect = sprite.Width / sprite.Height;
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > spriteAspect)
        {
            var width = rect.Height * spriteAspect;
            return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }

        var height = rect.Width / spriteAspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }

    /// <summary>The drawn rectangle in screen pixels before rotation (see <see cref="Graphic.ScreenRect"/>).</summary>
    public Rect GetDrawScreenRect()
    {
        var local = GetDrawLocalRect();
        var center = RectTransform.ToScreen(local.Center.X, local.Center.Y);
        var scale = ScreenScale;
        return Rect.FromCenter(center, new Vector2(local.Width * MathF.Abs(scale.X), local.Height * MathF.Abs(scale.Y)));
    }

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var sprite = ActiveSprite;
        if (_alphaThreshold <= 0f || sprite is null)
        {
            return true;
        }

        var source = World.Services.Get<ISpriteAlphaSource>();
        if (source is null)
        {
            return true;
        }

        var local = RectTransform.ScreenToLocal(screenPoint);
        var draw = GetDrawLocalRect();
        if (!draw.Contains(local))
        {
            return false;
        }

        var normalized = Type == ImageType.Sliced
            ? new Vector2(
                MapSliced(local.X - draw.X, draw.Width, sprite.Border.X, sprite.Border.Z, sprite.Width),
                MapSliced(local.Y - draw.Y, draw.Height, sprite.Border.Y, sprite.Border.W, sprite.Height))
            : new Vector2((local.X - draw.X) / draw.Width, (local.Y - draw.Y) / draw.Height);
        return source.GetAlpha(sprite, normalized) >= _alphaThreshold;
    }

    // Corners of a sliced sprite keep their size: map a point of the drawn rectangle back onto the sprite.
    private static float MapSliced(float p, float drawn, float borderLow, float borderHigh, float spriteSize)
    {
        if (p < borderLow)
        {
            return p / spriteSize;
        }

        if (p > drawn - borderHigh)
        {
            return (spriteSize - (drawn - p)) / spriteSize;
        }

        var middle = drawn - borderLow - borderHigh;
        var t = middle <= 0f ? 0.5f : (p - borderLow) / middle;
        return (borderLow + t * (spriteSize - borderLow - borderHigh)) / spriteSize;
    }
}
