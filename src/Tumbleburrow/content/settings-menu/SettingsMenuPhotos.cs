/*
 * Builds the settings menu and then brings up the one screen a photograph needs. `Build` sets the
 * language, builds the scene and branches: the controls photographs are left to a
 * `ControlsPhotoOpener`, while the services' screens are shown at once. `SampleProfile` and
 * `SampleRecord` make up the data those screens display, using the build settings to turn names
 * into service ids.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Content;

/// <summary>
/// The settings menu staged for the window tests' photographs: in Spanish, or under one of the local
/// services' screens filled with a played-in profile (a sample, never written to the player's files).
/// </summary>
public static class SettingsMenuPhotos
{
    public static void Build(World world, SettingsMenuPhoto photo)
    {
        // Has to come before the scene is built, because the builder reads its captions through
        // `Texts.Get` as it goes.
        PlayerPrefsController.SetLanguage(photo is SettingsMenuPhoto.Spanish or SettingsMenuPhoto.SignIn or SettingsMenuPhoto.ControlsSpanish ? Language.Spanish : Language.English);
        SettingsMenuScene.Build(world);
        if (photo is SettingsMenuPhoto.Controls or SettingsMenuPhoto.ControlsSpanish or SettingsMenuPhoto.ControlsSwap)
        {
            new GameObject(world, "Controls Photo Opener").AddComponent<ControlsPhotoOpener>().AskSwap = photo == SettingsMenuPhoto.ControlsSwap;
            return;
        }

        // The `Show` calls below need the concrete look, so the registered service must be a
        // `GameServicesScreensLook`; another type makes the cast throw.
        var look = (GameServicesScreensLook)world.Services.Get<IGameServicesScreens>()!;
        var ids = BuildSettings.For(world).GameServiceIds;
        // `Spanish` has no case: the scene built in that language is already the whole picture.
        switch (photo)
        {
            case SettingsMenuPhoto.Achievements:
                look.ShowAchievements(SampleProfile(ids, world));
                break;
            case SettingsMenuPhoto.AchievementsScrolled:
                look.ShowAchievements(SampleProfile(ids, world));
                new GameObject(world, "Wheel").AddComponent<ListWheelTurner>();
                break;
            case SettingsMenuPhoto.Leaderboards:
                var record = SampleRecord();
                // One record feeds the data service, the leaderboard screen and the castle entry,
                // whose sample 287 is replaced below, so the best score agrees wherever it is
                // shown.
                DataService.For(world).SaveData = record;
                var profile = SampleProfile(ids, world);
                if (ids.TryGetValue("leaderboard_castle", out var castle))
                {
                    profile.Leaderboards[castle] = record.BestScore;
                }

                look.ShowLeaderboards(profile, record);
                break;
            case SettingsMenuPhoto.SignIn:
                look.AskToSignIn(Texts.Get("hero.tabby.name"), static _ => { });
                break;
        }
    }

    private static LocalGameProfile SampleProfile(IReadOnlyDictionary<string, string> ids, World world)
    {
        var steps = BuildSettings.For(world).AchievementSteps;
        var profile = new LocalGameProfile();
        var day = new DateTime(2025, 3, 2, 18, 0, 0, DateTimeKind.Utc);
        var unlocked = new[] { "achievement_amateur_jumper", "achievement_trainee_jumper", "achievement_eight_lives", "achievement_treasurehunter", "achievement_amateur_collector", "achievement_squire" };
        foreach (var name in AchievementCatalogue.Names)
        {
            // Zero marks an achievement without steps; if still locked, it gets no progress.
            var total = steps.TryGetValue(name, out var s) ? s : 0;
            var achievement = new LocalAchievement { TotalSteps = total };
            var index = Array.IndexOf(unlocked, name);
            if (index >= 0)
            {
                achievement.IsUnlocked = true;
                achievement.CurrentSteps = total;
                // Unlocks are spaced three days apart in list order: index 2 falls six days after
                // `day`.
                achievement.UnlockedAt = day.AddDays(index * 3);
            }
            else if (total > 0)
            {
                // The factor runs from 1 to 5 over 7, so a locked achievement never looks
                // complete. With 50 steps and a 23-letter name it is 50 * 4 / 7 = 28; multiplying
                // first keeps the integer division from giving zero.
                achievement.CurrentSteps = total * (name.Length % 5 + 1) / 7;
            }

            // A name without a service id is left out of the profile.
            if (ids.TryGetValue(name, out var id))
            {
                profile.Achievements[id] = achievement;
            }
        }

        if (ids.TryGetValue("leaderboard_castle", out var castle))
        {
            profile.Leaderboards[castle] = 287;
            profile.BestScoreDates[castle] = day.AddDays(12);
        }

        if (ids.TryGetValue("leaderboard_forest", out var forest))
        {
            profile.Leaderboards[forest] = 0;
        }

        return profile;
    }

    private static SaveData SampleRecord()
    {
        // The fixed seed repeats the same scores from run to run. The first lies between 5 and 99,
        // the last between 143 and 237.
        var random = new Random(12);
        // Scores that wander up as the player learns.
        var scores = Enumerable.Range(0, 64).Select(i => Math.Max(4, (int)(40 + i * 2.2 + random.Next(-35, 60)))).ToArray();
        return new StagedProgress { Scores = scores }.ToRecord();
    }
}
