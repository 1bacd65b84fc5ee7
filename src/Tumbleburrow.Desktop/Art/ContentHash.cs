namespace Tumbleburrow.Desktop;

/// <summary>
/// A cheap 64-bit fingerprint (FNV-1a) of a file's bytes that names its cached products: quick enough to
/// take at every start, and a changed file gets a new name. Not a defence against anyone.
/// </summary>
internal static class ContentHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static string Of(ReadOnlySpan<byte> bytes) => Value(bytes).ToString("x16");

    public static ulong Value(ReadOnlySpan<byte> bytes, ulong seed = Offset)
    {
        var hash = seed;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * Prime;
        }

        return hash;
    }
}
