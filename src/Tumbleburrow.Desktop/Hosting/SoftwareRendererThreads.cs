using System.Runtime.InteropServices;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Chooses the threads of the software OpenGL renderer (Mesa's llvmpipe, where no GPU driver is found) by the
/// window's size. It starts one rasterizer thread per core, and a frame of this game in the default window is too
/// little work to share: with fifteen threads most of their time went to handing the tiles around, and one keeps
/// 60 Hz for the least CPU (a self-played run: 0.52 cores on one, 0.64 on two, 0.62 on three). A window four
/// times as large has four times the pixels, which one thread cannot fill sixty times a second: a window gets
/// one thread per default window's worth of pixels, up to <see cref="MostThreads"/> (1080×1920: 50 fps on two,
/// 57 on three, 59 on four).
/// A GPU driver never reads the variable; one the player has set is left alone.
/// </summary>
internal static class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    public const int FewestThreads = 1;

    public const int MostThreads = 4;

    /// <summary>The threads for a window of this size (a fullscreen one: its display's size, or the most when unknown).</summary>
    public static int For(int width, int height)
    {
        var windows = (double)width * height / (DesktopOptions.DefaultWidth * DesktopOptions.DefaultHeight);
        return Math.Clamp((int)Math.Ceiling(windows - 0.01), FewestThreads, MostThreads);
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
