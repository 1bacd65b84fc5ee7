using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Progress;

/// <summary>
/// The one home of the rules that move the player's progress. Each rule decides its whole outcome,
/// changes the save record and hands it to the writer once (and uploads it at most once), so the file
/// only ever holds a state play could have made; then it reports achievements and analytics. The
/// scenes show an outcome after it is committed. Without a loaded record every rule does nothing.
/// </summary>
public sealed partial class PlayerProgress : ISaveRecordMender
{
    private readonly World _world;

    private PlayerProgress(World world) => _world = world;

    /// <summary>Finds the Forest stage record (what its unlock needs) when a record read at load needs it.</summary>
    public Func<TbwLevel?>? ForestSource { get; set; }

    /// <summary>The world's instance, made on first use; it also mends every record the data service reads.</summary>
    public static PlayerProgress For(World world)
    {
        // Makers that capture nothing: this is asked for in the frame, and a capturing one is allocated at every call.
        var progress = world.Services.GetOrAdd(world, static w => new PlayerProgress(w));
        world.Services.GetOrAdd<ISaveRecordMender, PlayerProgress>(progress, static p => p);
        return progress;
    }

    /// <summary>The loaded record, or null while none is (no data service, or before the first load).</summary>
    public SaveData? Record => _replaying ? _replayRecord : Data?.SaveData;

    private DataService? Data => _world.Services.GetLive<DataService>();

    public bool Mend(SaveData record)
    {
        var changes = SaveRepair.Mend(record, Catalogue(null), () => ForestSource?.Invoke()?.CollectiblesNeededForUnlock, _world.Random);
        if (changes.Count == 0)
        {
            return false;
        }

        _world.Log.Warning($"The save record was mended: {string.Join("; ", changes)}.");
        return true;
    }

    /// <summary>The collectibles and heroes of the world's resources, with what <paramref name="forest"/> needs.</summary>
    private ChestCatalogue Catalogue(TbwLevel? forest) => new(
        _world.Resources.LoadAll<Collectible>(Collectible.ResourceFolder),
        _world.Resources.LoadAll<HeroCharacter>(HeroCharacter.ResourceFolder),
        forest?.CollectiblesNeededForUnlock);

    private void Commit(bool upload)
    {
        var data = Data;
        // A replay's run is the recording's, not the player's: it changes nothing that lasts.
        if (data is null || IsReplaying)
        {
            return;
        }

        data.WriteSaveData();
        if (upload)
        {
            data.UploadSave();
        }
    }
}
