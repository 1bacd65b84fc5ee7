using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>A scene that offers chests with a director that stages one step of the ceremony, for the window's photographs.</summary>
public static class ChestPhotoScene
{
    /// <summary>Over the run's game-over screen.</summary>
    public static void Build(World world, ChestPhotoMoment moment)
    {
        GameScene.Build(world);
        // A sponsor card between two photographs would cover the ceremony.
        world.FindObjectOfType<GameSceneController>(includeInactive: true)!.CanShowInterstitialAd = false;
        AddDirector(world, moment);
    }

    /// <summary>Opened with character select's chests button.</summary>
    public static void BuildInCharacterSelect(World world, ChestPhotoMoment moment)
    {
        CharacterSelectScene.Build(world);
        world.FindObjectOfType<Scenes.BaseSceneController>(includeInactive: true)!.CanShowInterstitialAd = false;
        AddDirector(world, moment);
    }

    private static void AddDirector(World world, ChestPhotoMoment moment) =>
        new GameObject(world, "Chest Photo Director").AddComponent<ChestPhotoDirector>().Moment = moment;
}
