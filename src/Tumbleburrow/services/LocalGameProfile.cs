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

    /// <summary>
    /// The profile in the file, else its previous version, else an empty one. A file that cannot be read (damaged,
    /// a folder, a pipe) is kept aside under a ".corrupt-" name first: the next save would otherwise make it the
    /// ".bak" and the one after that would drop it, with the achievements it may still hold.
    /// </summary>
    public static LocalGameProfile Load(string path, Logger log)
    {
        AtomicFile.RemoveStaleTemporaryFiles(path, log);
        if (TryRead(path, out var problem) is { } profile)
        {
            return profile;
        }

        var backup = path + ".bak";
        if (problem is null)
        {
            // No profile yet, or one kept aside by a start that ended before it saved again.
            return TryRead(backup, out _) ?? new LocalGameProfile();
        }

        var keptAs = KeptAside.Move(path, out var moveProblem);
        var where = keptAs is not null ? $"it was kept as '{keptAs}'" : $"it could not be kept aside ({moveProblem})";
        if (TryRead(backup, out _) is { } previous)
        {
            log.Warning($"Game services profile '{path}' could not be read ({problem}); {where}, and its previous version '{backup}' was loaded.");
            return previous;
        }

        log.Warning($"Game services profile '{path}' could not be read ({problem}); {where}. An empty profile is used.");
        return new LocalGameProfile();
    }

    /// <summary>The profile at <paramref name="path"/>; null with no problem when nothing is there.</summary>
    private static LocalGameProfile? TryRead(string path, out string? problem)
    {
        problem = FileEntries.KindOf(path) switch
        {
            FileEntryKind.Missing => null,
            FileEntryKind.Folder => "it is a folder, not a file",
            FileEntryKind.Other => "it is not a regular file (a named pipe or a device)",
            _ => string.Empty,
        };
        if (problem != string.Empty)
        {
            return null;
        }

        try
        {
            var profile = JsonSerializer.Deserialize<LocalGameProfile>(File.ReadAllText(path), Json);
            if (profile is null)
            {
                problem = "the file holds no profile";
                return null;
            }

            profile.Achievements ??= new Dictionary<string, LocalAchievement>(StringComparer.Ordinal);
            profile.Leaderboards ??= new Dictionary<string, long>(StringComparer.Ordinal);
            profile.BestScoreDates ??= new Dictionary<string, DateTime>(StringComparer.Ordinal);
            profile.PlayerName ??= string.Empty;
            problem = null;
            return profile;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = exception.Message;
            return null;
        }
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
