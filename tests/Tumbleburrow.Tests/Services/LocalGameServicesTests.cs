using System.Text;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Fixtures;
using Tumbleburrow.Tests.Persistence;

namespace Tumbleburrow.Tests.Services;

/// <summary>The desktop's local profile: sign-in, achievements, leaderboards and cloud files.</summary>
public sealed class LocalGameServicesTests : IDisposable
{
    private readonly string _folder = GameWorld.NewFolder();

    public void Dispose()
    {
        // Several tests never create this folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    private static LocalGameServices SignedIn(GameWorld world)
    {
        // Works on the current world's services, so the given world must be the one created last.
        // Without the stepped frame the sign-in would still be unanswered and the player signed
        // out.
        var services = (LocalGameServices)GameServices.Current;
        services.SignIn(_ => { });
        world.Host.StepFrame();
        return services;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Sign_in_answers_in_a_later_frame_and_fails_when_the_service_is_unreachable(bool offline, bool expected)
    {
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, null);
        using var world = new GameWorld(settings: shipped with { GameServicesOffline = offline });
        bool? answer = null;

        GameServices.Current.SignIn(ok => answer = ok);
        // The callback must not run inside SignIn itself, so callers can rely on it coming later,
        // even when the service is offline.
        Assert.Null(answer);
        world.Host.StepFrame();

        Assert.Equal(expected, answer);
        Assert.Equal(expected, GameServices.Current.IsSignedIn);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("null")]
    [InlineData("folder")]
    [InlineData("named pipe")]
    public async Task An_unreadable_profile_is_kept_aside_and_its_last_good_version_loaded(string what)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, LocalGameProfile.FileName);
        var log = new Logger();
        var lines = new ListLogSink();
        log.AddSink(lines);
        var profile = new LocalGameProfile { PlayerName = "Mia" };
        profile.Achievements[GPGSIds.achievement_squire] = new LocalAchievement { IsUnlocked = true };
        profile.Leaderboards[GPGSIds.leaderboard_castle] = 4242;
        // Saved twice with different scores: the second save (4300) is the file that gets damaged,
        // and the first (4242) is the last good version that the load must fall back to. The score
        // therefore tells which version was read.
        profile.Save(path, log);
        profile.Leaderboards[GPGSIds.leaderboard_castle] = 4300;
        profile.Save(path, log);
        var written = File.ReadAllText(path);
        // Where the damage cannot be put in place, the case ends here without checking anything.
        if (!DamagedFile.Put(path, what, written))
        {
            return;
        }

        await NamedPipe.Within(() => LocalGameProfile.Load(path, log), path, loaded =>
        {
            Assert.True(loaded.Achievements[GPGSIds.achievement_squire].IsUnlocked);
            Assert.Equal(4242, loaded.Leaderboards[GPGSIds.leaderboard_castle]);
            var keptAside = Assert.Single(Directory.GetFileSystemEntries(_folder, LocalGameProfile.FileName + ".corrupt-*"));
            // The warning must name the kept file, so that its place can be found from the log.
            Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(keptAside, StringComparison.Ordinal));

            // Two more writes (a sign-in, an achievement) leave the damaged one where it was kept.
            loaded.Save(path, log);
            loaded.Save(path, log);
            Assert.Equal(keptAside, Assert.Single(Directory.GetFileSystemEntries(_folder, LocalGameProfile.FileName + ".corrupt-*")));
            if (what == "truncated")
            {
                // The file kept aside must hold the damaged text as it was, here the first third
                // of what the second save wrote.
                Assert.Equal(written[..(written.Length / 3)], File.ReadAllText(keptAside));
            }
        });
    }

    [Fact]
    public void Achievements_and_best_scores_are_kept_in_the_data_folder_across_starts()
    {
        // The first world is disposed before the second opens the same folder, so the values below
        // can only come from disk.
        using (var world = new GameWorld(_folder))
        {
            var services = SignedIn(world);
            services.IncrementAchievement(GPGSIds.achievement_treasurehunter, 4, _ => { });
            // A step count of 0 is accepted and leaves the 4 steps as they are.
            services.IncrementAchievement(GPGSIds.achievement_treasurehunter, 0, _ => { });
            services.ReportProgress(GPGSIds.achievement_squire, 100.0, _ => { });
            services.ReportScore(120, GPGSIds.leaderboard_forest, _ => { });
            // Lower than the 120 already reported, so it must not replace the best score.
            services.ReportScore(80, GPGSIds.leaderboard_forest, _ => { });
        }

        using var again = new GameWorld(_folder);
        var profile = ((LocalGameServices)GameServices.Current).Profile;
        var hunter = profile.Achievements[GPGSIds.achievement_treasurehunter];
        Assert.Equal((4, 10, false), (hunter.CurrentSteps, hunter.TotalSteps, hunter.IsUnlocked));
        Assert.True(profile.Achievements[GPGSIds.achievement_squire].IsUnlocked);
        Assert.Equal(120, profile.Leaderboards[GPGSIds.leaderboard_forest]);
        // A leaderboard that never received a score still has an entry, with 0.
        Assert.Equal(0, profile.Leaderboards[GPGSIds.leaderboard_castle]);
    }

    [Fact]
    public void Steps_made_toward_a_total_a_later_build_lowered_unlock_it_at_the_next_start()
    {
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, null);
        // A copy, so the shipped table keeps its own total of 40 for the second world. Under the
        // raised total, 40 of 60 steps leave the achievement locked.
        var steps = new Dictionary<string, int>(shipped.AchievementSteps, StringComparer.Ordinal) { ["achievement_master_collector"] = 60 };
        using (var world = new GameWorld(_folder, shipped with { AchievementSteps = steps }))
        {
            SignedIn(world).IncrementAchievement(GPGSIds.achievement_master_collector, 40, _ => { });
        }

        using var again = new GameWorld(_folder, shipped);
        var master = ((LocalGameServices)GameServices.Current).Profile.Achievements[GPGSIds.achievement_master_collector];
        // No step is added in the second world and nobody signs in: loading alone compares 40
        // steps with the total of 40, unlocks the achievement and sets its time.
        Assert.Equal((40, 40, true), (master.CurrentSteps, master.TotalSteps, master.IsUnlocked));
        Assert.NotNull(master.UnlockedAt);
    }

    [Fact]
    public void An_incremental_achievement_unlocks_at_its_step_count_and_unknown_ones_fail()
    {
        using var world = new GameWorld();
        var services = SignedIn(world);
        var answers = new List<bool>();

        services.IncrementAchievement(GPGSIds.achievement_recruiter, 3, answers.Add);
        // 3 and 3 would make 6, but the count stops at the total of 5. The call that passes the
        // total still answers true.
        services.IncrementAchievement(GPGSIds.achievement_recruiter, 3, answers.Add);
        services.IncrementAchievement("CgkInotanid0000000", 1, answers.Add);
        // A known achievement that does not count steps is refused just like an unknown id.
        services.IncrementAchievement(GPGSIds.achievement_squire, 1, answers.Add);
        world.Host.StepFrame();

        var recruiter = services.Profile.Achievements[GPGSIds.achievement_recruiter];
        Assert.Equal((5, true), (recruiter.CurrentSteps, recruiter.IsUnlocked));
        Assert.Equal(new[] { true, true, false, false }, answers);
    }

    [Fact]
    public void The_screens_are_asked_for_only_while_signed_in()
    {
        using var world = new GameWorld();
        var services = (LocalGameServices)GameServices.Current;
        var shown = new List<GameServicesScreen>();
        services.ScreenRequested.AddListener(shown.Add);

        // Signed out, so this request is dropped and not kept for later: after the sign-in only
        // the leaderboards are asked for.
        services.ShowAchievementsUI();
        SignedIn(world);
        services.ShowLeaderboardUI();

        Assert.Equal(new[] { GameServicesScreen.Leaderboards }, shown);
    }

    [Fact]
    public void The_cloud_saved_game_is_a_file_in_the_configured_folder()
    {
        // Placed under the test's own folder so that Dispose removes it, and not created here, so
        // the client has to make it.
        var cloud = Path.Combine(_folder, "synced");
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, null);
        using var world = new GameWorld(settings: shipped with { CloudSaveFolder = cloud });
        var client = SignedIn(world).SavedGames;
        var log = new List<string>();
        SavedGame? opened = null;

        // The assignment to a pair lets one expression both log the status and keep the opened
        // game. The log is assigned to itself, because Append returns the same list.
        client.OpenWithAutomaticConflictResolution("meow", SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictResolution.UseOriginal, (status, game) => (log, opened) = (Append(log, $"open {status}"), game));
        // The opened game is set only once this frame has run, and the read and commit below need
        // it.
        world.Host.StepFrame();
        client.ReadBinaryData(opened!, (status, data) => log.Add($"read {status} {data.Length}"));
        // Asked for in the same frame as the read above, which still reports 0 bytes: requests are
        // answered in the order they were made.
        client.CommitUpdate(opened!, SavedGameMetadataChange.Empty, Encoding.ASCII.GetBytes("{}"), (status, _) => log.Add($"commit {status}"));
        world.Host.StepFrame();
        client.ReadBinaryData(opened!, (status, data) => log.Add($"read {status} {Encoding.ASCII.GetString(data)}"));
        world.Host.StepFrame();

        Assert.Equal(new[] { "open Success", "read Success 0", "commit Success", "read Success {}" }, log);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(cloud, "meow" + LocalSavedGameClient.FileExtension)));
    }

    [Fact]
    public void Saved_games_refuse_a_signed_out_player_and_a_bad_name()
    {
        using var world = new GameWorld();
        // Taken while signed out and used again after the sign-in, so the client checks the
        // player's state at each request and not when it is handed out.
        var client = GameServices.Current.SavedGames;
        var statuses = new List<SavedGameRequestStatus>();

        client.OpenWithAutomaticConflictResolution("meow", SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictResolution.UseOriginal, (s, _) => statuses.Add(s));
        SignedIn(world);
        // The name would lead out of the saved-games folder, so it is refused as bad input even
        // for a signed-in player.
        client.OpenWithAutomaticConflictResolution("../meow", SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictResolution.UseOriginal, (s, _) => statuses.Add(s));
        // A game that was never opened cannot be read, although its name is valid.
        client.ReadBinaryData(new SavedGame("meow", isOpen: false), (s, _) => statuses.Add(s));
        world.Host.StepFrame();

        Assert.Equal(new[] { SavedGameRequestStatus.AuthenticationError, SavedGameRequestStatus.BadInputError, SavedGameRequestStatus.BadInputError }, statuses);
    }

    private static List<string> Append(List<string> log, string line)
    {
        log.Add(line);
        return log;
    }
}
