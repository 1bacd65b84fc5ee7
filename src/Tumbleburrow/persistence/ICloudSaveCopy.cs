namespace Tumbleburrow.Persistence;

/// <summary>
/// The record's copy in the cloud, as the data service needs it. The services layer implements it over
/// the game-services platform and registers it in the world's services; without one there is no cloud.
/// Every answer arrives later, on the main thread.
/// </summary>
public interface ICloudSaveCopy
{
    bool IsSignedIn { get; }

    /// <summary>
    /// Opens and reads the cloud copy and commits the text <paramref name="documentOver"/> gives for what it
    /// holds (its text, empty for a copy never written; null: nothing is committed). <paramref name="onDone"/>
    /// runs at the end, true when a commit succeeded.
    /// </summary>
    void Upload(Func<string, string?> documentOver, Action<bool>? onDone = null);

    /// <summary>
    /// Opens and reads the cloud copy; <paramref name="onLoaded"/> runs only when every step succeeded (no
    /// bytes for a copy never written), <paramref name="onFailed"/> when one failed.
    /// </summary>
    void Download(Action<byte[]> onLoaded, Action? onFailed = null);
}
