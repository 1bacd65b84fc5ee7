using System.Globalization;
using System.Reflection;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>The operating system's services for the game in a window.</summary>
internal sealed class DesktopPlatformServices : IPlatformServices
{
    /// <summary>The folder of the data folder where shared pictures are written.</summary>
    public const string SharedFolderName = "shared";

    private readonly Logger _log;
    private readonly UrlLauncher _urls;
    private readonly List<Action<byte[]?>> _pendingCaptures = new();

    public DesktopPlatformServices(AppPaths paths, Logger log, UrlLauncher? urls = null)
    {
        Paths = paths;
        _log = log;
        _urls = urls ?? new UrlLauncher();
        Version = VersionOf(Assembly.GetEntryAssembly() ?? typeof(DesktopPlatformServices).Assembly);
        SystemLanguage = SystemLocale.LanguageName();
    }

    public AppPaths Paths { get; }

    public string Version { get; }

    public string SystemLanguage { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>True while a capture waits for the next drawn frame.</summary>
    public bool HasPendingCapture => _pendingCaptures.Count > 0;

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (UrlLauncher.Normalise(url) is null)
        {
            // The game asks for store-app links knowing a desktop refuses them and says what it does
            // instead; the refusal itself is no warning for the terminal.
            _log.Info($"Not opening \"{url}\": only http and https links and folders are opened.");
            return false;
        }

        var opened = _urls.Open(url);
        if (!opened)
        {
            _log.Warning($"Could not open \"{url}\" with {UrlLauncher.OpenerProgram}.");
        }

        return opened;
    }

    public void CaptureScreenshot(Action<byte[]?> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(onCaptured);
        _pendingCaptures.Add(onCaptured);
    }

    /// <summary>Hands the drawn frame (PNG, or null when it could not be read) to everyone waiting for it.</summary>
    public void CompleteCaptures(byte[]? png)
    {
        var waiting = _pendingCaptures.ToArray();
        _pendingCaptures.Clear();
        foreach (var callback in waiting)
        {
            try
            {
                callback(png);
            }
            catch (Exception exception)
            {
                _log.Error($"A screenshot callback failed: {exception}");
            }
        }
    }

    /// <summary>There is no share sheet on the desktop: the picture is kept under the data folder.</summary>
    public void Share(string imagePath, string subject, string text)
    {
        try
        {
            var folder = Path.Combine(Paths.DataDirectory, SharedFolderName);
            Directory.CreateDirectory(folder);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var target = Path.Combine(folder, $"{stamp}{Path.GetExtension(imagePath)}");
            File.Copy(imagePath, target, overwrite: true);
            _log.Info($"Shared picture \"{subject}\" saved to {target} ({text}).");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _log.Warning($"Could not keep the shared picture {imagePath}: {exception.Message}");
        }
    }

    public static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Drop the build metadata the SDK appends ("+commit").
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
