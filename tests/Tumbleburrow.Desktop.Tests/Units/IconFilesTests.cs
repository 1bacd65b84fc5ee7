/*
 * Draws the whole icon set from the SVG into a temporary folder before each test case, then reads
 * the PNG, .ico and .icns files back and compares sizes, pixels and order with the tables in
 * IcoFile and IcnsFile. The last two theories call the container writers directly with values the
 * formats cannot hold.
 */
using StbImageSharp;
using Tumbleburrow.Packaging;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The icons the packages carry, drawn from the game's icon SVG: every size really that size and the picture
/// filling it (round: opaque in the middle, clear in the corners), the .ico and .icns containers well formed.
/// </summary>
public sealed class IconFilesTests : IDisposable
{
    private readonly string _folder = TestPaths.NewTempFolder();
    private readonly IconSet _icons;

    public IconFilesTests()
    {
        _icons = IconSet.Make(Path.Combine(TestPaths.RepositoryRoot, GameIdentity.IconSvg), _folder);
    }

    [Fact]
    public void Every_size_is_drawn_round_and_centred()
    {
        foreach (var (size, file) in _icons.Pngs)
        {
            var bytes = File.ReadAllBytes(file);
            Assert.Equal((size, size), IconContainers.PngSize(bytes));
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            // Pixels lie row by row, four bytes each with alpha last: at 16px, the middle (8, 8)
            // is byte (8 * 16 + 8) * 4 + 3 = 547.
            byte Alpha(int x, int y) => image.Data[(((y * size) + x) * 4) + 3];
            Assert.True(Alpha(size / 2, size / 2) == 255, $"{size}px: the middle is not opaque");
            Assert.True(Alpha(0, 0) == 0 && Alpha(size - 1, size - 1) == 0, $"{size}px: the corners are not clear");
            // The division is whole, so the probe is row 6 at 256px and row 0 for sizes below 40.
            Assert.True(Alpha(size / 2, size / 40) > 0, $"{size}px: the circle does not reach the top edge");
        }
    }

    [Fact]
    public void The_ico_holds_each_windows_size_as_the_png_of_that_size()
    {
        var images = IconContainers.IcoImages(File.ReadAllBytes(_icons.Ico));

        Assert.Equal(IcoFile.Sizes, images.Select(image => image.Size));
        foreach (var (size, image) in images)
        {
            Assert.Equal((size, size), IconContainers.PngSize(image));
            // The container must carry the PNG file byte for byte, not a second drawing.
            Assert.Equal(File.ReadAllBytes(_icons.Pngs[size]), image);
        }
    }

    [Fact]
    public void The_icns_holds_each_element_at_its_types_size()
    {
        var elements = IconContainers.IcnsElements(File.ReadAllBytes(_icons.Icns));

        // This check must come before the loop: Zip pairs by position and stops at the shorter
        // list, so a missing element would otherwise go unnoticed.
        Assert.Equal(IcnsFile.Elements.Select(element => element.Type), elements.Select(element => element.Type));
        foreach (var ((_, size), (type, data)) in IcnsFile.Elements.Zip(elements))
        {
            Assert.True(IconContainers.PngSize(data) == (size, size), $"{type} is not {size}px");
        }

        // The Retina types are the double of a plain one.
        Assert.Contains(("ic14", 512), IcnsFile.Elements);
        Assert.Contains(("ic10", 1024), IcnsFile.Elements);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void An_ico_image_outside_one_to_256_pixels_is_refused(int size)
    {
        // The .ico directory stores a side in one byte, with 0 standing for 256, so 0 and 257 are
        // the nearest sizes it cannot express.
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoFile.Write([(size, new byte[8])]));
    }

    [Theory]
    [InlineData("ic1")]
    [InlineData("ic100")]
    [InlineData("ïc10")]
    public void An_icns_type_of_other_than_four_ascii_letters_is_refused(string type)
    {
        // The rows are three letters, five letters, and four with one outside ASCII, which would
        // not fit the four-byte type field as one byte per letter.
        Assert.Throws<ArgumentException>(() => IcnsFile.Write([(type, new byte[8])]));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
