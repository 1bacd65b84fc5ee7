using System.Runtime.InteropServices;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Caps the threads of the software OpenGL renderer (Mesa's llvmpipe, where no GPU driver is found). It
/// starts one rasterizer thread per core, and a frame of this game (a fraction of the screen repainted,
/// then copied) is too little work to share: with fifteen threads most of their time went to handing the
/// tiles around. The same picture at the same rate (60 Hz kept) costs less CPU on four, and less again on two.
/// A GPU driver never reads the variable; one the player has set is left alone.
/// </summary>
internal static class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    public const int Threads = 2;

    /// <summary>Call before the graphics device is made: the renderer reads it once, when it starts.</summary>
    public static void Cap()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return;
        }

        try
        {
            // The runtime keeps its own copy of the environment on Linux: the C library's is what the driver reads.
            _ = SetEnvironment(Variable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Left at the renderer's own choice.
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);
}
