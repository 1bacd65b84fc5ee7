using System.Text;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;

namespace Tumbleburrow.Persistence;

/// <summary>
/// The one owner of the player's <see cref="SaveData"/>: found or made on first use, kept across scene
/// loads, it loads the record when the first scene has loaded and writes it at every scene load. It
/// mirrors the record to the cloud saved game "meow" (compact JSON, not enciphered).
/// </summary>
public sealed class DataService : Behaviour
{
    public const int MaxNumberOfProfiles = 1;

    private const string SaveDataFileNameBase = "meow";
    private const string SaveDataFileExtension = ".json";
    private const string CloudSaveName = "meow";

    private bool _warnedNoPrivateDirectory;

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

    private string SaveDataDirectory
    {
        get
        {
            // There is no private application folder on the desktop; the data folder takes its place.
            var directory = Path.Combine(Path.GetFullPath(World.Platform.Paths.DataDirectory), SaveDataFileNameBase) + Path.DirectorySeparatorChar;
            if (!_warnedNoPrivateDirectory)
            {
                _warnedNoPrivateDirectory = true;
                Log.Warning($"No private application directory on this platform; save files go to {directory}");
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
    }

    protected override void OnDestroy()
    {
        // Only when its world goes away; a destroyed service must not keep answering scene loads.
        World.Scenes.SceneLoaded.RemoveListener(OnSceneLoaded);
    }

    public void LoadSaveData(int profileNumber)
    {
        if (profileNumber <= 0)
        {
            var path = GetSaveDataFilePath(MaxNumberOfProfiles);
            if (File.Exists(path))
            {
                SaveData = SaveData.ReadFromFile(path);
                CurrentlyLoadedProfileNumber = MaxNumberOfProfiles;
            }

            return;
        }

        var profilePath = GetSaveDataFilePath(profileNumber);
        SaveData = File.Exists(profilePath) ? SaveData.ReadFromFile(profilePath) : new SaveData();
        CurrentlyLoadedProfileNumber = profileNumber;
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

    public void WriteSaveData()
    {
        var profile = CurrentlyLoadedProfileNumber;
        if (profile <= 0)
        {
            if (File.Exists(GetSaveDataFilePath(MaxNumberOfProfiles)))
            {
                throw new InvalidOperationException("Cannot write save data. No available profiles and CurrentlyLoadedProfile = 0");
            }

            CurrentlyLoadedProfileNumber = MaxNumberOfProfiles;
            profile = MaxNumberOfProfiles;
        }

        SaveData ??= new SaveData();
        try
        {
            SaveData.WriteToFile(GetSaveDataFilePath(profile));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not stop the game; the record stays in memory for the next write.
            Log.Error($"The save file could not be written: {exception.Message}");
        }
    }

    /// <summary>Sends the record to the cloud saved game when a player is signed in; the work ends in callbacks.</summary>
    public void UploadSave()
    {
        var services = GameServices.For(World);
        if (!services.IsSignedIn)
        {
            return;
        }

        services.SavedGames.OpenWithAutomaticConflictResolution(CloudSaveName, SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictResolution.UseOriginal, SavedGameOpenedForUpload);
    }

    /// <summary>Replaces the record with the cloud copy, once per device until a sign-out clears the flag.</summary>
    public void DownloadSave()
    {
        var services = GameServices.For(World);
        if (!services.IsSignedIn || PlayerPrefsController.IsCloudSaveDownloaded())
        {
            return;
        }

        services.SavedGames.OpenWithAutomaticConflictResolution(CloudSaveName, SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictResolution.UseOriginal, SavedGameOpenedForDownload);
    }

    private void OnSceneLoaded(string sceneName)
    {
        if (SaveData is null)
        {
            LoadSaveData(0);
        }

        WriteSaveData();
    }

    private void SavedGameOpenedForUpload(SavedGameRequestStatus status, SavedGame? game)
    {
        if (status != SavedGameRequestStatus.Success || game is null)
        {
            return;
        }

        // The record as it is now, not as it was when the upload was asked for.
        var record = Instance.SaveData;
        if (record is null)
        {
            return;
        }

        var bytes = Encoding.ASCII.GetBytes(record.ToJson(indented: false));
        GameServices.For(World).SavedGames.CommitUpdate(game, SavedGameMetadataChange.Empty, bytes, SavedGameWritten);
    }

    private void SavedGameWritten(SavedGameRequestStatus status, SavedGame? game)
    {
    }

    private void SavedGameOpenedForDownload(SavedGameRequestStatus status, SavedGame? game)
    {
        if (status != SavedGameRequestStatus.Success || game is null)
        {
            return;
        }

        GameServices.For(World).SavedGames.ReadBinaryData(game, SavedGameLoaded);
    }

    private void SavedGameLoaded(SavedGameRequestStatus status, byte[] data)
    {
        if (status != SavedGameRequestStatus.Success)
        {
            return;
        }

        PlayerPrefsController.SetCloudSaveDownloaded(true);
        var text = Encoding.ASCII.GetString(data);
        if (text.Length == 0)
        {
            // A saved game never written: the local progress stays and goes up with the next upload.
            return;
        }

        var record = SaveData.FromJson(text, out var problem);
        if (record is null)
        {
            Log.Error($"The cloud saved game could not be read ({problem}); the local record is kept.");
            return;
        }

        var instance = Instance;
        instance.SaveData = record;
        instance.WriteSaveData();
    }
}
