/*
 * Finds by reflection which of the three update methods a behaviour type overrides and keeps the
 * answer per type as bit flags. Lifecycle asks for it both when it puts a behaviour on the update
 * lists and when it takes it off, so both steps pick the same lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tumbleburrow.Engine;

/// <summary>Which update methods a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourOverrides
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class BehaviourOverridesCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourOverrides> Cache = new();

    public static BehaviourOverrides Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var result = BehaviourOverrides.None;
        if (Overrides(t, nameof(Behaviour.FixedUpdate)))
        {
            result |= BehaviourOverrides.FixedUpdate;
        }

        if (Overrides(t, nameof(Behaviour.Update)))
        {
            result |= BehaviourOverrides.Update;
        }

        if (Overrides(t, nameof(Behaviour.LateUpdate)))
        {
            result |= BehaviourOverrides.LateUpdate;
        }

        return result;
    });

    private static bool Overrides(Type type, string name)
    {
        // Non-public methods are included because the callbacks are protected internal; an
        // override at any level below Behaviour counts.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
