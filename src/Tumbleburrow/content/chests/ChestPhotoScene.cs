using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>The run with a director that stages one step of the chest ceremony, for the window's photographs.</summary>
public static class ChestPhotoScene
{
    public static void Build(World world, ChestPhotoMoment moment)
    {
        GameScene.Build(world);
        // A sponsor card between two photographs would cover the ceremony.
        world.FindObjectOfType<GameSceneController>(includeInactive: true)!.CanShowInterstitialAd = false;
        new GameObject(world, "Chest Photo Director").AddComponent<ChestPhotoDirector>().Moment = moment;
    }
}
