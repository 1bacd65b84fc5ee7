using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>
/// Plays the run the way a steady player does, one decision a frame: when the hero stands it jumps with
/// ← or → toward the safe side (now and then the other, so runs end), about every 0.4 s; at the continue
/// offer it taps "no", at game over it taps restart. It reads the run and says what to hold down (a key or
/// a finger); the host feeds that through its own input, so a window plays exactly as a person's keys and
/// clicks would. The same seed makes the same decisions.
/// </summary>
public sealed class RunAutopilot
{
    /// <summary>Frames a jump key is held, as a person's press is.</summary>
    public const int KeyFrames = 2;

    /// <summary>Frames a finger stays on a button.</summary>
    public const int TapFrames = 3;

    /// <summary>One jump in this many goes to the side it did not look at.</summary>
    public const int CarelessJumps = 16;

    private const int ShortestWait = 18;
    private const int LongestWait = 30;

    private readonly Random _random;
    private GameSceneController? _game;
    private AutopilotMove _held;
    private int _heldFrames;
    private int _wait;

    public RunAutopilot(int seed)
    {
        _random = new Random(seed);
    }

    public int Jumps { get; private set; }

    /// <summary>Runs ended by the restart button.</summary>
    public int Restarts { get; private set; }

    /// <summary>At game over, tap the quit button (to the start menu) instead of restart.</summary>
    public bool LeaveAtGameOver { get; set; }

    /// <summary>The move for this frame, read before the world's update.</summary>
    public AutopilotMove Next(World world)
    {
        if (_heldFrames > 0)
        {
            _heldFrames--;
            return _held;
        }

        if (_held != AutopilotMove.None)
        {
            // Let go for a frame before anything else is pressed.
            _held = AutopilotMove.None;
            return AutopilotMove.None;
        }

        var game = FindGame(world);
        if (game is null || !game.SceneIsLoaded)
        {
            return AutopilotMove.None;
        }

        if (game.ContinuePanelController is { } offer && offer.IsShowing() && offer.IsDismissable() && offer.TakesInput)
        {
            return Tap(offer.Transform, "Decline Button");
        }

        if (game.GameOverPanel is { } over && over.IsShowing() && over.IsDismissable())
        {
            if (LeaveAtGameOver)
            {
                return Tap(over.Transform, "Quit Button");
            }

            var restart = Tap(over.Transform, "Restart Button");
            if (restart != AutopilotMove.None)
            {
                Restarts++;
            }

            return restart;
        }

        if (game.PausePanel is { } pause && pause.IsShowing())
        {
            return pause.IsDismissable() ? Press(KeyCode.Escape, KeyFrames) : AutopilotMove.None;
        }

        var level = game.LevelController;
        if (game.IsPaused() || level?.Player is not { } player || player.IsJumping() || player.IsFalling() || --_wait > 0)
        {
            return AutopilotMove.None;
        }

        _wait = _random.Next(ShortestWait, LongestWait + 1);
        Jumps++;
        return Press(ChooseSide(level) ? KeyCode.RightArrow : KeyCode.LeftArrow, KeyFrames);
    }

    /// <summary>True for right: the safe side, a coin toss when both or neither are, now and then the other.</summary>
    private bool ChooseSide(LevelController level)
    {
        var next = level.NextPlatformPosition;
        var left = IsSafe(level, next + new Vector2(-0.75f, 1.5f));
        var right = IsSafe(level, next + new Vector2(0.75f, 1.5f));
        var goRight = left == right ? _random.Next(2) == 0 : right;
        return _random.Next(CarelessJumps) == 0 ? !goRight : goRight;
    }

    private static bool IsSafe(LevelController level, Vector2 position) =>
        level.PlatformAt(position.X, position.Y) is { Safe: true } platform && platform is not TrapPlatformController { IsOpen: true };

    private AutopilotMove Press(KeyCode key, int frames) => Hold(new AutopilotMove(key, null), frames);

    private AutopilotMove Tap(Transform panel, string buttonName) =>
        FindByName(panel, buttonName)?.GameObject.GetComponent<RectTransform>() is { } button
            ? Hold(new AutopilotMove(KeyCode.None, button.GetScreenRect().Center), TapFrames)
            : AutopilotMove.None;

    private AutopilotMove Hold(AutopilotMove move, int frames)
    {
        _held = move;
        _heldFrames = frames - 1;
        return move;
    }

    /// <summary>The run's controller, looked up again only once the scene that held it has gone (a restart).</summary>
    private GameSceneController? FindGame(World world)
    {
        if (_game is null || _game.IsDestroyed || _game.GameObject.IsDestroyed)
        {
            _game = world.FindObjectOfType<GameSceneController>();
        }

        return _game;
    }

    private static Transform? FindByName(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name)
            {
                return child;
            }

            if (FindByName(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
