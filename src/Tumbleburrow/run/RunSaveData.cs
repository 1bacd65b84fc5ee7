using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Run;

/// <summary>The save record as the run sees it: absent when no data service runs (then chests never appear).</summary>
internal static class RunSaveData
{
    public static DataService? Service(World world)
    {
        var service = world.Services.Get<DataService>();
        return service is { IsDestroyed: false } ? service : null;
    }

    public static SaveData? Get(World world) => Service(world)?.SaveData;
}
