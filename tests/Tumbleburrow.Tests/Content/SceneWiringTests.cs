using System.Reflection;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Tests.Content;

/// <summary>
/// Every scene of the catalogue, built and stepped headless: no wire of the game's behaviours is left
/// empty (a loose wire only makes a <c>?.</c> call do nothing) and nothing logs an error.
/// </summary>
public sealed class SceneWiringTests
{
    /// <summary>
    /// Wires are read only after these frames, so one that is filled during start-up counts as
    /// connected.
    /// </summary>
    private const int FramesStepped = 10;

    private static readonly Assembly GameAssembly = typeof(BaseSceneController).Assembly;

    /// <summary>Wires that may stay empty, each with its reason ("Type.Member").</summary>
    private static readonly Dictionary<string, string> Optional = new()
    {
        ["BaseSceneController.ScriptableMusic"] = "a scene without music of its own lets the piece playing go on (the run plays its stage's song)",
        ["BaseSceneController.SecondaryCanvas"] = "only the scenes that open chests have the chest overlay",
        ["BaseSceneController.OpenChestRootObject"] = "only the scenes that open chests have the chest overlay",
        ["GoalController.FanfareController"] = "the level hands it over when it places a marker; the pool's spare markers have none yet",
    };

    /// <summary>Array wires that may be empty, with the object they are on and the reason.</summary>
    private static readonly Dictionary<string, string> EmptyAllowed = new()
    {
        ["BasePlatformController.Sprites on 'Spikes Platform'"] = "the spikes' look is their animator's, not a random sprite",
        ["BasePlatformController.Sprites on 'Trap Platform'"] = "the trapdoor's look is its animator's, not a random sprite",
        ["CloudsSpawner.Clouds on 'Clouds'"] = "a stage without clouds (the Castle) spawns none",
    };

    /// <summary>Array wires indexed by a kind, where some kinds have no entry, with the places that may be empty.</summary>
    private static readonly Dictionary<string, int[]> HolesAllowed = new()
    {
        // Indexed by the run's end cause: "none" has no picture.
        ["EndCauseLine.Icons on 'End Cause'"] = new[] { 0 },
        // Indexed by the end cause too: "none" and the energy running out are no hazard in view.
        ["HazardHintController.Icons on 'Hazard Hints'"] = new[] { 0, 5 },
    };

    /// <summary>
    /// Taken from the catalogue itself, so a scene added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> SceneNames => new(GameScenes.CreateCatalogue().Names);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_wire_of_the_scene_is_connected_and_nothing_logs_an_error(string scene)
    {
        using var host = new HeadlessHost(GameScenes.CreateCatalogue());
        // The settings go into the world before the scene loads, so they are in place for whatever
        // runs while it loads.
        BuildSettings.Use(host.World, BuildSettings.Load(BuildSettings.ShippedPath, null, host.World.Log));
        host.LoadScene(scene);
        host.StepFrames(FramesStepped);

        var loose = LooseWires(host.World).ToList();

        Assert.True(loose.Count == 0, $"{scene}: wires left empty:{Environment.NewLine}{string.Join(Environment.NewLine, loose)}");
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(new[] { "a", "b" }, null)]
    [InlineData(new string[0], "is empty")]
    [InlineData(new[] { "a", null, "c", null }, "has nothing at 1, 3 of 4")]
    public void An_array_wire_is_loose_when_empty_or_partly_null(string?[] wire, string? problem) =>
        Assert.Equal(problem, LooseElements(wire));

    [Fact]
    public void Every_optional_wire_names_a_member_that_exists()
    {
        foreach (var name in Optional.Keys)
        {
            // Splits at the last dot: "GoalController.FanfareController" becomes the type
            // "GoalController" and the member "FanfareController".
            var (typeName, memberName) = (name[..name.LastIndexOf('.')], name[(name.LastIndexOf('.') + 1)..]);
            var type = GameAssembly.GetTypes().SingleOrDefault(t => t.Name == typeName);
            Assert.True(type is not null && type.GetMember(memberName, BindingFlags.Public | BindingFlags.Instance).Length > 0, name);
        }
    }

    private static IEnumerable<string> LooseWires(World world)
    {
        foreach (var component in world.FindObjectsOfType<Component>(includeInactive: true))
        {
            var type = component.GetType();
            if (type.Assembly != GameAssembly)
            {
                continue;
            }

            foreach (var (member, value) in Wires(component))
            {
                var name = member.DeclaringType!.Name + "." + member.Name;
                if (Optional.ContainsKey(name))
                {
                    continue;
                }

                if (value is null)
                {
                    yield return $"{name} on '{component.GameObject.Name}'";
                }
                else if (value is Array array && LooseElements(array, HolesAllowed.GetValueOrDefault($"{name} on '{component.GameObject.Name}'")) is { } problem
                    && !(array.Length == 0 && EmptyAllowed.ContainsKey($"{name} on '{component.GameObject.Name}'")))
                {
                    yield return $"{name} on '{component.GameObject.Name}' {problem}";
                }
            }
        }
    }

    /// <summary>What is wrong with an array wire: empty, or some elements left null; null when it is whole.</summary>
    internal static string? LooseElements(Array array, int[]? holes = null)
    {
        if (array.Length == 0)
        {
            return "is empty";
        }

        var missing = Enumerable.Range(0, array.Length).Where(i => array.GetValue(i) is null && !(holes ?? Array.Empty<int>()).Contains(i)).ToList();
        return missing.Count == 0 ? null : $"has nothing at {string.Join(", ", missing)} of {array.Length}";
    }

    /// <summary>The public fields and settable properties of reference type that the game's own types declare.</summary>
    private static IEnumerable<(MemberInfo Member, object? Value)> Wires(Component component)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var type = component.GetType();
        foreach (var field in type.GetFields(flags))
        {
            if (!field.FieldType.IsValueType && field.DeclaringType!.Assembly == GameAssembly)
            {
                yield return (field, field.GetValue(component));
            }
        }

        foreach (var property in type.GetProperties(flags))
        {
            // An indexer can't be read without arguments, and a property without a public setter
            // can't be wired from outside, so both are passed over.
            if (!property.PropertyType.IsValueType && property.DeclaringType!.Assembly == GameAssembly
                && property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true })
            {
                yield return (property, property.GetValue(component));
            }
        }
    }
}
