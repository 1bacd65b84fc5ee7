using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Services;

/// <summary>
/// Game services of the desktop: a local profile. Sign-in succeeds unless the settings make the
/// service unreachable; achievements and best scores live in a file of the data folder; the cloud
/// saved games are files in the cloud folder. The two screens and the interactive sign-in are drawn
/// over the scene by the world's <see cref="IGameServicesScreens"/>; without one (a bare world) the
/// screens only raise <see cref="ScreenRequested"/> and the sign-in accepts the profile at once.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly World _world;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly string _profilePath;
    private readonly bool _offline;

    public LocalGameServices(World world, BuildSettings settings)
    {
        _world = world;
        _dispatcher = MainThreadDispatcher.For(world);
        _offline = settings.GameServicesOffline;
        var data = world.Platform.Paths.DataDirectory;
        _profilePath = Path.Combine(data, LocalGameProfile.FileName);
        Profile = LocalGameProfile.Load(_profilePath, world.Log);
        AddConfiguredAchievements(settings);
        // A relative folder is one under the data folder, whatever the working directory of the start.
        var cloud = string.IsNullOrWhiteSpace(settings.CloudSaveFolder) ? "cloud" : settings.CloudSaveFolder;
        SavedGames = new LocalSavedGameClient(Path.GetFullPath(cloud, Path.GetFullPath(data)), () => IsSignedIn, _dispatcher, world.Log);
    }

    public bool IsSignedIn { get; private set; }

    public bool IsInitialised { get; private set; }

    public bool SavedGamesEnabled { get; private set; }

    public ISavedGameClient SavedGames { get; }

    public LocalGameProfile Profile { get; }

    /// <summary>Raised when the game asks for the achievements or the leaderboards screen.</summary>
    public ListenerList<GameServicesScreen> ScreenRequested { get; } = new();

    public GameServicesScreen? LastRequestedScreen { get; private set; }

    public void Initialise(bool enableSavedGames)
    {
        IsInitialised = true;
        SavedGamesEnabled = enableSavedGames;
    }

    public void SignIn(Action<bool> onComplete)
    {
        if (_offline)
        {
            IsSignedIn = false;
            _world.Log.Info("Game services are unreachable (offline setting); sign-in failed.");
            _dispatcher.Post(() => onComplete(false));
            return;
        }

        // A profile the player accepted before signs in quietly, as a platform remembers its account.
        var screens = _world.Services.Get<IGameServicesScreens>();
        if (Profile.Remembered || screens is null)
        {
            Accept(onComplete, remember: false);
            return;
        }

        if (string.IsNullOrWhiteSpace(Profile.PlayerName))
        {
            Profile.PlayerName = DefaultPlayerName();
        }

        screens.AskToSignIn(Profile.PlayerName, accepted =>
        {
            if (accepted)
            {
                Accept(onComplete, remember: true);
                return;
            }

            IsSignedIn = false;
            onComplete(false);
        });
    }

    public void SignOut()
    {
        IsSignedIn = false;
        if (Profile.Remembered)
        {
            Profile.Remembered = false;
            SaveProfile();
        }
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onComplete)
    {
        var achievement = Find(achievementId);
        if (achievement is not null && progress >= 100.0 && !achievement.IsUnlocked)
        {
            achievement.IsUnlocked = true;
            achievement.CurrentSteps = achievement.TotalSteps;
            achievement.UnlockedAt = DateTime.UtcNow;
            SaveProfile();
        }

        Answer(onComplete, achievement is not null);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool> onComplete)
    {
        // Only achievements with a step count take increments, as on the console.
        var achievement = Find(achievementId);
        var ok = achievement is { TotalSteps: > 0 } && steps >= 0;
        if (ok && steps > 0)
        {
            achievement!.CurrentSteps = (int)Math.Min(achievement.TotalSteps, (long)achievement.CurrentSteps + steps);
            if (!achievement.IsUnlocked && achievement.CurrentSteps >= achievement.TotalSteps)
            {
                achievement.IsUnlocked = true;
                achievement.UnlockedAt = DateTime.UtcNow;
            }

            SaveProfile();
        }

        Answer(onComplete, ok);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onComplete)
    {
        var ok = IsSignedIn && Profile.Leaderboards.ContainsKey(leaderboardId);
        if (ok && score > Profile.Leaderboards[leaderboardId])
        {
            Profile.Leaderboards[leaderboardId] = score;
            Profile.BestScoreDates[leaderboardId] = DateTime.UtcNow;
            SaveProfile();
        }

        Answer(onComplete, ok);
    }

    public void ShowAchievementsUI() => RequestScreen(GameServicesScreen.Achievements);

    public void ShowLeaderboardUI() => RequestScreen(GameServicesScreen.Leaderboards);

    private void RequestScreen(GameServicesScreen screen)
    {
        if (!IsSignedIn)
        {
            return;
        }

        LastRequestedScreen = screen;
        ScreenRequested.Raise(screen);
        var screens = _world.Services.Get<IGameServicesScreens>();
        if (screens is null)
        {
            return;
        }

        if (screen == GameServicesScreen.Achievements)
        {
            screens.ShowAchievements(Profile);
        }
        else
        {
            screens.ShowLeaderboards(Profile, DataService.For(_world).SaveData);
        }
    }

    private void Accept(Action<bool> onComplete, bool remember)
    {
        IsSignedIn = true;
        if (remember)
        {
            Profile.Remembered = true;
            SaveProfile();
        }

        _dispatcher.Post(() => onComplete(true));
    }

    /// <summary>The computer account's name with a capital, as a first guess at the player's.</summary>
    private static string DefaultPlayerName()
    {
        var name = Environment.UserName.Trim();
        return name.Length == 0 ? Texts.Get("settings.sign_in.default_name") : char.ToUpperInvariant(name[0]) + name[1..];
    }

    /// <summary>The achievement, when signed in and the identifier is known.</summary>
    private LocalAchievement? Find(string achievementId) =>
        IsSignedIn && Profile.Achievements.TryGetValue(achievementId, out var achievement) ? achievement : null;

    private void Answer(Action<bool> onComplete, bool ok) => _dispatcher.Post(() => onComplete(ok));

    private void SaveProfile() => Profile.Save(_profilePath, _world.Log);

    /// <summary>
    /// A build that asks fewer steps than an older one (an achievement that could never be reached) counts
    /// the steps already made: one that now has them all is unlocked, as the next increment would.
    /// </summary>
    private static void ReachLoweredTotal(LocalAchievement achievement)
    {
        if (achievement.TotalSteps <= 0 || achievement.CurrentSteps < achievement.TotalSteps)
        {
            return;
        }

        achievement.CurrentSteps = achievement.TotalSteps;
        if (!achievement.IsUnlocked)
        {
            achievement.IsUnlocked = true;
            achievement.UnlockedAt = DateTime.UtcNow;
        }
    }

    private void AddConfiguredAchievements(BuildSettings settings)
    {
        foreach (var (name, id) in settings.GameServiceIds)
        {
            if (name.StartsWith("achievement_", StringComparison.Ordinal))
            {
                if (!Profile.Achievements.TryGetValue(id, out var achievement))
                {
                    achievement = new LocalAchievement();
                    Profile.Achievements[id] = achievement;
                }

                achievement.TotalSteps = settings.AchievementSteps.TryGetValue(name, out var steps) ? steps : 0;
                ReachLoweredTotal(achievement);
            }
            else if (name.StartsWith("leaderboard_", StringComparison.Ordinal))
            {
                Profile.Leaderboards.TryAdd(id, 0);
            }
        }
    }
}
