using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Tumbleburrow.Engine;
using Tumbleburrow.Content;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The self-playing mode's hands: each frame the run's autopilot (or the scene tour) says what to hold down, and it goes in
/// through the window's own input, as key presses and a mouse button at a window pixel. The player's mouse
/// is not read meanwhile (it would fight the autopilot's); the keyboard still is.
/// </summary>
internal sealed class AutoplayHands
{
    private readonly Func<World, AutopilotMove> _pilot;
    private readonly WindowInput _input;
    private AutopilotMove _last;

    /// <param name="tour">Go round every scene (<see cref="SceneTour"/>) rather than only play the run.</param>
    public AutoplayHands(int seed, WindowInput input, bool tour = false)
    {
        _pilot = tour ? new SceneTour(seed).Next : new RunAutopilot(seed).Next;
        _input = input;
    }

    public void Frame(World world, Rectangle letterbox)
    {
        var move = _pilot(world);
        if (move.Key != _last.Key)
        {
            if (ToKey(_last.Key) is { } released)
            {
                _input.OnKeyUp(released);
            }

            if (ToKey(move.Key) is { } pressed)
            {
                _input.OnKeyDown(pressed);
            }
        }

        var window = move.Pointer is { } point ? Letterbox.ScreenToWindow(new System.Numerics.Vector3(point, 0f), letterbox) : default;
        _input.PollMouse(window, move.Pointer is not null, 0, default, letterbox);
        _last = move;
    }

    private static Keys? ToKey(KeyCode code) => code switch
    {
        KeyCode.LeftArrow => Keys.Left,
        KeyCode.RightArrow => Keys.Right,
        KeyCode.Escape => Keys.Escape,
        KeyCode.Return => Keys.Enter,
        _ => null,
    };
}
