using System.ComponentModel;
using System.Diagnostics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Opens web links in the system browser, and folders (file links to an existing folder, such as the
/// one a shared screenshot was written to) in the file browser. Nothing else is accepted, and the link
/// goes to the opener as one argument without a shell, so no part of it is ever run as a command.
/// </summary>
internal sealed class UrlLauncher
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public UrlLauncher(Func<ProcessStartInfo, bool>? start = null)
    {
        _start = start ?? StartProcess;
    }

    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>A file link to a folder that exists; a file itself is never opened.</summary>
    public static bool IsFolderLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile && Directory.Exists(uri.LocalPath);

    /// <summary>The program that opens links on this system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static ProcessStartInfo StartInfoFor(string url)
    {
        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>False when the link is neither a web link nor a folder, or the opener could not be started.</summary>
    public bool Open(string? url)
    {
        if (!IsWebLink(url) && !IsFolderLink(url))
        {
            return false;
        }

        return _start(StartInfoFor(url!));
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
