using System.Collections;
using Tumbleburrow.Chests;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>
/// Stages one step of the chest ceremony for the window's photographs: three chests in the save, the
/// run's final game over, the chest button's tap and the taps of the ceremony. Only the photograph
/// scenes have one; a stand-in collectible is registered while the catalogue is still empty.
/// </summary>
public sealed class ChestPhotoDirector : Behaviour
{
    public const string StandInId = "photo_bell";

    public ChestPhotoMoment Moment;

    protected override void Start() => StartCoroutine(Direct());

    private IEnumerator Direct()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        var game = World.FindObjectOfType<GameSceneController>();
        var save = DataService.For(World).SaveData;
        var chest = World.FindObjectOfType<OpenChestSceneController>(includeInactive: true);
        if (game is null || save is null || chest is null)
        {
            yield break;
        }

        if (World.Resources.LoadAll<Collectible>(Collectible.ResourceFolder).Length == 0)
        {
            World.Resources.Register(Collectible.ResourceFolder, new Collectible { CollectibleId = StandInId, Artwork = ChestArt.Bag });
        }

        // The fade-in counts game time, which the game over stops: the photograph goes without it.
        game.FadePanelController?.GameObject.SetActive(false);
        save.NumberOfChests = 3;
        save.UnlockedCollectibles.Clear();
        if (Moment == ChestPhotoMoment.MerchantOffer)
        {
            save.UnlockedCollectibles.AddRange(World.Resources.LoadAll<Collectible>(Collectible.ResourceFolder).Select(c => c.CollectibleId));
            save.CurrentRepeatedCollectibles = 1;
        }

        game.NumberOfGameOversAllowed = 1;
        game.PerformGameOver();
        yield return new WaitForSecondsRealtime(0.05f);
        game.UiChestWrapperClicked();
        // The window photographs at two seconds: the opening is caught mid-wobble, a collectible just out.
        yield return new WaitForSecondsRealtime(Moment == ChestPhotoMoment.ChestOpening ? 1.25f : 0.3f);
        if (Moment == ChestPhotoMoment.ChestWaiting)
        {
            yield break;
        }

        chest.ContinueProcessClicked();
    }
}
