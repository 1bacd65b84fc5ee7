/*
 * Writes three SVGs into a temporary art folder, renders them onto counted textures and checks the
 * opacity tag that each finished texture carries. The constructor has to write the files first,
 * because the textures built by Art() get their pictures from that folder. One test compares tags
 * of flat and non-flat art; the other measures the opaque core against the slab's known geometry.
 * Dispose removes the folder.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>What a texture made from art says of its texels: flat fills, and the opaque core of art opaque in places.</summary>
public sealed class ArtOpacityTagTests : IDisposable
{
    private readonly string _root = TestPaths.NewTempFolder();
    private readonly Logger _log = new();
    private readonly CountedTextures _device = new();

    public ArtOpacityTagTests()
    {
        var art = Path.Combine(_root, "art");
        Directory.CreateDirectory(art);
        File.WriteAllText(Path.Combine(art, "dim.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10" width="10" height="10"><rect width="10" height="10" fill="#000000" fill-opacity="0.5"/></svg>""");
        File.WriteAllText(Path.Combine(art, "fill.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10" width="10" height="10"><rect width="10" height="10" fill="#336699"/></svg>""");
        // A ledge: a slab with rounded corners in a clear margin, and a gradient so no two rows are alike.
        File.WriteAllText(Path.Combine(art, "ledge.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 60" width="100" height="60">
              <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#B8B3C2"/><stop offset="1" stop-color="#7B738C"/></linearGradient></defs>
              <rect x="5" y="20" width="90" height="30" rx="6" fill="url(#g)"/>
            </svg>
            """);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The null leaves out the disk cache, so the tags under test come from rasters drawn from the
    /// SVGs.
    /// </summary>
    private ArtTextures Art() => new(_device, new ArtRasters(new ArtSource(Path.Combine(_root, "art"), _log), null));

    [Fact]
    public void A_flat_fill_is_marked_flat_translucent_or_opaque_and_other_art_is_not()
    {
        var art = Art();
        // Flat tags are shared instances, so they are compared by reference.
        Assert.Same(TextureOpacity.TranslucentFlat, art.Get("dim", 64, 64).Tag);
        Assert.Same(TextureOpacity.WholeFlat, art.Get("fill", 64, 64).Tag);
        Assert.True(TextureOpacity.IsOpaque(art.Get("fill", 64, 64), null));
        var ledge = art.Get("ledge", 200, 120);
        Assert.False(TextureOpacity.IsFlat(ledge));
        Assert.False(TextureOpacity.IsOpaque(ledge, null));
    }

    [Fact]
    public void Art_opaque_in_places_keeps_its_core_inside_the_slab_with_the_texels_that_show()
    {
        var texture = Art().Get("ledge", 200, 120);
        var opacity = Assert.IsType<TextureOpacity>(texture.Tag);
        var (width, height) = _device.SizeOf(texture);
        // The slab's view box figures scaled to the texture's real size, which is asked of the
        // device. At 200×120 that is x 10, y 40, 180×60.
        var slab = new Rectangle(width * 5 / 100, height * 20 / 60, width * 90 / 100, height * 30 / 60);
        var core = Assert.NotNull(opacity.Core);
        Assert.True(slab.Contains(core), $"core {core} outside the slab {slab}");
        // Containment alone would accept a tiny core, so it must also cover over half the slab:
        // more than 5400 of 10800 texels at 200×120.
        Assert.True(core.Width * core.Height > slab.Width * slab.Height / 2, $"core {core} of the slab {slab}");
        Assert.True(opacity.Visible is { } visible && visible.Contains(core));
    }
}
