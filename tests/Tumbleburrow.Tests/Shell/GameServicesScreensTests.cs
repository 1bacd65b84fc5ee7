/*
 * Checks the screens that the local game services draw over the settings menu: achievements,
 * leaderboards with their score chart, and the sign-in question. The constructor loads the menu,
 * then a test either hands a made-up profile straight to the look or goes through the menu's
 * buttons or the services' SignIn. Results are read back by searching the world for objects by
 * name, so the object names are part of what is tested. Callbacks and closing screens answer on
 * later frames, which is why frames are stepped before the assertions.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;
using Tumbleburrow.Shell;
using Tumbleburrow.Tests.Scenes;

namespace Tumbleburrow.Tests.Shell;

/// <summary>The local game services' own screens and sign-in, drawn over the settings menu.</summary>
public sealed class GameServicesScreensTests : IDisposable
{
    private readonly SceneHost _scenes = new(null, (SettingsMenuController.SceneName, w => SettingsMenuScene.Build(w)));

    /// <summary>
    /// The menu is loaded before each test, with two frames run so that its controller has started
    /// by the time a screen is drawn over it.
    /// </summary>
    public GameServicesScreensTests()
    {
        _scenes.Load(SettingsMenuController.SceneName, framesAfter: 2);
    }

    public void Dispose() => _scenes.Dispose();

    private World World => _scenes.World;

    /// <summary>
    /// The cast reaches members such as OpenScreen, which the tests read from the concrete look. It
    /// also fails at once if another implementation is registered.
    /// </summary>
    private GameServicesScreensLook Look => (GameServicesScreensLook)World.Services.Get<IGameServicesScreens>()!;

    private LocalGameServices Local => (LocalGameServices)GameServices.For(World);

    private SettingsMenuController Settings => _scenes.ControllerAs<SettingsMenuController>();

    /// <summary>
    /// Profiles are keyed by the service's id and not by the catalogue name, so the tests translate
    /// names through the build settings just in use.
    /// </summary>
    private static string Id(string name) => BuildSettings.Current.GameServiceIds[name];

    /// <summary>
    /// Throws with the path in the message, so a renamed or moved child shows up as that and not as
    /// a null reference further on.
    /// </summary>
    private Transform Child(string path) => Look.OpenScreen!.Transform.Find(path) ?? throw new InvalidOperationException("No " + path);

    private void Key(KeyCode key)
    {
        _scenes.Host.PressKey(key);
        _scenes.Host.StepFrame();
    }

    [Fact]
    public void The_achievements_screen_lists_every_achievement_with_its_state()
    {
        var profile = new LocalGameProfile();
        // Noon UTC keeps the date on March 14 in time zones less than twelve hours away, should
        // the screen show local time.
        profile.Achievements[Id("achievement_squire")] = new LocalAchievement { IsUnlocked = true, UnlockedAt = new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc) };
        // A stepped achievement that is under way: 37 of its 100 steps are done and it is not
        // unlocked. Achievements with no entry at all stand for those never started.
        profile.Achievements[Id("achievement_royal_treasurer")] = new LocalAchievement { TotalSteps = 100, CurrentSteps = 37 };

        Look.ShowAchievements(profile);

        // Each row is an image named with the prefix and the achievement's name. Cutting the
        // prefix off gives the names back in the order found, which must be the catalogue's own.
        var rows = World.FindObjectsOfType<Image>()
            .Where(i => i.GameObject.Name.StartsWith(AchievementsScreen.RowPrefix, StringComparison.Ordinal))
            .Select(i => i.GameObject.Name[AchievementsScreen.RowPrefix.Length..])
            .ToList();
        Assert.Equal(AchievementCatalogue.Names, rows);
        // Part names such as State repeat in each row, so a text is picked by its own name
        // together with its parent's.
        string Line(string name, string part) =>
            World.FindObjectsOfType<Text>().Single(t => t.GameObject.Name == part && t.Transform.Parent!.GameObject.Name == AchievementsScreen.RowPrefix + name).Value;

        Assert.Equal("Unlocked on Mar 14, 2025", Line("achievement_squire", "State"));
        Assert.Equal("37 of 100", Line("achievement_royal_treasurer", "State"));
        Assert.Equal("Open 100 chests.", Line("achievement_royal_treasurer", "Description"));
        // This achievement has no entry in the profile, and a missing entry reads as locked.
        Assert.Equal("Locked", Line("achievement_tumbler", "State"));
        Assert.Equal("Squire", Line("achievement_squire", "Name"));
        // Only the unlocked achievement counts; the one at 37 of 100 steps does not.
        Assert.Equal("1 of 19 unlocked", World.FindObjectsOfType<Text>().Single(t => t.GameObject.Name == "Summary").Value);
        // A text that comes back equal to its own key has no words in the table.
        Assert.All(AchievementCatalogue.Names, name => Assert.NotEqual(AchievementCatalogue.NameKey(name), Texts.Get(AchievementCatalogue.NameKey(name))));
        // The distinct art keys number as many as the achievements only if no two badges share
        // one.
        Assert.Equal(AchievementCatalogue.Names.Length, AchievementCatalogue.Names.Select(n => AchievementCatalogue.Badge(n).ArtKey).Distinct().Count());
    }

    [Fact]
    public void The_version_hides_under_a_services_screen_and_comes_back_when_it_closes()
    {
        _scenes.Host.StepFrames(3);
        Assert.True(Settings.VersionShows);
        Look.ShowAchievements(new LocalGameProfile());
        _scenes.Host.StepFrames(2);
        Assert.False(Settings.VersionShows);
        Key(KeyCode.Escape);
        // The screen needs some frames to go and the label to return, so the check waits well
        // beyond the key press.
        _scenes.Host.StepFrames(40);
        Assert.True(Settings.VersionShows);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Spanish)]
    public void The_news_buttons_words_stay_clear_of_its_megaphone(Language language)
    {
        PlayerPrefsController.SetLanguage(language);
        // English is chosen first in both cases and Spanish on top of it when asked for, so the
        // menu ends in the wanted language whichever it began in.
        Settings.EnglishLanguageButtonClicked(false);
        if (language == Language.Spanish)
        {
            Settings.SpanishLanguageButtonClicked(false);
        }

        _scenes.Host.StepFrames(3);
        var button = World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "Social Button");
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        Assert.Equal(Texts.Get("settings.social"), label.Value);
        // Compares the width the words want with the width of their box, which is laid out clear
        // of the picture. Half a unit is allowed for rounding.
        Assert.True(label.PreferredWidth <= label.RectTransform.Size.X + 0.5f, $"\"{label.Value}\" is {label.PreferredWidth} wide in {label.RectTransform.Size.X}");
    }

    [Fact]
    public void The_chart_draws_a_column_per_last_score_and_its_line_at_their_average()
    {
        // The average is (10 + 40 + 70) / 3 = 40, which is also one of the scores, so the line
        // should be level with the middle column. The best score of 120 lies outside the last
        // scores.
        var record = new SaveData { LastScores = { 10, 40, 70 }, LastScore = 70, BestScore = 120 };
        var profile = new LocalGameProfile();
        profile.Leaderboards[Id("leaderboard_castle")] = 120;
        profile.BestScoreDates[Id("leaderboard_castle")] = new DateTime(2025, 1, 2, 12, 0, 0, DateTimeKind.Utc);

        Look.ShowLeaderboards(profile, record);

        var bars = World.FindObjectsOfType<Image>().Where(i => i.GameObject.Name.StartsWith(ScoreChart.BarPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(3, bars.Count);
        // The scale comes from the highest of the last scores, 70, and not from the best score of
        // 120. A column is then the plot's height times score over top.
        var top = ScoreChart.NiceTop(70);
        Assert.Equal(new[] { 10f, 40f, 70f }.Select(s => ScoreChart.PlotSize.Y * s / top), bars.Select(b => b.RectTransform.SizeDelta.Y));
        var line = World.FindObjectsOfType<Image>().Single(i => i.GameObject.Name == ScoreChart.AverageLineName);
        // The line's anchored position is 5 units below the height of the average, so 5 is added
        // back before comparing to two decimals.
        Assert.Equal(ScoreChart.PlotSize.Y * 40f / top, line.RectTransform.AnchoredPosition.Y + 5f, 2);
        var texts = World.FindObjectsOfType<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Average 40", texts);
        Assert.Contains("Your last 3 scores", texts);
        Assert.Contains("Reached on Jan 2, 2025", texts);
        // The profile holds a score for one leaderboard only; a board without an entry shows these
        // words.
        Assert.Contains("No score yet", texts);
    }

    [Theory]
    [InlineData(0, Language.English, "No scores yet")]
    [InlineData(1, Language.English, "Your last score")]
    [InlineData(3, Language.English, "Your last 3 scores")]
    [InlineData(0, Language.Spanish, "Aún no hay puntuaciones")]
    [InlineData(1, Language.Spanish, "Tu última puntuación")]
    [InlineData(3, Language.Spanish, "Tus últimas 3 puntuaciones")]
    public void The_charts_title_reads_its_count_as_words(int runs, Language language, string title)
    {
        PlayerPrefsController.SetLanguage(language);
        var record = new SaveData();
        // Range(1, 3) gives the scores 1, 2, 3 and Range(1, 0) gives none. The title depends on
        // how many there are: none, one, or a number written into the plural.
        record.LastScores.AddRange(Enumerable.Range(1, runs));
        Look.ShowLeaderboards(new LocalGameProfile(), record);
        Assert.Contains(title, World.FindObjectsOfType<Text>().Select(t => t.Value));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void A_screen_closes_with_the_back_key_or_its_button_and_the_scene_stays(KeyCode key)
    {
        Look.ShowAchievements(new LocalGameProfile());
        _scenes.Host.StepFrame();
        // The focus starts on the close button, which is why Return closes the screen just as
        // Escape does.
        Assert.Equal("Close Button", World.Ui.Focus.Focused!.GameObject.Name);
        // The first press only shows the ring.
        Key(KeyCode.LeftShift);

        Key(key);
        _scenes.Host.StepFrames(2);

        Assert.False(Look.IsShowing);
        // The key that closes the screen must not reach the menu beneath, where the back key would
        // leave the scene.
        Assert.Equal(SettingsMenuController.SceneName, World.Scenes.ActiveSceneName);
        Assert.True(Settings.SceneIsLoaded);
    }

    [Fact]
    public void The_sign_in_detour_asks_for_the_local_profile_and_then_opens_the_achievements()
    {
        // The player is signed out, so the menu first asks its own question. Only the positive
        // answer leads on to the services' sign-in screen, once the panel has had 0.6 seconds to
        // come up.
        Settings.AchievementsButtonClicked(true);
        _scenes.Host.AdvanceSeconds(0.6f);
        Settings.GPGLoginPanelPositiveButtonClicked(true);
        _scenes.Host.StepFrames(2);

        Assert.Equal(GameServicesScreensLook.SignInName, Look.OpenScreen!.GameObject.Name);
        var question = World.FindObjectsOfType<Text>().Single(t => t.GameObject.Name == "Question").Value;
        Assert.Contains(Local.Profile.PlayerName, question);
        // Showing the question signs nobody in; that waits for the accept button.
        Assert.False(Local.IsSignedIn);

        Child("Sign In Panel/Layout/Buttons/Accept Button").GameObject.GetComponent<Button>()!.Press();
        // The cloud copy is read first (its open and its read answer a frame each), then the screen opens.
        _scenes.Host.StepFrames(4);

        Assert.True(Local.IsSignedIn);
        Assert.Equal(GameServicesScreensLook.AchievementsName, Look.OpenScreen!.GameObject.Name);
    }

    [Fact]
    public void Cancelling_the_sign_in_leaves_the_player_signed_out_and_an_accepted_profile_signs_in_quietly_until_a_sign_out()
    {
        // Null means that no answer has come yet, so a false below proves the callback ran and did
        // not just keep a starting value.
        bool? answer = null;
        Local.SignIn(ok => answer = ok);
        Key(KeyCode.Escape);
        _scenes.Host.StepFrame();
        Assert.False(answer);
        Assert.False(Local.IsSignedIn);
        Assert.False(Look.IsShowing);
        Assert.Equal(SettingsMenuController.SceneName, World.Scenes.ActiveSceneName);

        Local.SignIn(ok => answer = ok);
        Child("Sign In Panel/Layout/Buttons/Accept Button").GameObject.GetComponent<Button>()!.Press();
        _scenes.Host.StepFrame();
        Assert.True(answer);

        Local.SignOut();
        answer = null;
        Local.SignIn(ok => answer = ok);
        // Signing out forgets the earlier acceptance, so the next sign-in has to ask again.
        Assert.True(Look.IsShowing);
        Child("Sign In Panel/Layout/Buttons/Accept Button").GameObject.GetComponent<Button>()!.Press();
        _scenes.Host.StepFrame();
        // The profile has been accepted and there was no sign-out since, so this sign-in shows no
        // screen.
        Local.SignIn(ok => answer = ok);
        _scenes.Host.StepFrame();
        Assert.False(Look.IsShowing);
        Assert.True(answer);
    }
}
