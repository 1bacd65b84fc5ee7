using Tumbleburrow.Engine;

namespace Tumbleburrow.Selection;

/// <summary>
/// The choices carried from scene to scene within one launch; never stored. The values belong to the
/// running world, so every test starts empty.
/// </summary>
public static class CurrentPlayerConfig
{
    /// <summary>The hero chosen in the character select scene; null until one is chosen.</summary>
    public static HeroCharacter? SelectedHeroCharacter
    {
        get => State.SelectedHeroCharacter;
        set => State.SelectedHeroCharacter = value;
    }

    /// <summary>The stage chosen in the stage select scene; null until one is chosen.</summary>
    public static TbwLevel? TbwLevel
    {
        get => State.TbwLevel;
        set => State.TbwLevel = value;
    }

    /// <summary>Scene the shop returns to; empty means the start menu.</summary>
    public static string SceneBeforeShopName
    {
        get => State.SceneBeforeShopName;
        set => State.SceneBeforeShopName = value ?? string.Empty;
    }

    /// <summary>Scene the gallery returns to; empty means the start menu.</summary>
    public static string SceneBeforeGalleryName
    {
        get => State.SceneBeforeGalleryName;
        set => State.SceneBeforeGalleryName = value ?? string.Empty;
    }

    private static CurrentPlayerConfigState State => World.Current.Services.GetOrAdd(static () => new CurrentPlayerConfigState());
}
