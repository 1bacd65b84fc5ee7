using System.Runtime.InteropServices;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// How the desktop knows the window as the game's: its class (X11) and app id (Wayland) are "tumbleburrow",
/// which the desktop entry's StartupWMClass names, and it shows the game's icon (drawn from the same SVG as
/// the packages' icons) in the task bar and the window switcher.
/// </summary>
internal static class WindowIdentity
{
    public const string ClassName = "tumbleburrow";

    public const string IconArt = "shell/app-icon";

    /// <summary>The icon's side in pixels: the window system scales it for the task bar, the switcher and the title.</summary>
    public const int IconSize = 128;

    /// <summary>Call before the window is made: SDL reads the names from the C library's environment when its video starts.</summary>
    public static void NameClass()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            // 0: a class the player has set is kept.
            _ = SetEnvironment("SDL_VIDEO_X11_WMCLASS", ClassName, 0);
            _ = SetEnvironment("SDL_VIDEO_WAYLAND_WMCLASS", ClassName, 0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // The window keeps SDL's own class.
        }
    }

    /// <summary>Gives the window the game's icon; a window without it (no art, no SDL) still works.</summary>
    public static void ShowIcon(IntPtr window, ArtRasters rasters, Logger log)
    {
        // In an app bundle the Dock shows the bundle's icon, drawn for every size; one raster would replace it.
        if (OperatingSystem.IsMacOS() && AppContext.BaseDirectory.Contains(".app/Contents/MacOS", StringComparison.Ordinal))
        {
            return;
        }

        if (window == IntPtr.Zero || rasters.Get(IconArt, IconSize, IconSize) is not { } raster)
        {
            log.Warning($"The window has no icon: the art \"{IconArt}\" could not be drawn.");
            return;
        }

        if (!SdlMousePresses.TryLoadSdl(out var library)
            || !NativeLibrary.TryGetExport(library, "SDL_CreateRGBSurfaceFrom", out var create)
            || !NativeLibrary.TryGetExport(library, "SDL_SetWindowIcon", out var set)
            || !NativeLibrary.TryGetExport(library, "SDL_FreeSurface", out var free))
        {
            log.Info("SDL cannot be reached; the window keeps the system's icon.");
            return;
        }

        var pixels = Straight(raster);
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // Bytes R, G, B, A in memory: the masks of a little-endian 32-bit pixel.
            var surface = Marshal.GetDelegateForFunctionPointer<CreateRgbSurfaceFrom>(create)(
                pinned.AddrOfPinnedObject(), raster.Width, raster.Height, 32, raster.Width * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
            if (surface == IntPtr.Zero)
            {
                log.Info("SDL made no surface for the window's icon; the window keeps the system's icon.");
                return;
            }

            // SDL copies the pixels into the window system's icon; the surface is not needed after.
            Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(set)(window, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
        }
        finally
        {
            pinned.Free();
        }
    }

    /// <summary>The raster's pixels with straight alpha, as window systems take an icon (the art is premultiplied).</summary>
    internal static byte[] Straight(RasterImage raster)
    {
        var pixels = raster.Pixels.AsSpan(0, raster.ByteCount).ToArray();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var alpha = pixels[i + 3];
            if (alpha is 0 or 255)
            {
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                pixels[i + c] = (byte)Math.Min(255, ((pixels[i + c] * 255) + (alpha / 2)) / alpha);
            }
        }

        return pixels;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateRgbSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint redMask, uint greenMask, uint blueMask, uint alphaMask);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);
}
