/*
 * Holds the compiled game to the layer table from three sides. The edges that NamespaceGraph finds
 * in the assembly must be allowed by NamespaceLayers, the namespaces found must have a row there,
 * and the table itself must be free of cycles and of links between features. The last test reads
 * no compiled code, so it fails on a bad row even before any type uses it.
 */
namespace Tumbleburrow.Tests.Architecture;

/// <summary>The game's namespaces point one way, as the table of <see cref="NamespaceLayers"/> says.</summary>
public sealed class NamespaceGraphTests
{
    [Fact]
    public void Every_edge_between_the_games_namespaces_is_allowed_by_the_layers()
    {
        // A namespace without a row allows nothing, so its edges are listed here too, each with
        // its example use.
        var forbidden = NamespaceGraph.Edges()
            .Where(edge => !NamespaceLayers.Allows(edge.Key.From, edge.Key.To))
            .Select(edge => $"{edge.Key.From} -> {edge.Key.To}: {edge.Value}")
            .ToList();

        Assert.True(forbidden.Count == 0, "Edges the layers forbid:\n" + string.Join("\n", forbidden));
    }

    [Fact]
    public void Every_namespace_of_the_game_has_its_row_in_the_table()
    {
        // A new namespace takes a place among the layers before it takes any edge.
        var unplaced = NamespaceGraph.Namespaces.Where(ns => !NamespaceLayers.Allowed.ContainsKey(ns)).Order().ToList();

        Assert.True(unplaced.Count == 0, "Namespaces with no row in the table: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void The_table_allows_no_cycle_and_no_feature_to_feature_edge()
    {
        // A row added carelessly could let two layers use each other; the table itself must stay one-way.
        var cycle = FindCycle(NamespaceLayers.Allowed);
        // The message is built even when the test passes, hence the empty list in place of a null
        // cycle.
        Assert.True(cycle is null, "The table allows a cycle: " + string.Join(" -> ", cycle ?? new List<string>()));
        var features = NamespaceLayers.Features;
        // A single Shop to Gallery entry makes no cycle, so it needs this check of its own.
        Assert.DoesNotContain(NamespaceLayers.Allowed, row => features.Contains(row.Key) && row.Value.Any(features.Contains));
    }


    /// <summary>
    /// Walks depth first and returns the first cycle with its start repeated at the end, or null.
    /// For A to B, B to C, C to B, the path is A, B, C when B comes up again, and the result is B,
    /// C, B.
    /// </summary>
    private static List<string>? FindCycle(IReadOnlyDictionary<string, string[]> graph)
    {
        var done = new HashSet<string>();
        var path = new List<string>();

        List<string>? Visit(string node)
        {
            var at = path.IndexOf(node);
            // Must come before the done check: a node on the current path is already in done, and
            // would be passed over as finished.
            if (at >= 0)
            {
                return path.Skip(at).Append(node).ToList();
            }

            if (!done.Add(node))
            {
                return null;
            }

            path.Add(node);
            // A target without a row of its own counts as a dead end.
            foreach (var next in graph.GetValueOrDefault(node, Array.Empty<string>()))
            {
                if (Visit(next) is { } cycle)
                {
                    // The path is left as it is here; the lazy search below stops at the first
                    // cycle, so no later visit sees it.
                    return cycle;
                }
            }

            path.RemoveAt(path.Count - 1);
            return null;
        }

        return graph.Keys.Select(Visit).FirstOrDefault(cycle => cycle is not null);
    }
}
