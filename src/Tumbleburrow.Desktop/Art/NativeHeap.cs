using System.Runtime.InteropServices;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The C library's heap, where the software renderer keeps textures and Skia its work. Memory it frees stays
/// with the process (in the heap's free lists, or a worker thread's arena) until it is asked to hand back
/// whole free pages; only the GNU C library has the call, elsewhere this does nothing.
/// </summary>
internal static class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Hands the free pages of every arena back to the system; false where there is no such call.</summary>
    public static bool Trim()
    {
        if (_unavailable)
        {
            return false;
        }

        try
        {
            _ = MallocTrim(0);
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its heap gives memory back by itself.
            _unavailable = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
