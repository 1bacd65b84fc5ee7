using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;

namespace Tumbleburrow.Run;

public sealed partial class GameSceneController
{
    private const float ResumeDelaySeconds = 0.1f;
    private const float ContinueToGameOverSeconds = 0.3f;

    private int _currentTriesToRevivePlayer;

    private bool ReviveEnabled => _gameOverTimes < NumberOfGameOversAllowed;

    public void PerformGameOver()
    {
        _gameOverTimes += 1;
        SetPaused(true);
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

    public void PauseButtonClicked(bool playSound)
    {
        if (_playerController is { } player && player.IsFalling()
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

    public void DimPanelClicked()
    {
        if (PausePanel is not null && PausePanel.IsShowing() && PausePanel.IsDismissable())
        {
            PauseContinueButtonClicked(false);
        }
    }

    public void ContinueVideoButtonClicked(bool playSound) => WatchVideo(playSound, Constants.EventBigAdButton);

    public void GameOverVideoButtonClicked(bool playSound) => WatchVideo(playSound, Constants.EventSmallAdButton);

    public void ContinueQuitButtonClicked(bool playSound)
    {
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

    public void UiChestWrapperClicked() => StartOpenChestProcess();

    public override void OnRewardAdLoaded() => HandleContinueButtonStatus();

    public override void OnRewardAdFailedToLoad()
    {
        AdMobHelper.For(World)?.LoadContinueForAdVideo();
        HandleContinueButtonStatus();
    }

    public override void OnRewardAdClosed()
    {
        AdMobHelper.For(World)?.LoadContinueForAdVideo();
        HandleContinueButtonStatus();
    }

    public override void OnAdRewarded()
    {
        GameOverPanel?.Dismiss(false);
        HideChestButton();
        ContinuePanelController?.Dismiss();
        StartCoroutine(Revive());
    }

    private void ShowGameOverPanel()
    {
        GameOverPanel?.PopUp(ReviveEnabled);
        ShowChestButton();
        SetNumber(GameOverCoinsScoreText, _coinsCollected);
        SetNumber(GameOverHeightScoreText, _heightScore);
        SetNumber(GameOverCoinsTotalText, CurrentCoins());
    }

    private void HandleContinueButtonStatus()
    {
        var ads = AdMobHelper.For(World);
        var live = _gameOverTimes < NumberOfGameOversAllowed && ads is not null && ads.IsRewardAdLoaded();
        if (GameVideoAgainButton is not null)
        {
            GameVideoAgainButton.Interactable = live;
        }

        if (ContinueAdButton is not null)
        {
            ContinueAdButton.Interactable = live;
        }
    }

    private void WatchVideo(bool playSound, string analyticsEvent)
    {
        if (!AllowAnyControl)
        {
            return;
        }

        StartCoroutine(DisableThenEnableAllControls());
        if (playSound)
        {
            PlayButtonPressSound();
        }

        if (!ConnectionChecker.TestConnection())
        {
            return;
        }

        Analytics.LogEvent(analyticsEvent);
        AdMobHelper.For(World)?.ShowContinueForAdVideo();
    }

    private IEnumerator DisableThenEnableAllControls()
    {
        AllowAnyControl = false;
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

    private void OpenChestProcessEnded()
    {
        GameOverPanel?.PopUp(ReviveEnabled);
        SetNumber(GameOverCoinsTotalText, CurrentCoins());
        SetNumber(PauseCoinsTotalText, CurrentCoins());
        RefreshChestButton();
    }
}
