/*
 * Ends the scene's run and places the score markers it is played against. The quit and restart
 * buttons pass through QuitAndMoveToScene, which closes what is showing, records the run and loads
 * the next scene; OnDestroy calls RecordRunOnce too, for departures that use no button. Two flags
 * keep this single: _leaving allows one departure, _runRecorded one entry in the player's
 * progress. SpawnGoals reads the saved scores of earlier runs, so its markers show the history as
 * it stood before this run was recorded.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Run;

public sealed partial class GameSceneController
{
    public const string LastGameKey = "run.goal.last_game";
    public const string RecordKey = "run.goal.record";
    public const string AverageKey = "run.goal.average";
    public const string LastGameBannerKey = "run.fanfare.last_game";
    public const string RecordBannerKey = "run.fanfare.record";
    public const string AverageBannerKey = "run.fanfare.average";

    /// <summary>The fixed milestones of every run.</summary>
    public static readonly int[] MetricGoals =
    {
        10, 50, 100, 150, 200, 250, 300, 400, 500, 600, 700, 800, 900, 1000, 1250, 1500, 1750, 2000, 2500, 3000, 4000, 5000,
    };

    private bool _leaving;
    private bool _runRecorded;
    /// <summary>
    /// Kept so that OnDestroy can remove the same delegate from the world's ending listener.
    /// </summary>
    private Action? _worldEnding;

    public static string LastGameEnglish => Texts.In(Language.English, LastGameKey);

    public static string LastGameSpanish => Texts.In(Language.Spanish, LastGameKey);

    public static string RecordEnglish => Texts.In(Language.English, RecordKey);

    public static string RecordSpanish => Texts.In(Language.Spanish, RecordKey);

    public static string AverageEnglish => Texts.In(Language.English, AverageKey);

    public static string AverageSpanish => Texts.In(Language.Spanish, AverageKey);

    public void PauseQuitButtonClicked(bool playSound) => Quit(playSound);

    public void GameOverQuitButtonClicked(bool playSound) => Quit(playSound);

    /// <summary>
    /// A restart is a full departure that loads the game scene again, so the run is recorded just
    /// as on quitting.
    /// </summary>
    public void GameOverRestartButtonClicked(bool playSound)
    {
        if (!SceneIsLoaded)
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        Analytics.LogEvent(Constants.EventRestartGame);
        QuitAndMoveToScene(GameSceneName);
    }

    private void Quit(bool playSound)
    {
        if (!SceneIsLoaded)
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        QuitAndMoveToScene(QuitSceneName);
    }

    private void QuitAndMoveToScene(string sceneName)
    {
        // One departure per scene, however many taps reach the buttons.
        if (_leaving)
        {
            return;
        }

        // Set before RecordRunOnce, which records a run without a first jump only when this is
        // true. It also stops a focus loss from pausing and a waiting end panel from popping up
        // during the load.
        _leaving = true;
        SceneIsLoaded = false;
        HealthBarParticles?.GameObject.SetActive(false);
        DimOut();
        if (PausePanel is { Showing: true })
        {
            PausePanel.Dismiss(true);
        }

        if (GameOverPanel is { Showing: true })
        {
            GameOverPanel.Dismiss(true);
        }

        HideChestButton();
        RecordRunOnce();
        _playerController?.PrepareForQuit();
        Time.TimeScale = 1f;
        ShowLoadingScreenAndLoadSceneInBackground(sceneName);
    }

    /// <summary>
    /// Records the run in the player's progress, once however many ways the scene ends (Quit, a
    /// restart, another scene, a closed window); a revival goes on with the same run.
    /// </summary>
    private void RecordRunOnce()
    {
        // Stands before the guard, so it runs again when OnDestroy follows a button's departure.
        Tape?.Finish();
        if (_runRecorded)
        {
            return;
        }

        if (!_leaving && !_playerFirstJump)
        {
            // Closed or left before the first jump: no run was played, and a 0 would only lower the average.
            return;
        }

        _runRecorded = true;
        PlayerProgress.For(World).RecordRun(new RunResult(_heightScore, _coinsCollected, CurrentPlayerConfig.TbwLevel));
    }

    private void SpawnGoals()
    {
        var saveData = RunSaveData.Get(World);
        // With no earlier scores there is nothing to compare with, and only the fixed milestones
        // are spawned. The count is tested before the average of the list is asked for.
        if (saveData is not null && saveData.LastScore != 0 && saveData.BestScore != 0 && saveData.LastScores.Count > 0)
        {
            SpawnGoal(saveData.LastScore, LastScoreGoalColor, Texts.Get(LastGameKey), false, Texts.Get(LastGameBannerKey));
            SpawnGoal(saveData.BestScore, BestScoreGoalColor, Texts.Get(RecordKey), false, Texts.Get(RecordBannerKey));
            SpawnGoal(saveData.GetLastScoresAverage(), AverageScoreGoalColor, Texts.Get(AverageKey), false, Texts.Get(AverageBannerKey));
        }

        // Milestones are requested whatever the history: a best score of 300 asks for both a
        // record marker and the 300 milestone.
        foreach (var score in MetricGoals)
        {
            SpawnGoal(score, MetricGoalColor, RunNumbers.ToText(score), true);
        }
    }
}
