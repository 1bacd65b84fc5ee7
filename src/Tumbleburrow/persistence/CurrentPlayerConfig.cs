using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// The choices carried from scene to scene within one launch; never stored. The values belong to the
/// running world, so every test starts empty. Partial: the hero and stage selections join it from the
/// files of their records.
/// </summary>
public static partial class CurrentPlayerConfig
{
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
