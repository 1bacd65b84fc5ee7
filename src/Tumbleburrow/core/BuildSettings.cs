using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Core;

/// <summary>
/// Values fixed per build: the save pass phrase, the outside services' identifiers and addresses.
/// They ship in content/settings/build-settings.json; a player's own build-settings.json in the config
/// folder replaces any of them but the pass phrase, which belongs to the build. Every number has a
/// range; a value outside it keeps the shipped one. Each world resolves its own copy, so a test can
/// register its settings. The members have setters, not init accessors: the reader made at compile time
/// would otherwise reset every member a file leaves out to nothing.
/// </summary>
public sealed record BuildSettings
{
    public const string FileName = "build-settings.json";
    public const int PassPhraseLength = 11;

    private static readonly JsonSerializerOptions JsonOptions = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, TypeInfoResolver = CoreJson.Default };
    private static BuildSettings? _shippedOnly;

    /// <summary>Pass phrase of the save file cipher: 11 ASCII characters, the same in every build that reads old saves.</summary>
    public string SavePassPhrase { get; set; } = string.Empty;

    public string AmplitudeApiKey { get; set; } = string.Empty;

    public string OneSignalAppid { get; set; } = string.Empty;

    public string GoogleAdMobAppKey { get; set; } = string.Empty;

    public string GoogleAdMobContinueAdKey { get; set; } = string.Empty;

    public string GoogleAdMobGoldAdKey { get; set; } = string.Empty;

    public string GoogleAdInterstitialAdKey { get; set; } = string.Empty;

    /// <summary>Achievement and leaderboard identifiers by their constant's name.</summary>
    public Dictionary<string, string> GameServiceIds { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Steps each incremental achievement needs, by identifier's constant name.</summary>
    [Range(1, 1_000_000)]
    public Dictionary<string, int> AchievementSteps { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Makes the local game services unreachable: sign-in fails (offline play, tests).</summary>
    public bool GameServicesOffline { get; set; }

    /// <summary>Folder of the cloud saved games; empty means "cloud" under the data folder.</summary>
    public string CloudSaveFolder { get; set; } = string.Empty;

    /// <summary>Makes the advertising service unreachable: every ad fails to load (offline play, tests).</summary>
    public bool AdvertisingOffline { get; set; }

    /// <summary>The privacy-policy page opened from the privacy panel.</summary>
    public string PrivacyPolicyUrl { get; set; } = string.Empty;

    /// <summary>The maker's social page, opened by the settings menu.</summary>
    public string SocialPageUrl { get; set; } = string.Empty;

    /// <summary>The game's application identifier in the platform's store (the rate button's store link ends with it).</summary>
    public string ApplicationId { get; set; } = string.Empty;

    /// <summary>The game's page on the web, opened when the store link cannot be.</summary>
    public string StorePageUrl { get; set; } = string.Empty;

    /// <summary>The first author's social page, opened from the credits.</summary>
    public string FirstAuthorSocialUrl { get; set; } = string.Empty;

    /// <summary>The second author's social page, opened from the credits.</summary>
    public string SecondAuthorSocialUrl { get; set; } = string.Empty;

    /// <summary>Page fetched by the connectivity probe (plain HTTP).</summary>
    public string ProbeUrl { get; set; } = string.Empty;

    /// <summary>Text the probe page carries in its first 80 characters.</summary>
    public string ProbeMarker { get; set; } = string.Empty;

    /// <summary>The probe waits on the main thread, so it gives up quickly.</summary>
    [Range(0.5, 30.0)]
    public double ProbeTimeoutSeconds { get; set; } = 5;

    /// <summary>
    /// False when the shipped settings are missing or their pass phrase is invalid: the save is then
    /// neither written nor read, since any other key would make the player's file unreadable.
    /// </summary>
    [JsonIgnore]
    public bool SaveCipherAvailable => IsValidPassPhrase(SavePassPhrase);

    /// <summary>The settings of the running world (loaded on first use), or the shipped ones outside a world.</summary>
    public static BuildSettings Current =>
        World.CurrentOrNull is { } world ? For(world) : _shippedOnly ??= Load(ShippedPath, null, null);

    /// <summary>The world's settings: the registered ones, else the shipped file with the player's override.</summary>
    public static BuildSettings For(World world) =>
        world.Services.GetOrAdd(world, static w => Load(ShippedPath, Path.Combine(w.Platform.Paths.ConfigDirectory, FileName), w.Log));

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", "settings", FileName);

    /// <summary>Makes <paramref name="settings"/> the ones every static entry point of this world sees.</summary>
    public static void Use(World world, BuildSettings settings) => world.Services.Register(settings);

    /// <summary>The shipped file, then the player's override member by member (objects merge key by key).</summary>
    public static BuildSettings Load(string shippedPath, string? overridePath, Logger? log)
    {
        var shippedObject = ReadObject(shippedPath, log, required: true);
        var merged = shippedObject?.DeepClone().AsObject() ?? new JsonObject();
        if (overridePath is not null && ReadObject(overridePath, log, required: false) is { } overrides)
        {
            if (overrides.Remove(nameof(SavePassPhrase)))
            {
                log?.Warning($"{nameof(SavePassPhrase)} in {overridePath} is ignored: the save pass phrase belongs to the build.");
            }

            Merge(merged, overrides);
        }

        var shipped = Deserialize(shippedObject, log) ?? new BuildSettings();
        var settings = Deserialize(merged, log) ?? shipped;
        if (!shipped.SaveCipherAvailable)
        {
            // Enciphering with any other key would make every existing save unreadable: no save at all.
            log?.Error($"The shipped save pass phrase is missing or not {PassPhraseLength} ASCII characters; the game writes no save.");
        }

        return KeepInRange(settings with { SavePassPhrase = shipped.SavePassPhrase }, shipped, log);
    }

    private static BuildSettings? Deserialize(JsonObject? content, Logger? log)
    {
        if (content is null)
        {
            return null;
        }

        try
        {
            return content.Deserialize<BuildSettings>(JsonOptions);
        }
        catch (JsonException exception)
        {
            log?.Error($"Build settings hold a value of the wrong kind ({exception.Message}); the shipped ones are used.");
            return null;
        }
    }

    /// <summary>Each number outside its range, by name, replaced with the shipped one.</summary>
    private static BuildSettings KeepInRange(BuildSettings settings, BuildSettings shipped, Logger? log)
    {
        var result = settings with { };
        foreach (var property in typeof(BuildSettings).GetProperties())
        {
            if (property.GetCustomAttribute<RangeAttribute>() is not { } range)
            {
                continue;
            }

            var minimum = Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture);
            var maximum = Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture);
            bool Outside(object value, string name)
            {
                var number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (number >= minimum && number <= maximum)
                {
                    return false;
                }

                log?.Error($"Build setting {name} = {number.ToString(CultureInfo.InvariantCulture)} is outside {minimum.ToString(CultureInfo.InvariantCulture)}..{maximum.ToString(CultureInfo.InvariantCulture)}; the shipped value is used.");
                return true;
            }

            if (property.GetValue(result) is Dictionary<string, int> table)
            {
                var shippedTable = (Dictionary<string, int>)property.GetValue(shipped)!;
                var kept = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (var (key, value) in table)
                {
                    if (!Outside(value, $"{property.Name}.{key}"))
                    {
                        kept[key] = value;
                    }
                    else if (shippedTable.TryGetValue(key, out var shippedValue))
                    {
                        kept[key] = shippedValue;
                    }
                }

                property.SetValue(result, kept);
            }
            else if (Outside(property.GetValue(result)!, property.Name))
            {
                property.SetValue(result, property.GetValue(shipped));
            }
        }

        return result;
    }

    public static bool IsValidPassPhrase(string? passPhrase)
    {
        if (passPhrase is null || passPhrase.Length != PassPhraseLength)
        {
            return false;
        }

        foreach (var c in passPhrase)
        {
            if (c > 127)
            {
                return false;
            }
        }

        return true;
    }

    private static JsonObject? ReadObject(string path, Logger? log, bool required)
    {
        if (!File.Exists(path))
        {
            if (required)
            {
                log?.Error($"Build settings file {path} is missing.");
            }

            return null;
        }

        if (!FileEntries.IsRegularFile(path))
        {
            // A named pipe or a device: reading it could wait for ever.
            log?.Error($"Build settings file {path} is not a regular file; it is not read.");
            return null;
        }

        try
        {
            return JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            log?.Error($"Build settings file {path} could not be read: {exception.Message}");
            return null;
        }
    }

    private static void Merge(JsonObject into, JsonObject from)
    {
        foreach (var (key, value) in from.ToArray())
        {
            if (value is JsonObject inner && into[key] is JsonObject existing)
            {
                Merge(existing, inner);
            }
            else
            {
                into[key] = value?.DeepClone();
            }
        }
    }
}
