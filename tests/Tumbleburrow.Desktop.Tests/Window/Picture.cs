using StbImageSharp;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// A decoded screenshot with questions about regions. Regions are given in the 540×960 layout of
/// the virtual screen and mapped into wherever the virtual screen sits in this picture.
/// </summary>
internal sealed class Picture
{
    public const int ReferenceWidth = 540;
    public const int ReferenceHeight = 960;

    private readonly ImageResult _image;

    public Picture(string path)
    {
        using var stream = File.OpenRead(path);
        _image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        var height = _image.Height;
        var width = Math.Min(_image.Width, (int)Math.Round(height * 9.0 / 16.0));
        if (width == _image.Width)
        {
            height = (int)Math.Round(width * 16.0 / 9.0);
        }

        ScreenWidth = width;
        ScreenHeight = height;
        ScreenX = (_image.Width - width) / 2;
        ScreenY = (_image.Height - height) / 2;
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    public int ScreenX { get; }

    public int ScreenY { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * _image.Width + x) * 3;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    public int DistinctColours()
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < _image.Data.Length; i += 3)
        {
            colours.Add(_image.Data[i] << 16 | _image.Data[i + 1] << 8 | _image.Data[i + 2]);
        }

        return colours.Count;
    }

    /// <summary>Pixels matching <paramref name="match"/> inside a region of the 540×960 layout.</summary>
    public int Count(int left, int top, int right, int bottom, Func<byte, byte, byte, bool> match)
    {
        var count = 0;
        var (x0, y0) = Map(left, top);
        var (x1, y1) = Map(right, bottom);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = At(x, y);
                if (match(r, g, b))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Share of the region's pixels that match.</summary>
    public double Share(int left, int top, int right, int bottom, Func<byte, byte, byte, bool> match)
    {
        var (x0, y0) = Map(left, top);
        var (x1, y1) = Map(right, bottom);
        var area = Math.Max(1, (x1 - x0) * (y1 - y0));
        return (double)Count(left, top, right, bottom, match) / area;
    }

    /// <summary>Fails, naming the count found, unless more than <paramref name="more"/> pixels of the region match.</summary>
    public void ExpectCount(int left, int top, int right, int bottom, Func<byte, byte, byte, bool> match, int more, string what)
    {
        var count = Count(left, top, right, bottom, match);
        Assert.True(count > more, $"{what} ({count} pixels, wanted more than {more})");
    }

    /// <summary>Fails, naming the share found, unless more than <paramref name="more"/> of the region's pixels match.</summary>
    public void ExpectShare(int left, int top, int right, int bottom, Func<byte, byte, byte, bool> match, double more, string what)
    {
        var share = Share(left, top, right, bottom, match);
        Assert.True(share > more, $"{what} ({share:P0} of the region, wanted more than {more:P0})");
    }

    /// <summary>
    /// Share of the region's pixels whose colour differs from the same pixel of <paramref name="other"/> (a photo of
    /// the same scene staged another way, at the same size) by more than <paramref name="tolerance"/> in a channel.
    /// </summary>
    public double ShareDiffering(Picture other, int left, int top, int right, int bottom, int tolerance = 48)
    {
        Assert.True((Width, Height) == (other.Width, other.Height), $"pictures of {Width}×{Height} and {other.Width}×{other.Height} cannot be compared");
        var (x0, y0) = Map(left, top);
        var (x1, y1) = Map(right, bottom);
        var differing = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = At(x, y);
                var (or, og, ob) = other.At(x, y);
                if (Math.Abs(r - or) > tolerance || Math.Abs(g - og) > tolerance || Math.Abs(b - ob) > tolerance)
                {
                    differing++;
                }
            }
        }

        return (double)differing / Math.Max(1, (x1 - x0) * (y1 - y0));
    }

    /// <summary>Fails unless more than <paramref name="more"/> of the region differs from <paramref name="other"/>'s (see <see cref="ShareDiffering"/>).</summary>
    public void ExpectDiffers(Picture other, int left, int top, int right, int bottom, double more, string what)
    {
        var share = ShareDiffering(other, left, top, right, bottom);
        Assert.True(share > more, $"{what} ({share:P1} of the region differs, wanted more than {more:P1})");
    }

    /// <summary>Fails when more than <paramref name="most"/> of the region differs from <paramref name="other"/>'s: what both stagings share looks the same.</summary>
    public void ExpectAlike(Picture other, int left, int top, int right, int bottom, double most, string what)
    {
        var share = ShareDiffering(other, left, top, right, bottom);
        Assert.True(share <= most, $"{what} ({share:P1} of the region differs, wanted at most {most:P1})");
    }

    private (int X, int Y) Map(int x, int y) =>
        (ScreenX + (int)Math.Round(x * (double)ScreenWidth / ReferenceWidth), ScreenY + (int)Math.Round(y * (double)ScreenHeight / ReferenceHeight));
}
