using System.Text.Json;
using System.Text.Json.Nodes;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Core;

/// <summary>
/// Values fixed per build: the save pass phrase, the outside services' identifiers and addresses.
/// They ship in content/settings/build-settings.json; a player's own build-settings.json in the config
/// folder replaces any of them. Each world resolves its own copy, so a test can register its settings.
/// </summary>
public sealed record BuildSettings
{
    public const string FileName = "build-settings.json";
    public const int PassPhraseLength = 11;

    private static readonly JsonSerializerOptions JsonOptions = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static BuildSettings? _shippedOnly;

    /// <summary>Pass phrase of the save file cipher: 11 ASCII characters, the same in every build that reads old saves.</summary>
    public string SavePassPhrase { get; init; } = string.Empty;

    public string AmplitudeApiKey { get; init; } = string.Empty;

    public string OneSignalAppid { get; init; } = string.Empty;

    public string GoogleAdMobAppKey { get; init; } = string.Empty;

    public string GoogleAdMobContinueAdKey { get; init; } = string.Empty;

    public string GoogleAdMobGoldAdKey { get; init; } = string.Empty;

    public string GoogleAdInterstitialAdKey { get; init; } = string.Empty;

    /// <summary>Achievement and leaderboard identifiers by their constant's name.</summary>
    public Dictionary<string, string> GameServiceIds { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Steps each incremental achievement needs, by identifier's constant name.</summary>
    public Dictionary<string, int> AchievementSteps { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Makes the local game services unreachable: sign-in fails (offline play, tests).</summary>
    public bool GameServicesOffline { get; init; }

    /// <summary>Folder of the cloud saved games; empty means "cloud" under the data folder.</summary>
    public string CloudSaveFolder { get; init; } = string.Empty;

    /// <summary>Makes the advertising service unreachable: every ad fails to load (offline play, tests).</summary>
    public bool AdvertisingOffline { get; init; }

    /// <summary>The privacy-policy page opened from the privacy panel.</summary>
    public string PrivacyPolicyUrl { get; init; } = string.Empty;

    /// <summary>Page fetched by the connectivity probe (plain HTTP).</summary>
    public string ProbeUrl { get; init; } = string.Empty;

    /// <summary>Text the probe page carries in its first 80 characters.</summary>
    public string ProbeMarker { get; init; } = string.Empty;

    /// <summary>The probe waits on the main thread, so it gives up quickly.</summary>
    public double ProbeTimeoutSeconds { get; init; } = 5;

    /// <summary>The settings of the running world (loaded on first use), or the shipped ones outside a world.</summary>
    public static BuildSettings Current =>
        World.CurrentOrNull is { } world ? For(world) : _shippedOnly ??= Load(ShippedPath, null, null);

    /// <summary>The world's settings: the registered ones, else the shipped file with the player's override.</summary>
    public static BuildSettings For(World world) =>
        world.Services.GetOrAdd(() => Load(ShippedPath, Path.Combine(world.Platform.Paths.ConfigDirectory, FileName), world.Log));

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", "settings", FileName);

    /// <summary>Makes <paramref name="settings"/> the ones every static entry point of this world sees.</summary>
    public static void Use(World world, BuildSettings settings) => world.Services.Register(settings);

    /// <summary>The shipped file, then the player's override member by member (objects merge key by key).</summary>
    public static BuildSettings Load(string shippedPath, string? overridePath, Logger? log)
    {
        var merged = ReadObject(shippedPath, log, required: true) ?? new JsonObject();
        var shippedPassPhrase = merged[nameof(SavePassPhrase)]?.DeepClone();
        if (overridePath is not null && ReadObject(overridePath, log, required: false) is { } overrides)
        {
            Merge(merged, overrides);
        }

        BuildSettings settings;
        try
        {
            settings = merged.Deserialize<BuildSettings>(JsonOptions) ?? new BuildSettings();
        }
        catch (JsonException exception)
        {
            log?.Error($"Build settings hold a value of the wrong kind ({exception.Message}); the shipped ones are used.");
            settings = ReadObject(shippedPath, log, required: true)?.Deserialize<BuildSettings>(JsonOptions) ?? new BuildSettings();
        }

        if (!IsValidPassPhrase(settings.SavePassPhrase))
        {
            // A wrong pass phrase would make every existing save unreadable: keep the shipped one.
            log?.Error($"The save pass phrase must be {PassPhraseLength} ASCII characters; the shipped one is used.");
            settings = settings with { SavePassPhrase = shippedPassPhrase?.GetValue<string>() ?? string.Empty };
        }

        return settings;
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
