using System.Buffers.Binary;
using System.Text;

namespace Tumbleburrow.Packaging;

/// <summary>
/// A macOS icon file: the four letters "icns" and the file's length, then one element per image, each its
/// four-letter type, its length (eight bytes of head included) and a PNG. Big-endian throughout.
/// </summary>
internal static class IcnsFile
{
    /// <summary>The element types this game writes and the pixel side of each (the @2x types are the Retina ones).</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Elements =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    private const int HeadBytes = 8;

    /// <summary>The icon file with one element per (type, PNG) pair, in the order given.</summary>
    public static byte[] Write(IReadOnlyList<(string Type, byte[] Png)> elements)
    {
        var total = HeadBytes + elements.Sum(element => HeadBytes + element.Png.Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        WriteType(span, "icns");
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)total);
        var offset = HeadBytes;
        foreach (var (type, png) in elements)
        {
            WriteType(span[offset..], type);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(HeadBytes + png.Length));
            png.CopyTo(span[(offset + HeadBytes)..]);
            offset += HeadBytes + png.Length;
        }

        return bytes;
    }

    private static void WriteType(Span<byte> target, string type)
    {
        // The ASCII encoder would write a "?" for any other letter, and the type would be wrong without a word.
        if (type.Length != 4 || !type.All(char.IsAscii) || Encoding.ASCII.GetBytes(type, target) != 4)
        {
            throw new ArgumentException($"\"{type}\" is no four-letter type.", nameof(type));
        }
    }
}
