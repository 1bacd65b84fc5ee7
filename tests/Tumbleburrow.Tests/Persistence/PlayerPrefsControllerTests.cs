/*
 * Checks the static preference calls and the carried selection against real worlds. The static
 * members take no world, so they work on the one created last; a test that builds a second world
 * moves every later call to it. The test framework makes a new instance of the class for each
 * test, so each starts from an empty data folder. Disposing the world is itself a check: it fails
 * on a logged error that the test did not declare beforehand.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Persistence;

public sealed class PlayerPrefsControllerTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fresh_installation_reads_the_defaults()
    {
        Assert.Equal(1.0f, PlayerPrefsController.GetMusicVolume());
        Assert.Equal(1.0f, PlayerPrefsController.GetSoundVolume());
        Assert.Equal(Language.English, PlayerPrefsController.GetLanguage());
        Assert.True(PlayerPrefsController.UserWantsGoogleLogin());
        Assert.False(PlayerPrefsController.HasUserAcceptedPrivacyPolicy());
        Assert.False(PlayerPrefsController.IsCloudSaveDownloaded());
        Assert.False(PlayerPrefsController.IsLanguageSetFromSystem());
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a check that only
    /// refuses values below 0 or above 1 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(0.35f, true)]
    [InlineData(1.01f, false)]
    [InlineData(-0.1f, false)]
    [InlineData(float.NaN, false)]
    public void Volumes_are_stored_only_from_zero_to_one(float volume, bool stored)
    {
        _world.ExpectError("volume has to be");
        // The starting value 0.5 differs from the default 1.0, so a refused value that wiped the
        // preference would show up as 1.0 instead of passing unnoticed.
        PlayerPrefsController.SetMusicVolume(0.5f);
        PlayerPrefsController.SetSoundVolume(0.5f);

        PlayerPrefsController.SetMusicVolume(volume);
        PlayerPrefsController.SetSoundVolume(volume);

        var expected = stored ? volume : 0.5f;
        Assert.Equal(expected, PlayerPrefsController.GetMusicVolume());
        Assert.Equal(expected, PlayerPrefsController.GetSoundVolume());
        // Each setter logs its own refusal: 1.01 gives two errors, 0.35 gives none.
        Assert.Equal(stored ? 0 : 2, _world.Errors.Count());
    }

    [Theory]
    [InlineData(PlayerPrefsController.SoundVolumeKey, -5f)]
    [InlineData(PlayerPrefsController.SoundVolumeKey, 1.5f)]
    [InlineData(PlayerPrefsController.MusicVolumeKey, float.NaN)]
    [InlineData(PlayerPrefsController.MusicVolumeKey, float.PositiveInfinity)]
    public void A_stored_volume_out_of_range_reads_as_the_default_with_one_warning(string key, float stored)
    {
        // Writing to the store directly goes round the setter, which would refuse these values.
        _world.World.Preferences.SetFloat(key, stored);

        // The first read of the bad key warns and removes it, so the third read finds no key and
        // returns the default silently. Only one of the two keys is bad; the other must not warn.
        Assert.Equal(1.0f, PlayerPrefsController.GetSoundVolume());
        Assert.Equal(1.0f, PlayerPrefsController.GetMusicVolume());
        Assert.Equal(1.0f, PlayerPrefsController.GetSoundVolume());

        var warnings = _world.Host.LogLines.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Contains(key, Assert.Single(warnings).Message, StringComparison.Ordinal);
        Assert.False(_world.World.Preferences.HasKey(key));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_language_that_is_none_reads_as_English_with_one_warning(int stored)
    {
        _world.World.Preferences.SetInt(PlayerPrefsController.LanguageKey, stored);

        Assert.Equal(Language.English, PlayerPrefsController.GetLanguage());
        // The second read must not add another warning.
        Assert.Equal(Language.English, PlayerPrefsController.GetLanguage());

        Assert.Single(_world.Host.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(PlayerPrefsController.LanguageKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_volume_logs_its_own_message_with_the_value()
    {
        _world.ExpectError("volume has to be");
        PlayerPrefsController.SetMusicVolume(1.01f);
        PlayerPrefsController.SetSoundVolume(-0.1f);

        Assert.Equal(
            new[]
            {
                "Music volume has to be greater than 0 and less than 1. Passed: 1.01",
                "Sound volume has to be greater than 0 and les than 1. Passed: -0.1",
            },
            _world.Errors);
    }

    [Fact]
    public void Flags_are_stored_as_one_and_zero_under_their_keys()
    {
        PlayerPrefsController.SetUserWantsGoogleLogin(false);
        PlayerPrefsController.SetUserAcceptedPrivacyPolicy(true);
        PlayerPrefsController.SetCloudSaveDownloaded(true);
        PlayerPrefsController.SetLanguageSetFromSystem(true);
        PlayerPrefsController.SetLanguage(Language.Spanish);

        var store = _world.World.Preferences;
        Assert.False(PlayerPrefsController.UserWantsGoogleLogin());
        // The fallback of -1 tells a stored 0 from a missing key, which would read as -1.
        Assert.Equal(0, store.GetInt("UserWantsGoogleLoginKey", -1));
        Assert.Equal(1, store.GetInt("UserAcceptedPrivacyPolicyKey"));
        Assert.Equal(1, store.GetInt("CloudSaveDownloadedKey"));
        Assert.Equal(1, store.GetInt("LanguageSetFromSystem"));
        Assert.Equal(1, store.GetInt("LanguageKey"));
        Assert.Equal(Language.Spanish, PlayerPrefsController.GetLanguage());
    }

    [Fact]
    public void The_carried_selection_starts_empty_in_each_world()
    {
        CurrentPlayerConfig.SceneBeforeShopName = "04_CharacterSelect";
        Assert.Equal("04_CharacterSelect", CurrentPlayerConfig.SceneBeforeShopName);

        // The first world is still alive here; creating the next one is enough to give the static
        // properties fresh, empty values.
        using var next = new GameWorld();
        Assert.Equal(string.Empty, CurrentPlayerConfig.SceneBeforeShopName);
        Assert.Equal(string.Empty, CurrentPlayerConfig.SceneBeforeGalleryName);
    }

    [Fact]
    public void Preferences_outlive_the_world_in_their_file()
    {
        var file = Path.Combine(_world.DataRoot, "config", "preferences.json");
        using (var first = new World(new WorldOptions { Preferences = new PreferenceStore(file) }))
        {
            PlayerPrefsController.SetSoundVolume(0.25f);
        }

        // A new store on the same file shares no memory with the first, so 0.25 can only have come
        // from the disk; a lost value would read as 1.0.
        using var second = new World(new WorldOptions { Preferences = new PreferenceStore(file) });
        Assert.Equal(0.25f, PlayerPrefsController.GetSoundVolume());
    }
}
