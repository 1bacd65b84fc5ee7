namespace Tumbleburrow.Core;

/// <summary>The language a world shows its texts in; the preference store keeps the player's choice.</summary>
internal sealed class LanguageChoice
{
    public Language Language { get; set; } = Language.English;
}
