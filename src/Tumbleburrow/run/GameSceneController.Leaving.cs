/*
 * Ends a run and records its result, and sets out the goals when the run starts. Quit and restart
 * both pass through QuitAndMoveToScene, which locks out further departures, closes the panels,
 * saves through SavePlayerData, restores the time scale and loads the next scene. SavePlayerData
 * updates the stored scores first and reports to the online services afterwards. On the next start
 * SpawnGoals turns those stored scores into goals, next to the fixed milestones.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Run;

public sealed partial class GameSceneController
{
    /// <summary>
    /// Each goal drawn from the player's own scores uses two texts: one of these first three names
    /// the goal, and its banner counterpart supplies the fanfare's words.
    /// </summary>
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

    /// <summary>
    /// Raised at the first departure and not lowered again in this scene; the focus handler also
    /// reads it, so that it does not pause a run being left.
    /// </summary>
    private bool _leaving;

    public static string LastGameEnglish => Texts.In(Language.English, LastGameKey);

    public static string LastGameSpanish => Texts.In(Language.Spanish, LastGameKey);

    public static string RecordEnglish => Texts.In(Language.English, RecordKey);

    public static string RecordSpanish => Texts.In(Language.Spanish, RecordKey);

    public static string AverageEnglish => Texts.In(Language.English, AverageKey);

    public static string AverageSpanish => Texts.In(Language.Spanish, AverageKey);

    public void PauseQuitButtonClicked(bool playSound) => Quit(playSound);

    public void GameOverQuitButtonClicked(bool playSound) => Quit(playSound);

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

        _leaving = true;
        // Makes the quit and restart handlers return early, before they play a sound or log an
        // event again.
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
        // Saving must stay behind the _leaving guard: a second pass would add the same score to
        // the history and the jump total twice.
        SavePlayerData();
        _playerController?.PrepareForQuit();
        // The quit and restart buttons belong to panels shown while the run is paused at time
        // scale 0, so time is set running before the next scene loads.
        Time.TimeScale = 1f;
        ShowLoadingScreenAndLoadSceneInBackground(sceneName);
    }

    private void SavePlayerData()
    {
        var service = RunSaveData.Service(World);
        var saveData = service?.SaveData;
        if (service is null || saveData is null)
        {
            return;
        }

        saveData.LastScore = _heightScore;
        saveData.LastScores.Add(_heightScore);
        // The newest score is at the end, so the oldest go first. A full list grows to one over
        // the limit and loses one entry; a list saved with more is cut down in the same loop.
        while (saveData.LastScores.Count > Constants.MaxNumberOfStoredScores)
        {
            saveData.LastScores.RemoveAt(0);
        }

        if (_heightScore > saveData.BestScore)
        {
            saveData.BestScore = _heightScore;
        }

        // The height score doubles as the number of jumps. The total grows only until it reaches
        // the threshold; the flag then stops both the counting and a second reveal.
        if (!saveData.HasLastAchievement)
        {
            saveData.TotalNumberOfJumps += _heightScore;
            if (saveData.TotalNumberOfJumps >= Constants.JumpsNeededForLastAchievement)
            {
                saveData.HasLastAchievement = true;
                GooglePlayHelper.RevealAchievement(World, GPGSIds.achievement_tumbler);
            }
        }

        // The scores and the achievement flag are all set by now, so the local write and the
        // upload that follows carry the whole result.
        service.WriteSaveData();
        service.UploadSave();
        // Both achievements advance by the same coin count, that of this run alone.
        GooglePlayHelper.IncrementAchievement(World, GPGSIds.achievement_loose_change, _coinsCollected);
        GooglePlayHelper.IncrementAchievement(World, GPGSIds.achievement_great_saver, _coinsCollected);

        var level = CurrentPlayerConfig.TbwLevel;
        if (level is null)
        {
            // Only the stage's event and leaderboard report are skipped here; the save and the
            // achievements are already done.
            return;
        }

        // A stage without its own leaderboard and event reports nothing of the run.
        var leaderboard = level.LeaderboardName.Length == 0 ? string.Empty : GPGSIds.ByName(level.LeaderboardName);
        var levelEvent = level.AnalyticsEvent;
        // Either name missing suppresses both reports, so an event is not logged for a stage that
        // has no leaderboard.
        if (string.IsNullOrEmpty(leaderboard) || string.IsNullOrEmpty(levelEvent))
        {
            return;
        }

        Analytics.LogEvent(levelEvent, new Dictionary<string, object>
        {
            [Constants.PropertyScore] = _heightScore,
            [Constants.PropertyCoins] = _coinsCollected,
        });
        GooglePlayHelper.ReportScore(World, leaderboard, _heightScore);
    }

    private void SpawnGoals()
    {
        var saveData = RunSaveData.Get(World);
        // A last score of 0 hides all three personal goals, even with a record: after a run of 0
        // with a best of 120, only the milestones appear.
        if (saveData is not null && saveData.LastScore != 0 && saveData.BestScore != 0 && saveData.LastScores.Count > 0)
        {
            SpawnGoal(saveData.LastScore, LastScoreGoalColor, Texts.Get(LastGameKey), false, Texts.Get(LastGameBannerKey));
            SpawnGoal(saveData.BestScore, BestScoreGoalColor, Texts.Get(RecordKey), false, Texts.Get(RecordBannerKey));
            SpawnGoal(saveData.GetLastScoresAverage(), AverageScoreGoalColor, Texts.Get(AverageKey), false, Texts.Get(AverageBannerKey));
        }

        foreach (var score in MetricGoals)
        {
            SpawnGoal(score, MetricGoalColor, RunNumbers.ToText(score), true);
        }
    }
}
