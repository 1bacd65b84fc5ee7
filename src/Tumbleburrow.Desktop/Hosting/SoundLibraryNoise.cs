using System.Runtime.InteropServices;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Keeps the Linux sound library's own messages ("ALSA lib …" on a machine without a sound card) off
/// the player's terminal: its error handler is replaced with one that says nothing. The game's own
/// audio code still logs what matters (no device, silent play).
/// </summary>
internal static class SoundLibraryNoise
{
    // Kept alive for the whole run: the library calls it from native code at any time.
    private static readonly ErrorHandler Quiet = (_, _, _, _, _) => { };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler(Quiet);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // No sound library on this machine: nothing of it can speak either.
        }
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(ErrorHandler handler);
}
