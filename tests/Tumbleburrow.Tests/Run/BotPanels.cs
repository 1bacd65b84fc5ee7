using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

/// <summary>How the test bots answer the run's panels: a revival now and then, else decline or restart; a pause is left with Escape.</summary>
internal static class BotPanels
{
    public enum Outcome
    {
        /// <summary>No panel is up: the bot may play.</summary>
        NoPanel,

        /// <summary>A panel was answered, or waits until it can be.</summary>
        Answered,

        /// <summary>The game-over panel's restart: the run is over.</summary>
        Restarted,
    }

    public static Outcome Answer(RunWorld run, GameSceneController game, Random bot)
    {
        if (game.GameOverPanel!.IsShowing() && game.GameOverPanel.IsDismissable())
        {
            if (bot.Next(3) == 0 && game.GameOverTimes < game.NumberOfGameOversAllowed)
            {
                game.OnAdRewarded();
                return Outcome.Answered;
            }

            game.GameOverRestartButtonClicked(true);
            return Outcome.Restarted;
        }

        if (game.ContinuePanelController!.IsShowing() && game.ContinuePanelController.IsDismissable())
        {
            if (bot.Next(2) == 0)
            {
                game.OnAdRewarded();
            }
            else
            {
                game.ContinueQuitButtonClicked(true);
            }

            return Outcome.Answered;
        }

        if (game.PausePanel!.IsShowing())
        {
            if (game.PausePanel.IsDismissable())
            {
                run.Host.PressKey(KeyCode.Escape);
            }

            return Outcome.Answered;
        }

        return Outcome.NoPanel;
    }
}
