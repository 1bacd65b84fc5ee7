using System.Reflection;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Architecture;

/// <summary>The game and the engine stay headless; the engine stays apart from the game.</summary>
public sealed class AssemblyReferenceTests
{
    // The desktop host's window, font and art libraries: only the host may name them.
    private static readonly string[] HostLibraries = { "MonoGame", "FontStashSharp", "SkiaSharp", "HarfBuzzSharp", "Svg", "StbImageSharp" };

    [Theory]
    [InlineData(typeof(GameScenes))]
    [InlineData(typeof(World))]
    public void The_game_and_the_engine_reference_no_library_of_the_desktop_host(Type inAssembly)
    {
        var named = References(inAssembly.Assembly)
            .Where(name => HostLibraries.Any(library => name == library || name.StartsWith(library + ".", StringComparison.Ordinal)))
            .ToList();

        Assert.Empty(named);
    }

    [Fact]
    public void The_engine_references_nothing_of_the_game()
    {
        var engine = typeof(World).Assembly;
        var gameAssemblies = new[] { typeof(GameScenes).Assembly.GetName().Name, "Tumbleburrow.Desktop" };
        Assert.DoesNotContain(References(engine), gameAssemblies.Contains);

        // Nor does it declare anything in the game's namespaces.
        var outside = engine.GetTypes()
            .Where(type => type.Namespace is { } ns && ns.StartsWith("Tumbleburrow", StringComparison.Ordinal)
                && ns != "Tumbleburrow.Engine" && !ns.StartsWith("Tumbleburrow.Engine.", StringComparison.Ordinal))
            .Select(type => type.FullName)
            .ToList();
        Assert.Empty(outside);
    }

    private static IEnumerable<string> References(Assembly assembly) =>
        assembly.GetReferencedAssemblies().Select(reference => reference.Name ?? string.Empty);
}
