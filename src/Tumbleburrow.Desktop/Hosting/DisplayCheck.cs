namespace Tumbleburrow.Desktop;

/// <summary>
/// Whether a window can be shown at all. On Linux without an X or Wayland display the window library falls
/// back to an offscreen window nobody sees, and the game would run on, holding the data folder, for no one.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a display can be tried; else what is missing, in words.</summary>
    /// <param name="environment">Reads a variable of the environment (the process's own when null).</param>
    public static string? Problem(Func<string, string?>? environment = null, bool? isLinux = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!(isLinux ?? OperatingSystem.IsLinux()))
        {
            return null;
        }

        // A video driver named on purpose (a console, a test's offscreen run) is the person's own choice.
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER")))
        {
            return null;
        }

        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "No display could be opened: neither DISPLAY nor WAYLAND_DISPLAY is set. Start the game from a desktop session (or set DISPLAY)."
            : null;
    }
}
