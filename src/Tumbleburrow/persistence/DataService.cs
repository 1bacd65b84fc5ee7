using System.Text;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// The one owner of the player's <see cref="SaveData"/>: found or made on first use, kept across scene
/// loads, it loads the record when the first scene has loaded and writes it at every scene load that finds it changed. Writes
/// go through a <see cref="SaveWriter"/>: the frame only copies the record, a worker writes it, and the
/// writer is drained at every scene load and when the world ends. The record's cloud copy (compact JSON,
/// not enciphered) goes through the <see cref="ICloudSaveCopy"/> the services layer registers.
/// </summary>
public sealed class DataService : Behaviour
{
    public const int MaxNumberOfProfiles = 1;

    private const string SaveDataFileNameBase = "meow";
    private const string SaveDataFileExtension = ".json";

    /// <summary>The label of the copy a cloud download keeps of the local record it replaces.</summary>
    private const string BeforeCloudLabel = "before-cloud";

    /// <summary>The label of the cloud record a player chose not to keep.</summary>
    private const string FromCloudLabel = "from-cloud";

    private bool _warnedNoPrivateDirectory;
    private SaveWriter? _writer;
    private ISaveFileStore _fileStore = SaveFileStore.Shared;
    private string? _passPhrase;
    private bool? _cipherAvailable;
    private string? _profileOnePath;
    private Func<string, string?>? _cloudDocument;
    private Action<byte[]>? _cloudLoaded;

    /// <summary>The running world's instance: the recorded one, else one found among the objects, else a new one.</summary>
    public static DataService Instance => For(World.Current);

    /// <summary>The instance of <paramref name="world"/>: the recorded one, else one found among the objects, else a new one.</summary>
    public static DataService For(World world)
    {
        var recorded = world.Services.GetLive<DataService>();
        if (recorded is not null)
        {
            return recorded;
        }

        var found = world.FindObjectOfType<DataService>(includeInactive: true);
        if (found is null || found.IsDestroyed)
        {
            found = new GameObject(world, nameof(DataService)).AddComponent<DataService>();
        }

        world.Services.Register(found);
        return found;
    }

    /// <summary>The record in memory; null until the first scene load or the first write.</summary>
    public SaveData? SaveData { get; set; }

    /// <summary>Profile whose file holds the record; 0 while none is chosen.</summary>
    public int CurrentlyLoadedProfileNumber { get; private set; }

    /// <summary>
    /// Why the newest record is not on the disk (read it any time; it changes on the writer's thread).
    /// The record stays in memory meanwhile and is written as soon as the disk allows.
    /// </summary>
    public SaveWriteProblem WriteProblem => _writer?.Problem ?? SaveWriteProblem.None;

    /// <summary>Where the save text goes; tests put a store that fails on demand here.</summary>
    public ISaveFileStore FileStore
    {
        get => _fileStore;
        set
        {
            _fileStore = value ?? throw new ArgumentNullException(nameof(value));
            if (_writer is not null)
            {
                _writer.Store = value;
            }
        }
    }

    private SaveWriter Writer => _writer ??= new SaveWriter(_fileStore, World.Log, World.Platform.BackgroundFileWrites);

    private string SaveDataDirectory
    {
        get
        {
            // There is no private application folder on the desktop; the data folder takes its place.
            var directory = Path.Combine(Path.GetFullPath(World.Platform.Paths.DataDirectory), SaveDataFileNameBase) + Path.DirectorySeparatorChar;
            if (!_warnedNoPrivateDirectory)
            {
                _warnedNoPrivateDirectory = true;
                Log.Info($"No private application directory on this platform; save files go to {directory}");
            }

            return directory;
        }
    }

    protected override void Awake()
    {
        var recorded = World.Services.Get<DataService>();
        if (recorded is not null && recorded != this && !recorded.IsDestroyed)
        {
            World.Destroy(GameObject);
            return;
        }

        World.Services.Register(this);
        World.DontDestroyOnLoad(GameObject);
        World.Scenes.SceneLoaded.AddListener(OnSceneLoaded);
        // Left by a process that died between writing a temporary file and renaming it.
        AtomicFile.RemoveStaleTemporaryFiles(ProfilePath(MaxNumberOfProfiles), World.Log);
    }

    protected override void OnDestroy()
    {
        // Only when its world goes away (the exit, a closed window): what was handed over is written first.
        World.Scenes.SceneLoaded.RemoveListener(OnSceneLoaded);
        _writer?.Dispose();
    }

    public void LoadSaveData(int profileNumber)
    {
        if (profileNumber <= 0)
        {
            var path = GetSaveDataFilePath(MaxNumberOfProfiles);
            // Anything at the path counts: a folder there is an unreadable save, and its ".bak" is loaded.
            if (SaveFileStore.Exists(path))
            {
                SaveData = Mended(SaveData.ReadFromFile(path));
                CurrentlyLoadedProfileNumber = MaxNumberOfProfiles;
            }

            return;
        }

        var profilePath = GetSaveDataFilePath(profileNumber);
        SaveData = SaveFileStore.Exists(profilePath) ? Mended(SaveData.ReadFromFile(profilePath)) : new SaveData();
        CurrentlyLoadedProfileNumber = profileNumber;
    }

    /// <summary>The record as the game's rules mend it (a record no play could have made, left by an older build).</summary>
    private SaveData Mended(SaveData record)
    {
        World.Services.Get<ISaveRecordMender>()?.Mend(record);
        return record;
    }

    public string GetSaveDataFilePath(int profileNumber)
    {
        if (profileNumber <= 0)
        {
            throw new ArgumentException("profileNumber must be greater than 0. Was: " + profileNumber);
        }

        var directory = SaveDataDirectory;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save folder '{directory}' could not be created: {exception.Message}");
        }

        return directory + SaveDataFileNameBase + profileNumber + SaveDataFileExtension;
    }

    /// <summary>
    /// Hands the record to the writer: the frame pays for a copy into a reused snapshot only. A failing
    /// disk does not stop the game; see <see cref="WriteProblem"/>.
    /// </summary>
    public void WriteSaveData()
    {
        var profile = CurrentlyLoadedProfileNumber;
        if (profile <= 0)
        {
            if (SaveFileStore.Exists(GetSaveDataFilePath(MaxNumberOfProfiles)))
            {
                throw new InvalidOperationException("Cannot write save data. No available profiles and CurrentlyLoadedProfile = 0");
            }

            CurrentlyLoadedProfileNumber = MaxNumberOfProfiles;
            profile = MaxNumberOfProfiles;
        }

        SaveData ??= new SaveData();
        // The pass phrase is the build's, fixed for the life of the program; checked once, off the hot path.
        _cipherAvailable ??= BuildSettings.For(World).SaveCipherAvailable;
        if (_cipherAvailable == false)
        {
            // Any other key would make the file unreadable to every build: the existing file stays as it is
            // (the settings' loader has said why).
            return;
        }

        _passPhrase ??= SaveData.Hash;
        Writer.Submit(SaveData, ProfilePath(profile), _passPhrase);
    }

    /// <summary>Waits until the record last handed over is on the disk (or its write failed); true when it is.</summary>
    public bool Flush() => _writer?.Flush() ?? true;

    /// <summary>
    /// Sends the record to the cloud saved game when a player is signed in; the work ends in callbacks. A
    /// cloud record of another computer that holds progress this one lacks is not pushed out: it stays the
    /// newest version, and the next download asks the player which to keep.
    /// </summary>
    public void UploadSave()
    {
        var cloud = World.Services.Get<ICloudSaveCopy>();
        if (cloud is null || !cloud.IsSignedIn)
        {
            return;
        }

        cloud.Upload(_cloudDocument ??= text => Instance.DocumentOver(text, null));
    }

    /// <summary>
    /// The settings' upload: at once, signed in or not (a signed-out player gets a failure). A cloud record
    /// of another computer holding progress this one lacks goes to <paramref name="onConflict"/> instead;
    /// every other ending runs <paramref name="onFinished"/>.
    /// </summary>
    public void UploadSaveNow(Action<CloudSaveConflict> onConflict, Action onFinished)
    {
        var cloud = World.Services.Get<ICloudSaveCopy>();
        if (cloud is null)
        {
            onFinished();
            return;
        }

        var asked = false;
        cloud.Upload(
            text => DocumentOver(text, conflict =>
            {
                asked = true;
                onConflict(conflict);
            }),
            _ =>
            {
                if (!asked)
                {
                    onFinished();
                }
            });
    }

    /// <summary>Replaces the record with the cloud copy, once per device until a sign-out clears the flag.</summary>
    public void DownloadSave() => DownloadSave(null);

    /// <summary>
    /// As <see cref="DownloadSave()"/>; when the local record holds more progress than the cloud one,
    /// <paramref name="onConflict"/> decides instead (the record stays as it is until it is settled).
    /// <paramref name="onFinished"/> runs when the download ends without a question: nothing to read, a
    /// failure, an empty or unreadable copy, or the record replaced.
    /// </summary>
    public void DownloadSave(Action<CloudSaveConflict>? onConflict, Action? onFinished = null)
    {
        var cloud = World.Services.Get<ICloudSaveCopy>();
        if (cloud is null || !cloud.IsSignedIn || PlayerPrefsController.IsCloudSaveDownloaded())
        {
            onFinished?.Invoke();
            return;
        }

        cloud.Download(
            onConflict is null && onFinished is null ? _cloudLoaded ??= data => SavedGameLoaded(data, null, null, tracksFlag: true) : data => SavedGameLoaded(data, onConflict, onFinished, tracksFlag: true),
            onFinished);
    }

    /// <summary>
    /// The settings' download: at once, whatever the cloud flag says (and it is left as it is), signed in or
    /// not. As <see cref="DownloadSave(Action{CloudSaveConflict}?, Action?)"/> otherwise: the replaced local
    /// record is kept aside, and one holding more progress is left to <paramref name="onConflict"/>.
    /// </summary>
    public void DownloadSaveNow(Action<CloudSaveConflict> onConflict, Action onFinished)
    {
        var cloud = World.Services.Get<ICloudSaveCopy>();
        if (cloud is null)
        {
            onFinished();
            return;
        }

        cloud.Download(data => SavedGameLoaded(data, onConflict, onFinished, tracksFlag: false), onFinished);
    }

    private string ProfilePath(int profile)
    {
        if (profile != MaxNumberOfProfiles)
        {
            return GetSaveDataFilePath(profile);
        }

        // Made once: a coin must not build a path (the writer makes the folder when it is missing).
        return _profileOnePath ??= Path.Combine(Path.GetFullPath(World.Platform.Paths.DataDirectory), SaveDataFileNameBase, SaveDataFileNameBase + MaxNumberOfProfiles + SaveDataFileExtension);
    }

    private void OnSceneLoaded(string sceneName)
    {
        // A scene change drains what the scene before handed over.
        Flush();
        if (SaveData is null)
        {
            LoadSaveData(0);
        }

        // A record this service wrote and nobody changed since (a restart after the run's own save) would
        // be enciphered and written again byte for byte.
        if (CurrentlyLoadedProfileNumber > 0 && SaveData is { } record && _passPhrase is { } passPhrase
            && _writer is { } writer && writer.HasOnDisk(record, ProfilePath(CurrentlyLoadedProfileNumber), passPhrase))
        {
            return;
        }

        WriteSaveData();
    }

    /// <summary>
    /// The record's document as it is when the cloud copy has been read (not when the upload was asked
    /// for), or null to leave the copy as it is: see <see cref="CloudUploadGuard"/>. Without anyone to ask
    /// (<paramref name="onConflict"/> null), the copy stays and the next download asks.
    /// </summary>
    private string? DocumentOver(string cloudText, Action<CloudSaveConflict>? onConflict)
    {
        if (SaveData is not { } record)
        {
            return null;
        }

        if (!CloudUploadGuard.MayReplace(cloudText, record, World.Preferences, out var richer))
        {
            if (onConflict is not null)
            {
                onConflict(new CloudSaveConflict(record, richer!, keepCloud => Settle(keepCloud, richer!, cloudText)));
                return null;
            }

            Log.Info($"The cloud copy holds progress of another computer that this one lacks ({richer!.CurrentCoins} coins, {richer.TotalNumberOfJumps} jumps); it stays, and the next download asks which to keep.");
            PlayerPrefsController.SetCloudSaveDownloaded(false);
            return null;
        }

        var document = record.ToJson(indented: false);
        CloudLineage.Remember(World.Preferences, document);
        return document;
    }

    private void SavedGameLoaded(byte[] data, Action<CloudSaveConflict>? onConflict, Action? onFinished, bool tracksFlag)
    {
        if (tracksFlag)
        {
            PlayerPrefsController.SetCloudSaveDownloaded(true);
        }

        var text = Encoding.ASCII.GetString(data);
        if (text.Length == 0)
        {
            // A saved game never written: the local progress stays and goes up with the next upload.
            onFinished?.Invoke();
            return;
        }

        var record = SaveData.FromJson(text, out var problem);
        if (record is null)
        {
            Log.Error($"The cloud saved game could not be read ({problem}); the local record is kept.");
            onFinished?.Invoke();
            return;
        }

        // Read here: whichever record the player keeps, the next upload may replace this one.
        var instance = Instance;
        CloudLineage.Remember(instance.World.Preferences, text);
        if (onConflict is not null && instance.SaveData is { } local && CloudSaveConflict.LocalHoldsMore(local, record))
        {
            onConflict(new CloudSaveConflict(local, record, keepCloud => instance.Settle(keepCloud, record, text)));
            return;
        }

        instance.ReplaceWithCloud(record, tracksFlag);
        onFinished?.Invoke();
    }

    private void Settle(bool keepCloud, SaveData cloudRecord, string cloudText)
    {
        if (keepCloud)
        {
            ReplaceWithCloud(cloudRecord, tracksFlag: true);
            return;
        }

        // The player chose over this copy: the upload that follows may replace it.
        CloudLineage.Remember(World.Preferences, cloudText);
        KeepLocalOverCloud(cloudRecord);
    }

    private void ReplaceWithCloud(SaveData record, bool tracksFlag)
    {
        if (!KeepAsideBeforeCloud())
        {
            // Never destroy without a copy: the download is tried again another time.
            if (tracksFlag)
            {
                PlayerPrefsController.SetCloudSaveDownloaded(false);
            }

            return;
        }

        SaveData = Mended(record);
        WriteSaveData();
    }

    /// <summary>The player kept the local record: the cloud one is kept aside, then the local one goes up.</summary>
    private void KeepLocalOverCloud(SaveData cloudRecord)
    {
        var target = SaveFileStore.StampedName(ProfilePath(CurrentlyLoadedProfileNumber > 0 ? CurrentlyLoadedProfileNumber : MaxNumberOfProfiles), FromCloudLabel);
        try
        {
            _passPhrase ??= SaveData.Hash;
            FileStore.Write(target, SaveCipher.Encrypt(cloudRecord.ToJson(indented: true), _passPhrase));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The cloud copy is not replaced now, and the choice is asked again at the next download.
            Log.Error($"The cloud record could not be kept aside as '{target}' ({exception.Message}); the cloud copy is left as it is.");
            PlayerPrefsController.SetCloudSaveDownloaded(false);
            return;
        }

        Log.Info($"The local record is kept over the cloud one ({cloudRecord.CurrentCoins} coins, {cloudRecord.TotalNumberOfJumps} jumps); the cloud one was kept as '{target}'.");
        UploadSave();
    }

    /// <summary>Writes the local record beside the save under a name with the UTC time; false when that failed.</summary>
    private bool KeepAsideBeforeCloud()
    {
        if (SaveData is not { } local || local.ToString() == new SaveData().ToString())
        {
            // A fresh record holds no progress to lose.
            return true;
        }

        var target = SaveFileStore.StampedName(ProfilePath(CurrentlyLoadedProfileNumber > 0 ? CurrentlyLoadedProfileNumber : MaxNumberOfProfiles), BeforeCloudLabel);
        try
        {
            _passPhrase ??= SaveData.Hash;
            FileStore.Write(target, SaveCipher.Encrypt(local.ToJson(indented: true), _passPhrase));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The cloud copy was not loaded: the local record could not be kept aside as '{target}' ({exception.Message}).");
            return false;
        }

        Log.Info($"The cloud copy replaces the local record ({local.CurrentCoins} coins, best {local.BestScore}, {local.TotalNumberOfJumps} jumps); the local one was kept as '{target}'.");
        return true;
    }
}
