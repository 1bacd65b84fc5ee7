namespace Tumbleburrow.Desktop;

/// <summary>
/// A rasterized picture: premultiplied RGBA bytes, rows top to bottom. <see cref="Pixels"/> may be a reused
/// buffer longer than the picture; only its first <see cref="ByteCount"/> bytes belong to it.
/// </summary>
internal sealed record RasterImage(int Width, int Height, byte[] Pixels)
{
    public int ByteCount => Width * Height * 4;

    public byte AlphaAt(int x, int y) => Pixels[((y * Width) + x) * 4 + 3];

    /// <summary>True when every pixel is the same (a flat square): drawn stretched, a tiny copy looks the same.</summary>
    public bool IsUniform()
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, int>(Pixels.AsSpan(0, ByteCount));
        return pixels.Length > 0 && !pixels.ContainsAnyExcept(pixels[0]);
    }

    /// <summary>
    /// The picture's first column alone when every row is one colour (a sky's vertical gradient): stretched
    /// across, that column looks the same as the whole; null when any row varies.
    /// </summary>
    public RasterImage? ColumnOrNull()
    {
        if (Width < 2 || !RowsAreUniform())
        {
            return null;
        }

        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, int>(Pixels.AsSpan(0, ByteCount));
        var column = new byte[Height * 4];
        var columnPixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, int>(column.AsSpan());
        for (var y = 0; y < Height; y++)
        {
            columnPixels[y] = pixels[y * Width];
        }

        return new RasterImage(1, Height, column);
    }

    /// <summary>True when every row is one colour (and there is a row); nothing is allocated.</summary>
    public bool RowsAreUniform()
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, int>(Pixels.AsSpan(0, ByteCount));
        if (Width < 1 || Height < 1)
        {
            return false;
        }

        for (var y = 0; y < Height; y++)
        {
            var row = pixels.Slice(y * Width, Width);
            if (row.ContainsAnyExcept(row[0]))
            {
                return false;
            }
        }

        return true;
    }
}
