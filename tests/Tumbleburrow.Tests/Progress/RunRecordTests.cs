/*
 * Plays the same three-jump run for each Ending, ends it that way, disposes the world and reads
 * the save file back. Disposing stands for closing the window, so endings that already left the
 * run also show that closing afterwards doesn't record it a second time. The file lives in a
 * folder the test owns, because it is read after the world is gone.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Persistence;
using Tumbleburrow.Tests.Run;

namespace Tumbleburrow.Tests.Progress;

/// <summary>A run is recorded once, whichever way its scene ends: the buttons, another scene, a closed window.</summary>
public sealed class RunRecordTests
{
    public enum Ending
    {
        PauseQuit,
        GameOverQuit,
        GameOverRestart,
        AnotherScene,
        WindowClosedMidRun,
        WindowClosedOnThePausePanel,
        WindowClosedOnTheGameOverPanel,
    }

    [Theory]
    [InlineData(Ending.PauseQuit)]
    [InlineData(Ending.GameOverQuit)]
    [InlineData(Ending.GameOverRestart)]
    [InlineData(Ending.AnotherScene)]
    [InlineData(Ending.WindowClosedMidRun)]
    [InlineData(Ending.WindowClosedOnThePausePanel)]
    [InlineData(Ending.WindowClosedOnTheGameOverPanel)]
    public void The_run_is_in_the_file_once_with_its_score_however_it_ends(Ending ending)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumbleburrow-run-record-" + Guid.NewGuid().ToString("N"));
        try
        {
            // One earlier score of 9 shows that the run is appended and the list isn't replaced.
            // BestScore is left untouched, which is why 3 is expected as the best below.
            var run = new RunWorld(prepareSave: save => save.LastScores.Add(9), dataRoot: folder);
            // Taken while the world is alive, for reading after it is disposed.
            var file = run.SaveFilePath;
            run.JumpAndLand(right: true);
            run.JumpAndLand(right: false);
            run.JumpAndLand(right: true);
            var score = run.Game.GetHeightScore();
            Assert.Equal(3, score);
            // These three endings share the way to the game-over panel; the others leave the run
            // while the hero still has energy.
            if (ending is Ending.GameOverQuit or Ending.GameOverRestart or Ending.WindowClosedOnTheGameOverPanel)
            {
                // Out of energy, then past the continue offer to the game-over panel.
                run.HealthBar.Damage(run.HealthBar.GetCurrentPermil());
                run.Host.StepUntil(() => run.Game.ContinuePanelController!.Showing, 600);
                run.Host.AdvanceSeconds(1f);
                run.Game.ContinueQuitButtonClicked(false);
                run.Host.StepUntil(() => run.Game.GameOverPanel!.Showing, 600);

                // Makes sure the ending really starts from the game-over panel, or the case would
                // pass for a different state.
                Assert.True(run.Game.GameOverPanel!.Showing);
            }

            // WindowClosedMidRun and WindowClosedOnTheGameOverPanel have no arm, since the Dispose
            // below is their whole ending.
            switch (ending)
            {
                case Ending.PauseQuit:
                    run.Game.PauseButtonClicked(false);
                    run.Host.AdvanceSeconds(1f);
                    run.Game.PauseQuitButtonClicked(false);
                    run.Host.AdvanceSeconds(3f);
                    break;
                case Ending.GameOverQuit:
                    run.Host.AdvanceSeconds(1f);
                    run.Game.GameOverQuitButtonClicked(false);
                    run.Host.AdvanceSeconds(3f);
                    break;
                case Ending.GameOverRestart:
                    run.Host.AdvanceSeconds(1f);
                    run.Game.GameOverRestartButtonClicked(false);
                    run.Host.AdvanceSeconds(3f);
                    break;
                case Ending.AnotherScene:
                    run.Host.LoadScene(GameScenes.StartMenu);
                    run.Host.StepFrames(3);
                    break;
                case Ending.WindowClosedOnThePausePanel:
                    run.Game.PauseButtonClicked(false);
                    run.Host.AdvanceSeconds(1f);
                    break;
            }

            // Part of the behaviour under test, not just cleanup: for the closed-window endings
            // this is what has to record the run, so it comes before the file is read.
            run.Dispose();

            var saved = SaveData.ReadFromFile(file);
            // A second recording would show here as 9, 3, 3 and in the jumps as 6.
            Assert.Equal(new[] { 9, 3 }, saved.LastScores);
            Assert.Equal(3, saved.LastScore);
            Assert.Equal(3, saved.BestScore);
            Assert.Equal(3, saved.TotalNumberOfJumps);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
