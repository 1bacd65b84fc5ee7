namespace Tumbleburrow.Desktop;

/// <summary>
/// Whether a folder the game must write to can be used: it is a folder (or can be made one) and a
/// file can be created in it. Says what is wrong in words, so a bad option ends with a message
/// instead of a stack trace from deep inside the start-up.
/// </summary>
internal static class FolderCheck
{
    /// <summary>Null when <paramref name="path"/> can hold the game's files, else what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{path}\" is not a usable path ({exception.Message})";
        }

        if (File.Exists(full))
        {
            return $"{full} is a file, not a folder";
        }

        if (Directory.Exists(full))
        {
            return CannotWrite(full) is { } reason ? $"{full} cannot be written to ({reason})" : null;
        }

        // Not there yet: the game makes it, so the nearest folder that exists must take new entries.
        var ancestor = Path.GetDirectoryName(full);
        while (ancestor is not null && !Directory.Exists(ancestor) && !File.Exists(ancestor))
        {
            ancestor = Path.GetDirectoryName(ancestor);
        }

        if (ancestor is null)
        {
            return $"{full} cannot be created: none of its parent folders exists";
        }

        if (File.Exists(ancestor))
        {
            return $"{full} cannot be created: {ancestor} is a file, not a folder";
        }

        return CannotWrite(ancestor) is { } why ? $"{full} cannot be created in {ancestor} ({why})" : null;
    }

    private static string? CannotWrite(string folder)
    {
        var probe = Path.Combine(folder, $".tumbleburrow-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "no permission to create files there";
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            // What a system folder such as /proc answers.
            return "the system lets no files be created there";
        }
        catch (IOException exception)
        {
            return exception.Message;
        }
    }
}
