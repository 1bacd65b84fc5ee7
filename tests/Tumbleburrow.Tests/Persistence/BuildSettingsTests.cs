using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>The shipped settings and a player's override file.</summary>
public sealed class BuildSettingsTests : IDisposable
{
    private readonly string _folder = GameWorld.NewFolder();

    public BuildSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void The_shipped_settings_hold_every_identifier_in_its_form()
    {
        var settings = BuildSettings.Load(BuildSettings.ShippedPath, null, null);

        Assert.True(BuildSettings.IsValidPassPhrase(settings.SavePassPhrase));
        Assert.Matches("^[0-9a-f]{32}$", settings.AmplitudeApiKey);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", settings.OneSignalAppid);
        Assert.All(new[] { settings.GoogleAdMobAppKey, settings.GoogleAdMobContinueAdKey, settings.GoogleAdMobGoldAdKey, settings.GoogleAdInterstitialAdKey }, key => Assert.Equal(38, key.Length));
        var idNames = typeof(GPGSIds).GetProperties().Select(p => p.Name).Order();
        Assert.Equal(idNames, settings.GameServiceIds.Keys.Order());
        Assert.All(settings.GameServiceIds.Values, id => Assert.Equal(18, id.Length));
        Assert.Equal(settings.GameServiceIds.Count, settings.GameServiceIds.Values.Distinct().Count());
        Assert.StartsWith("http://", settings.ProbeUrl, StringComparison.Ordinal);
        Assert.InRange(settings.ProbeTimeoutSeconds, 1, 10);
    }

    [Fact]
    public void The_players_file_replaces_single_values_and_single_identifiers()
    {
        var overridePath = Path.Combine(_folder, BuildSettings.FileName);
        File.WriteAllText(overridePath, """{ "CloudSaveFolder": "/synced/cat", "GameServiceIds": { "leaderboard_forest": "CgkIoverride000001" } }""");
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, null);

        var settings = BuildSettings.Load(BuildSettings.ShippedPath, overridePath, null);

        Assert.Equal("/synced/cat", settings.CloudSaveFolder);
        Assert.Equal("CgkIoverride000001", settings.GameServiceIds["leaderboard_forest"]);
        Assert.Equal(shipped.GameServiceIds["leaderboard_castle"], settings.GameServiceIds["leaderboard_castle"]);
        Assert.Equal(shipped.SavePassPhrase, settings.SavePassPhrase);
    }

    [Theory]
    [InlineData("""{ "SavePassPhrase": "short" }""")]
    [InlineData("""{ "SavePassPhrase": "ñandú-gatos" }""")]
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

        Assert.Equal(BuildSettings.Load(BuildSettings.ShippedPath, null, null).SavePassPhrase, settings.SavePassPhrase);
        Assert.Single(lines.Errors);
    }

    [Fact]
    public void A_world_reads_the_override_from_its_config_folder()
    {
        using var world = new GameWorld();
        Directory.CreateDirectory(Path.Combine(world.DataRoot, "config"));
        File.WriteAllText(Path.Combine(world.DataRoot, "config", BuildSettings.FileName), """{ "ProbeMarker": "meow-marker" }""");
        world.World.Services.Remove<BuildSettings>();

        Assert.Equal("meow-marker", BuildSettings.Current.ProbeMarker);
    }
}
