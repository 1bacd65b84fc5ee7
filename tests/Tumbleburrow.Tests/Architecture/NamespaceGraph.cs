using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using CompiledCode = ArchUnitNET.Domain.Architecture;

namespace Tumbleburrow.Tests.Architecture;

/// <summary>
/// The edges between the game's namespaces as the compiled code has them (every use of a type: fields,
/// signatures, method bodies), each with one example use.
/// </summary>
internal static class NamespaceGraph
{
    public const string Root = "Tumbleburrow";
    public const string Engine = "Engine";
    public const string RootNamespace = "(the root namespace)";

    private static readonly Lazy<CompiledCode> Loaded = new(() =>
        new ArchLoader().LoadAssemblies(typeof(Tumbleburrow.Content.GameScenes).Assembly).Build());

    /// <summary>The namespaces of the game assembly's own types.</summary>
    public static IReadOnlySet<string> Namespaces =>
        Loaded.Value.Types.Where(t => t.Assembly.FullName == GameAssembly).Select(t => NamespaceOf(t)).OfType<string>().ToHashSet();

    /// <summary>(from, to) → an example "Type uses Type".</summary>
    public static IReadOnlyDictionary<(string From, string To), string> Edges()
    {
        var edges = new SortedDictionary<(string, string), string>();
        // A constant is copied into the code that uses it, so only the source shows that edge.
        foreach (var (edge, example) in SourceEdges.Find())
        {
            edges.TryAdd(edge, example);
        }

        foreach (var type in Loaded.Value.Types.Where(t => t.Assembly.FullName == GameAssembly))
        {
            var from = NamespaceOf(type);
            if (from is null)
            {
                continue;
            }

            foreach (var dependency in type.Dependencies)
            {
                var to = NamespaceOf(dependency.Target);
                if (to is not null && to != from && to != Engine && !edges.ContainsKey((from, to)))
                {
                    edges[(from, to)] = $"{type.FullName} uses {dependency.Target.FullName}";
                }
            }
        }

        return edges;
    }

    private static string GameAssembly => typeof(Tumbleburrow.Content.GameScenes).Assembly.FullName!;

    /// <summary>
    /// The first name after "Tumbleburrow." of the type's namespace (sub-namespaces belong to their
    /// parent); a type declared in "Tumbleburrow" itself is <see cref="RootNamespace"/>, which no row
    /// allows; null outside the game.
    /// </summary>
    internal static string? NamespaceOf(IType type)
    {
        // A generic parameter is named after its declarer but is no use of it; some targets have no namespace.
        if (type is GenericParameter)
        {
            return null;
        }

        var name = type.Namespace?.FullName ?? string.Empty;
        if (name == Root)
        {
            return RootNamespace;
        }

        if (!name.StartsWith(Root + ".", StringComparison.Ordinal))
        {
            return null;
        }

        var rest = name[(Root.Length + 1)..];
        var end = rest.IndexOf('.');
        return end < 0 ? rest : rest[..end];
    }
}
