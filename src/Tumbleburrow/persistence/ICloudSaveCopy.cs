namespace Tumbleburrow.Persistence;

/// <summary>
/// The record's copy in the cloud, as the data service needs it. The services layer implements it over
/// the game-services platform and registers it in the world's services; without one there is no cloud.
/// Every answer arrives later, on the main thread.
/// </summary>
public interface ICloudSaveCopy
{
    bool IsSignedIn { get; }

    /// <summary>Opens the cloud copy and, once it is open, commits the text <paramref name="documentAtCommit"/> gives then (null: nothing).</summary>
    void Upload(Func<string?> documentAtCommit);

    /// <summary>Opens and reads the cloud copy; <paramref name="onLoaded"/> runs only when every step succeeded (no bytes for a copy never written).</summary>
    void Download(Action<byte[]> onLoaded);
}
