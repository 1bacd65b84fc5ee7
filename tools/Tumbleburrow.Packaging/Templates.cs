using System.Reflection;

namespace Tumbleburrow.Packaging;

/// <summary>The text files the packages carry (Templates/), with their @NAME@ placeholders filled in.</summary>
internal static class Templates
{
    public static string Fill(string name, IReadOnlyDictionary<string, string> values)
    {
        // The resource name is the prefix plus the file name, as in Templates.Info.plist.
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Templates.{name}")
            ?? throw new PackagingException($"There is no template {name}.");
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        foreach (var (key, value) in values)
        {
            text = text.Replace($"@{key}@", value, StringComparison.Ordinal);
        }

        var left = text.IndexOf('@', StringComparison.Ordinal);
        // IndexOf gives -1 without a second @, which the > 0 test rejects.
        if (left >= 0 && text.IndexOf('@', left + 1) is var right and > 0 && IsPlaceholder(text[(left + 1)..right]))
        {
            throw new PackagingException($"The template {name} has no value for @{text[(left + 1)..right]}@.");
        }

        return text;
    }

    private static bool IsPlaceholder(string name) => name.Length > 0 && name.All(c => char.IsAsciiLetterUpper(c) || c == '_');
}
