namespace Tumbleburrow.Scenes;

/// <summary>
/// The game's scenes, each named once: every load, every "scene before" and every check of the active
/// scene uses these. The hosts see the same names through the content's scene catalogue.
/// </summary>
public static class SceneNames
{
    public const string Splash = "00_Splash";
    public const string StartSplash = "01_StartSplash";
    public const string StartMenu = "02_StartMenu";
    public const string SettingsMenu = "03_SettingsMenu";
    public const string CharacterSelect = "04_CharacterSelect";
    public const string Shop = "05_Shop";
    public const string Gallery = "06_Gallery";
    public const string StageSelect = "07_StageSelect";
    public const string Game = "08_Game";

    /// <summary>The scenes of the road, in the order a player meets them.</summary>
    public static IReadOnlyList<string> Road { get; } = new[] { Splash, StartSplash, StartMenu, SettingsMenu, CharacterSelect, Shop, Gallery, StageSelect, Game };
}
