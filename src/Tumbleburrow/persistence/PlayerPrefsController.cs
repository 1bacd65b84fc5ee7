using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// The device's settings in the platform's preference store (never in the save file or the cloud).
/// Booleans are stored as 1 and 0 and read as true above 0; a key never written reads as its default.
/// </summary>
public static class PlayerPrefsController
{
    public const string MusicVolumeKey = "MusicVolumeKey";
    public const string SoundVolumeKey = "SoundVolumeKey";
    public const string LanguageSetFromSystemKey = "LanguageSetFromSystem";
    public const string LanguageKey = "LanguageKey";
    public const string UserWantsGoogleLoginKey = "UserWantsGoogleLoginKey";
    public const string UserAcceptedPrivacyPolicyKey = "UserAcceptedPrivacyPolicyKey";
    public const string CloudSaveDownloadedKey = "CloudSaveDownloadedKey";

    private const float DefaultVolume = 1.0f;

    private static PreferenceStore Store => World.Current.Preferences;

    public static void SetMusicVolume(float musicVolume)
    {
        if (IsVolume(musicVolume))
        {
            Store.SetFloat(MusicVolumeKey, musicVolume);
        }
        else
        {
            Log.Error("Music volume has to be greater than 0 and less than 1. Passed: " + musicVolume.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static float GetMusicVolume() => GetMusicVolume(World.Current);

    /// <summary>The music volume in <paramref name="world"/>'s preferences (a behaviour passes its own world).</summary>
    public static float GetMusicVolume(World world) => GetVolume(world, MusicVolumeKey);

    public static void SetSoundVolume(float soundVolume)
    {
        if (IsVolume(soundVolume))
        {
            Store.SetFloat(SoundVolumeKey, soundVolume);
        }
        else
        {
            Log.Error("Sound volume has to be greater than 0 and les than 1. Passed: " + soundVolume.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static float GetSoundVolume() => GetSoundVolume(World.Current);

    /// <summary>The sound volume in <paramref name="world"/>'s preferences (a behaviour passes its own world).</summary>
    public static float GetSoundVolume(World world) => GetVolume(world, SoundVolumeKey);

    public static void SetLanguageSetFromSystem(bool languageSetFromSystem) => SetBool(LanguageSetFromSystemKey, languageSetFromSystem);

    public static bool IsLanguageSetFromSystem() => GetBool(LanguageSetFromSystemKey, false);

    /// <summary>Stores the choice and shows the world's texts in it from now on.</summary>
    public static void SetLanguage(Language language)
    {
        Store.SetInt(LanguageKey, (int)language);
        Texts.UseLanguage(language);
    }

    /// <summary>The stored choice; reading it also hands it to the texts, so a choice made in an earlier launch shows.</summary>
    public static Language GetLanguage()
    {
        var stored = Store.GetInt(LanguageKey, (int)Language.English);
        var language = Enum.IsDefined((Language)stored) ? (Language)stored : Dropped(Store, LanguageKey, stored, Language.English);
        Texts.UseLanguage(language);
        return language;
    }

    public static void SetUserWantsGoogleLogin(bool userWantsGoogleLogin) => SetBool(UserWantsGoogleLoginKey, userWantsGoogleLogin);

    public static bool UserWantsGoogleLogin() => GetBool(UserWantsGoogleLoginKey, true);

    public static void SetUserAcceptedPrivacyPolicy(bool userAcceptedPrivacyPolicy) => SetBool(UserAcceptedPrivacyPolicyKey, userAcceptedPrivacyPolicy);

    public static bool HasUserAcceptedPrivacyPolicy() => GetBool(UserAcceptedPrivacyPolicyKey, false);

    public static void SetCloudSaveDownloaded(bool cloudSaveDownloaded) => SetBool(CloudSaveDownloadedKey, cloudSaveDownloaded);

    public static bool IsCloudSaveDownloaded() => GetBool(CloudSaveDownloadedKey, false);

    /// <summary>A volume the file holds outside 0 to 1 (edited by hand, or damaged) reads as the default.</summary>
    private static float GetVolume(World world, string key)
    {
        var volume = world.Preferences.GetFloat(key, DefaultVolume);
        return IsVolume(volume) ? volume : Dropped(world.Preferences, key, volume, DefaultVolume);
    }

    /// <summary>
    /// Takes an out-of-range entry out of the store with a warning, so it reads as its default from now on (and
    /// the warning comes once, not at every read).
    /// </summary>
    private static T Dropped<T>(PreferenceStore store, string key, object stored, T defaultValue)
    {
        store.DeleteKey(key);
        Log.Warning($"The preference {key} holds {Convert.ToString(stored, CultureInfo.InvariantCulture)}, which is out of its range; "
            + $"it reads as its default, {Convert.ToString(defaultValue, CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

    // NaN fails both comparisons, so it is refused too.
    private static bool IsVolume(float value) => value >= 0f && value <= 1f;

    private static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    private static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) > 0;
}
