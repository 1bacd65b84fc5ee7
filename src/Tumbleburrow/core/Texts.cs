using System.Globalization;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Core;

/// <summary>
/// Every text a player reads, by key, in the world's language. The tables ship as content/texts/en.json
/// and es.json and are read once; a key missing in Spanish falls back to English, a key missing in both
/// shows the key itself and is logged once, so a forgotten text is seen rather than blank.
/// </summary>
public static class Texts
{
    public const string FolderName = "texts";

    private static readonly Lazy<TextTable[]> Tables = new(LoadShipped);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
    private static Language _outsideWorld = Language.English;

    /// <summary>The language of the running world (English until the stored preference is read or changed).</summary>
    public static Language Language =>
        World.CurrentOrNull is { } world ? world.Services.GetOrAdd(() => new LanguageChoice()).Language : _outsideWorld;

    /// <summary>Makes <paramref name="language"/> the one the running world's texts are shown in.</summary>
    public static void UseLanguage(Language language)
    {
        if (World.CurrentOrNull is { } world)
        {
            world.Services.GetOrAdd(() => new LanguageChoice()).Language = language;
        }
        else
        {
            _outsideWorld = language;
        }
    }

    /// <summary>The text for <paramref name="key"/> in the current language.</summary>
    public static string Get(string key) => In(Language, key);

    /// <summary>The text for <paramref name="key"/> filled in with <paramref name="args"/>, numbers written the same everywhere.</summary>
    public static string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>The text for <paramref name="key"/> in a given language, whatever the player chose (analytics, bilingual checks).</summary>
    public static string In(Language language, string key)
    {
        // The empty key is a label left without text on purpose.
        if (key.Length == 0)
        {
            return string.Empty;
        }

        if (Table(language).TryGet(key, out var text) || Table(Language.English).TryGet(key, out text))
        {
            return text;
        }

        bool first;
        lock (ReportedMissing)
        {
            first = ReportedMissing.Add(key);
        }

        if (first)
        {
            Log.Warning($"No text has the key '{key}'.");
        }

        return key;
    }

    /// <summary>The Spanish one of a pair of texts kept outside the table when the language is Spanish, the English one otherwise.</summary>
    public static string Pick(string english, string spanish) => Language == Language.Spanish ? spanish : english;

    /// <summary>The shipped table of one language.</summary>
    public static TextTable Table(Language language) => Tables.Value[language == Language.Spanish ? 1 : 0];

    public static string FileName(Language language) => language == Language.Spanish ? "es.json" : "en.json";

    public static string ShippedPath(Language language) => Path.Combine(AppContext.BaseDirectory, "content", FolderName, FileName(language));

    private static TextTable[] LoadShipped() =>
        new[] { TextTable.Load(ShippedPath(Language.English), Log.Error), TextTable.Load(ShippedPath(Language.Spanish), Log.Error) };
}
