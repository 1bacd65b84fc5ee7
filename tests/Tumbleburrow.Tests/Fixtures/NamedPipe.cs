using System.Runtime.InteropServices;

namespace Tumbleburrow.Tests.Fixtures;

/// <summary>Named pipes for the tests: a file-system entry that blocks whoever opens it to read until a writer comes.</summary>
public static class NamedPipe
{
    private const int WriteOnly = 1;
    private const int NonBlocking = 0x800; // Linux's O_NONBLOCK

    /// <summary>Makes a named pipe at the path; false where the system has none (Windows).</summary>
    public static bool TryMake(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        return MakeFifo(path, Convert.ToUInt32("600", 8)) == 0;
    }

    /// <summary>
    /// Frees a reader stuck on the pipe (a fault the test is showing) by opening its other end once, so that a
    /// failing test ends instead of hanging the run.
    /// </summary>
    public static void FreeReaders(string path)
    {
        var descriptor = Open(path, WriteOnly | NonBlocking);
        if (descriptor >= 0)
        {
            _ = Close(descriptor);
        }
    }

    /// <summary>Runs <paramref name="action"/>, failing the test when it is still stuck on a pipe after a long while.</summary>
    public static async Task Within<T>(Func<T> action, string pipe, Action<T> check)
    {
        var task = Task.Run(action);
        var finished = await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(20)));
        if (finished != task)
        {
            FreeReaders(pipe);
            Assert.Fail($"Stuck on the named pipe {pipe}.");
        }

        check(await task);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
