using System.Globalization;

namespace Tumbleburrow.Engine;

/// <summary>Platform services without a window: links and shares are recorded, capture yields nothing.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    public HeadlessPlatformServices(AppPaths paths, string? systemLanguage = null)
    {
        Paths = paths;
        SystemLanguage = systemLanguage ?? CultureInfo.CurrentUICulture.EnglishName.Split(' ')[0];
    }

    public AppPaths Paths { get; }

    public string Version { get; set; } = "1.0.0";

    public string SystemLanguage { get; set; }

    public bool QuitRequested { get; private set; }

    public List<string> OpenedUrls { get; } = new();

    public List<(string ImagePath, string Subject, string Text)> Shares { get; } = new();

    public byte[]? NextCapture { get; set; }

    /// <summary>False: writes happen inline, so tests stay deterministic; a benchmark may turn it on.</summary>
    public bool BackgroundFileWrites { get; set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public void CaptureScreenshot(Action<byte[]?> onCaptured) => onCaptured(NextCapture);

    public void Share(string imagePath, string subject, string text) => Shares.Add((imagePath, subject, text));
}
