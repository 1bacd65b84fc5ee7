using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>Whether a run shows the ghost of the stage's best run (on unless the player turned it off).</summary>
public static class GhostPreference
{
    public const string Key = "GhostOfBestRunKey";

    public static bool IsOn(World world) => world.Preferences.GetInt(Key, 1) > 0;

    public static void Set(World world, bool on) => world.Preferences.SetInt(Key, on ? 1 : 0);
}
