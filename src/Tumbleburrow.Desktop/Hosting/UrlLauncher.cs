using System.ComponentModel;
using System.Diagnostics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Opens web links in the system browser, and folders (file links to an existing folder, such as the
/// one a shared screenshot was written to) in the file browser. Nothing else is accepted; the opener gets the
/// parsed address in its normalised form, never the text as it was set,
/// as one argument without a shell, so no part of it is ever run as a command.
/// </summary>
internal sealed class UrlLauncher
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public UrlLauncher(Func<ProcessStartInfo, bool>? start = null)
    {
        _start = start ?? StartProcess;
    }

    public static bool IsWebLink(string? url) => WebLink(url) is not null;

    /// <summary>A file link to a folder that exists; a file itself is never opened.</summary>
    public static bool IsFolderLink(string? url) => FolderLink(url) is not null;

    /// <summary>
    /// What the opener is given for <paramref name="url"/>: the parsed address in its normalised form (spaces and
    /// other unsafe characters escaped, blanks round it gone), or null when it is neither a web link nor a folder.
    /// A setting is outside input: it never reaches the opener as it was typed.
    /// </summary>
    public static string? Normalise(string? url) => WebLink(url) ?? FolderLink(url);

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
        return Normalise(url) is { } link && _start(StartInfoFor(link));
    }

    private static string? WebLink(string? url) =>
        Parse(url) is { } uri
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host)
        && string.IsNullOrEmpty(uri.UserInfo)
            ? uri.AbsoluteUri
            : null;

    private static string? FolderLink(string? url) =>
        Parse(url) is { IsFile: true, IsUnc: false } uri && Directory.Exists(uri.LocalPath)
            ? new Uri(Path.TrimEndingDirectorySeparator(Path.GetFullPath(uri.LocalPath)) + Path.DirectorySeparatorChar).AbsoluteUri
            : null;

    /// <summary>
    /// The address, when the text is one: a control character anywhere (a line break, a tab) is refused
    /// rather than quietly dropped, as the parser would.
    /// </summary>
    private static Uri? Parse(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl))
        {
            return null;
        }

        return Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) ? uri : null;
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
