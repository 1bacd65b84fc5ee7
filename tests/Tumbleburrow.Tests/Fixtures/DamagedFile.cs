namespace Tumbleburrow.Tests.Fixtures;

/// <summary>Puts something unreadable where a JSON file of the game was, in place of its <paramref name="written"/> text.</summary>
public static class DamagedFile
{
    /// <summary>
    /// "truncated" (the first third of the text), "not an object" ([1, 2]), "null", "folder" or "named pipe";
    /// false when this system cannot make a named pipe (the case has nothing to show there).
    /// </summary>
    public static bool Put(string path, string what, string written)
    {
        File.Delete(path);
        switch (what)
        {
            case "truncated":
                File.WriteAllText(path, written[..(written.Length / 3)]);
                return true;
            case "not an object":
                File.WriteAllText(path, "[1, 2]");
                return true;
            case "null":
                File.WriteAllText(path, "null");
                return true;
            case "folder":
                Directory.CreateDirectory(path);
                return true;
            default:
                return NamedPipe.TryMake(path);
        }
    }
}
