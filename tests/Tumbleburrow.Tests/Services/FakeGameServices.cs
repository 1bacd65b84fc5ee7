/*
 * Plays both the game services and their saved game client, with a dictionary as the cloud. Each
 * request is written to the call list at once, while its callback is posted to the world's
 * dispatcher, so the caller gets its answer when the dispatcher next runs and not inside the call.
 * The outcome is taken from the status properties at the time of the request, so a test sets them
 * beforehand, and changing them later does not alter an answer already on its way. Creating an
 * instance also registers it with the world.
 */
using System.Text;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Services;

/// <summary>
/// Game services for tests: records every call as a line, keeps the cloud saved games in memory,
/// answers later through the world's dispatcher, and fails any step on demand.
/// </summary>
public sealed class FakeGameServices : IGameServices, ISavedGameClient
{
    private readonly MainThreadDispatcher _dispatcher;

    public FakeGameServices(World world, bool signedIn = false)
    {
        _dispatcher = MainThreadDispatcher.For(world);
        IsSignedIn = signedIn;
        world.Services.Register<IGameServices>(this);
    }

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Names are compared exactly, including upper and lower case. Tests can fill this directly to
    /// stand for a game saved earlier.
    /// </summary>
    public Dictionary<string, byte[]> Cloud { get; } = new(StringComparer.Ordinal);

    public bool IsSignedIn { get; set; }

    public bool SignInSucceeds { get; set; } = true;

    /// <summary>A status other than success makes that step fail.</summary>
    public SavedGameRequestStatus OpenStatus { get; set; } = SavedGameRequestStatus.Success;

    public SavedGameRequestStatus CommitStatus { get; set; } = SavedGameRequestStatus.Success;

    public SavedGameRequestStatus ReadStatus { get; set; } = SavedGameRequestStatus.Success;

    public bool ReportsSucceed { get; set; } = true;

    public ISavedGameClient SavedGames => this;

    /// <summary>
    /// An unknown name gives an empty string, the same as a saved game without bytes. Bytes above
    /// 127 are not ASCII and come out as question marks.
    /// </summary>
    public string CloudText(string name) => Cloud.TryGetValue(name, out var bytes) ? Encoding.ASCII.GetString(bytes) : string.Empty;

    public void Initialise(bool enableSavedGames) => Calls.Add($"Initialise {enableSavedGames}");

    public void SignIn(Action<bool> onComplete)
    {
        Calls.Add("SignIn");
        // The state changes immediately although the callback comes later, so code that reads
        // IsSignedIn in between sees the new value. A failed attempt also signs out a player who
        // was signed in.
        IsSignedIn = SignInSucceeds;
        var result = SignInSucceeds;
        _dispatcher.Post(() => onComplete(result));
    }

    public void SignOut()
    {
        Calls.Add("SignOut");
        IsSignedIn = false;
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onComplete)
    {
        Calls.Add($"ReportProgress {achievementId} {progress}");
        Answer(onComplete);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool> onComplete)
    {
        Calls.Add($"IncrementAchievement {achievementId} {steps}");
        Answer(onComplete);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onComplete)
    {
        Calls.Add($"ReportScore {leaderboardId} {score}");
        Answer(onComplete);
    }

    public void ShowAchievementsUI() => Calls.Add("ShowAchievementsUI");

    public void ShowLeaderboardUI() => Calls.Add("ShowLeaderboardUI");

    public void OpenWithAutomaticConflictResolution(string name, SavedGameDataSource source, SavedGameConflictResolution resolution, Action<SavedGameRequestStatus, SavedGame?> onOpened)
    {
        Calls.Add($"Open {name} {source} {resolution}");
        var status = OpenStatus;
        // A failed open passes null for the game, so the callback has to look at the status first.
        _dispatcher.Post(() => onOpened(status, status == SavedGameRequestStatus.Success ? new SavedGame(name, true) : null));
    }

    public void CommitUpdate(SavedGame game, SavedGameMetadataChange change, byte[] data, Action<SavedGameRequestStatus, SavedGame?> onWritten)
    {
        Calls.Add($"Commit {game.Name} empty-metadata={change.IsEmpty}");
        var status = CommitStatus;
        if (status == SavedGameRequestStatus.Success)
        {
            // Stores the caller's array itself, not a copy, so changing that array afterwards
            // changes the cloud too. A failed commit leaves the earlier data in place.
            Cloud[game.Name] = data;
        }

        _dispatcher.Post(() => onWritten(status, new SavedGame(game.Name, false)));
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameRequestStatus, byte[]> onRead)
    {
        Calls.Add($"Read {game.Name}");
        var status = ReadStatus;
        // The data is looked up now, so a Delete before the callback runs does not affect it. A
        // successful read of a name that is not stored gives an empty array with the success
        // status, not an error.
        var data = status == SavedGameRequestStatus.Success && Cloud.TryGetValue(game.Name, out var stored) ? stored : Array.Empty<byte>();
        _dispatcher.Post(() => onRead(status, data));
    }

    public void Delete(SavedGame game)
    {
        Calls.Add($"Delete {game.Name}");
        // Has no callback, and removing an unknown name does nothing.
        Cloud.Remove(game.Name);
    }

    private void Answer(Action<bool> onComplete)
    {
        // Copied to a local because the lambda runs later; reading the property there would pick
        // up a value the test has changed since.
        var ok = ReportsSucceed;
        _dispatcher.Post(() => onComplete(ok));
    }
}
