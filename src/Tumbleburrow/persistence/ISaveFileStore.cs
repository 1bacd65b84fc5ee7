namespace Tumbleburrow.Persistence;

/// <summary>Where the enciphered save text goes. Called from the save writer's thread.</summary>
public interface ISaveFileStore
{
    /// <summary>
    /// Makes <paramref name="text"/> the whole content of the file in one step, the previous version
    /// kept as path + ".bak". Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the disk refuses.
    /// </summary>
    void Write(string path, string text);
}
