using System.Text.Json;
namespace Tumbleburrow.Core;

/// <summary>One language's texts by key, read from a flat JSON object of key → text.</summary>
public sealed class TextTable
{
    private static readonly JsonSerializerOptions JsonOptions = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, TypeInfoResolver = CoreJson.Default };

    private readonly Dictionary<string, string> _texts;

    public TextTable(IReadOnlyDictionary<string, string> texts) => _texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => _texts.Keys;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>The file's texts; a missing or unreadable file is logged and gives an empty table.</summary>
    public static TextTable Load(string path, Action<string> reportError)
    {
        try
        {
            var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path), JsonOptions);
            return new TextTable(texts ?? new Dictionary<string, string>());
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reportError($"Text table {path} could not be read: {exception.Message}");
            return new TextTable(new Dictionary<string, string>());
        }
    }
}
