using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>
/// Plays the game through every scene, over and over, the way a player going round it would: two runs
/// (the <see cref="RunAutopilot"/>'s), then quit to the start menu and visit each of its screens in turn (the
/// settings, the gallery, the shop, the credits), then character select (browsing the heroes) and stage select
/// back into a run. Like the run's autopilot it only says what to
/// press, a key or a finger on a named button, so a window plays it through its own input; the same seed
/// makes the same moves.
/// </summary>
public sealed class SceneTour
{
    /// <summary>Runs played before each round of the menus.</summary>
    public const int RunsPerTrip = 2;

    /// <summary>Frames (about two seconds) a screen is looked at before the next press.</summary>
    public const int LookFrames = 120;

    /// <summary>Frames (twenty seconds) in one screen with nothing pressed, after which Escape is tried.</summary>
    public const int StuckFrames = 1200;

    /// <summary>The start menu's buttons, one each time the menu shows; the last goes on through the credits into a new run.</summary>
    private static readonly Step[][] MenuTrips =
    {
        new[] { Step.Tap("Settings") },
        new[] { Step.Tap("Gallery") },
        new[] { Step.Tap("Store") },
        new[] { Step.Tap("Credits"), Step.Press(KeyCode.Escape), Step.Tap("Start Button") },
    };

    /// <summary>What is pressed in each screen, in order, one press every <see cref="LookFrames"/>.</summary>
    private static readonly Dictionary<string, Step[]> Screens = new(StringComparer.Ordinal)
    {
        [SceneNames.StartSplash] = new[] { Step.Tap("Touchable Area") },
        [SceneNames.SettingsMenu] = new[] { Step.Tap("Back Button") },
        [SceneNames.Shop] = new[] { Step.Tap("Back Button") },
        [SceneNames.Gallery] = new[] { Step.Tap("Back Button") },
        [SceneNames.CharacterSelect] = new[] { Step.Press(KeyCode.RightArrow), Step.Press(KeyCode.RightArrow), Step.Press(KeyCode.RightArrow), Step.Tap("Next Scene Button") },
        [SceneNames.StageSelect] = new[] { Step.Tap("Next Scene Button") },
    };

    private readonly RunAutopilot _run;
    private readonly HashSet<string> _visited = new(StringComparer.Ordinal);
    private string _scene = string.Empty;
    private int _frames;
    private int _step;
    private int _trip;
    private int _restartsAtStart;
    private AutopilotMove _held;
    private int _heldFrames;

    public SceneTour(int seed)
    {
        _run = new RunAutopilot(seed);
    }

    /// <summary>The run's autopilot, which plays the runs.</summary>
    public RunAutopilot Run => _run;

    /// <summary>Rounds through every menu screen finished (each ends in a new run).</summary>
    public int Rounds { get; private set; }

    /// <summary>The scenes seen so far.</summary>
    public IReadOnlyCollection<string> Visited => _visited;

    /// <summary>The move for this frame, read before the world's update.</summary>
    public AutopilotMove Next(World world)
    {
        var scene = world.Scenes.ActiveSceneName;
        if (scene != _scene)
        {
            Arrive(scene);
        }

        if (scene == SceneNames.Game)
        {
            _run.LeaveAtGameOver = _run.Restarts - _restartsAtStart >= RunsPerTrip - 1;
            return _run.Next(world);
        }

        _frames++;
        if (_heldFrames > 0)
        {
            _heldFrames--;
            return _held;
        }

        if (_held != AutopilotMove.None)
        {
            _held = AutopilotMove.None;
            return AutopilotMove.None;
        }

        if (_frames < LookFrames)
        {
            return AutopilotMove.None;
        }

        var steps = scene == SceneNames.StartMenu ? MenuTrips[_trip % MenuTrips.Length] : Screens.GetValueOrDefault(scene);
        if (steps is null || _step >= steps.Length)
        {
            return _frames >= StuckFrames ? Unstick() : AutopilotMove.None;
        }

        var move = steps[_step].Move(world);
        if (move == AutopilotMove.None)
        {
            // The button is not up yet (a panel still opening): look again next frame.
            return _frames >= StuckFrames ? Unstick() : AutopilotMove.None;
        }

        _step++;
        _frames = 0;
        if (scene == SceneNames.StartMenu && _step == steps.Length)
        {
            if (++_trip % MenuTrips.Length == 0)
            {
                Rounds++;
            }
        }

        return Hold(move, steps[_step - 1].Key != KeyCode.None ? RunAutopilot.KeyFrames : RunAutopilot.TapFrames);
    }

    private void Arrive(string scene)
    {
        _scene = scene;
        _visited.Add(scene);
        _frames = 0;
        _step = 0;
        _held = AutopilotMove.None;
        _heldFrames = 0;
        _restartsAtStart = _run.Restarts;
    }

    private AutopilotMove Unstick()
    {
        _frames = 0;
        return Hold(new AutopilotMove(KeyCode.Escape, null), RunAutopilot.KeyFrames);
    }

    private AutopilotMove Hold(AutopilotMove move, int frames)
    {
        _held = move;
        _heldFrames = frames - 1;
        return move;
    }

    /// <summary>One press: a key, or a finger on the first active object of a name.</summary>
    private readonly record struct Step(KeyCode Key, string? Button)
    {
        public static Step Press(KeyCode key) => new(key, null);

        public static Step Tap(string button) => new(KeyCode.None, button);

        public AutopilotMove Move(World world)
        {
            if (Button is null)
            {
                return new AutopilotMove(Key, null);
            }

            return world.Find(Button)?.GetComponent<RectTransform>() is { } rect
                ? new AutopilotMove(KeyCode.None, rect.GetScreenRect().Center)
                : AutopilotMove.None;
        }
    }
}
