using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>
/// Plays the first seconds of a run for the window's photographs: a few jumps toward safe platforms
/// pressed on the arrow keys, then a pause or the final game over. Only the photograph scenes have one.
/// </summary>
public sealed class RunPhotoDirector : Behaviour
{
    public RunPhotoMoment Moment;
    public int Jumps = 2;

    protected override void Start() => StartCoroutine(Direct());

    private IEnumerator Direct()
    {
        yield return new WaitForSecondsRealtime(0.3f);
        var level = World.FindObjectOfType<LevelController>();
        var game = World.FindObjectOfType<GameSceneController>();
        if (level?.Player is null || game is null)
        {
            yield break;
        }

        for (var i = 0; i < Jumps; i++)
        {
            var next = level.NextPlatformPosition;
            var right = level.PlatformAt(next.X + 0.75f, next.Y + 1.5f) is { Safe: true } || level.PlatformAt(next.X - 0.75f, next.Y + 1.5f) is not { Safe: true };
            var key = right ? KeyCode.RightArrow : KeyCode.LeftArrow;
            World.Input.ReportKey(key, true);
            yield return new WaitForSecondsRealtime(0.06f);
            World.Input.ReportKey(key, false);
            while (level.Player.IsJumping())
            {
                yield return null;
            }

            yield return new WaitForSecondsRealtime(0.05f);
        }

        switch (Moment)
        {
            case RunPhotoMoment.Paused:
                game.PauseButtonClicked(true);
                break;
            case RunPhotoMoment.GameOver:
                game.NumberOfGameOversAllowed = 1;
                game.PerformGameOver();
                break;
            case RunPhotoMoment.Tutorial:
            case RunPhotoMoment.TutorialSpanish:
                game.ShowTutorialPrompts();
                break;
            case RunPhotoMoment.Fanfare:
                // Late enough that the photograph catches the banner at its fullest.
                yield return new WaitForSecondsRealtime(0.5f);

                level.FanfareController?.PlayFanfare(game.BestScoreGoalColor, Texts.Get(GameSceneController.RecordBannerKey));
                break;
        }
    }
}
