namespace Tumbleburrow.Engine;

/// <summary>A text drawn in the world (score labels on markers and the like).</summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in world units, before the object's scale.</summary>
    public float CharacterSize { get; set; } = 0.3f;

    public TextAlignment Anchor { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Outline (shadow) colour drawn behind the text; fully clear draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public override bool IsVisible => base.IsVisible && Text.Length > 0 && Color.A > 0f;
}
