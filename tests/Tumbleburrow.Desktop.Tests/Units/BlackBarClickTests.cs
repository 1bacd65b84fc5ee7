/*
 * Clicks in the bars beside the play area of a 1280×720 window, with the real game scene running
 * in a headless host. The host's screen has the size of the letterbox, not of the window, so
 * WindowInput gets window points together with the letterbox and turns them into game input. Click
 * sends a press and a release, with frames stepped after each.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>A wide window's black bars: a click there is a jump to that side, and never a press on the UI.</summary>
public sealed class BlackBarClickTests : IDisposable
{
    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;

    private readonly Microsoft.Xna.Framework.Rectangle _letterbox = Letterbox.Fit(WindowWidth, WindowHeight);
    private readonly HeadlessHost _host;
    private readonly WindowInput _input;

    public BlackBarClickTests()
    {
        _host = new HeadlessHost(GameScenes.CreateCatalogue(), 7, _letterbox.Width, _letterbox.Height);
        _host.World.MakeCurrent();
        _host.LoadScene(GameScene.Name);
        _host.StepFrames(3);
        _input = new WindowInput(_host.World.Input);
    }

    public void Dispose() => _host.Dispose();

    private GameSceneController Game => _host.World.FindObjectOfType<GameSceneController>()!;

    private PlayerController Player => _host.World.FindObjectOfType<LevelController>()!.Player!;

    /// <summary>
    /// Press and release are separate polls with two frames between them, so the game runs while
    /// the button is down and again once it is up.
    /// </summary>
    private void Click(float windowX, float windowY)
    {
        var point = new Vector2(windowX, windowY);
        _input.PollMouse(point, leftPressed: true, presses: 1, point, _letterbox);
        _host.StepFrames(2);
        _input.PollMouse(point, leftPressed: false, presses: 0, point, _letterbox);
        _host.StepFrames(2);
    }

    [Theory]
    [InlineData(40f, -1f)]
    [InlineData(WindowWidth - 40f, 1f)]
    public void A_click_in_a_side_bar_jumps_to_that_side(float windowX, float side)
    {
        var start = Player.Transform.Position.X;
        Click(windowX, WindowHeight / 2f);
        // The score and the side are read only after landing; the limit of 120 frames keeps a jump
        // that never ends from hanging the test.
        _host.StepUntil(() => !Player.IsJumping(), 120);
        Assert.Equal(1, Game.GetHeightScore());
        Assert.Equal(side, MathF.Sign(Player.Transform.Position.X - start));
    }

    [Fact]
    public void A_click_in_a_bar_reaches_no_button_and_no_dim_layer()
    {
        _host.AdvanceSeconds(0.5f);
        Game.PauseButtonClicked(false);
        _host.AdvanceSeconds(0.7f);
        // Shows that the panel could be dismissed by now; otherwise staying paused after the
        // clicks would prove nothing.
        Assert.True(Game.PausePanel!.IsDismissable());

        Click(40f, WindowHeight / 2f);
        Click(WindowWidth - 40f, WindowHeight / 2f);
        _host.AdvanceSeconds(0.3f);
        Assert.True(Game.IsPaused());
        Assert.False(_host.World.Ui.IsPointOverUi(Letterbox.WindowToScreen(new Vector2(40f, WindowHeight / 2f), _letterbox)));
    }
}
