using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tumbleburrow.Engine;

/// <summary>
/// A persistent key-value store of ints, floats and strings in one JSON file. Changes are written
/// atomically, at most twice a second while they keep coming, and at once on <see cref="Save"/>.
/// Without a path it lives in memory only.
/// </summary>
public sealed class PreferenceStore
{
    private const double MinimumSecondsBetweenWrites = 0.5;

    /// <summary>The previous version of the file, kept by every write.</summary>
    public const string BackupSuffix = ".bak";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Logger? _log;
    private bool _dirty;
    private bool _writeFailing;
    private double _lastWrite = double.NegativeInfinity;

    public PreferenceStore(string? filePath = null, Logger? log = null)
    {
        FilePath = filePath;
        _log = log;
        if (filePath is not null)
        {
            // Left by a process that died between writing a temporary file and renaming it.
            AtomicFile.RemoveStaleTemporaryFiles(filePath, log);
        }

        Load();
    }

    public string? FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The type must match, as nothing is converted: after SetFloat("a", 1f), GetInt("a") returns
    /// the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes now if anything changed.</summary>
    public void Save()
    {
        if (!_dirty || FilePath is null)
        {
            _dirty = false;
            return;
        }

        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                string s => new JsonObject { ["string"] = s },
                _ => null,
            };
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), keepBackup: true);
            _dirty = false;
            if (_writeFailing)
            {
                _writeFailing = false;
                _log?.Info($"Preferences are written to {FilePath} again.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Told once while the disk keeps refusing: the store retries twice a second.
            if (!_writeFailing)
            {
                _writeFailing = true;
                _log?.Error($"Preferences could not be written to {FilePath}: {exception.Message}");
            }
        }
    }

    /// <summary>Called once a frame with the real time: writes pending changes when enough time has passed.</summary>
    internal void SaveIfDue(double realTime)
    {
        if (_dirty && realTime - _lastWrite >= MinimumSecondsBetweenWrites)
        {
            // Stamped before the write, so a failing disk is also retried at the limited rate.
            // After a write at 10.0, a change at 10.2 waits for the first call at 10.5 or later.
            _lastWrite = realTime;
            Save();
        }
    }

    private void Set(string key, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        // Setting an equal value causes no write. Equals on boxed values also compares the type,
        // so replacing int 1 with float 1 counts as a change.
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// Reads the file. One that cannot be read (damaged, a folder, a pipe) is kept aside under a ".corrupt-" name
    /// and its previous version, the ".bak" of the last write, is read instead; the next write would otherwise
    /// replace the player's settings with defaults for good.
    /// </summary>
    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }

        var backup = FilePath + BackupSuffix;
        var kind = FileEntries.KindOf(FilePath);
        if (kind == FileEntryKind.Missing)
        {
            // A damaged file was kept aside and the game ended before the settings were written again.
            if (FileEntries.IsRegularFile(backup) && TryRead(backup) is null)
            {
                _log?.Info($"Preferences {FilePath} are missing; their previous version {backup} was loaded.");
                _dirty = true;
            }

            return;
        }

        string? problem = kind switch
        {
            FileEntryKind.Folder => "it is a folder, not a file",
            FileEntryKind.Other => "it is not a regular file (a named pipe or a device)",
            _ => TryRead(FilePath),
        };
        if (problem is null)
        {
            return;
        }

        _values.Clear();
        var keptAs = KeptAside.Move(FilePath, out var moveProblem);
        var where = keptAs is not null ? $"it was kept as {keptAs}" : $"it could not be kept aside ({moveProblem})";
        if (FileEntries.IsRegularFile(backup) && TryRead(backup) is null)
        {
            _log?.Warning($"Preferences in {FilePath} could not be read ({problem}); {where}, and their previous version {backup} was loaded.");
            // Written back at once, so the file holds them again and a damaged one is never the newest version.
            _dirty = true;
            return;
        }

        _log?.Error($"Preferences in {FilePath} could not be read ({problem}); {where}. Defaults are used.");
    }

    /// <summary>Null when the file's values were read into the store; else what is wrong with it.</summary>
    private string? TryRead(string path)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
            if (root is null)
            {
                return "the file does not hold a JSON object";
            }

            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry)
                {
                    continue;
                }

                if (entry["int"] is JsonValue i && i.TryGetValue<int>(out var iv))
                {
                    _values[key] = iv;
                }
                else if (entry["float"] is JsonValue f && f.TryGetValue<float>(out var fv))
                {
                    _values[key] = fv;
                }
                else if (entry["string"] is JsonValue s && s.TryGetValue<string>(out var sv))
                {
                    _values[key] = sv;
                }
            }

            return null;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _values.Clear();
            return exception.Message;
        }
    }

    public override string ToString() =>
        string.Join(", ", _values.Select(p => $"{p.Key}={Convert.ToString(p.Value, CultureInfo.InvariantCulture)}"));
}
