using ArchUnitNET.Loader;

namespace Tumbleburrow.Tests.Architecture;

/// <summary>The layer test sees the uses compiled code hides: constants, and types in the root namespace.</summary>
public sealed class LayerScanTests
{
    public static TheoryData<string, string?> Sources() => new()
    {
        // A constant of another feature, reached through a using directive: copied into the code, seen only here.
        { "namespace Tumbleburrow.Chests;\nusing Tumbleburrow.Shop;\nclass A { const string S = ShopController.SceneName; }", "Chests -> Shop" },
        // The same reached by a qualified name, without a using.
        { "namespace Tumbleburrow.Chests;\nclass A { const string S = Shop.ShopController.SceneName; }", "Chests -> Shop" },
        { "namespace Tumbleburrow.Run;\nclass A { string S = Tumbleburrow.Gallery.GalleryController.SceneName; }", "Run -> Gallery" },
        { "namespace Tumbleburrow.Run;\nusing static Tumbleburrow.Heroes.SelectTexts;\nclass A { }", "Run -> Heroes" },
        // Within one layer, the engine, a member access, a string and a comment are no edge.
        { "namespace Tumbleburrow.Run.Parts;\nusing Tumbleburrow.Run;\nusing Tumbleburrow.Engine;\nclass A { void F(B b) { b.Shop.Open(); var s = \"Shop.Open\"; } // Shop.Open\n}", null },
        { "namespace Tumbleburrow.Shop;\nusing Tumbleburrow;\nclass A { }", "Shop -> " + NamespaceGraph.RootNamespace },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_source_scan_finds_the_edges_a_file_declares(string source, string? edge)
    {
        var found = SourceEdges.Find(new[] { ("Fixture.cs", source) }).Select(e => $"{e.Edge.From} -> {e.Edge.To}").Distinct().ToList();

        Assert.Equal(edge is null ? Array.Empty<string>() : new[] { edge }, found);
    }

    [Fact]
    public void A_type_in_the_root_namespace_is_placed_like_any_other_and_has_no_row()
    {
        var code = new ArchLoader().LoadAssemblies(typeof(RootNamespaceFixture).Assembly).Build();
        var type = code.Types.Single(t => t.FullName == typeof(RootNamespaceFixture).FullName);

        Assert.Equal(NamespaceGraph.RootNamespace, NamespaceGraph.NamespaceOf(type));
        Assert.False(NamespaceLayers.Allowed.ContainsKey(NamespaceGraph.RootNamespace));
    }
}
