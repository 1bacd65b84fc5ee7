using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Services;

/// <summary>
/// The record's cloud copy as the saved game "meow" of the game-services platform: opened from the
/// cache or the network, a conflict settled by keeping what the platform already stores. Failures of
/// any step are silent: the local record and file stay as they are.
/// </summary>
public sealed class GameServicesCloudCopy : ICloudSaveCopy
{
    public const string CloudSaveName = "meow";

    private readonly World _world;

    private GameServicesCloudCopy(World world)
    {
        _world = world;
    }

    public bool IsSignedIn => Services.IsSignedIn;

    private IGameServices Services => GameServices.For(_world);

    /// <summary>Makes the world's data service reach the game services for its cloud copy.</summary>
    public static ICloudSaveCopy Register(World world) =>
        world.Services.GetOrAdd<ICloudSaveCopy>(() => new GameServicesCloudCopy(world));

    public void Upload(Func<string?> documentAtCommit) =>
        Services.SavedGames.OpenWithAutomaticConflictResolution(
            CloudSaveName,
            SavedGameDataSource.ReadCacheOrNetwork,
            SavedGameConflictResolution.UseOriginal,
            (status, game) => SavedGameOpenedForUpload(status, game, documentAtCommit));

    public void Download(Action<byte[]> onLoaded) =>
        Services.SavedGames.OpenWithAutomaticConflictResolution(
            CloudSaveName,
            SavedGameDataSource.ReadCacheOrNetwork,
            SavedGameConflictResolution.UseOriginal,
            (status, game) => SavedGameOpenedForDownload(status, game, onLoaded));

    private void SavedGameOpenedForUpload(SavedGameRequestStatus status, SavedGame? game, Func<string?> documentAtCommit)
    {
        if (status != SavedGameRequestStatus.Success || game is null)
        {
            return;
        }

        // The record as it is now, not as it was when the upload was asked for.
        var document = documentAtCommit();
        if (document is null)
        {
            return;
        }

        var bytes = System.Text.Encoding.ASCII.GetBytes(document);
        Services.SavedGames.CommitUpdate(game, SavedGameMetadataChange.Empty, bytes, SavedGameWritten);
    }

    private static void SavedGameWritten(SavedGameRequestStatus status, SavedGame? game)
    {
    }

    private void SavedGameOpenedForDownload(SavedGameRequestStatus status, SavedGame? game, Action<byte[]> onLoaded)
    {
        if (status != SavedGameRequestStatus.Success || game is null)
        {
            return;
        }

        Services.SavedGames.ReadBinaryData(game, (readStatus, data) =>
        {
            if (readStatus == SavedGameRequestStatus.Success)
            {
                onLoaded(data);
            }
        });
    }
}
