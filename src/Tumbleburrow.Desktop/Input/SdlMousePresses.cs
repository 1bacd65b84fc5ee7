using System.Runtime.InteropServices;
using Tumbleburrow.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Counts left-button presses and follows the pointer as SDL delivers them. The window polls the mouse
/// once a frame, and a touchpad's tap-to-click presses and releases within one frame, so a poll alone
/// never sees it; and while a button is held the polled position can stay where the press was (the
/// window system's global pointer state, which a drag does not always move), so a drag would never
/// travel. Without SDL (another backend, a missing export) it counts nothing and the poll works as before.
/// </summary>
internal sealed class SdlMousePresses
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    // SDL's mouse events made from touch-screen touches; the window reads those touches itself.
    private const uint TouchMouseId = 0xFFFFFFFF;

    // Kept in a field: SDL holds a raw pointer to it for the life of the process.
    private readonly EventFilter _filter;
    private readonly object _gate = new();
    private int _presses;
    private Vector2 _lastPress;
    private Vector2 _position;
    private bool _hasPosition;

    private SdlMousePresses()
    {
        _filter = OnEvent;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    /// <summary>Watches SDL's events; null when SDL cannot be reached.</summary>
    public static SdlMousePresses? TryStart(Logger log)
    {
        if (!TryLoadSdl(out var library) || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var export))
        {
            log.Info("SDL's event watch is not available; very short clicks may be missed.");
            return null;
        }

        var watcher = new SdlMousePresses();
        Marshal.GetDelegateForFunctionPointer<AddEventWatch>(export)(watcher._filter, IntPtr.Zero);
        return watcher;
    }

    /// <summary>Presses since the last call, and where the last one was (window points).</summary>
    public int TakePresses(out Vector2 lastPress)
    {
        lock (_gate)
        {
            var presses = _presses;
            lastPress = _lastPress;
            _presses = 0;
            return presses;
        }
    }

    /// <summary>Where SDL last saw the pointer (window points); false until it has reported one.</summary>
    public bool TryGetPosition(out Vector2 position)
    {
        lock (_gate)
        {
            position = _position;
            return _hasPosition;
        }
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        Handle(sdlEvent);
        return 1;
    }

    /// <summary>One SDL event: mouse motion and button events carry the pointer, a left press is counted.</summary>
    internal void Handle(IntPtr sdlEvent)
    {
        // SDL_MouseMotionEvent: type, timestamp, windowID, which, state (4 bytes each), x, y.
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        var type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp) || (uint)Marshal.ReadInt32(sdlEvent, 12) == TouchMouseId)
        {
            return;
        }

        var point = new Vector2(Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
        lock (_gate)
        {
            _position = point;
            _hasPosition = true;
            if (type == MouseButtonDown && Marshal.ReadByte(sdlEvent, 16) == LeftButton)
            {
                _presses++;
                _lastPress = point;
            }
        }
    }

    /// <summary>A watcher fed by hand (the tests), not registered with SDL.</summary>
    internal static SdlMousePresses Detached() => new();

    internal static bool TryLoadSdl(out IntPtr library)
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "native");
        foreach (var name in names)
        {
            // A build keeps it under runtimes/, a package beside the executable, and elsewhere the system has it.
            if (NativeLibrary.TryLoad(Path.Combine(native, name), out library)
                || NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out library)
                || NativeLibrary.TryLoad(name, out library))
            {
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }
}
