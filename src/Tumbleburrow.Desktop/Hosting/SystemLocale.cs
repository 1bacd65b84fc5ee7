using System.Runtime.InteropServices;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The player's language, read from the system's own setting rather than a culture: the game runs without
/// the globalization library (megabytes resident and milliseconds of every start, for texts that come
/// from our own tables anyway). On Unix the locale variables in their order of precedence, on Windows the
/// user's locale name. Named in English, as the game's language choice expects ("Spanish").
/// </summary>
internal static class SystemLocale
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["ar"] = "Arabic", ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["de"] = "German",
        ["el"] = "Greek", ["en"] = "English", ["es"] = "Spanish", ["eu"] = "Basque", ["fi"] = "Finnish",
        ["fr"] = "French", ["gl"] = "Galician", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["it"] = "Italian",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["nb"] = "Norwegian", ["nl"] = "Dutch", ["no"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sv"] = "Swedish",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["zh"] = "Chinese",
    };

    /// <summary>The language of the running system, in English ("English" when none is set).</summary>
    public static string LanguageName() => LanguageName(OperatingSystem.IsWindows() ? WindowsLocaleName() : UnixLocaleName(Environment.GetEnvironmentVariable));

    /// <summary>The English name of a locale's language: "es_MX.UTF-8", "es-MX" and "es" are Spanish; "C", "POSIX" and "" English.</summary>
    public static string LanguageName(string? locale)
    {
        var code = LanguageCode(locale);
        return code.Length == 0 ? "English" : Names.GetValueOrDefault(code, "Unknown");
    }

    /// <summary>The locale that names the language of messages: LANGUAGE's first entry, else LC_ALL, LC_MESSAGES, LANG.</summary>
    public static string? UnixLocaleName(Func<string, string?> variable)
    {
        // LANGUAGE lists languages for messages, and counts only with a real locale set.
        var messages = First(variable("LC_ALL"), variable("LC_MESSAGES"), variable("LANG"));
        var preferred = variable("LANGUAGE")?.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return LanguageCode(messages).Length > 0 && !string.IsNullOrEmpty(preferred) ? preferred : messages;
    }

    private static string LanguageCode(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return string.Empty;
        }

        var end = locale.IndexOfAny(new[] { '_', '-', '.', '@' });
        var code = (end < 0 ? locale : locale[..end]).Trim().ToLowerInvariant();
        return code is "c" or "posix" ? string.Empty : code;
    }

    private static string? First(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrEmpty(v));

    private static string? WindowsLocaleName()
    {
        try
        {
            var buffer = new char[85];
            var length = GetUserDefaultLocaleName(buffer, buffer.Length);
            return length > 1 ? new string(buffer, 0, length - 1) : null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("kernel32", CharSet = CharSet.Unicode, EntryPoint = "GetUserDefaultLocaleName")]
    private static extern int GetUserDefaultLocaleName([Out] char[] name, int length);
}
