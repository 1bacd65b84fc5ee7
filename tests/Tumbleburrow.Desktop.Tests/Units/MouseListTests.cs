using System.Runtime.InteropServices;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Shell;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The window's mouse on a list that runs past its view (the credits): a drag follows SDL's motion events
/// while the polled position stays where the button went down, and the wheel turns the list under it.
/// </summary>
public sealed class MouseListTests : IDisposable
{
    private const uint Motion = 0x400;
    private const uint ButtonDown = 0x401;
    private const uint ButtonUp = 0x402;
    private const uint TouchMouse = 0xFFFFFFFF;

    private readonly Microsoft.Xna.Framework.Rectangle _letterbox = Letterbox.Fit(540, 960);
    private readonly HeadlessHost _host;
    private readonly SdlMousePresses _events = SdlMousePresses.Detached();
    private readonly WindowInput _input;
    private readonly ScrollRect _credits;

    public MouseListTests()
    {
        _host = new HeadlessHost(GameScenes.CreateCatalogue(), 7, _letterbox.Width, _letterbox.Height);
        _host.World.MakeCurrent();
        PlayerPrefsController.SetUserAcceptedPrivacyPolicy(true);
        _host.LoadScene(GameScenes.StartMenu);
        _host.AdvanceSeconds(0.6f);
        var menu = _host.World.FindObjectOfType<StartMenuController>()!;
        menu.CreditsButtonClicked(false);
        _host.AdvanceSeconds(0.8f);
        _credits = menu.CreditsPanelController!.CreditsScrollView!;
        _input = new WindowInput(_host.World.Input, _events);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>One SDL mouse event as SDL lays it out: type, timestamp, window, which, button or state, x, y.</summary>
    private void Feed(uint type, int x, int y, uint which = 0, byte button = 1)
    {
        var buffer = Marshal.AllocHGlobal(56);
        try
        {
            for (var i = 0; i < 56; i += 4)
            {
                Marshal.WriteInt32(buffer, i, 0);
            }

            Marshal.WriteInt32(buffer, 0, (int)type);
            Marshal.WriteInt32(buffer, 12, (int)which);
            Marshal.WriteByte(buffer, 16, type == Motion ? (byte)1 : button);
            Marshal.WriteInt32(buffer, 20, x);
            Marshal.WriteInt32(buffer, 24, y);
            _events.Handle(buffer);
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    /// <summary>A frame of the window's poll: the polled position is frozen at <paramref name="polled"/>, as a held button can leave it.</summary>
    private void Poll(Vector2 polled, bool pressed, float wheel = 0f)
    {
        var presses = _events.TakePresses(out var lastPress);
        _input.PollMouse(_input.PointerPoint(polled), pressed, presses, lastPress, _letterbox, wheel);
        _host.StepFrame();
    }

    private Vector2 CreditsMiddle()
    {
        var screen = _credits.Viewport!.GetScreenRect().Center;
        var window = Letterbox.ScreenToWindow(new System.Numerics.Vector3(screen, 0f), _letterbox);
        return new Vector2(MathF.Round(window.X), MathF.Round(window.Y));
    }

    [Fact]
    public void A_drag_follows_the_motion_events_while_the_polled_position_stays_at_the_press()
    {
        var start = CreditsMiddle();
        var x = (int)start.X;
        var y = (int)start.Y;
        Feed(Motion, x, y);
        Feed(ButtonDown, x, y);
        Poll(start, pressed: true);
        for (var step = 1; step <= 20; step++)
        {
            Feed(Motion, x, y - step * 8);
            // The touch screen's echo of a finger elsewhere is no move of the mouse.
            Feed(Motion, 5, 5, which: TouchMouse);
            Poll(start, pressed: true);
        }

        Feed(ButtonUp, x, y - 160);
        Poll(start, pressed: false);

        Assert.True(_credits.VerticalNormalizedPosition < 0.9f, $"the credits stayed at {_credits.VerticalNormalizedPosition}");
        Assert.True(_events.TryGetPosition(out var last));
        Assert.Equal(new Vector2(x, y - 160), last);
        Assert.Empty(_host.Platform.OpenedUrls);
    }

    [Fact]
    public void The_wheel_turns_the_list_under_the_mouse_a_notch_at_a_time()
    {
        var middle = CreditsMiddle();
        Feed(Motion, (int)middle.X, (int)middle.Y);
        Poll(middle, pressed: false, wheel: -1f);
        var afterOne = _credits.VerticalNormalizedPosition;
        Assert.True(afterOne < 0.999f);

        Poll(middle, pressed: false, wheel: -20f);
        Assert.Equal(0f, _credits.VerticalNormalizedPosition, 3);
        Poll(middle, pressed: false, wheel: 20f);
        Assert.Equal(1f, _credits.VerticalNormalizedPosition, 3);
    }
}
