using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>
/// Cloud saved games as files of one folder (by default under the data folder; a setting can point it
/// at a folder the player syncs between machines). One file holds the latest version, so there is
/// never a conflict to settle; the versions it replaced stay beside it (the last
/// <see cref="KeptVersions"/>), named with the UTC time of the commit that replaced them.
/// </summary>
public sealed class LocalSavedGameClient : ISavedGameClient
{
    public const string FileExtension = ".savedgame";

    /// <summary>How many replaced versions of each saved game stay in the folder.</summary>
    public const int KeptVersions = 5;

    private const string VersionLabel = ".version-";

    private readonly Func<bool> _isSignedIn;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly Logger _log;

    public LocalSavedGameClient(string folder, Func<bool> isSignedIn, MainThreadDispatcher dispatcher, Logger log)
    {
        Folder = folder;
        _isSignedIn = isSignedIn;
        _dispatcher = dispatcher;
        _log = log;
        AtomicFile.RemoveStaleTemporaryFiles(PathOf(GameServicesCloudCopy.CloudSaveName), log);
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
                var path = PathOf(game.Name);
                AtomicFile.WriteAllBytes(path, data, keepBackup: true);
                KeepReplacedVersion(path);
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

    /// <summary>The replaced versions of a saved game, oldest first.</summary>
    public IReadOnlyList<string> VersionsOf(string name)
    {
        var path = PathOf(name);
        if (!Directory.Exists(Folder))
        {
            return Array.Empty<string>();
        }

        // The UTC stamp in the name sorts in time order.
        return Directory.GetFiles(Folder, Path.GetFileName(path) + VersionLabel + "*")
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>Gives the ".bak" the replace just left a name of its own, and lets only the newest few stay.</summary>
    private void KeepReplacedVersion(string path)
    {
        var backup = path + ".bak";
        if (!File.Exists(backup))
        {
            return;
        }

        try
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfffffff'Z'", System.Globalization.CultureInfo.InvariantCulture);
            var target = path + VersionLabel + stamp;
            for (var n = 2; File.Exists(target); n++)
            {
                target = path + VersionLabel + stamp + "-" + n;
            }

            File.Move(backup, target);
            var versions = VersionsOf(Path.GetFileNameWithoutExtension(path));
            for (var i = 0; i < versions.Count - KeptVersions; i++)
            {
                File.Delete(versions[i]);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The new version is written; only the history is short of one.
            _log.Warning($"A previous version of '{path}' could not be kept: {exception.Message}");
        }
    }

    private SavedGameRequestStatus Check(SavedGame game) =>
        !_isSignedIn() ? SavedGameRequestStatus.AuthenticationError
        : !game.IsOpen || !IsValidName(game.Name) ? SavedGameRequestStatus.BadInputError
        : SavedGameRequestStatus.Success;

    private static bool IsValidName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name != "." && name != "..";
}
