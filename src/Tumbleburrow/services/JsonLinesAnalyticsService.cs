/*
 * Records game events locally for later reading, one self-contained line per event. Both LogEvent
 * forms end in the one that takes properties, which has FormatLine build the text, echoes it to
 * the debug log when Logging is on, then appends it to FilePath. The file is opened and closed on
 * every event, so no handle or buffer is held between calls. Init only sets state, and LogEvent
 * does not consult it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>
/// Analytics of the desktop: each event becomes one JSON line (time, event, properties) appended to a
/// file of the data folder. The API key is only checked, never written or logged.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    // A byte-order mark would make the first line of the file invalid JSON.
    private static readonly UTF8Encoding Utf8WithoutMark = new(false);

    public const string FileName = "analytics.jsonl";

    private static readonly IReadOnlyDictionary<string, object> NoProperties = new Dictionary<string, object>();

    private readonly Logger _log;
    private readonly TimeProvider _time;

    public JsonLinesAnalyticsService(string filePath, Logger log, TimeProvider? time = null)
    {
        FilePath = filePath;
        _log = log;
        // Passing a TimeProvider fixes the clock, which makes the written times predictable.
        _time = time ?? TimeProvider.System;
    }

    public string FilePath { get; }

    public bool Logging { get; set; }

    public bool IsInitialised { get; private set; }

    public void Init(string apiKey)
    {
        // A malformed key costs a warning only; initialisation still completes.
        if (!IsHexKey(apiKey))
        {
            _log.Warning("The analytics API key is not 32 hexadecimal digits.");
        }

        IsInitialised = true;
    }

    public void LogEvent(string eventName) => LogEvent(eventName, NoProperties);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object> properties)
    {
        var line = FormatLine(_time.GetUtcNow(), eventName, properties);
        if (Logging)
        {
            _log.Debug($"Analytics event: {line}");
        }

        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            // A bare file name yields an empty folder, and CreateDirectory would throw an
            // ArgumentException that the catch below does not cover.
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.AppendAllText(FilePath, line + "\n", Utf8WithoutMark);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Analytics never stops the game; the event is lost.
            _log.Warning($"Analytics event \"{eventName}\" could not be written: {exception.Message}");
        }
    }

    public static string FormatLine(DateTimeOffset time, string eventName, IReadOnlyDictionary<string, object> properties)
    {
        using var buffer = new MemoryStream();
        // The inner using must end before the buffer is read: disposing the writer flushes its
        // pending text into the stream.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            // The time is converted to UTC first, so 14:30 at +02:00 is written as 12:30:00.000Z.
            writer.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            writer.WriteStartObject("properties");
            foreach (var (key, value) in properties)
            {
                switch (value)
                {
                    case int i:
                        writer.WriteNumber(key, i);
                        break;
                    case long l:
                        writer.WriteNumber(key, l);
                        break;
                    // Other values become JSON strings in invariant format: 0.5 gives "0.5" under
                    // any system culture, and null gives an empty string.
                    default:
                        writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                        break;
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static bool IsHexKey(string key) => key.Length == 32 && key.All(Uri.IsHexDigit);
}
