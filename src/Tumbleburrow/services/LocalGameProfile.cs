using System.Text.Json;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>The desktop player's achievements and best scores, kept in one JSON file of the data folder.</summary>
public sealed class LocalGameProfile
{
    public const string FileName = "game-services.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, TypeInfoResolver = ServicesJson.Default };

    public Dictionary<string, LocalAchievement> Achievements { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Best score per leaderboard identifier.</summary>
    public Dictionary<string, long> Leaderboards { get; set; } = new(StringComparer.Ordinal);

    /// <summary>When each leaderboard's best score was reached (UTC).</summary>
    public Dictionary<string, DateTime> BestScoreDates { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The name the sign-in offers; taken from the computer's account at the first sign-in.</summary>
    public string PlayerName { get; set; } = string.Empty;

    /// <summary>The player accepted this profile and has not signed out since: the sign-in asks nothing.</summary>
    public bool Remembered { get; set; }

    /// <summary>The profile in the file, else its previous version, else an empty one.</summary>
    public static LocalGameProfile Load(string path, Logger log)
    {
        AtomicFile.RemoveStaleTemporaryFiles(path, log);
        foreach (var candidate in new[] { path, path + ".bak" })
        {
            if (!File.Exists(candidate))
            {
                continue;
            }

            try
            {
                var profile = JsonSerializer.Deserialize<LocalGameProfile>(File.ReadAllText(candidate), Json);
                if (profile is not null)
                {
                    profile.Achievements ??= new Dictionary<string, LocalAchievement>(StringComparer.Ordinal);
                    profile.Leaderboards ??= new Dictionary<string, long>(StringComparer.Ordinal);
                    profile.BestScoreDates ??= new Dictionary<string, DateTime>(StringComparer.Ordinal);
                    profile.PlayerName ??= string.Empty;
                    return profile;
                }
            }
            catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
            {
                log.Warning($"Game services profile '{candidate}' could not be read: {exception.Message}");
            }
        }

        return new LocalGameProfile();
    }

    public void Save(string path, Logger log)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, Json), keepBackup: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Game services profile could not be written to '{path}': {exception.Message}");
        }
    }
}
