using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// A text label laid out in its UI rectangle. Sizes are canvas units; the host draws it with its font at
/// <see cref="FontSize"/> × the screen scale, with an optional outline and drop shadow behind it.
/// </summary>
public class Text : Graphic
{
    private string _value = string.Empty;

    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>Line height basis in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Lines break at the rectangle's width when true; otherwise they run over it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>An outline drawn around the characters; fully clear draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>A copy drawn behind the text, offset by <see cref="ShadowOffset"/>; fully clear draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>Bends the characters along a curve, when set.</summary>
    public ITextWarp? Warp { get; set; }

    public override bool HasContent => _value.Length > 0;

    /// <summary>The font size in screen pixels.</summary>
    public float ScreenFontSize => FontSize * MathF.Abs(ScreenScale.Y);

    /// <summary>The size the text needs, wrapped at the rectangle's width when <see cref="Wrap"/> is on.</summary>
    public Vector2 GetPreferredSize()
    {
        var measurer = World.Services.Get<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;
        return measurer.Measure(_value, FontSize, Bold, Wrap ? RectTransform.Size.X : 0f);
    }

    public float PreferredWidth => GetPreferredSize().X;

    public float PreferredHeight => GetPreferredSize().Y;
}
