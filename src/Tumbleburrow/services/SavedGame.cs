namespace Tumbleburrow.Services;

/// <summary>Handle of a saved game: open after a successful open, closed again by a commit.</summary>
public sealed class SavedGame
{
    public SavedGame(string name, bool isOpen)
    {
        Name = name;
        IsOpen = isOpen;
    }

    public string Name { get; }

    public bool IsOpen { get; }
}
