namespace Tumbleburrow.Engine;

/// <summary>What the operating system offers the game: paths, version, language, links, quitting, capture, share.</summary>
public interface IPlatformServices
{
    AppPaths Paths { get; }

    /// <summary>The game's version text.</summary>
    string Version { get; }

    /// <summary>The system language's English name ("English", "Spanish", ...).</summary>
    string SystemLanguage { get; }

    bool QuitRequested { get; }

    void Quit();

    /// <summary>Opens a web link in the system browser; false when it could not be opened or is not a web link.</summary>
    bool OpenUrl(string url);

    /// <summary>Captures the next drawn frame as PNG bytes; null when capture is impossible (headless).</summary>
    void CaptureScreenshot(Action<byte[]?> onCaptured);

    /// <summary>Offers a saved picture to the player with a subject and a text.</summary>
    void Share(string imagePath, string subject, string text);

    /// <summary>
    /// Whether slow file writes (the save) may run on a worker thread. A window does; a headless world
    /// writes inline, so what a test wrote is on the disk when the call returns.
    /// </summary>
    bool BackgroundFileWrites => true;
}
