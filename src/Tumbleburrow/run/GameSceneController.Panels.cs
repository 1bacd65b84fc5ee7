/*
 * Runs the stopped part of a run: the pause, continue and game-over panels, the reward video and
 * the way back into play. PerformGameOver counts the game over, stops the run and picks the panel;
 * declining the continue panel leads on to the game-over panel. A video button may first wait for
 * a connection probe, then shows the video, and only OnAdRewarded starts the revival.
 * _gameOverTimes decides whether a revival is still on offer, and HandleContinueButtonStatus must
 * run whenever that count, the panels or the loaded video change.
 */
using System.Collections;
using System.Threading.Tasks;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;

namespace Tumbleburrow.Run;

public sealed partial class GameSceneController
{
    private const float ResumeDelaySeconds = 0.1f;
    private const float ContinueToGameOverSeconds = 0.3f;

    public const string VideoNotReadyKey = "run.video.not_ready";
    public const string CheckingConnectionKey = "run.video.checking";
    public const string NoConnectionKey = "run.video.no_connection";

    /// <summary>
    /// Counts the preparations within one revival; Revive sets it back to zero before play resumes.
    /// </summary>
    private int _currentTriesToRevivePlayer;

    // The probe asked by a video button; until it answers a second press does nothing.
    private Task<bool>? _connectionTest;

    /// <summary>Under the continue panel: why its video button does nothing.</summary>
    public VideoOfferNotice? ContinueVideoNotice;

    /// <summary>Under the game-over panel: why its small video button does nothing.</summary>
    public VideoOfferNotice? GameOverVideoNotice;

    /// <summary>A video button waits for the connectivity probe's answer.</summary>
    public bool IsCheckingConnection => _connectionTest is not null;

    /// <summary>
    /// Read after PerformGameOver has raised the count. With a limit of 2, the first game over
    /// gives 1 &lt; 2 and offers a revival; the second gives 2 &lt; 2, which is false, and the
    /// game-over panel comes directly.
    /// </summary>
    private bool ReviveEnabled => _gameOverTimes < NumberOfGameOversAllowed;

    public void PerformGameOver()
    {
        // While the mishap still shows, a second call would count another game over and use up a
        // revival for the same accident.
        if (_endPanelPending)
        {
            return;
        }

        Tape?.NoteGameOver(_playerController?.Mishap?.Current ?? HeroMishap.None);
        _gameOverTimes += 1;
        SetPaused(true);
        // Must come before WantsMishapBeat, which decides from the cause stored here.
        RecordEndCause();
        if (WantsMishapBeat())
        {
            StartCoroutine(PopUpEndPanelAfterBeat());
            return;
        }

        PopUpEndPanel();
    }

    private void PopUpEndPanel()
    {
        DimIn();
        if (_gameOverTimes < NumberOfGameOversAllowed)
        {
            ContinuePanelController?.PopUp();
            SetNumber(ContinueCoinsScoreText, _coinsCollected);
            SetNumber(ContinueHeightScoreText, _heightScore);
        }
        else
        {
            ShowGameOverPanel();
        }

        HandleContinueButtonStatus();
    }

    /// <summary>
    /// The focus handler calls this with playSound false, so the flag also chooses which analytics
    /// event is logged. The run's numbers are written on each opening because they change between
    /// pauses.
    /// </summary>
    public void PauseButtonClicked(bool playSound)
    {
        // A replay is watched, not played: it pauses where its recording did, and nowhere else.
        if (Tape is { IsReplaying: true }
            || _playerController is { } player && player.IsFalling()
            || _endPanelPending
            || ContinuePanelController is { Showing: true }
            || GameOverPanel is { Showing: true })
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        Analytics.LogEvent(playSound ? Constants.EventPauseButton : Constants.EventPauseBack);
        SetPaused(true);
        DimIn();
        PausePanel?.PopUp();
        SetNumber(PauseCoinsScoreText, _coinsCollected);
        SetNumber(PauseHeightScoreText, _heightScore);
        SetNumber(PauseCoinsTotalText, CurrentCoins());
    }

    public void PauseContinueButtonClicked(bool playSound)
    {
        // Panels close only once dismissable: a tap in the pause panel's first half second does nothing.
        if (PausePanel is not null && !PausePanel.IsDismissable())
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        PausePanel?.Dismiss(true);
        StartCoroutine(ResumeSoon());
    }

    /// <summary>
    /// Only the pause panel closes by a tap beside it; the continue and game-over panels need one
    /// of their buttons.
    /// </summary>
    public void DimPanelClicked()
    {
        if (PausePanel is not null && PausePanel.IsShowing() && PausePanel.IsDismissable())
        {
            PauseContinueButtonClicked(false);
        }
    }

    public void ContinueVideoButtonClicked(bool playSound) => WatchVideo(playSound, Constants.EventBigAdButton, ContinueVideoNotice);

    public void GameOverVideoButtonClicked(bool playSound) => WatchVideo(playSound, Constants.EventSmallAdButton, GameOverVideoNotice);

    public void ContinueQuitButtonClicked(bool playSound)
    {
        // A second tap while the panel closes would start another DeclineContinue and show the
        // game-over panel twice.
        if (ContinuePanelController is not null && ContinuePanelController.IsDismissing())
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        StartCoroutine(DeclineContinue());
    }

    /// <summary>The chest button's tap; a button on its way out, or no chest left, opens nothing.</summary>
    public void UiChestWrapperClicked()
    {
        if (UiChestWrapperController is { TakesInput: false })
        {
            return;
        }

        StartOpenChestProcess();
    }

    public override void OnRewardAdLoaded() => HandleContinueButtonStatus();

    public override void OnRewardAdFailedToLoad()
    {
        AdMobHelper.For(World)?.LoadContinueForAdVideo();
        HandleContinueButtonStatus();
    }

    /// <summary>
    /// Asks for the next video at once, since a run may allow more than one revival; the buttons go
    /// live again when OnRewardAdLoaded reports it.
    /// </summary>
    public override void OnRewardAdClosed()
    {
        AdMobHelper.For(World)?.LoadContinueForAdVideo();
        HandleContinueButtonStatus();
    }

    /// <summary>
    /// The reward can come from either panel, so both are dismissed along with the chest button.
    /// The run stays stopped until Revive finds the hero ready.
    /// </summary>
    public override void OnAdRewarded()
    {
        // In a replay only the recording's own revivals are granted.
        if (Tape is { IsReplaying: true, IsGrantingRevival: false })
        {
            return;
        }

        Tape?.NoteRevival();
        GameOverPanel?.Dismiss(false);
        HideChestButton();
        ContinuePanelController?.Dismiss();
        StartCoroutine(Revive());
    }

    private void ShowGameOverPanel()
    {
        // Can run more than once in a run: after declining, the small button may still revive the
        // hero, and the next game over comes here again. CountRunForHero then updates only the
        // best score.
        CountRunForHero();
        GameOverPanel?.PopUp(ReviveEnabled);
        ShowChestButton();
        SetNumber(GameOverCoinsScoreText, _coinsCollected);
        SetNumber(GameOverHeightScoreText, _heightScore);
        SetNumber(GameOverCoinsTotalText, CurrentCoins());
    }

    private void HandleContinueButtonStatus()
    {
        var ads = AdMobHelper.For(World);
        // Both buttons share one loaded video, so they go live or grey together: a revival must be
        // left and the video ready.
        var live = _gameOverTimes < NumberOfGameOversAllowed && ads is not null && ads.IsRewardAdLoaded();
        if (GameVideoAgainButton is not null)
        {
            GameVideoAgainButton.Interactable = live;
        }

        if (ContinueAdButton is not null)
        {
            ContinueAdButton.Interactable = live;
        }

        // A greyed button says why: the video has not come yet (no words once the revival is spent).
        foreach (var notice in VideoNotices())
        {
            if (notice is null || notice.ShownKey == CheckingConnectionKey)
            {
                continue;
            }

            if (!live && ReviveEnabled)
            {
                // A message about the missing connection is not overwritten by the more general
                // one.
                if (notice.ShownKey != NoConnectionKey)
                {
                    notice.ShowSteady(VideoNotReadyKey);
                }
            }
            else
            {
                notice.HideIfShowing(VideoNotReadyKey);
            }
        }
    }

    /// <summary>
    /// The array is built on the first call and kept, so both notices must be assigned before then.
    /// </summary>
    private VideoOfferNotice?[] VideoNotices() => _videoNotices ??= new[] { ContinueVideoNotice, GameOverVideoNotice };

    private VideoOfferNotice?[]? _videoNotices;

    private void WatchVideo(bool playSound, string analyticsEvent, VideoOfferNotice? notice)
    {
        // Refuses a press while controls are briefly disabled or a probe is unanswered, so one
        // offer cannot start two videos.
        if (!AllowAnyControl || _connectionTest is not null)
        {
            return;
        }

        StartCoroutine(DisableThenEnableAllControls());
        if (playSound)
        {
            PlayButtonPressSound();
        }

        // A video the game draws itself needs no network: no probe, and an offline player can continue.
        var ads = AdMobHelper.For(World);
        if (ads is null || !ads.NeedsNetwork)
        {
            ShowVideo(analyticsEvent);
            return;
        }

        // The probe runs off the frame; the button acts when it answers, within the probe's time-out.
        _connectionTest = ConnectionChecker.StartTest();
        notice?.ShowSteady(CheckingConnectionKey);
        StartCoroutine(ActWhenConnectionAnswers(analyticsEvent, notice));
    }

    private IEnumerator ActWhenConnectionAnswers(string analyticsEvent, VideoOfferNotice? notice)
    {
        var test = _connectionTest!;
        yield return new WaitUntil(() => test.IsCompleted);
        // Cleared before any exit below, or the video buttons would stay dead after a failed
        // probe.
        _connectionTest = null;
        // Success is tested first because reading Result of a faulted or cancelled task throws.
        var connected = test.IsCompletedSuccessfully && test.Result;
        notice?.HideIfShowing(CheckingConnectionKey);

        // The panel may have gone meanwhile (declined, restarted): then the answer changes nothing.
        if (!VideoOfferStillUp(analyticsEvent))
        {
            yield break;
        }

        if (!connected)
        {
            notice?.Flash(NoConnectionKey);
            yield break;
        }

        ShowVideo(analyticsEvent);
    }

    /// <summary>
    /// The event name tells which panel asked. If the continue panel was declined during the probe,
    /// its answer must not start a video over the game-over panel that replaced it.
    /// </summary>
    private bool VideoOfferStillUp(string analyticsEvent) => analyticsEvent == Constants.EventBigAdButton
        ? ContinuePanelController is { Showing: true, TakesInput: true }
        : GameOverPanel is { Showing: true, TakesInput: true };

    private void ShowVideo(string analyticsEvent)
    {
        Analytics.LogEvent(analyticsEvent);
        AdMobHelper.For(World)?.ShowContinueForAdVideo();
    }

    private IEnumerator DisableThenEnableAllControls()
    {
        AllowAnyControl = false;
        // Real time, because the run is stopped while these buttons are in use.
        yield return new WaitForSecondsRealtime(SecondsControlsAreDisabled);
        AllowAnyControl = true;
    }

    private IEnumerator ResumeSoon()
    {
        yield return new WaitForSecondsRealtime(ResumeDelaySeconds);

        // Focus lost during the short wait: the run resumes only once the window has it back.
        if (_focus is { HasFocus: false })
        {
            yield return new WaitUntil(() => _focus.HasFocus);
        }
        DimOut();
        SetPaused(false);
    }

    private IEnumerator DeclineContinue()
    {
        ContinuePanelController?.Dismiss();
        yield return new WaitForSecondsRealtime(ContinueToGameOverSeconds);
        ShowGameOverPanel();
        HandleContinueButtonStatus();
    }

    private IEnumerator Revive()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            // One preparation per frame until the hero is ready. With a limit of 3 and a hero
            // never ready, three frames prepare and the fourth resumes anyway, so a revival cannot
            // hang on a stopped run. Without a hero it resumes at the first check.
            if (_playerController is not null && !_playerController.IsReadyForTryAgain() && _currentTriesToRevivePlayer < MaxTriesToRevivePlayer)
            {
                _currentTriesToRevivePlayer++;
                _playerController.PrepareForTryAgain();
                continue;
            }

            _currentTriesToRevivePlayer = 0;
            DimOut();
            SetPaused(false);
            yield break;
        }
    }

    /// <summary>
    /// Pops the panel up directly rather than through ShowGameOverPanel, so the run is not counted
    /// for the hero again. The coin totals are read anew for both panels, and the chest button
    /// recounts what is left.
    /// </summary>
    private void OpenChestProcessEnded()
    {
        GameOverPanel?.PopUp(ReviveEnabled);
        SetNumber(GameOverCoinsTotalText, CurrentCoins());
        SetNumber(PauseCoinsTotalText, CurrentCoins());
        RefreshChestButton();
    }
}
