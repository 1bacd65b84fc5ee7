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
        world.Services.GetOrAdd<ICloudSaveCopy, World>(world, static w => new GameServicesCloudCopy(w));

    public void Upload(Func<string, string?> documentOver, Action<bool>? onDone = null) =>
        Services.SavedGames.OpenWithAutomaticConflictResolution(
            CloudSaveName,
            SavedGameDataSource.ReadCacheOrNetwork,
            SavedGameConflictResolution.UseOriginal,
            (status, game) => SavedGameOpenedForUpload(status, game, documentOver, onDone));

    public void Download(Action<byte[]> onLoaded, Action? onFailed = null) =>
        Services.SavedGames.OpenWithAutomaticConflictResolution(
            CloudSaveName,
            SavedGameDataSource.ReadCacheOrNetwork,
            SavedGameConflictResolution.UseOriginal,
            (status, game) => SavedGameOpenedForDownload(status, game, onLoaded, onFailed));

    /// <summary>What the copy holds is read first: the data service does not push out another computer's richer record.</summary>
    private void SavedGameOpenedForUpload(SavedGameRequestStatus status, SavedGame? game, Func<string, string?> documentOver, Action<bool>? onDone)
    {
        if (status != SavedGameRequestStatus.Success || game is null)
        {
            onDone?.Invoke(false);
            return;
        }

        Services.SavedGames.ReadBinaryData(game, (readStatus, held) =>
        {
            // The record as it is now, not as it was when the upload was asked for.
            var document = readStatus == SavedGameRequestStatus.Success ? documentOver(System.Text.Encoding.ASCII.GetString(held)) : null;
            if (document is null)
            {
                onDone?.Invoke(false);
                return;
            }

            var bytes = System.Text.Encoding.ASCII.GetBytes(document);
            Services.SavedGames.CommitUpdate(game, SavedGameMetadataChange.Empty, bytes, (written, _) => onDone?.Invoke(written == SavedGameRequestStatus.Success));
        });
    }

    private void SavedGameOpenedForDownload(SavedGameRequestStatus status, SavedGame? game, Action<byte[]> onLoaded, Action? onFailed)
    {
        if (status != SavedGameRequestStatus.Success || game is null)
        {
            onFailed?.Invoke();
            return;
        }

        Services.SavedGames.ReadBinaryData(game, (readStatus, data) =>
        {
            if (readStatus == SavedGameRequestStatus.Success)
            {
                onLoaded(data);
            }
            else
            {
                onFailed?.Invoke();
            }
        });
    }
}
