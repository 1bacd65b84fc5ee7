using System.Collections.Concurrent;
using System.Text;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The clips' sound as 16-bit PCM, made off the main thread and kept on disk under a hash of the clip's name,
/// rate and recipe version (the game assembly's build identity), so a later start reads instead of
/// synthesizing. Each clip is made at most once at a time, whoever asks; only clips marked to stay are held
/// in memory after they are handed over.
/// </summary>
internal sealed class ClipStore
{
    private readonly string? _folder;
    private readonly string _recipe;
    private readonly Logger _log;
    private readonly ConcurrentDictionary<AudioClip, Lazy<Task<byte[]>>> _work = new();
    private readonly ConcurrentDictionary<AudioClip, byte> _kept = new();
    private int _synthesized;
    private int _readFromDisk;
    private bool _writeFailed;

    public ClipStore(string? folder, string recipe, Logger log)
    {
        _folder = folder;
        _recipe = recipe;
        _log = log;
    }

    /// <summary>How many clips were synthesized rather than read from the disk.</summary>
    public int Synthesized => _synthesized;

    /// <summary>How many clips' PCM was read back from the disk.</summary>
    public int ReadFromDisk => _readFromDisk;

    /// <summary>Starts making the clip's PCM in the background (or reading it), unless that is under way.</summary>
    public Task<byte[]> Request(AudioClip clip) => Work(clip).Value;

    /// <summary>Makes sure the clip is on disk; keeps its PCM in memory for the next play when <paramref name="keep"/>.</summary>
    public void Prepare(AudioClip clip, bool keep)
    {
        // A clip that only has to be on disk and is there is not read: music is read when its scene plays it.
        if (!keep && IsOnDisk(clip))
        {
            return;
        }

        if (keep)
        {
            _kept[clip] = 0;
        }

        Request(clip).GetAwaiter().GetResult();
        if (!keep)
        {
            _work.TryRemove(clip, out _);
        }
    }

    /// <summary>Hands the PCM over once it is made; the store forgets it unless the clip is kept.</summary>
    public void Release(AudioClip clip)
    {
        if (!_kept.ContainsKey(clip))
        {
            _work.TryRemove(clip, out _);
        }
    }

    private Lazy<Task<byte[]>> Work(AudioClip clip) =>
        _work.GetOrAdd(clip, c => new Lazy<Task<byte[]>>(() => Task.Run(() => Make(c)), LazyThreadSafetyMode.ExecutionAndPublication));

    private byte[] Make(AudioClip clip)
    {
        var path = _folder is null ? null : Path.Combine(_folder, FileName(clip));
        if (path is not null && CacheFile.TryRead(path) is { Length: > 0 } cached && cached.Length % 2 == 0)
        {
            Interlocked.Increment(ref _readFromDisk);
            return cached;
        }

        var pcm = PcmConverter.ToPcm16(clip.Synthesize());
        Interlocked.Increment(ref _synthesized);
        if (path is not null && !_writeFailed)
        {
            try
            {
                Directory.CreateDirectory(_folder!);
                CacheFile.Write(path, pcm);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Only time is lost: the next start synthesizes again.
                _writeFailed = true;
                _log.Warning($"Synthesized sound cannot be cached in {_folder}: {exception.Message}");
            }
        }

        return pcm;
    }

    private bool IsOnDisk(AudioClip clip)
    {
        if (_folder is null)
        {
            return false;
        }

        var file = new FileInfo(Path.Combine(_folder, FileName(clip)));
        return file.Exists && file.Length > 0 && file.Length % 2 == 0;
    }

    private string FileName(AudioClip clip)
    {
        var key = Encoding.UTF8.GetBytes($"{clip.Name}|{clip.SampleRate}|{clip.Length:R}|{_recipe}");
        return $"{ContentHash.Of(key)}.pcm";
    }
}
