using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// The save file on the disk: written by atomic replace with the previous version as ".bak"; read back
/// with anything unreadable at the path (a damaged file, a locked one, a folder) kept aside under a
/// ".corrupt-" name and the ".bak" loaded in its place, so no write can destroy the player's only copy.
/// </summary>
public sealed class SaveFileStore : ISaveFileStore
{
    public const string BackupSuffix = ".bak";

    public static SaveFileStore Shared { get; } = new();

    /// <summary>True when anything (a file, a folder, another kind of entry) stands at the path.</summary>
    public static bool Exists(string path) => KeptAside.Exists(path);

    public void Write(string path, string text) => AtomicFile.WriteAllText(path, text, keepBackup: true);

    /// <summary>A record read from the file; a fresh one when the file is missing, empty or unreadable.</summary>
    public static SaveData Read(string filePath, string passPhrase)
    {
        switch (FileEntries.KindOf(filePath))
        {
            case FileEntryKind.Folder:
                // Not a file at all: as unreadable as a damaged one, and it would block every write.
                return Unreadable(filePath, passPhrase, "it is a folder, not a file");
            case FileEntryKind.Other:
                // A pipe or a device: opening it to read could wait for ever.
                return Unreadable(filePath, passPhrase, "it is not a regular file (a named pipe or a device)");
        }

        if (!File.Exists(filePath))
        {
            Log.Error($"ReadFromFile({filePath}) -- file not found, returning new object");
            return new SaveData();
        }

        string text;
        try
        {
            text = File.ReadAllText(filePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Unreadable(filePath, passPhrase, exception.Message);
        }

        if (string.IsNullOrEmpty(text))
        {
            if (TryReadBackup(filePath, passPhrase) is { } previous)
            {
                Log.Warning($"File: '{filePath}' is empty; its previous version '{filePath}{BackupSuffix}' was loaded.");
                return previous;
            }

            Log.Error($"File: '{filePath}' is empty. Returning default player stats");
            return new SaveData();
        }

        if (SaveCipher.TryDecode(text, passPhrase, out var record, out var problem))
        {
            return record;
        }

        return Unreadable(filePath, passPhrase, problem);
    }

    /// <summary>
    /// Moves whatever is at the path aside to a ".corrupt-" name with the UTC time in it. Returns the new
    /// name, or the path itself when it could not be moved.
    /// </summary>
    public static string KeepAside(string filePath, string label = KeptAside.CorruptLabel)
    {
        if (KeptAside.Move(filePath, out var problem, label) is { } target)
        {
            return target;
        }

        // Still safe for a file: the next write replaces it and keeps it as ".bak".
        Log.Error($"Save file '{filePath}' could not be kept aside: {problem}");
        return filePath;
    }

    /// <summary>A name beside the path, "path.label-yyyyMMddTHHmmssfffZ", not yet taken.</summary>
    public static string StampedName(string filePath, string label) => KeptAside.StampedName(filePath, label);

    private static SaveData Unreadable(string filePath, string passPhrase, string problem)
    {
        // The write after the next scene load would otherwise destroy the player's only copy.
        var keptAs = KeepAside(filePath);
        if (TryReadBackup(filePath, passPhrase) is { } previous)
        {
            Log.Warning($"Save file '{filePath}' could not be read ({problem}); it was kept as '{keptAs}' and its previous version '{filePath}{BackupSuffix}' was loaded.");
            return previous;
        }

        Log.Error($"Save file '{filePath}' could not be read ({problem}); it was kept as '{keptAs}'. Returning default player stats");
        return new SaveData();
    }

    private static SaveData? TryReadBackup(string filePath, string passPhrase)
    {
        var backup = filePath + BackupSuffix;
        if (!FileEntries.IsRegularFile(backup))
        {
            return null;
        }

        try
        {
            return SaveCipher.TryDecode(File.ReadAllText(backup), passPhrase, out var record, out _) ? record : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{backup}' could not be read: {exception.Message}");
            return null;
        }
    }
}
