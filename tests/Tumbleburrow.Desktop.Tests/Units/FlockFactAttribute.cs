namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// A fact that needs Linux and <c>/usr/bin/flock</c> (a child process that locks a file the way the runtime
/// does there); elsewhere it is reported as skipped, with the reason, instead of passing unrun.
/// </summary>
public sealed class FlockFactAttribute : FactAttribute
{
    public const string FlockPath = "/usr/bin/flock";

    public FlockFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux: the lock a killed child held is checked the way Linux releases it";
        }
        else if (!File.Exists(FlockPath))
        {
            Skip = $"needs {FlockPath} (Debian package util-linux) to hold a lock from a child process";
        }
    }
}
