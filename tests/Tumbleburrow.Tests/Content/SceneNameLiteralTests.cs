using Tumbleburrow.Scenes;

namespace Tumbleburrow.Tests.Content;

/// <summary>Each scene is named once: a second spelling of a name could drift from the first.</summary>
public sealed class SceneNameLiteralTests
{
    [Fact]
    public void No_scene_name_is_written_as_a_literal_outside_the_list_of_scenes()
    {
        var names = SceneNames.Road.ToHashSet(StringComparer.Ordinal);
        var literals = SourceFiles.All()
            .Where(file => Path.GetFileName(file) != "SceneNames.cs")
            .SelectMany(file => SourceFiles.Literals(File.ReadAllText(file)).Where(names.Contains).Select(name => $"{SourceFiles.Relative(file)}: \"{name}\""))
            .ToList();

        Assert.True(literals.Count == 0, "Scene names written out:\n" + string.Join("\n", literals));
    }
}
