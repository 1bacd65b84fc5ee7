/*
 * Holds typed values in a dictionary and mirrors them to one JSON file. The constructor loads the
 * file; after that the setters and deletes touch only memory and raise _dirty, which Save or the
 * per-frame SaveIfDue turns into a rewrite of the whole store. Each value is saved as a small
 * object whose property names its type, so a float 3 is not read back as an int.
 */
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

    /// <summary>
    /// Values are boxed int, float or string only; Save and the typed getters rely on that.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Logger? _log;
    private bool _dirty;
    /// <summary>
    /// Negative infinity makes the first SaveIfDue with a pending change write without waiting.
    /// </summary>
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
        // Without a path the flag is still cleared, so SaveIfDue does not keep calling for a store
        // that has no file.
        if (!_dirty || FilePath is null)
        {
            _dirty = false;
            return;
        }

        var root = new JsonObject();
        // Ordinal key order gives the same text for the same values, whatever order they were set
        // in.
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
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            // Cleared only after the write succeeds, so after a caught failure SaveIfDue tries
            // again.
            _dirty = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences could not be written to {FilePath}: {exception.Message}");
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

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject;
            if (root is null)
            {
                throw new JsonException("the file does not hold a JSON object");
            }

            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry)
                {
                    continue;
                }

                // The first property that parses as its type wins; an entry with none is skipped
                // and is gone from the file after the next write.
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
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences in {FilePath} could not be read ({exception.Message}); defaults are used.");
            // An empty store makes the getters return their defaults. _dirty stays false, so the
            // unreadable file is left alone until something changes.
            _values.Clear();
        }
    }

    public override string ToString() =>
        string.Join(", ", _values.Select(p => $"{p.Key}={Convert.ToString(p.Value, CultureInfo.InvariantCulture)}"));
}
