using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// The player's bindings in the preferences: one entry per action that differs from the shipped
/// controls ("Controls.JumpLeft" = "Key:J,Pad:Y"). An entry that names no known key or button falls
/// back to the shipped controls with a warning.
/// </summary>
public static class ControlBindings
{
    public const string KeyPrefix = "Controls.";

    private sealed class Loaded
    {
    }

    /// <summary>Reads the stored bindings into the world's actions, once per world.</summary>
    public static void EnsureLoaded(World world)
    {
        if (world.Services.Get<Loaded>() is not null)
        {
            return;
        }

        world.Services.GetOrAdd(() => new Loaded());
        Load(world);
    }

    public static void Load(World world)
    {
        var actions = world.Input.Actions;
        var store = world.Preferences;
        foreach (var action in Enum.GetValues<InputAction>())
        {
            var key = KeyPrefix + action;
            if (!store.HasKey(key))
            {
                actions.SetBindings(action, ActionMap.DefaultBindings(action));
                continue;
            }

            var text = store.GetString(key);
            var bindings = Parse(text);
            if (bindings is null)
            {
                world.Log.Warning($"The stored controls of {action} (\"{text}\") are not understood; the shipped ones are used.");
                actions.SetBindings(action, ActionMap.DefaultBindings(action));
            }
            else
            {
                actions.SetBindings(action, bindings);
            }
        }
    }

    /// <summary>Writes the actions that differ from the shipped controls, and forgets the others.</summary>
    public static void Save(World world)
    {
        var actions = world.Input.Actions;
        foreach (var action in Enum.GetValues<InputAction>())
        {
            var key = KeyPrefix + action;
            if (actions.IsDefault(action))
            {
                world.Preferences.DeleteKey(key);
            }
            else
            {
                world.Preferences.SetString(key, string.Join(',', actions.GetBindings(action)));
            }
        }
    }

    /// <summary>The bindings of an entry, or null when any part of it is not a binding (an empty entry binds nothing).</summary>
    public static List<InputBinding>? Parse(string text)
    {
        var bindings = new List<InputBinding>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!InputBinding.TryParse(part, out var binding))
            {
                return null;
            }

            bindings.Add(binding.Value);
        }

        return bindings;
    }
}
