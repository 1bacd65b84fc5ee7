using Tumbleburrow.Persistence;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>
/// The real file store, except that it fails with <see cref="Failure"/> while one is set, and can hold a
/// write until the test lets it go (to show what the writer does meanwhile).
/// </summary>
public sealed class FailingSaveFileStore : ISaveFileStore
{
    private readonly object _gate = new();

    public Exception? Failure { get; set; }

    /// <summary>While set, a write waits here until it is set free.</summary>
    public ManualResetEventSlim? Hold { get; set; }

    /// <summary>Signalled when a write has started (and is held).</summary>
    public ManualResetEventSlim Started { get; } = new();

    public List<string> Written { get; } = new();

    public int Failures { get; private set; }

    /// <summary>A disk-full failure as this system reports it.</summary>
    public static IOException DiskFull() => new("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28);

    public void Write(string path, string text)
    {
        Started.Set();
        if (!(Hold?.Wait(TimeSpan.FromSeconds(30)) ?? true))
        {
            throw new InvalidOperationException("The test never let the held write go.");
        }

        lock (_gate)
        {
            if (Failure is { } failure)
            {
                Failures++;
                throw failure;
            }

            SaveFileStore.Shared.Write(path, text);
            Written.Add(text);
        }
    }
}
