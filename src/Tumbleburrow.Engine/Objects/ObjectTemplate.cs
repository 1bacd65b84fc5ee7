using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// A recipe for a fresh object hierarchy (what designers call a prefab). Instantiating runs the
/// recipe and only then wakes the new objects, so every component sees its wired neighbours in Awake.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<World, GameObject> _build;

    public ObjectTemplate(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    public GameObject Instantiate() => Instantiate(World.Current, null, null, null, true);

    public GameObject Instantiate(Vector3 position, float rotation = 0f, Transform? parent = null) =>
        Instantiate(World.Current, position, rotation, parent, true);

    public GameObject Instantiate(Transform parent) => Instantiate(World.Current, null, null, parent, true);

    /// <summary>Builds the hierarchy; <paramref name="active"/> false leaves the root inactive (pools preload so).</summary>
    public GameObject Instantiate(World world, Vector3? position, float? rotation, Transform? parent, bool active)
    {
        world.Lifecycle.BeginBuild();
        try
        {
            var root = _build(world);
            root.Template = this;
            if (!active)
            {
                root.SetActive(false);
            }

            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            return root;
        }
        finally
        {
            world.Lifecycle.EndBuild();
        }
    }

    public override string ToString() => $"template \"{Name}\"";
}
