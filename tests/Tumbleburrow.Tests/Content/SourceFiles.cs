using System.Text.RegularExpressions;

namespace Tumbleburrow.Tests.Content;

/// <summary>The game's own C# sources, read as text, with their comments left out.</summary>
internal static partial class SourceFiles
{
    public static string Root
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tumbleburrow.sln")))
            {
                folder = folder.Parent;
            }

            return folder?.FullName ?? throw new InvalidOperationException("The repository is not above the test output.");
        }
    }

    public static string GameFolder => Path.Combine(Root, "src", "Tumbleburrow");

    public static IEnumerable<string> All() =>
        Directory.EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    public static string Relative(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');

    /// <summary>The code without its comments (string literals kept whole, so "//" inside one stays).</summary>
    public static string WithoutComments(string source) =>
        Comment().Replace(source, m => m.Value.StartsWith('/') ? new string('\n', m.Value.Count(c => c == '\n')) : m.Value);

    /// <summary>The text of every string literal; an interpolated one without its holes.</summary>
    public static IEnumerable<string> Literals(string source)
    {
        foreach (Match match in Literal().Matches(WithoutComments(source)))
        {
            var text = match.Groups["text"].Value;
            yield return match.Groups["prefix"].Value.Contains('$') ? Hole().Replace(text, string.Empty) : text;
        }
    }

    [GeneratedRegex(@"(?<prefix>\$?@?)""(?<text>(?:[^""\\\n]|\\.)*)""")]
    public static partial Regex Literal();

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Hole();

    // Literals and character literals first, so a comment marker inside one is not taken for a comment.
    [GeneratedRegex(@"""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)'|//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();
}
