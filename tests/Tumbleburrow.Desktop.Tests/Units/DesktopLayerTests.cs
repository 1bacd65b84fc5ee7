using System.Text.RegularExpressions;
using ArchUnitNET.Domain;
using ArchUnitNET.Loader;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The desktop host picks the host and runs the game: of the game it uses the engine, the content's
/// scene catalogue, and what it must know of the files around the game (the build settings, the
/// save's writer, the services' profile) to keep a folder and say how the exit went; never a
/// feature, a scene, the player's progress or the carried selection.
/// </summary>
public sealed partial class DesktopLayerTests
{
    private static readonly string[] GameLayersTheHostMayUse = { "Engine", "Content", "Core", "Persistence", "Services", "Desktop" };

    [Fact]
    public void The_compiled_host_reaches_no_feature_scene_rule_or_selection()
    {
        var code = new ArchLoader().LoadAssemblies(typeof(TumbleburrowGame).Assembly).Build();
        var forbidden = code.Types
            .Where(type => type.Assembly.FullName == typeof(TumbleburrowGame).Assembly.FullName)
            .SelectMany(type => type.Dependencies.Select(d => (type.FullName, Target: d.Target)))
            .Where(use => use.Target is not GenericParameter && Layer(use.Target.Namespace?.FullName) is { } layer && !GameLayersTheHostMayUse.Contains(layer))
            .Select(use => $"{use.FullName} uses {use.Target.FullName}")
            .Distinct()
            .ToList();

        Assert.True(forbidden.Count == 0, "The host reaches into the game:\n" + string.Join("\n", forbidden));
    }

    [Fact]
    public void The_hosts_source_names_no_feature_scene_rule_or_selection()
    {
        // Constants are copied into the code that uses them: the source shows those uses.
        var folder = Path.Combine(TestPaths.RepositoryRoot, "src", "Tumbleburrow.Desktop");
        var named = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains("/obj/", StringComparison.Ordinal) && !file.Contains("/bin/", StringComparison.Ordinal))
            .SelectMany(file => GameNamespace().Matches(File.ReadAllText(file)).Select(m => (File: Path.GetFileName(file), Layer: m.Groups["layer"].Value)))
            .Where(use => !GameLayersTheHostMayUse.Contains(use.Layer))
            .Select(use => $"{use.File} names Tumbleburrow.{use.Layer}")
            .Distinct()
            .ToList();

        Assert.True(named.Count == 0, "The host's source reaches into the game:\n" + string.Join("\n", named));
    }

    /// <summary>The game layer of a namespace ("Tumbleburrow.Run.X" is "Run"); the root namespace counts as one; null outside the game.</summary>
    private static string? Layer(string? ns)
    {
        if (ns == "Tumbleburrow")
        {
            return "(root)";
        }

        if (ns is null || !ns.StartsWith("Tumbleburrow.", StringComparison.Ordinal))
        {
            return null;
        }

        var rest = ns["Tumbleburrow.".Length..];
        var end = rest.IndexOf('.');
        return end < 0 ? rest : rest[..end];
    }

    [GeneratedRegex(@"\bTumbleburrow\.(?<layer>[A-Z]\w*)")]
    private static partial Regex GameNamespace();
}
