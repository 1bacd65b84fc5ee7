using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Run;

/// <summary>The save record as the run sees it: absent when no data service runs (then chests never appear).</summary>
internal static class RunSaveData
{
    public static DataService? Service(World world)
    {
        var service = world.Services.Get<DataService>();
        return service is { IsDestroyed: false } ? service : null;
    }

    /// <summary>The record the run reads: the player's, or a replay's scratch one.</summary>
    public static SaveData? Get(World world) => PlayerProgress.For(world).Record;
}
