using System.Diagnostics;
using System.Globalization;

namespace Tumbleburrow.Desktop;

/// <summary>
/// What play felt like, frame by frame: frames that took longer than <see cref="SlowFrameMilliseconds"/>
/// from start to start (and where they fell: the scene and its frame), and the managed bytes the main
/// thread allocated in each, world and renderer together. A scene's first <see cref="SettleFrames"/>
/// frames (it is built, then its art first drawn) are counted apart.
/// </summary>
internal sealed class PlayTally
{
    public const double SlowFrameMilliseconds = 50;

    public const int SettleFrames = 2;

    private const int WorstKept = 4;

    private readonly List<(double Milliseconds, string Scene, int Frame)> _worst = new(WorstKept + 1);
    private long _lastStart;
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
    public void FrameStart()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_started)
        {
            Account((now - _lastStart) * 1000.0 / Stopwatch.Frequency, allocated - _lastAllocated);
            _sceneFrame++;
        }

        _started = true;
        _lastStart = now;
        _lastAllocated = allocated;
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

    private void Account(double milliseconds, long bytes)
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
            _worst.Add((milliseconds, _scene, _sceneFrame));
            _worst.Sort((a, b) => b.Milliseconds.CompareTo(a.Milliseconds));
            if (_worst.Count > WorstKept)
            {
                _worst.RemoveAt(WorstKept);
            }
        }
    }
}
