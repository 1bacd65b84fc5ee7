namespace Tumbleburrow.Services;

/// <summary>The cloud saved games. Every answer arrives later, on the main thread.</summary>
public interface ISavedGameClient
{
    void OpenWithAutomaticConflictResolution(string name, SavedGameDataSource source, SavedGameConflictResolution resolution, Action<SavedGameRequestStatus, SavedGame?> onOpened);

    void CommitUpdate(SavedGame game, SavedGameMetadataChange change, byte[] data, Action<SavedGameRequestStatus, SavedGame?> onWritten);

    void ReadBinaryData(SavedGame game, Action<SavedGameRequestStatus, byte[]> onRead);

    void Delete(SavedGame game);
}
