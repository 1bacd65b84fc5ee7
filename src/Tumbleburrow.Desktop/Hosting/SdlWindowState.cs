using System.Runtime.InteropServices;

namespace Tumbleburrow.Desktop;

/// <summary>What MonoGame does not say about the window: the display's refresh rate and whether the window can be seen.</summary>
internal sealed class SdlWindowState
{
    private const uint Hidden = 0x8;
    private const uint Minimized = 0x40;

    private readonly GetWindowFlags? _flags;
    private readonly GetWindowDisplayIndex? _displayIndex;
    private readonly GetCurrentDisplayMode? _displayMode;

    private SdlWindowState(IntPtr library)
    {
        _flags = Function<GetWindowFlags>(library, "SDL_GetWindowFlags");
        _displayIndex = Function<GetWindowDisplayIndex>(library, "SDL_GetWindowDisplayIndex");
        _displayMode = Function<GetCurrentDisplayMode>(library, "SDL_GetCurrentDisplayMode");
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);

    /// <summary>The window's state through SDL, or null when SDL cannot be reached.</summary>
    public static SdlWindowState? TryCreate() => SdlMousePresses.TryLoadSdl(out var library) ? new SdlWindowState(library) : null;

    /// <summary>True while the window is minimised or hidden: nothing drawn would be seen.</summary>
    public bool IsHidden(IntPtr window) => _flags is not null && window != IntPtr.Zero && (_flags(window) & (Hidden | Minimized)) != 0;

    /// <summary>The refresh rate of the window's display in hertz, or 0 when unknown.</summary>
    public int RefreshRate(IntPtr window)
    {
        if (_displayIndex is null || _displayMode is null || window == IntPtr.Zero)
        {
            return 0;
        }

        var index = _displayIndex(window);
        return index >= 0 && _displayMode(index, out var mode) == 0 ? mode.RefreshRate : 0;
    }

    private static T? Function<T>(IntPtr library, string name)
        where T : Delegate =>
        NativeLibrary.TryGetExport(library, name, out var export) ? Marshal.GetDelegateForFunctionPointer<T>(export) : null;

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }
}
