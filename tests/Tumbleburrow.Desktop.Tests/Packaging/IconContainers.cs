using System.Buffers.Binary;
using System.Text;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>Readers of what the packager writes: PNG sizes, the .ico's directory and the .icns's elements.</summary>
internal static class IconContainers
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A PNG's width and height (from its IHDR chunk); the test fails when the bytes are no PNG.</summary>
    public static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png.Length > 24 && png[..8].SequenceEqual(PngSignature) && Encoding.ASCII.GetString(png[12..16]) == "IHDR", "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    /// <summary>Each image of an .ico: the side its entry declares and its bytes (a PNG here).</summary>
    public static List<(int Size, byte[] Image)> IcoImages(byte[] ico)
    {
        var span = ico.AsSpan();
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(span));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(span[2..]));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        var images = new List<(int, byte[])>();
        for (var i = 0; i < count; i++)
        {
            var entry = span.Slice(6 + (16 * i), 16);
            Assert.Equal(entry[0], entry[1]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.InRange(offset + length, 0, ico.Length);
            images.Add((entry[0] == 0 ? 256 : entry[0], span.Slice(offset, length).ToArray()));
        }

        return images;
    }

    /// <summary>Each element of an .icns: its type and its bytes; the test fails when the lengths do not add up.</summary>
    public static List<(string Type, byte[] Data)> IcnsElements(byte[] icns)
    {
        var span = icns.AsSpan();
        Assert.Equal("icns", Encoding.ASCII.GetString(span[..4]));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(span[4..]));
        var elements = new List<(string, byte[])>();
        for (var offset = 8; offset < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(span[(offset + 4)..]);
            Assert.InRange(length, 9, icns.Length - offset);
            elements.Add((Encoding.ASCII.GetString(span.Slice(offset, 4)), span.Slice(offset + 8, length - 8).ToArray()));
            offset += length;
        }

        return elements;
    }
}
