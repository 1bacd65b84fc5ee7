using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The check a cached raster carries after its pixels: a 64-bit fingerprint of them, taken eight bytes at a
/// step so that checking a backdrop of several megabytes costs a few milliseconds. A file of the right length
/// filled with anything else (a disk fault, a stray write) fails it and is rasterized again. Not a defence
/// against anyone.
/// </summary>
internal static class RasterCheck
{
    /// <summary>The trailer's length in the file.</summary>
    public const int Length = 8;

    private const ulong Seed = 0x9E3779B97F4A7C15UL;
    private const ulong Prime = 0x100000001B3UL;

    /// <summary>The check of <paramref name="pixels"/> whole.</summary>
    public static ulong Of(ReadOnlySpan<byte> pixels) => Continue(Start, pixels);

    /// <summary>Where a check taken in pieces begins.</summary>
    public static ulong Start => Seed;

    /// <summary>
    /// Adds <paramref name="bytes"/> to a check taken in pieces; every piece but the last must be a multiple of
    /// eight bytes long, so the pieces give the same check as the whole.
    /// </summary>
    public static ulong Continue(ulong check, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes[..(bytes.Length & ~7)]);
        foreach (var word in words)
        {
            check = BitOperations.RotateLeft((check ^ word) * Prime, 29);
        }

        foreach (var b in bytes[(bytes.Length & ~7)..])
        {
            check = (check ^ b) * Prime;
        }

        return check;
    }

    public static void Write(ulong check, Span<byte> trailer) => BinaryPrimitives.WriteUInt64LittleEndian(trailer, check);

    public static ulong Read(ReadOnlySpan<byte> trailer) => BinaryPrimitives.ReadUInt64LittleEndian(trailer);
}
