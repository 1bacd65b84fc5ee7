using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>
/// Keeps a one-line label inside its rectangle: when its words (in either language) are wider than
/// the rectangle, the font shrinks until they fit, never below <see cref="SmallestFontSize"/>; shorter
/// words get the designed size back. It measures only when the words change.
/// </summary>
public sealed class ShrinkTextToFit : Behaviour
{
    public Text? Label;
    public float SmallestFontSize = 26f;

    private float _designedSize;
    private string? _measured;

    protected override void Start()
    {
        if (Label is not null)
        {
            _designedSize = Label.FontSize;
            Fit();
        }
    }

    protected override void LateUpdate()
    {
        if (Label is not null && !ReferenceEquals(Label.Value, _measured))
        {
            Fit();
        }
    }

    /// <summary>Sizes the font for the words shown now.</summary>
    public void Fit()
    {
        if (Label is null)
        {
            return;
        }

        if (_designedSize <= 0f)
        {
            _designedSize = Label.FontSize;
        }

        _measured = Label.Value;
        Label.FontSize = _designedSize;
        var room = Label.RectTransform.Size.X;
        if (room <= 0f)
        {
            return;
        }

        var width = Label.PreferredWidth;
        if (width > room)
        {
            Label.FontSize = MathF.Max(SmallestFontSize, MathF.Floor(_designedSize * room / width));
        }
    }
}
