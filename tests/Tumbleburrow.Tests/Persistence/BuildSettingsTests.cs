/*
 * Checks how BuildSettings are put together from the shipped file and an optional override file,
 * and what happens when either holds something unusable. Tests write an override into a temporary
 * folder, load with a logger whose lines a ListLogSink keeps, and compare the result with a load
 * of the shipped file alone. Bad values in the override must fall back to the shipped ones and
 * leave a log line. Two tests go further and run a GameWorld, to see what a missing pass phrase
 * does to saves and where a world looks for its override.
 */
using System.ComponentModel.DataAnnotations;
using System.Reflection;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>The shipped settings and a player's override file.</summary>
public sealed class BuildSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees an override
    /// file left by another.
    /// </summary>
    private readonly string _folder = GameWorld.NewFolder();

    public BuildSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void The_shipped_settings_hold_every_identifier_in_its_form()
    {
        // The first null means no override file, the second no log.
        var settings = BuildSettings.Load(BuildSettings.ShippedPath, null, null);

        Assert.True(BuildSettings.IsValidPassPhrase(settings.SavePassPhrase));
        Assert.Matches("^[0-9a-f]{32}$", settings.AmplitudeApiKey);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", settings.OneSignalAppid);
        Assert.All(new[] { settings.GoogleAdMobAppKey, settings.GoogleAdMobContinueAdKey, settings.GoogleAdMobGoldAdKey, settings.GoogleAdInterstitialAdKey }, key => Assert.Equal(38, key.Length));
        // Both name lists are sorted and compared whole, so an identifier added to GPGSIds without
        // a shipped value fails here, and so does a shipped key that has no property.
        var idNames = typeof(GPGSIds).GetProperties().Select(p => p.Name).Order();
        Assert.Equal(idNames, settings.GameServiceIds.Keys.Order());
        Assert.All(settings.GameServiceIds.Values, id => Assert.Equal(18, id.Length));
        // Two names sharing one identifier would make the distinct count smaller than the key
        // count.
        Assert.Equal(settings.GameServiceIds.Count, settings.GameServiceIds.Values.Distinct().Count());
        Assert.StartsWith("http://", settings.ProbeUrl, StringComparison.Ordinal);
        Assert.InRange(settings.ProbeTimeoutSeconds, 1, 10);
    }

    [Fact]
    public void The_players_file_replaces_single_values_and_single_identifiers()
    {
        var overridePath = Path.Combine(_folder, BuildSettings.FileName);
        // Just one entry of GameServiceIds is given. The dictionary has to be merged key by key:
        // replacing it whole would lose leaderboard_castle, which is checked below.
        File.WriteAllText(overridePath, """{ "CloudSaveFolder": "/synced/cat", "GameServiceIds": { "leaderboard_forest": "CgkIoverride000001" } }""");
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, null);

        var settings = BuildSettings.Load(BuildSettings.ShippedPath, overridePath, null);

        Assert.Equal("/synced/cat", settings.CloudSaveFolder);
        Assert.Equal("CgkIoverride000001", settings.GameServiceIds["leaderboard_forest"]);
        Assert.Equal(shipped.GameServiceIds["leaderboard_castle"], settings.GameServiceIds["leaderboard_castle"]);
        Assert.Equal(shipped.SavePassPhrase, settings.SavePassPhrase);
    }

    [Theory]
    [InlineData("""{ "ProbeTimeoutSeconds": "soon" }""")]
    [InlineData("not json")]
    public void A_broken_override_keeps_the_shipped_values_and_says_so(string content)
    {
        var overridePath = Path.Combine(_folder, BuildSettings.FileName);
        File.WriteAllText(overridePath, content);
        var log = new Logger();
        var lines = new ListLogSink();
        log.AddSink(lines);

        var settings = BuildSettings.Load(BuildSettings.ShippedPath, overridePath, log);

        // One case is valid JSON with text where a number belongs, the other is no JSON at all.
        // Both must end in a complete set of settings and exactly one error line.
        Assert.Equal(BuildSettings.Load(BuildSettings.ShippedPath, null, null).SavePassPhrase, settings.SavePassPhrase);
        Assert.Single(lines.Errors);
    }

    [Fact]
    public async Task A_named_pipe_as_the_override_is_not_read_and_the_shipped_values_are_used()
    {
        var overridePath = Path.Combine(_folder, BuildSettings.FileName);
        // Where a pipe cannot be made there is nothing to check, and the test ends as passed.
        if (!NamedPipe.TryMake(overridePath))
        {
            return;
        }

        var log = new Logger();
        var lines = new ListLogSink();
        log.AddSink(lines);

        // Opening a pipe that has no writer can block its reader for good, so the load goes
        // through NamedPipe.Within instead of being called directly.
        await NamedPipe.Within(() => BuildSettings.Load(BuildSettings.ShippedPath, overridePath, log), overridePath, settings =>
        {
            Assert.Equal(BuildSettings.Load(BuildSettings.ShippedPath, null, null).SavePassPhrase, settings.SavePassPhrase);
            Assert.Contains("not a regular file", Assert.Single(lines.Errors), StringComparison.Ordinal);
        });
    }

    [Theory]
    [InlineData("""{ "SavePassPhrase": "short" }""")]
    [InlineData("""{ "SavePassPhrase": "ñandú-gatos" }""")]
    [InlineData("""{ "SavePassPhrase": "OtherKey-11", "ProbeMarker": "meow" }""")]
    public void The_players_file_cannot_change_the_pass_phrase_and_is_told_so_by_name(string content)
    {
        var (settings, lines) = LoadWithOverride(content);

        // The shipped phrase stays whatever the override offers: one too short, one with letters
        // outside ASCII, or one that comes along with another setting. This is logged as a warning
        // that names the member, not as an error.
        Assert.Equal(BuildSettings.Load(BuildSettings.ShippedPath, null, null).SavePassPhrase, settings.SavePassPhrase);
        Assert.True(settings.SaveCipherAvailable);
        Assert.Empty(lines.Errors);
        var warning = Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains(nameof(BuildSettings.SavePassPhrase), warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "ProbeTimeoutSeconds": 1e300 }""", "ProbeTimeoutSeconds")]
    [InlineData("""{ "ProbeTimeoutSeconds": -2 }""", "ProbeTimeoutSeconds")]
    [InlineData("""{ "ProbeTimeoutSeconds": 0 }""", "ProbeTimeoutSeconds")]
    [InlineData("""{ "AchievementSteps": { "achievement_recruiter": 0 } }""", "AchievementSteps.achievement_recruiter")]
    [InlineData("""{ "AchievementSteps": { "achievement_recruiter": 2000000000 } }""", "AchievementSteps.achievement_recruiter")]
    public void A_number_out_of_its_range_is_named_and_the_shipped_one_used(string content, string member)
    {
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, null);

        var (settings, lines) = LoadWithOverride(content);

        // Both members are compared in all cases although a case spoils just one, so a rejected
        // number must not disturb the other setting either.
        Assert.Equal(shipped.ProbeTimeoutSeconds, settings.ProbeTimeoutSeconds);
        Assert.Equal(shipped.AchievementSteps, settings.AchievementSteps);
        // An entry inside a dictionary is named with its path, such as
        // AchievementSteps.achievement_recruiter, so the player can find the bad line.
        Assert.Contains(member, Assert.Single(lines.Errors), StringComparison.Ordinal);
        // The probe's time-out is built from it; an unranged value used to throw there.
        _ = TimeSpan.FromSeconds(settings.ProbeTimeoutSeconds);
    }

    [Fact]
    public void Every_numeric_setting_has_a_range()
    {
        // A dictionary counts as numeric unless its values are strings: one from string to int
        // needs a range, one from string to string does not.
        static bool IsNumeric(Type type) => type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double)
            || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[1] != typeof(string));

        // CanWrite leaves out properties without a setter, which a settings file cannot fill. A
        // new numeric setting without a RangeAttribute turns up here by name.
        var unranged = typeof(BuildSettings).GetProperties()
            .Where(p => p.CanWrite && IsNumeric(p.PropertyType) && p.GetCustomAttribute<RangeAttribute>() is null)
            .Select(p => p.Name);

        Assert.Empty(unranged);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "")]
    [InlineData(true, """{ "SavePassPhrase": "short" }""")]
    public void Without_a_valid_shipped_pass_phrase_no_save_is_written_or_set_aside(bool shippedFileExists, string shippedContent)
    {
        var shippedPath = Path.Combine(_folder, "shipped.json");
        if (shippedFileExists)
        {
            // Content of length zero becomes an empty JSON object, so the cases are: no file, a
            // readable file without a pass phrase, and a file whose phrase is too short.
            File.WriteAllText(shippedPath, shippedContent.Length > 0 ? shippedContent : "{}");
        }

        using var world = new GameWorld(Path.Combine(_folder, "data"), buildScene: w => new GameObject(w, nameof(DataService)).AddComponent<DataService>());
        world.ExpectError("pass phrase");
        world.ExpectError("is missing");
        var saveFolder = Path.GetDirectoryName(world.SaveFilePath)!;
        Directory.CreateDirectory(saveFolder);
        // The save is written and its text remembered before the settings without a usable phrase
        // are put in place, so there is a good file that could be lost.
        new SaveData { CurrentCoins = 555 }.WriteToFile(world.SaveFilePath);
        var before = File.ReadAllText(world.SaveFilePath);
        var settings = BuildSettings.Load(shippedPath, null, world.World.Log);
        BuildSettings.Use(world.World, settings);

        // Two loads, because a scene load normally reads the save and writes it back, and a later
        // one may write again. Neither may touch the file now.
        world.LoadScene();
        world.LoadScene();

        Assert.False(settings.SaveCipherAvailable);
        Assert.Equal(before, File.ReadAllText(world.SaveFilePath));
        // A rewrite would leave a .bak beside the save and setting it aside would leave a
        // .corrupt- file, so the folder must hold the one name.
        Assert.Equal(new[] { "meow1.json" }, Directory.GetFiles(saveFolder).Select(Path.GetFileName));
        Assert.Contains(world.Errors, e => e.Contains("pass phrase", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loads the shipped settings with the given text as the override and returns them with the log
    /// lines of that load alone.
    /// </summary>
    private (BuildSettings Settings, ListLogSink Lines) LoadWithOverride(string content)
    {
        var overridePath = Path.Combine(_folder, BuildSettings.FileName);
        File.WriteAllText(overridePath, content);
        var log = new Logger();
        var lines = new ListLogSink();
        log.AddSink(lines);
        return (BuildSettings.Load(BuildSettings.ShippedPath, overridePath, log), lines);
    }

    [Fact]
    public void A_world_reads_the_override_from_its_config_folder()
    {
        using var world = new GameWorld();
        Directory.CreateDirectory(Path.Combine(world.DataRoot, "config"));
        File.WriteAllText(Path.Combine(world.DataRoot, "config", BuildSettings.FileName), """{ "ProbeMarker": "meow-marker" }""");
        // The settings already registered with the world are removed once the file is in place, so
        // that Current has to load them again and meets the override.
        world.World.Services.Remove<BuildSettings>();

        Assert.Equal("meow-marker", BuildSettings.Current.ProbeMarker);
    }
}
