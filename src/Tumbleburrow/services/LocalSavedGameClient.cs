using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>
/// Cloud saved games as files of one folder (by default under the data folder; a setting can point it
/// at a folder the player syncs between machines). One file holds the latest version, so there is
/// never a conflict to settle.
/// </summary>
public sealed class LocalSavedGameClient : ISavedGameClient
{
    public const string FileExtension = ".savedgame";

    private readonly Func<bool> _isSignedIn;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly Logger _log;

    public LocalSavedGameClient(string folder, Func<bool> isSignedIn, MainThreadDispatcher dispatcher, Logger log)
    {
        Folder = folder;
        _isSignedIn = isSignedIn;
        _dispatcher = dispatcher;
        _log = log;
    }

    public string Folder { get; }

    public string PathOf(string name) => Path.Combine(Folder, name + FileExtension);

    public void OpenWithAutomaticConflictResolution(string name, SavedGameDataSource source, SavedGameConflictResolution resolution, Action<SavedGameRequestStatus, SavedGame?> onOpened)
    {
        var status = !_isSignedIn() ? SavedGameRequestStatus.AuthenticationError
            : !IsValidName(name) ? SavedGameRequestStatus.BadInputError
            : SavedGameRequestStatus.Success;
        var game = status == SavedGameRequestStatus.Success ? new SavedGame(name, isOpen: true) : null;
        _dispatcher.Post(() => onOpened(status, game));
    }

    public void CommitUpdate(SavedGame game, SavedGameMetadataChange change, byte[] data, Action<SavedGameRequestStatus, SavedGame?> onWritten)
    {
        var status = Check(game);
        if (status == SavedGameRequestStatus.Success)
        {
            try
            {
                AtomicFile.WriteAllBytes(PathOf(game.Name), data, keepBackup: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Cloud saved game '{game.Name}' could not be written: {exception.Message}");
                status = SavedGameRequestStatus.InternalError;
            }
        }

        var closed = status == SavedGameRequestStatus.Success ? new SavedGame(game.Name, isOpen: false) : null;
        _dispatcher.Post(() => onWritten(status, closed));
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameRequestStatus, byte[]> onRead)
    {
        var status = Check(game);
        var data = Array.Empty<byte>();
        if (status == SavedGameRequestStatus.Success)
        {
            try
            {
                var path = PathOf(game.Name);
                // A saved game that was opened but never written holds no bytes.
                data = File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Cloud saved game '{game.Name}' could not be read: {exception.Message}");
                status = SavedGameRequestStatus.InternalError;
            }
        }

        _dispatcher.Post(() => onRead(status, data));
    }

    public void Delete(SavedGame game)
    {
        if (Check(game) != SavedGameRequestStatus.Success)
        {
            return;
        }

        try
        {
            File.Delete(PathOf(game.Name));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cloud saved game '{game.Name}' could not be deleted: {exception.Message}");
        }
    }

    private SavedGameRequestStatus Check(SavedGame game) =>
        !_isSignedIn() ? SavedGameRequestStatus.AuthenticationError
        : !game.IsOpen || !IsValidName(game.Name) ? SavedGameRequestStatus.BadInputError
        : SavedGameRequestStatus.Success;

    private static bool IsValidName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name != "." && name != "..";
}
