using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// Writes the save off the frame. The caller's thread only copies the record into a reused snapshot;
/// a worker thread enciphers and writes it. Snapshots coalesce: only the newest is written. A write
/// that fails (disk full, no permission) keeps its snapshot, is tried again with the next snapshot, at
/// the next <see cref="Flush"/> and every few seconds, and the reason stays readable in
/// <see cref="Problem"/>. Inline, the write happens in the caller's thread before the call returns,
/// which is how a headless world stays deterministic.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    /// <summary>How long the exit waits for a write still under way (a hung network disk must not hang it).</summary>
    private static readonly TimeSpan ExitDrainLimit = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly Logger _log;
    private SaveData _pending = new();
    private SaveData _writing = new();
    private string _pendingPath = string.Empty;
    private string _pendingPassPhrase = string.Empty;
    private string _writingPath = string.Empty;
    private string _writingPassPhrase = string.Empty;
    private bool _hasPending;
    private bool _busy;
    private bool _tryNow;
    private bool _lastAttemptFailed;
    private bool _stopping;
    private long _submitted;
    private long _written;
    private long _attempts;
    private long _lastAttempted;
    private int _failuresInARow;
    private Thread? _thread;
    private volatile SaveWriteProblem _problem;
    private volatile string _problemDetail = string.Empty;
    private volatile ISaveFileStore _store;

    public SaveWriter(ISaveFileStore store, Logger log, bool inBackground)
    {
        _store = store;
        _log = log;
        InBackground = inBackground;
    }

    public bool InBackground { get; }

    /// <summary>Where the text goes; a test swaps in a store that fails on demand.</summary>
    public ISaveFileStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Why the newest record is not on the disk; <see cref="SaveWriteProblem.None"/> when it is (or is on its way).</summary>
    public SaveWriteProblem Problem => _problem;

    /// <summary>The system's words for the last failure, for the log.</summary>
    public string ProblemDetail => _problemDetail;

    /// <summary>Hands the record over: copied at once, written later (inline: now).</summary>
    public void Submit(SaveData record, string path, string passPhrase)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            record.CopyTo(_pending);
            _pendingPath = path;
            _pendingPassPhrase = passPhrase;
            _hasPending = true;
            _submitted++;
            _tryNow = true;
            if (InBackground)
            {
                EnsureThread();
                Monitor.PulseAll(_gate);
            }
        }

        if (!InBackground)
        {
            WriteOnce();
        }
    }

    /// <summary>
    /// True when the last record handed over was written, nothing newer waits, and it equals
    /// <paramref name="record"/> for the same file and key: writing it again would put the same bytes there.
    /// </summary>
    public bool HasOnDisk(SaveData record, string path, string passPhrase)
    {
        lock (_gate)
        {
            return _submitted > 0 && _written == _submitted && !_hasPending && !_busy
                && string.Equals(_writingPath, path, StringComparison.Ordinal)
                && string.Equals(_writingPassPhrase, passPhrase, StringComparison.Ordinal)
                && _writing.SameAs(record);
        }
    }

    /// <summary>
    /// Waits until the newest record handed over is on the disk, or until an attempt at it made after
    /// this call failed. True when it is on the disk.
    /// </summary>
    public bool Flush(TimeSpan? limit = null)
    {
        if (!InBackground)
        {
            WriteOnce();
            lock (_gate)
            {
                return _written >= _submitted;
            }
        }

        var deadline = limit is { } l ? DateTime.UtcNow + l : DateTime.MaxValue;
        lock (_gate)
        {
            var target = _submitted;
            var attemptsBefore = _attempts;
            if (_written >= target)
            {
                return true;
            }

            _tryNow = true;
            Monitor.PulseAll(_gate);
            while (_written < target && !(_attempts > attemptsBefore && !_busy && _lastAttempted >= target && _lastAttemptFailed))
            {
                if (limit is null)
                {
                    Monitor.Wait(_gate);
                    continue;
                }

                var remaining = deadline - DateTime.UtcNow;
                if (remaining <= TimeSpan.Zero || !Monitor.Wait(_gate, remaining))
                {
                    break;
                }
            }

            return _written >= target;
        }
    }

    /// <summary>Writes what is pending, then stops the worker.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }
        }

        Flush(ExitDrainLimit);
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }

        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        thread?.Join(ExitDrainLimit);
    }

    private void EnsureThread()
    {
        if (_thread is not null)
        {
            return;
        }

        // A background thread: the drain at exit makes the last write, and a hung disk cannot keep the process alive.
        _thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        _thread.Start();
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush(ExitDrainLimit);

    private void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_stopping && !(_hasPending && (_tryNow || !_lastAttemptFailed)))
                {
                    if (_hasPending && _lastAttemptFailed)
                    {
                        if (!Monitor.Wait(_gate, RetryInterval))
                        {
                            _tryNow = true;
                        }
                    }
                    else
                    {
                        Monitor.Wait(_gate);
                    }
                }

                if (_stopping)
                {
                    return;
                }
            }

            WriteOnce();
        }
    }

    private void WriteOnce()
    {
        long sequence;
        lock (_gate)
        {
            if (!_hasPending || _busy)
            {
                return;
            }

            (_pending, _writing) = (_writing, _pending);
            (_pendingPath, _writingPath) = (_writingPath, _pendingPath);
            (_pendingPassPhrase, _writingPassPhrase) = (_writingPassPhrase, _pendingPassPhrase);
            _hasPending = false;
            _busy = true;
            _tryNow = false;
            sequence = _submitted;
        }

        Exception? failure = null;
        try
        {
            _store.Write(_writingPath, SaveCipher.Encrypt(_writing.ToJson(indented: true), _writingPassPhrase));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = exception;
        }

        lock (_gate)
        {
            _busy = false;
            _attempts++;
            _lastAttempted = sequence;
            _lastAttemptFailed = failure is not null;
            if (failure is null)
            {
                _written = sequence;
                Recovered();
            }
            else
            {
                Failed(failure);
                if (!_hasPending)
                {
                    // Nothing newer came meanwhile: this snapshot is still the one to write.
                    (_pending, _writing) = (_writing, _pending);
                    (_pendingPath, _writingPath) = (_writingPath, _pendingPath);
                    (_pendingPassPhrase, _writingPassPhrase) = (_writingPassPhrase, _pendingPassPhrase);
                    _hasPending = true;
                }
            }

            Monitor.PulseAll(_gate);
        }
    }

    private void Failed(Exception failure)
    {
        _failuresInARow++;
        _problemDetail = failure.Message;
        _problem = Classify(failure);
        if (_failuresInARow == 1)
        {
            // The existing file and its ".bak" are untouched; the record waits in memory.
            _log.Error($"The save file could not be written ({_problem}): {failure.Message.TrimEnd('.')}. The progress is kept in memory and written when the disk allows it.");
        }
        else
        {
            _log.Debug($"The save file could still not be written (attempt {_failuresInARow}): {failure.Message}");
        }
    }

    private void Recovered()
    {
        if (_failuresInARow > 0)
        {
            _log.Info($"The save file was written again after {_failuresInARow} failed attempt(s).");
        }

        _failuresInARow = 0;
        _problem = SaveWriteProblem.None;
        _problemDetail = string.Empty;
    }

    /// <summary>The player-facing reason of a failed write.</summary>
    public static SaveWriteProblem Classify(Exception failure) => failure switch
    {
        UnauthorizedAccessException => SaveWriteProblem.NoPermission,
        IOException io when IsDiskFull(io) => SaveWriteProblem.DiskFull,
        IOException io when IsReadOnlyFileSystem(io) => SaveWriteProblem.NoPermission,
        _ => SaveWriteProblem.Unwritable,
    };

    // Unix reports errno as the HResult: ENOSPC 28, EDQUOT 122 (Linux) or 69 (macOS), EROFS 30.
    // Windows: ERROR_HANDLE_DISK_FULL 39, ERROR_DISK_FULL 112, ERROR_WRITE_PROTECT 19.
    private static bool IsDiskFull(IOException io) => OperatingSystem.IsWindows()
        ? (io.HResult & 0xFFFF) is 39 or 112
        : io.HResult == 28 || io.HResult == (OperatingSystem.IsMacOS() ? 69 : 122);

    private static bool IsReadOnlyFileSystem(IOException io) => OperatingSystem.IsWindows()
        ? (io.HResult & 0xFFFF) == 19
        : io.HResult == 30;
}
