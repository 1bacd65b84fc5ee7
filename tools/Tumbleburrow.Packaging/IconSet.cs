namespace Tumbleburrow.Packaging;

/// <summary>Everything the packages show as the game's icon, made from one SVG: PNGs by size, the .ico and the .icns.</summary>
internal sealed record IconSet(string Svg, IReadOnlyDictionary<int, string> Pngs, string Ico, string Icns)
{
    /// <summary>The hicolor theme's sizes of a desktop entry's icon.</summary>
    public static readonly int[] HicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public const string Name = "tumbleburrow";

    /// <summary>Draws <paramref name="svgPath"/> at every size any package needs, into <paramref name="folder"/>.</summary>
    public static IconSet Make(string svgPath, string folder)
    {
        Directory.CreateDirectory(folder);
        using var raster = new IconRaster(svgPath);
        var sizes = HicolorSizes.Concat(IcoFile.Sizes).Concat(IcnsFile.Elements.Select(element => element.Size)).Distinct().Order();
        var pngs = new Dictionary<int, byte[]>();
        var files = new Dictionary<int, string>();
        foreach (var size in sizes)
        {
            pngs[size] = raster.Png(size);
            var file = Path.Combine(folder, $"{Name}-{size}.png");
            File.WriteAllBytes(file, pngs[size]);
            files[size] = file;
        }

        var ico = Path.Combine(folder, $"{Name}.ico");
        File.WriteAllBytes(ico, IcoFile.Write(IcoFile.Sizes.Select(size => (size, pngs[size])).ToList()));
        var icns = Path.Combine(folder, $"{Name}.icns");
        File.WriteAllBytes(icns, IcnsFile.Write(IcnsFile.Elements.Select(element => (element.Type, pngs[element.Size])).ToList()));
        var svg = Path.Combine(folder, $"{Name}.svg");
        File.Copy(svgPath, svg, overwrite: true);
        return new IconSet(svg, files, ico, icns);
    }
}
