using System.Collections;
using Tumbleburrow.Chests;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Content;

/// <summary>
/// Stages one step of the chest ceremony for the window's photographs: a save made for that step, the
/// overlay opened the way the scene opens it (the run's final game over and its chest button, or the
/// chests button of character select) and the taps of the ceremony; when the step is on screen it gives the
/// world's <see cref="PhotoCue"/>, on which a walk photographs it, however many frames that took.
/// </summary>
public sealed class ChestPhotoDirector : Behaviour
{
    // The ceremony's clock from the moment the overlay opens: the chest takes a tap after 0.27 s and
    // opens in 1 s; what came out takes a tap 0.5 s later; the bag or the purse follows 0.67 s after that.
    private const float ChestTapAt = 0.35f;
    private const float TakeTapAt = 1.9f;
    private const float SetUpSeconds = 0.1f;

    // The game-over screen (or character select) settles before its chest button is pressed.
    private const float SettleSeconds = 0.45f;

    public ChestPhotoMoment Moment;

    protected override void Awake() => PhotoCue.For(World).Await();

    protected override void Start() => StartCoroutine(Direct());

    /// <summary>Seconds after the overlay opens at which the step looks its best.</summary>
    public static float ShownAt(ChestPhotoMoment moment) => moment switch
    {
        ChestPhotoMoment.ChestWaiting => 0.8f,
        ChestPhotoMoment.ChestOpening => ChestTapAt + 0.7f,
        ChestPhotoMoment.NewCollectible or ChestPhotoMoment.MerchantOffer => TakeTapAt + 0.2f,
        ChestPhotoMoment.IntoTheBag => TakeTapAt + 0.42f,
        ChestPhotoMoment.Sale => TakeTapAt + 1.55f,
        _ => TakeTapAt + 1.45f,
    };

    private IEnumerator Direct()
    {
        yield return new WaitForSecondsRealtime(SetUpSeconds);
        var scene = World.FindObjectOfType<BaseSceneController>();
        var save = DataService.For(World).SaveData;
        var chest = World.FindObjectOfType<OpenChestSceneController>(includeInactive: true);
        if (scene is null || save is null || chest is null)
        {
            yield break;
        }

        var catalogue = World.Resources.LoadAll<Collectible>(Collectible.ResourceFolder);
        Prepare(catalogue, chest.ForestLevel);
        if (Moment is ChestPhotoMoment.MerchantOffer or ChestPhotoMoment.Sale)
        {
            // The first of the catalogue is owned: the chest holds it whatever the draws before it were.
            World.Random = new ChestPhotoDraw(World.Random, catalogue.Length, 0);
        }
        if (scene is GameSceneController game)
        {
            // The fade-in counts game time, which the game over stops: the photograph goes without it.
            game.FadePanelController?.GameObject.SetActive(false);
            game.NumberOfGameOversAllowed = 1;
            // A run ended by a hole: its panel's line tells it, as a real one would (and it wants no pause first).
            game.LevelController?.Player?.NoteEndCause(RunEndCause.Hole);
            game.PerformGameOver();
        }

        yield return new WaitForSecondsRealtime(SettleSeconds);
        switch (scene)
        {
            case GameSceneController run:
                run.UiChestWrapperClicked();
                break;
            case CharacterSelectController heroes:
                heroes.ChestsButtonClicked();
                break;
            default:
                scene.StartOpenChestProcess();
                break;
        }

        var shown = ShownAt(Moment);
        if (Moment != ChestPhotoMoment.ChestWaiting)
        {
            yield return new WaitForSecondsRealtime(ChestTapAt);
            chest.ContinueProcessClicked();
            if (Moment is not (ChestPhotoMoment.ChestOpening or ChestPhotoMoment.NewCollectible or ChestPhotoMoment.MerchantOffer))
            {
                yield return new WaitForSecondsRealtime(TakeTapAt - ChestTapAt);
                chest.ContinueProcessClicked();
                shown -= TakeTapAt;
            }
            else
            {
                shown -= ChestTapAt;
            }
        }

        yield return new WaitForSecondsRealtime(shown);
        PhotoCue.For(World).Give();
    }

    /// <summary>A save a few days into the game, set for the step: what is owned, and how near a hero and the Forest are.</summary>
    private void Prepare(Collectible[] catalogue, TbwLevel? forest)
    {
        var staged = new StagedProgress
        {
            Chests = 3,
            Coins = 1250,
            Collectibles = Array.Empty<string>(),
            RepeatedCollectibles = 0,
            CollectiblesToNextHero = 4,
            ForestOpen = false,
            CollectiblesTowardForest = 3,
        };
        staged = Moment switch
        {
            // All but the last: the chest holds one already owned, and the merchant still has hope to offer.
            ChestPhotoMoment.MerchantOffer or ChestPhotoMoment.Sale => staged with
            {
                Collectibles = catalogue.Take(catalogue.Length - 1).Select(c => c.CollectibleId).ToArray(),
                RepeatedCollectibles = 1,
            },
            ChestPhotoMoment.HeroGrant => staged with { CollectiblesToNextHero = 1 },
            ChestPhotoMoment.ForestAnnouncement => staged with { CollectiblesTowardForest = (forest?.CollectiblesNeededForUnlock ?? 1) - 1 },
            _ => staged,
        };
        PlayerProgress.For(World).Stage(staged);
    }
}
