/*
 * Runs the stage select scene, where one page index picks the stage, its sky, its miniature's
 * position and the start button's state. Start reads the saved page, places the camera rig on it
 * and then sets up the keys. Arrow taps, keys and swipes meet in Move, which changes the index at
 * once, while the inherited Update slides the rig there over the next frames. Chest events refresh
 * the counters and the Forest's lock from the save. A short lock after each move holds back
 * further moves, back and start, and SceneIsLoaded is cleared so that a scene change begins once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Heroes;

/// <summary>
/// "07_StageSelect": the stages side by side, each a miniature under its own sky. The Castle is always
/// open; the Forest carries a lock and the count still needed until the chests open it, then an alert
/// until the player has looked at it. The start button stores the stage and starts the run.
/// </summary>
public sealed class StageSelectController : SelectSceneController
{
    public const string SceneName = SceneNames.StageSelect;
    public const string CharacterSelectSceneName = SceneNames.CharacterSelect;
    public const string GameSceneName = SceneNames.Game;
    /// <summary>
    /// Indexes Levels as well as the pages, so the Forest has to be the second entry in both.
    /// </summary>
    public const int ForestPage = 1;
    public const float MoveLockSeconds = 0.25f;
    public const string FadeBool = "Fade";

    public Animator?[] SkyGradientAnimators = Array.Empty<Animator?>();
    /// <summary>
    /// PageTravel aims a wrap to the left at x = -12 and re-enters 6 units beside the far page, so
    /// these positions should start at 0 and lie 12 apart.
    /// </summary>
    public int[] MiniatureXPositions = { 0, 12 };
    public TbwLevel[] Levels = Array.Empty<TbwLevel>();
    public GameObject? ForestLevelLockedObject;
    public TextMesh? ForestLevelCollectiblesTextMesh;
    public Animator?[] ForestLevelAlertIconsAnimator = Array.Empty<Animator?>();
    public Image? CharacterMiniImage;
    public Text? StageNameTextMesh;
    private int _currentPage;
    private bool _forbidCameraMovement;

    public int CurrentPage => _currentPage;

    public bool InputLocked => _forbidCameraMovement;

    /// <summary>
    /// Can still be true after InputLocked has gone false: the lock runs for a fixed time, the rig
    /// until it is close enough to its target.
    /// </summary>
    public bool CameraMoving => Travel?.Moving ?? false;


    protected override void Start()
    {
        base.Start();
        UpdateNumbersInUi();
        OpenChestUpdateListener.AddListener(CheckIfForestLevelIsUnlocked);
        OpenChestProcessEndedListener.AddListener(UpdateNumbersInUi);
        ShowPortrait();

        var stored = Save?.LastLevelPlayed ?? 0;
        if (MainCameraTransform is not null && MiniatureXPositions.Length > 0)
        {
            // PageTravel keeps the rig's y and z from this moment, so the rig must already stand
            // at its height and depth.
            Travel = new PageTravel(MainCameraTransform, MiniatureXPositions);
            // A stored page outside the list falls back to the first: with two positions, 0 and 1
            // are kept and 2 or -1 becomes 0.
            _currentPage = stored >= 0 && stored <= Travel.LastPage ? stored : 0;
            Travel.PlaceAt(_currentPage);
        }

        StartCoroutine(Pulse(ActiveBool, Item(SkyGradientAnimators, _currentPage)));
        ShowStageName();
        // Needed again although UpdateNumbersInUi has called it: that ran while the page was still
        // 0, so a player returning to the Forest's page would keep an alert for what is already in
        // view.
        CheckIfForestLevelIsUnlocked();
        RefreshStartButton();
        StartKeys();
    }

    /// <summary>The stage shown now (null without stages).</summary>
    public TbwLevel? ShownLevel => _currentPage >= 0 && _currentPage < Levels.Length ? Levels[_currentPage] : null;

    /// <summary>Coins, chests, markers, the Forest's state and the start button.</summary>
    public void UpdateNumbersInUi()
    {
        ShowCounters();
        CheckIfForestLevelIsUnlocked();
        RefreshStartButton();
    }

    /// <summary>Lock and count while the Forest is closed; its alert cleared once it is looked at.</summary>
    public void CheckIfForestLevelIsUnlocked()
    {
        if (Save is not { } save)
        {
            return;
        }

        ForestLevelLockedObject?.SetActive(!save.HasUnlockedForestLevel);
        if (ForestLevelCollectiblesTextMesh is not null)
        {
            ForestLevelCollectiblesTextMesh.GameObject.SetActive(!save.HasUnlockedForestLevel);
        }

        if (!save.HasUnlockedForestLevel)
        {
            if (ForestLevelCollectiblesTextMesh is not null && ForestPage < Levels.Length)
            {
                // Counts down as collectibles come in: with 20 needed and 13 found the text says
                // 7, and at 19 it takes the singular form.
                ForestLevelCollectiblesTextMesh.Text = SelectTexts.CollectiblesForForest(Levels[ForestPage].CollectiblesNeededForUnlock - save.NewCollectiblesForForestLevel);
            }

            return;
        }

        if (!save.AlertForestLevel)
        {
            return;
        }

        // A pending alert is settled here when the Forest unlocks while its page is showing;
        // otherwise the icons stay on until Move arrives there.
        if (_currentPage == ForestPage)
        {
            SetForestAlerts(false);
            PlayerProgress.For(World).SeeForest();
        }
        else
        {
            SetForestAlerts(true);
        }
    }

    public void LeftArrowTapped() => Move(toLeft: true);

    public void RightArrowTapped() => Move(toLeft: false);

    /// <summary>
    /// Changes the page straight away and leaves the rig to catch up. From page 0, a step left
    /// wraps to the last page. Without a Travel, as when the rig is missing, nothing happens.
    /// </summary>
    private void Move(bool toLeft)
    {
        if (_forbidCameraMovement || Travel is null)
        {
            return;
        }

        _forbidCameraMovement = true;
        PlayScriptableSound(CameraMoveSound);
        var previous = _currentPage;
        var next = Travel.Step(_currentPage, toLeft);
        StartCoroutine(Pulse(FadeBool, Item(SkyGradientAnimators, previous), Item(SkyGradientAnimators, next)));
        // Must come before the two refreshes below, which read the index to find the stage.
        _currentPage = next;
        RefreshStartButton();
        ShowStageName();
        if (Save is { } save)
        {
            // Read before ChooseStage gets both the page and this flag, so choosing the stage and
            // having seen the Forest go into one call.
            var seesForest = next == ForestPage && save.AlertForestLevel;
            if (seesForest)
            {
                SetForestAlerts(false);
            }

            PlayerProgress.For(World).ChooseStage(next, seesForest);
        }

        StartCoroutine(UnlockAfter(MoveLockSeconds));
    }

    public void BackButtonClicked(bool playSound)
    {
        if (_forbidCameraMovement || !SceneIsLoaded)
        {
            return;
        }

        // Cleared before loading starts, so a second press, or start pressed after back, stops at
        // the guard above.
        SceneIsLoaded = false;
        if (playSound)
        {
            PlayButtonPressSound();
        }

        ShowLoadingScreenAndLoadSceneInBackground(CharacterSelectSceneName);
    }

    public void NextButtonTapped(bool playSound)
    {
        // The stage is checked here too because Submit from the keys calls this method directly,
        // without going through the button and its Interactable state.
        if (_forbidCameraMovement || !StageIsOpen() || ShownLevel is not { } level || !SceneIsLoaded)
        {
            return;
        }

        SceneIsLoaded = false;
        if (playSound)
        {
            PlayButtonPressSound();
        }

        // Set before the load begins, so the chosen stage is in place by the time the next scene
        // starts.
        CurrentPlayerConfig.TbwLevel = level;
        LogGameInfo(level);
        ShowLoadingScreenAndLoadSceneInBackground(GameSceneName);
    }

    public void StoreButtonTapped(bool playSound) => OpenShopFromHere(playSound, Constants.EventShopButton);

    public void MoreCoinsButtonTapped(bool playSound) => OpenShopFromHere(playSound, Constants.EventMoreCoinsButton);

    public void GalleryButtonTapped(bool playSound) => OpenGalleryFromHere(playSound);

    public void ChestsButtonClicked() => OpenChestsIfAny();

    protected override string OwnSceneName => SceneName;

    protected override void BackKeyPressed() => BackButtonClicked(false);

    /// <summary>
    /// While this is true, ReadTouches follows the finger but takes no step from the swipe tracker.
    /// </summary>
    protected override bool PagesLocked => _forbidCameraMovement;

    protected override void PageBySwipe(bool forward) => Move(toLeft: !forward);

    /// <summary>The "New Game" event: the hero's plain name and the stage's English name, whatever the language.</summary>
    private static void LogGameInfo(TbwLevel level)
    {
        var properties = new Dictionary<string, object>
        {
            ["Character"] = CurrentPlayerConfig.SelectedHeroCharacter?.SimplifiedName ?? string.Empty,
            ["Level"] = level.LevelNameEng,
        };
        Analytics.LogEvent(Constants.EventNewGame, properties);
    }

    /// <summary>
    /// Page 0 needs no save. The Forest needs a save with its unlock set, so a missing save leaves
    /// it closed, as is any later page.
    /// </summary>
    private bool StageIsOpen() => _currentPage == 0 || (_currentPage == ForestPage && Save is { HasUnlockedForestLevel: true });

    private void RefreshStartButton()
    {
        if (NextSceneButton is not null && _currentPage is 0 or ForestPage)
        {
            NextSceneButton.Interactable = StageIsOpen();
        }
    }

    private void ShowStageName()
    {
        if (StageNameTextMesh is not null && ShownLevel is { } level)
        {
            StageNameTextMesh.Value = Texts.Language == Language.Spanish ? level.LevelNameSpa : level.LevelNameEng;
        }
    }

    private void ShowPortrait()
    {
        if (CharacterMiniImage is null)
        {
            return;
        }

        var hero = CurrentPlayerConfig.SelectedHeroCharacter;
        // The portrait's parent is hidden along with it when no hero has been chosen, so no empty
        // frame remains.
        var frame = CharacterMiniImage.Transform.Parent?.GameObject;
        if (hero is null)
        {
            frame?.SetActive(false);
            return;
        }

        CharacterMiniImage.Sprite = hero.StageSelectMiniatureImage;
        // Mirrored: turned half a turn about the upright axis, which in the plane is a flip of x.
        var scale = CharacterMiniImage.Transform.LocalScale;
        // Taking the absolute value first makes the result independent of the current sign: x of
        // -1.5 becomes 1.5 unflipped and stays -1.5 flipped.
        CharacterMiniImage.Transform.LocalScale = new Vector3(hero.FlipStageSelectMiniatureImage ? -MathF.Abs(scale.X) : MathF.Abs(scale.X), scale.Y, scale.Z);
    }

    private void SetForestAlerts(bool active)
    {
        foreach (var alert in ForestLevelAlertIconsAnimator)
        {
            alert?.SetBool(ActiveBool, active);
        }
    }

    protected override void KeyPressed(HallKey key)
    {
        switch (key)
        {
            case HallKey.Previous:
                LeftArrowTapped();
                break;
            case HallKey.Next:
                RightArrowTapped();
                break;
            case HallKey.Submit:
                NextButtonTapped(true);
                break;
        }
    }

    /// <summary>
    /// Waits in real time, so the lock ends even when game time is slowed or stopped.
    /// </summary>
    private IEnumerator UnlockAfter(float realSeconds)
    {
        yield return new WaitForSecondsRealtime(realSeconds);
        _forbidCameraMovement = false;
    }

    /// <summary>
    /// Holds the parameter true until the next frame, then resets it, so it acts as a one-time
    /// trigger and can be raised again on the next move. Null animators are skipped.
    /// </summary>
    private static IEnumerator Pulse(string parameter, params Animator?[] animators)
    {
        foreach (var animator in animators)
        {
            animator?.SetBool(parameter, true);
        }

        yield return null;
        foreach (var animator in animators)
        {
            animator?.SetBool(parameter, false);
        }
    }

    /// <summary>
    /// Gives null outside the array, so a page without a sky animator simply has no fade.
    /// </summary>
    private static T? Item<T>(T?[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
