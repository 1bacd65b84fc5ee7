using Tumbleburrow.Persistence;

namespace Tumbleburrow.Desktop;

/// <summary>
/// What a quitting game says when the newest record never reached the disk (a full disk, a folder it may not
/// write): the player is told on standard error and the exit code says it too, so a script or a launcher knows.
/// </summary>
internal static class UnsavedProgress
{
    /// <summary>The exit code of a game that quit with progress it could not save.</summary>
    public const int ExitCode = 4;

    /// <summary>Null when everything was saved; else the words for standard error.</summary>
    /// <param name="data">The data service as it stood before the world went away (its last write drained at that moment).</param>
    public static string? Message(DataService? data, string dataDirectory)
    {
        var why = data?.WriteProblem switch
        {
            null or SaveWriteProblem.None => null,
            SaveWriteProblem.DiskFull => "the disk is full",
            SaveWriteProblem.NoPermission => "the game may not write there",
            _ => "the disk refused the write",
        };
        return why is null
            ? null
            : $"Your latest progress could not be saved when the game quit: {why} ({dataDirectory}). "
                + "The last save that was written is kept; make room or fix the folder and play again to save.";
    }
}
