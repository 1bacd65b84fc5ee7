using System.Text.RegularExpressions;
using Tumbleburrow.Tests.Content;

namespace Tumbleburrow.Tests.Architecture;

/// <summary>
/// The edges the game's source declares that compiled code may not show: a using directive of another
/// of the game's namespaces, and a name qualified by one (a constant reached that way leaves no
/// trace in the compiled code, since it is copied in).
/// </summary>
internal static partial class SourceEdges
{
    public static IEnumerable<((string From, string To) Edge, string Example)> Find() =>
        Find(SourceFiles.All().Select(file => (SourceFiles.Relative(file), File.ReadAllText(file))));

    public static IEnumerable<((string From, string To) Edge, string Example)> Find(IEnumerable<(string Name, string Source)> files)
    {
        foreach (var (file, source) in files)
        {
            var code = SourceFiles.WithoutComments(source);
            var declared = FileNamespace().Match(code);
            if (!declared.Success)
            {
                continue;
            }

            var from = Layer(declared.Groups["ns"].Value);
            var withoutLiterals = SourceFiles.Literal().Replace(code, "\"\"");
            foreach (Match use in Using().Matches(withoutLiterals))
            {
                if (Layer(use.Groups["ns"].Value) is { } to && to != from && to != NamespaceGraph.Engine)
                {
                    yield return ((from, to), $"{file} has 'using {use.Groups["ns"].Value};'");
                }
            }

            foreach (Match qualified in Qualified().Matches(withoutLiterals))
            {
                var to = qualified.Groups["layer"].Value;
                if (to != from && NamespaceLayers.Allowed.ContainsKey(to))
                {
                    yield return ((from, to), $"{file} names '{qualified.Value.Trim()}'");
                }
            }
        }
    }

    /// <summary>The layer of a namespace written out ("Tumbleburrow.Run.Parts" is "Run"; "Tumbleburrow" itself the root).</summary>
    private static string Layer(string ns)
    {
        if (ns == NamespaceGraph.Root)
        {
            return NamespaceGraph.RootNamespace;
        }

        var rest = ns[(NamespaceGraph.Root.Length + 1)..];
        var end = rest.IndexOf('.');
        return end < 0 ? rest : rest[..end];
    }

    [GeneratedRegex(@"^\s*namespace\s+(?<ns>Tumbleburrow(?:\.\w+)*)", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?<ns>Tumbleburrow(?:\.\w+)*)\s*;", RegexOptions.Multiline)]
    private static partial Regex Using();

    /// <summary>"Tumbleburrow.Shop.X" anywhere, or "Shop.ShopController" where nothing stands before it but space or punctuation.</summary>
    [GeneratedRegex(@"(?:\bTumbleburrow\.|(?<![\w.]))(?<layer>Core|Persistence|Selection|Services|Progress|Scenes|Run|Heroes|Chests|Shop|Gallery|Shell|Content)\.[A-Z]\w*")]
    private static partial Regex Qualified();
}
