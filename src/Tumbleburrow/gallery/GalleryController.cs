/*
 * Drives the gallery screen, from the owned-item counts to opening a detail and leaving the scene.
 * Awake subscribes to each shelf item, and only then does Start run the first refresh, because the
 * counters are filled by the items' own events. A refresh zeroes the tallies and asks each item to
 * check the save; an owned item answers through CollectibleIsUnlocked, which adds one and rewrites
 * its shelf's label. Taps arrive through CollectibleClicked, which fills the panel, dims the scene
 * and stops the particles; ClosePanel undoes the last two. SceneIsLoaded guards both ways out, so
 * only one scene change starts.
 */
using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Gallery;

/// <summary>
/// The scene "06_Gallery": every collectible on a row of shelves, one shelf at a time, owned ones in
/// colour and the rest as silhouettes. Arrows, swipes, the keyboard and the pad slide between shelves
/// (the row wraps round); an owned item opens its detail, which can be shared as a screenshot.
/// </summary>
public sealed partial class GalleryController : BaseSceneController
{
    public const string SceneName = GallerySceneName;
    public const string StartMenuSceneName = SceneNames.StartMenu;
    public const string ActiveParameter = "Active";
    public const string ShineState = "GalleryShine";
    /// <summary>
    /// Fixed text: the total is not counted from the shelf's children, so a shelf of another size
    /// needs this changed too.
    /// </summary>
    public const string CounterSuffix = "/20";

    public Text? CoinsCollectedText;
    public Text? ChestsNumberText;
    public Animator? ChestsAlertIconAnimator;
    public Image? ScreenTitleImage;
    public Sprite? ScreenTitleImageEnglish;
    public Sprite? ScreenTitleImageSpanish;
    public Animator[] ShineAnimationsToDesync = Array.Empty<Animator>();
    public Transform[] CollectiblesParentsTransforms = Array.Empty<Transform>();
    public CollectiblesPanelController? CollectiblesPanelController;
    public Text[] CollectiblesCountersTextMeshes = Array.Empty<Text>();

    /// <summary>
    /// Owned items per shelf, indexed by the item's ShelfNumber; valid only after a full refresh.
    /// </summary>
    private int[] _collectiblesAmount = Array.Empty<int>();

    protected override void Awake()
    {
        base.Awake();
        _lastShelf = ShelvesXPositions.Length - 1;
        _shelvesLoopMovementTime = ShelvesMovementTime * 0.5f;
        if (ScreenTitleImage is not null)
        {
            ScreenTitleImage.Sprite = Texts.Language == Language.Spanish ? ScreenTitleImageSpanish : ScreenTitleImageEnglish;
            // Takes its size from the sprite just assigned, so it has to come after the language
            // choice.
            ScreenTitleImage.SetNativeSize();
        }

        _collectiblesAmount = new int[CollectiblesParentsTransforms.Length];
        foreach (var item in Items())
        {
            item.CollectibleIsUnlockedListener.AddListener(CollectibleIsUnlocked);
            item.CollectibleClickedListener.AddListener(CollectibleClicked);
        }
    }

    protected override void Start()
    {
        base.Start();
        foreach (var shine in ShineAnimationsToDesync)
        {
            // Each animator starts the same state at its own random point, so the shines do not
            // run in step.
            shine.Play(ShineState, -1, World.CosmeticRandom.Range(0f, 1f));
        }

        UpdateNumbersInUiAndCollectibles();
        // Opening chests can change the coins, the chest count and the owned items, so everything
        // is read again afterwards.
        OpenChestProcessEndedListener.AddListener(UpdateNumbersInUiAndCollectibles);
    }

    protected override void Update()
    {
        base.Update();
        // Under the chest overlay neither the back key nor a swipe may reach the gallery.
        if (OpenChestUiIsBeingShown)
        {
            return;
        }

        if (World.Input.BackKeyDown)
        {
            BackButtonClicked(false);
        }

        if (CollectiblesPanelController is null || !CollectiblesPanelController.IsShowing())
        {
            HandleSwipes();
        }
    }

    /// <summary>The counts and every shelf redone from the save (after the chest overlay, or the unlocker).</summary>
    public void UpdateNumbersInUiAndCollectibles()
    {
        var save = DataService.For(World).SaveData;
        // Must precede the checks below, which add to the tallies: without it, a second refresh of
        // a shelf with 3 owned items would read "6/20".
        Array.Clear(_collectiblesAmount);
        if (save is not null)
        {
            if (CoinsCollectedText is not null)
            {
                CoinsCollectedText.Value = save.CurrentCoins.ToString(CultureInfo.InvariantCulture);
            }

            if (ChestsNumberText is not null)
            {
                ChestsNumberText.Value = save.NumberOfChests.ToString(CultureInfo.InvariantCulture);
            }

            ChestsAlertIconAnimator?.SetBool(ActiveParameter, save.NumberOfChests > 0);
        }

        // Runs without a save too: every item then counts as not owned and turns black. A shelf
        // with nothing owned raises no event, so its label keeps its text.
        foreach (var item in Items())
        {
            item.CheckIfCollectibleIsUnlocked();
        }
    }

    /// <summary>One more owned item on <paramref name="shelfNumber"/>: its counter reads "n/20".</summary>
    public void CollectibleIsUnlocked(int shelfNumber)
    {
        if (shelfNumber < 0 || shelfNumber >= _collectiblesAmount.Length)
        {
            return;
        }

        // The label is rewritten at each event, so three owned items take it through "1/20" and
        // "2/20" to "3/20". A shelf without a label is still tallied.
        _collectiblesAmount[shelfNumber]++;
        if (shelfNumber < CollectiblesCountersTextMeshes.Length)
        {
            CollectiblesCountersTextMeshes[shelfNumber].Value = _collectiblesAmount[shelfNumber].ToString(CultureInfo.InvariantCulture) + CounterSuffix;
        }
    }

    /// <summary>A tap on an item: an owned one opens its detail.</summary>
    public void CollectibleClicked(Collectible collectible, bool collectibleUnlocked)
    {
        if (CollectiblesPanelController is null || CollectiblesPanelController.IsShowing())
        {
            return;
        }

        if (!collectibleUnlocked)
        {
            // A silhouette answers with how to find it; nothing of it is logged or shared.
            CollectiblesPanelController.SetMissing(collectible);
            // SetMissing leaves the panel without a current collectible, so a share would have
            // nothing to picture.
            ShowShareButton(false);
            HideShareNotice();
            DimIn();
            ParticlesActivated = false;
            CollectiblesPanelController.PopUp();
            return;
        }

        // An earlier silhouette may have hidden the button.
        ShowShareButton(true);
        Analytics.LogEvent(Constants.EventCollectibleDetail, new Dictionary<string, object>
        {
            [Constants.PropertyCollectible] = collectible.NameEng,
        });
        CollectiblesPanelController.SetCollectible(collectible);
        // Clears the path left from sharing another item.
        HideShareNotice();
        DimIn();
        ParticlesActivated = false;
        CollectiblesPanelController.PopUp();
    }

    public void DimPanelClicked()
    {
        if (CollectiblesPanelController is not null && CollectiblesPanelController.IsShowing())
        {
            ClosePanel();
        }
    }

    public void BackButtonClicked(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }

        // Back closes an open detail first; leaving takes another press.
        if (CollectiblesPanelController is not null && CollectiblesPanelController.IsShowing())
        {
            ClosePanel();
            return;
        }

        if (!SceneIsLoaded)
        {
            return;
        }

        // Cleared before loading starts, so further presses of back or the coins button cannot
        // start a second change.
        SceneIsLoaded = false;
        var back = CurrentPlayerConfig.SceneBeforeGalleryName;
        ShowLoadingScreenAndLoadSceneInBackground(string.IsNullOrEmpty(back) ? StartMenuSceneName : back);
    }

    public void ChestsButtonClicked()
    {
        // A missing save fails the pattern as well, so nothing opens.
        if (DataService.For(World).SaveData is { NumberOfChests: > 0 } && !OpenChestUiIsBeingShown)
        {
            StartOpenChestProcess();
        }
    }

    public void MoreCoinsButtonClicked(bool playSound)
    {
        Analytics.LogEvent(Constants.EventMoreCoinsButton);
        if (playSound)
        {
            PlayButtonPressSound();
        }

        if (SceneIsLoaded)
        {
            SceneIsLoaded = false;
            OpenShopFromScene(SceneName);
        }
    }

    private void ClosePanel()
    {
        // A second request during the dismissal is dropped, so the dimming is not undone twice.
        if (CollectiblesPanelController is null || CollectiblesPanelController.IsDismissing())
        {
            return;
        }

        DimOut();
        CollectiblesPanelController.Dismiss(true);
        ParticlesActivated = true;
    }

    /// <summary>The gallery items, shelf by shelf and child by child; children without one are skipped.</summary>
    private IEnumerable<CollectibleController> Items()
    {
        foreach (var parent in CollectiblesParentsTransforms)
        {
            // Looks at direct children only; an item nested deeper would be neither subscribed nor
            // counted.
            for (var i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i).GameObject.GetComponent<CollectibleController>() is { } item)
                {
                    yield return item;
                }
            }
        }
    }
}
