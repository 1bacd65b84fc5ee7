using System.Runtime.InteropServices;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Chooses the threads of the software OpenGL renderer (Mesa's llvmpipe, where no GPU driver is found) by the
/// window's size. It starts one rasterizer thread per core, and a frame of this game in the default window is too
/// little work to share: with fifteen threads most of their time went to handing the tiles around, and one keeps
/// 60 Hz for the least CPU. Every thread added costs CPU of its own (a self-played run at 1080×1920: 0.95 cores on
/// one thread at 54 fps, 1.31 on two at 60, 1.39 on four), so a window gets one thread per two default windows'
/// worth of pixels, the fewest that keep 60 Hz, up to <see cref="MostThreads"/>.
/// A GPU driver never reads the variable; one the player has set is left alone.
/// </summary>
internal static class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    public const int FewestThreads = 1;

    public const int MostThreads = 4;

    /// <summary>Default windows' worth of pixels one thread fills at 60 Hz.</summary>
    public const double WindowsPerThread = 2;

    /// <summary>The threads for a window of this size (a fullscreen one: its display's size, or the most when unknown).</summary>
    public static int For(int width, int height)
    {
        var windows = (double)width * height / (DesktopOptions.DefaultWidth * DesktopOptions.DefaultHeight);
        return Math.Clamp((int)Math.Ceiling((windows / WindowsPerThread) - 0.01), FewestThreads, MostThreads);
    }

    /// <summary>Call before the graphics device is made: the renderer reads it once, when it starts.</summary>
    public static void Set(DesktopOptions options)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return;
        }

        var threads = options.Fullscreen ? MostThreads : For(options.Width, options.Height);
        try
        {
            // The runtime keeps its own copy of the environment on Linux: the C library's is what the driver reads.
            _ = SetEnvironment(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Left at the renderer's own choice.
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);
}
