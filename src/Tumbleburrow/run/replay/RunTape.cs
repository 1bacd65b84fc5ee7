using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Run;

/// <summary>
/// Records the run it stands in, or plays a recording back. It is the first object of the run's scene:
/// when it wakes, the stream that decides starts over from the run's seed and the clock's game time is
/// noted (or, in a replay, put back where the recording's was), before any platform is drawn.
/// Recording, it keeps each frame's length and time scale, the jumps begun at each fixed step and the
/// revivals; playing back, it hands those to the world (as its <see cref="IFrameDriver"/>) and to the hero.
/// A replay's run is never committed: <see cref="PlayerProgress"/> works on a scratch record meanwhile.
/// </summary>
public sealed partial class RunTape : Behaviour, IFrameDriver
{
    public const int RecordedFramesReserved = 5 * 60 * 60;
    public const int RecordedJumpsReserved = 2048;

    public GameSceneController? Game;

    private RunRecording _recording = new();
    private long _startStep;
    private int _startFrame;
    private int _startErrors;
    private bool _replaying;
    private bool _finished;
    private bool _gameOverStanding;
    private float _lastScale = 1f;
    private int _nextJump;
    private int _nextScale;
    private int _nextRevival;
    private bool _injectingRevival;


    /// <summary>True while this tape plays a recording back (the player's jumps and pauses are not taken).</summary>
    public bool IsReplaying => _replaying && !_finished;

    /// <summary>True once a replay has played every recorded frame.</summary>
    public bool ReplayFinished => _replaying && _finished;

    /// <summary>True during the revival the replay itself grants (other calls are ignored in a replay).</summary>
    public bool IsGrantingRevival => _injectingRevival;

    /// <summary>The recording being made, or the one being played.</summary>
    public RunRecording Recording => _recording;

    /// <summary>How the run has ended so far (a replay's, to compare with its recording's).</summary>
    public RunEnd End { get; private set; }

    /// <summary>Frames since the scene was built.</summary>
    public int FrameIndex => Time.FrameCount - _startFrame;

    /// <summary>Fixed steps since the scene was built.</summary>
    public long StepIndex => Time.FixedStepCount - _startStep;

    /// <summary>Raised once when a replay has played its last recorded frame.</summary>
    public ListenerList ReplayFinishedListener { get; } = new();

    protected override void Awake()
    {
        var request = RunReplayRequest.Take(World);
        if (request is not null)
        {
            BeginReplay(request);
        }
        else
        {
            BeginRecording();
        }

        _startStep = Time.FixedStepCount;
        _startFrame = Time.FrameCount;
    }

    private void BeginRecording()
    {
        var seed = World.Random.Range(0, int.MaxValue);
        World.ReseedRandom(seed);
        _startErrors = World.Log.ErrorCount;
        _recording = new RunRecording
        {
            BuildVersion = World.Platform.Version,
            Seed = seed,
            Stage = CurrentPlayerConfig.TbwLevel?.LevelNameEng ?? string.Empty,
            Hero = CurrentPlayerConfig.SelectedHeroCharacter?.CharacterId ?? string.Empty,
            Clock = Time.Capture(),
        };
        var retired = World.Services.GetOrAdd(static () => new RetiredRunRecording());
        if (retired.Recording is { } last)
        {
            retired.Recording = null;
            _recording.TakeStorageOf(last);
        }

        // Room for five minutes at 60 Hz: a frame of the run never grows the lists.
        _recording.FrameSeconds.EnsureCapacity(RecordedFramesReserved);
        _recording.Jumps.EnsureCapacity(RecordedJumpsReserved);
        _recording.TimeScales.EnsureCapacity(64);
        if (PlayerProgress.For(World).CurrentRunStart() is { } start)
        {
            _recording.Start = start;
            _recording.StartSeen = RecordSeen.AtBuild;
        }
        else
        {
            _recording.StartSeen = RecordSeen.Never;
        }
    }

    /// <summary>
    /// The first behaviour of the scene to start: after the scene-loaded notification (the data service
    /// reads the record then) and before anything else starts or any fixed step runs.
    /// </summary>
    protected override void Start()
    {
        var progress = PlayerProgress.For(World);
        if (_replaying)
        {
            if (_recording.StartSeen == RecordSeen.AtSceneLoaded)
            {
                progress.ShowReplayRecord(_recording.Start);
            }
        }
        else
        {
            if (_recording.StartSeen == RecordSeen.Never && progress.CurrentRunStart() is { } start)
            {
                _recording.Start = start;
                _recording.StartSeen = RecordSeen.AtSceneLoaded;
            }

            // No stage chosen: the run's own default stage is the one played.
            if (_recording.Stage.Length == 0 && Game?.LevelController?.Level is { } level)
            {
                _recording.Stage = level.LevelNameEng;
            }
        }
    }

    private void BeginReplay(RunRecording recording)
    {
        _replaying = true;
        _recording = recording;
        Time.Restore(recording.Clock);
        World.ReseedRandom(recording.Seed);
        var progress = PlayerProgress.For(World);
        progress.BeginReplay();
        if (recording.StartSeen == RecordSeen.AtBuild)
        {
            progress.ShowReplayRecord(recording.Start);
        }

        World.FrameDriver = this;
    }

    protected override void Update()
    {
        if (_replaying || _finished)
        {
            return;
        }

        var frame = FrameIndex;
        if (frame <= 0)
        {
            return;
        }

        var scale = Time.FrameTimeScale;
        if (scale != _lastScale)
        {
            _recording.TimeScales.Add((frame, scale));
            _lastScale = scale;
        }

        while (_recording.FrameSeconds.Count < frame)
        {
            _recording.FrameSeconds.Add(Time.UnscaledDeltaTime);
        }
    }

    protected override void OnDestroy()
    {

        if (_replaying)
        {
            if (World.FrameDriver == this)
            {
                World.FrameDriver = null;
            }

            PlayerProgress.For(World).EndReplay();
        }
        else
        {
            Finish();
            // Nothing else of the game holds it: its file is the run's record from now on.
            World.Services.GetOrAdd(static () => new RetiredRunRecording()).Recording = _recording;
        }
    }

    /// <summary>The run has ended where it stands (a game over); a revival takes it up again.</summary>
    public void NoteGameOver(HeroMishap cause)
    {
        _gameOverStanding = true;
        End = new RunEnd(Game?.GetHeightScore() ?? 0, Game?.GetCoinsCollected() ?? 0, cause, FrameIndex);
    }
}
