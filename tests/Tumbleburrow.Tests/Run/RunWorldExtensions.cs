using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

/// <summary>Ways for a test to rearrange the lattice around the hero.</summary>
public static class RunWorldExtensions
{
    /// <summary>Puts a platform of the given kind at a lattice position, returning whatever stood there to its pool.</summary>
    public static GameObject PlaceAt(this RunWorld run, ObjectTemplate template, Vector2 position)
    {
        var existing = run.PlatformAt(position);
        if (existing is not null)
        {
            SimplePool.Despawn(existing.GameObject);
        }

        var platform = SimplePool.Spawn(template, new Vector3(position, 0f));
        platform.Transform.SetParent(run.Level.Transform);
        return platform;
    }

    /// <summary>The lattice position the hero will land on when it jumps to that side from where it stands.</summary>
    public static Vector2 Target(this RunWorld run, bool right) =>
        run.Level.NextPlatformPosition + new Vector2(right ? 0.75f : -0.75f, 1.5f);
}
