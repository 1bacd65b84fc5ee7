namespace Tumbleburrow.Engine;

/// <summary>
/// The one clock. Game time runs at <see cref="TimeScale"/> (0 pauses it); real time always runs.
/// Inside a fixed step, <see cref="DeltaTime"/> is the fixed step and <see cref="Time"/> the fixed time.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private double _time;
    private double _fixedTime;
    private double _unscaledTime;
    private float _deltaTime;
    private float _unscaledDeltaTime;

    /// <summary>Game time multiplier; 0 pauses game time, fixed steps, delayed calls and game-time waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 or more.");
            }

            _timeScale = value;
        }
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A slower frame than this counts as this long for game time, so a hitch never spirals.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled seconds of this frame (or of the fixed step inside one).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>Scaled seconds since the world began (the fixed time inside a fixed step).</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);

    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary>Real seconds since the world began.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    public float RealtimeSinceStartup => (float)_unscaledTime;

    public int FrameCount { get; private set; }

    /// <summary>Fixed steps run since the world began.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>The time scale this frame began with (a pause during the frame changes only the next).</summary>
    public float FrameTimeScale { get; private set; } = 1f;

    /// <summary>The game-time side of the clock now.</summary>
    public ClockState Capture() => new(_time, _fixedTime, FixedAccumulator, FixedStepCount, FrameCount);

    /// <summary>Puts game time where <paramref name="state"/> had it (real time runs on untouched).</summary>
    public void Restore(ClockState state)
    {
        _time = state.Time;
        _fixedTime = state.FixedTime;
        FixedAccumulator = state.FixedAccumulator;
        FixedStepCount = state.FixedStepCount;
        FrameCount = state.FrameCount;
    }

    internal double FixedTimeAsDouble => _fixedTime;

    internal double FixedAccumulator { get; set; }

    /// <summary>Starts a frame of <paramref name="realDeltaSeconds"/>; returns the scaled time it adds.</summary>
    internal float BeginFrame(float realDeltaSeconds)
    {
        if (float.IsNaN(realDeltaSeconds) || realDeltaSeconds < 0f)
        {
            realDeltaSeconds = 0f;
        }

        FrameCount++;
        FrameTimeScale = _timeScale;
        _unscaledDeltaTime = realDeltaSeconds;
        _unscaledTime += realDeltaSeconds;
        _deltaTime = MathF.Min(realDeltaSeconds, MaximumDeltaTime) * _timeScale;
        _time += _deltaTime;
        FixedAccumulator += _deltaTime;
        return _deltaTime;
    }

    internal void AdvanceFixed()
    {
        _fixedTime += FixedDeltaTime;
        FixedStepCount++;
    }
}
