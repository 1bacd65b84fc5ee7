using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tumbleburrow.Desktop;

/// <summary>
/// What play felt like, frame by frame: frames that took longer than <see cref="SlowFrameMilliseconds"/>
/// from start to start (and where they fell: the scene and its frame), and the managed bytes the main
/// thread allocated in each, world and renderer together. A scene's first <see cref="SettleFrames"/>
/// frames (it is built, then its art first drawn) are counted apart. The slowest frames keep where their time
/// went (<see cref="SlowFrame"/>): the stages marked with <see cref="Mark"/>, the art's uploads and reads, the collector's pauses.
/// </summary>
internal sealed class PlayTally
{
    public const double SlowFrameMilliseconds = 50;

    public const int SettleFrames = 2;

    private const int WorstKept = 4;

    private readonly List<SlowFrame> _worst = new(WorstKept + 1);
    private long _lastStart;
    private long _lastMark;
    private StageTimes _stages;
    private FrameCounters _lastCounters;
    private int _lastGen0;
    private int _lastGen1;
    private int _lastGen2;
    private TimeSpan _lastPause;
    private long _lastAllocated;
    private bool _started;
    private string _scene = string.Empty;
    private int _sceneFrame;
    private bool _reload;
    private long _steadyFrames;
    private long _steadyBytes;
    private long _allocatingFrames;
    private long _mostBytes;
    private string _mostScene = string.Empty;
    private int _mostFrame;
    private long _slowFrames;
    private double _longestFirst;
    private long _loads;
    private long _loadBytes;
    private long _reloads;
    private long _reloadBytes;

    /// <summary>A scene was made in the frame under way: that frame is its first.</summary>
    public void SceneLoaded(string name)
    {
        _reload = name == _scene;
        _scene = name;
        _sceneFrame = 0;
        _loads++;
        if (_reload)
        {
            _reloads++;
        }
    }

    /// <summary>At the start of each frame: closes the account of the one before.</summary>
    public void FrameStart() => FrameStart(default);

    /// <summary>At the start of each frame, with the art's running counts: closes the account of the one before.</summary>
    public void FrameStart(FrameCounters counters)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_started)
        {
            Account((now - _lastStart) * 1000.0 / Stopwatch.Frequency, allocated - _lastAllocated, counters);
            _sceneFrame++;
        }

        _started = true;
        _lastStart = now;
        _lastMark = now;
        _lastAllocated = allocated;
        _lastCounters = counters;
        _stages = default;
        _lastGen0 = GC.CollectionCount(0);
        _lastGen1 = GC.CollectionCount(1);
        _lastGen2 = GC.CollectionCount(2);
        _lastPause = GC.GetTotalPauseDuration();
    }

    /// <summary>The frame's <paramref name="stage"/> has just ended: the time since the last mark (or the frame's start) is its.</summary>
    public void Mark(FrameStage stage)
    {
        var now = Stopwatch.GetTimestamp();
        _stages[(int)stage] += now - _lastMark;
        _lastMark = now;
    }

    public string Summary()
    {
        var worst = string.Join(", ", _worst.Select(w => string.Create(CultureInfo.InvariantCulture, $"{w.Milliseconds:0} ms at {w.Scene} frame {w.Frame}")));
        return string.Create(CultureInfo.InvariantCulture,
            $"Play: {_steadyFrames} frames past a scene's first {SettleFrames}, {_slowFrames} of them over {SlowFrameMilliseconds:0} ms{(worst.Length > 0 ? $" ({worst})" : "")}; "
            + $"a scene's first frames took at most {_longestFirst:0} ms. "
            + $"Main thread: {_steadyBytes / (double)Math.Max(1, _steadyFrames):0.0} B allocated a frame, {100.0 * _allocatingFrames / Math.Max(1, _steadyFrames):0.0} % of frames allocate, "
            + $"the most {_mostBytes} B{(_mostBytes > 0 ? $" at {_mostScene} frame {_mostFrame}" : "")}; "
            + $"a scene's first frames {_loadBytes / (double)Math.Max(1, _loads) / 1024:0} KB a load over {_loads}, a restart (the same scene again) {_reloadBytes / (double)Math.Max(1, _reloads) / 1024:0} KB over {_reloads}.");
    }

    /// <summary>The slowest frames past a scene's first ones, each with where its time went; null when none was slow.</summary>
    public string? SlowFramesSummary()
    {
        if (_worst.Count == 0)
        {
            return null;
        }

        var text = new StringBuilder("Slow frames: ");
        for (var i = 0; i < _worst.Count; i++)
        {
            if (i > 0)
            {
                text.Append(" | ");
            }

            _worst[i].AppendTo(text);
        }

        return text.Append('.').ToString();
    }

    private void Account(double milliseconds, long bytes, FrameCounters counters)
    {
        if (_sceneFrame < SettleFrames)
        {
            _longestFirst = Math.Max(_longestFirst, milliseconds);
            _loadBytes += bytes;
            if (_reload)
            {
                _reloadBytes += bytes;
            }

            return;
        }

        _steadyFrames++;
        _steadyBytes += bytes;
        if (bytes > 0)
        {
            _allocatingFrames++;
        }

        if (bytes > _mostBytes)
        {
            _mostBytes = bytes;
            // Kept apart and worded at exit: a string made here would be the next frame's allocation.
            _mostScene = _scene;
            _mostFrame = _sceneFrame;
        }

        if (milliseconds > SlowFrameMilliseconds)
        {
            _slowFrames++;
            var gen0 = GC.CollectionCount(0);
            var gen1 = GC.CollectionCount(1);
            var gen2 = GC.CollectionCount(2);
            var pause = GC.GetTotalPauseDuration();
            var art = new FrameCounters(
                counters.Uploads - _lastCounters.Uploads,
                counters.UploadedBytes - _lastCounters.UploadedBytes,
                counters.UploadTicks - _lastCounters.UploadTicks,
                counters.DiskReads - _lastCounters.DiskReads,
                counters.Rasterized - _lastCounters.Rasterized);
            _worst.Add(new SlowFrame(milliseconds, _scene, _sceneFrame, _stages, art, gen0 - _lastGen0, gen1 - _lastGen1, gen2 - _lastGen2, (pause - _lastPause).TotalMilliseconds));
            _worst.Sort((a, b) => b.Milliseconds.CompareTo(a.Milliseconds));
            if (_worst.Count > WorstKept)
            {
                _worst.RemoveAt(WorstKept);
            }
        }
    }
}
