using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Runs a world without a window: a manual clock, a seeded random source, silent audio and scripted
/// input. Tests and benchmarks build real scenes with it and step them frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(SceneCatalogue catalogue, int seed = 1, int screenWidth = 1080, int screenHeight = 1920, string? dataRoot = null)
    {
        LogLines = new ListLogSink();
        var log = new Logger { MinimumLevel = LogLevel.Debug };
        log.AddSink(LogLines);
        DataRoot = dataRoot ?? Path.Combine(Path.GetTempPath(), "tumbleburrow-tests", Guid.NewGuid().ToString("N"));
        Platform = new HeadlessPlatformServices(AppPaths.Under(DataRoot), "English");
        Audio = null!;
        World = new World(new WorldOptions
        {
            Catalogue = catalogue,
            Random = new SeededRandom(seed),
            Platform = Platform,
            Preferences = new PreferenceStore(null, log),
            Audio = clock => Audio = new SilentAudioOutput(() => clock.UnscaledTimeAsDouble),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Log = log,
        });
    }

    public World World { get; }

    public HeadlessPlatformServices Platform { get; }

    public SilentAudioOutput Audio { get; private set; }

    public ListLogSink LogLines { get; }

    /// <summary>Folder of this host's files (data, config, cache); removed on dispose when it was made here.</summary>
    public string DataRoot { get; }

    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    public IEnumerable<string> Errors => LogLines.Errors;

    public void LoadScene(string name)
    {
        World.MakeCurrent();
        World.Scenes.LoadScene(name);
    }

    public void StepFrame() => World.Step(FrameSeconds);

    public void StepFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Runs frames until this much real time has passed (game time follows the time scale).</summary>
    public void AdvanceSeconds(float realSeconds)
    {
        var frames = (int)MathF.Ceiling(realSeconds / FrameSeconds - 1e-4f);
        StepFrames(Math.Max(1, frames));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            StepFrame();
        }

        return condition();
    }

    /// <summary>A finger down for one frame and up the next, at a screen point (pixels, origin lower left).</summary>
    public void Tap(Vector2 screenPoint, int fingerId = 0)
    {
        World.Input.ReportPointerDown(fingerId, screenPoint);
        StepFrame();
        World.Input.ReportPointerUp(fingerId);
        StepFrame();
    }

    /// <summary>Taps at a point of the screen given as fractions of its width and height.</summary>
    public void TapViewport(float x, float y) => Tap(new Vector2(x * World.Screen.Width, y * World.Screen.Height));

    public void PointerDown(Vector2 screenPoint, int fingerId = 0) => World.Input.ReportPointerDown(fingerId, screenPoint);

    public void PointerUp(int fingerId = 0) => World.Input.ReportPointerUp(fingerId);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over the steps (one frame each), releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int fingerId = 0)
    {
        World.Input.ReportPointerDown(fingerId, from);
        StepFrame();
        for (var i = 1; i <= steps; i++)
        {
            World.Input.ReportPointerDown(fingerId, Vector2.Lerp(from, to, (float)i / steps));
            StepFrame();
        }

        World.Input.ReportPointerUp(fingerId);
        StepFrame();
    }

    /// <summary>Turns the mouse wheel with the mouse at a screen point, for one frame (negative: toward the player, down).</summary>
    public void Scroll(Vector2 screenPoint, float notches)
    {
        World.Input.ReportScroll(screenPoint, notches);
        StepFrame();
    }

    /// <summary>A key pressed for one frame.</summary>
    public void PressKey(KeyCode key)
    {
        World.Input.ReportKeyTap(key);
        StepFrame();
    }

    public void HoldKey(KeyCode key) => World.Input.ReportKey(key, true);

    public void ReleaseKey(KeyCode key) => World.Input.ReportKey(key, false);

    /// <summary>A game controller button pressed for one frame (the pad counts as connected from now on).</summary>
    public void PressPadButton(GamepadButton button)
    {
        World.Input.Gamepad.ReportConnected(true);
        World.Input.Gamepad.ReportButtonTap(button);
        StepFrame();
    }

    public void HoldPadButton(GamepadButton button)
    {
        World.Input.Gamepad.ReportConnected(true);
        World.Input.Gamepad.ReportButton(button, true);
    }

    public void ReleasePadButton(GamepadButton button) => World.Input.Gamepad.ReportButton(button, false);

    /// <summary>Leans the left stick (raw, each axis -1..1, y up) until it is moved again.</summary>
    public void MoveLeftStick(Vector2 raw)
    {
        World.Input.Gamepad.ReportConnected(true);
        World.Input.Gamepad.ReportLeftStick(raw);
    }

    /// <summary>Leans the stick for one frame and lets it spring back to the middle.</summary>
    public void FlickLeftStick(Vector2 raw)
    {
        MoveLeftStick(raw);
        StepFrame();
        MoveLeftStick(Vector2.Zero);
        StepFrame();
    }

    public void TypeText(string text)
    {
        World.Input.ReportText(text);
        StepFrame();
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            if (Directory.Exists(DataRoot) && DataRoot.Contains("tumbleburrow-tests", StringComparison.Ordinal))
            {
                Directory.Delete(DataRoot, true);
            }
        }
        catch (IOException)
        {
            // A file still open on a slow machine; the temp folder is cleaned by the system.
        }
    }
}
