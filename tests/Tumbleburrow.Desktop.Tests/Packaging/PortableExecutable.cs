/*
 * Parses the resource tree of a Windows executable once, in the constructor, and answers from
 * memory afterwards. The constructor walks the tree through Entries, copying each resource's bytes
 * into a dictionary keyed by type id. Resources reads that dictionary, and FileVersion searches
 * the version resources it returns, so neither needs the file again.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>What the Windows executable says of itself: its subsystem and its resources (by type, with their data).</summary>
internal sealed class PortableExecutable
{
    public const int IconType = 3;
    public const int GroupIconType = 14;
    public const int VersionType = 16;

    private readonly Dictionary<int, List<byte[]>> _resources = new();

    public PortableExecutable(string path)
    {
        using var reader = new PEReader(File.OpenRead(path));
        var headers = reader.PEHeaders;
        Subsystem = headers.PEHeader!.Subsystem;
        var directory = headers.PEHeader.ResourceTableDirectory;
        // Without a resource table the dictionary stays empty: Resources then gives an empty list
        // and FileVersion null.
        if (directory.Size == 0)
        {
            return;
        }

        var block = reader.GetSectionData(directory.RelativeVirtualAddress);
        var table = block.GetContent(0, directory.Size).AsSpan();
        // Three levels: type, name, language; then a data entry whose address is relative to the image.
        foreach (var (type, typeOffset) in Entries(table, 0))
        {
            var resources = new List<byte[]>();
            foreach (var (_, nameOffset) in Entries(table, typeOffset))
            {
                foreach (var (_, dataOffset) in Entries(table, nameOffset))
                {
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(table[dataOffset..]);
                    var size = BinaryPrimitives.ReadInt32LittleEndian(table[(dataOffset + 4)..]);
                    // The tree's own offsets count from the table's start, but this address counts
                    // from the image's, so the bytes are looked up through the reader.
                    resources.Add(reader.GetSectionData(rva).GetContent(0, size).ToArray());
                }
            }

            _resources[type] = resources;
        }
    }

    public Subsystem Subsystem { get; }

    public IReadOnlyList<byte[]> Resources(int type) => _resources.TryGetValue(type, out var list) ? list : [];

    /// <summary>The file version of the version resource (VS_FIXEDFILEINFO), or null.</summary>
    public Version? FileVersion()
    {
        foreach (var data in Resources(VersionType))
        {
            // The signature is sought in four-byte steps; the bound keeps the read at i + 12
            // inside the data.
            for (var i = 0; i + 16 <= data.Length; i += 4)
            {
                if (BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(i)) == 0xFEEF04BD)
                {
                    var high = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(i + 8));
                    var low = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(i + 12));
                    // Each half packs two 16-bit numbers, the greater first: high 0x00010002 and
                    // low 0x00030000 give 1.2.3.0.
                    return new Version((int)(high >> 16), (int)(high & 0xFFFF), (int)(low >> 16), (int)(low & 0xFFFF));
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Fills a list instead of yielding, since an iterator cannot take a span parameter.
    /// </summary>
    private static IEnumerable<(int Id, int Offset)> Entries(ReadOnlySpan<byte> table, int directory)
    {
        var named = BinaryPrimitives.ReadUInt16LittleEndian(table[(directory + 12)..]);
        var numbered = BinaryPrimitives.ReadUInt16LittleEndian(table[(directory + 14)..]);
        var entries = new List<(int, int)>();
        for (var i = 0; i < named + numbered; i++)
        {
            // Eight-byte entries follow a 16-byte header, named ones first: in the root, entry 2
            // starts at 32.
            var entry = directory + 16 + (8 * i);
            var id = BinaryPrimitives.ReadInt32LittleEndian(table[entry..]);
            // The top bit only marks a subdirectory; cleared, 0x80000018 becomes offset 24.
            var offset = BinaryPrimitives.ReadInt32LittleEndian(table[(entry + 4)..]) & 0x7FFFFFFF;
            entries.Add((id, offset));
        }

        return entries;
    }
}
