using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The opaque core of art that is opaque only in places: only texels whose every neighbour is opaque too, so smooth
/// sampling never reads a translucent one there, and the pixels a quad paints with it, flipped or trimmed.
/// </summary>
public sealed class OpaqueCoreTests
{
    /// <summary>Rows of a picture: '#' opaque, '+' half transparent, '.' clear; alpha in the top byte, little-endian RGBA.</summary>
    private static byte[] Picture(string[] rows, out int width, out int height)
    {
        width = rows[0].Length;
        height = rows.Length;
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[(y * width) + x] = rows[y][x] switch { '#' => 0xFF00_0000u, '+' => 0x8000_0000u, _ => 0u };
            }
        }

        return System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray();
    }

    public static TheoryData<string, string[], Rectangle?> Pictures => new()
    {
        // A band with a ragged lower edge: the row next to the half-clear one is left out; the picture's own edges
        // are clamped, so its top row and side columns count.
        { "band", new[] { "####", "####", "####", "####", "++..", "...." }, new Rectangle(0, 0, 4, 3) },
        // A ledge: merlons above a slab with rounded (translucent) corners; the slab less its rim wins.
        { "ledge", new[] { ".#..#..#.", ".#..#..#.", "+#######+", "#########", "#########", "#########", "+#######+", "........." }, new Rectangle(2, 3, 5, 3) },
        // A clear texel in the middle of an opaque picture: the largest block beside its neighbours.
        { "hole", new[] { "#######", "#######", "###.###", "#######" }, new Rectangle(0, 0, 2, 4) },
        // Everything opaque but one translucent corner texel.
        { "corner", new[] { "+###", "####", "####" }, new Rectangle(2, 0, 2, 3) },
        // Too small a core to keep (fewest 4 texels).
        { "thin", new[] { ".....", ".###.", "....." }, null },
        { "clear", new[] { "....", "...." }, null },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_core_holds_only_texels_whose_neighbours_are_opaque(string name, string[] rows, Rectangle? expected)
    {
        var rgba = Picture(rows, out var width, out var height);
        Assert.True(expected == TextureOpacity.WithCore(rgba, width, height, fewestTexels: 4)?.Core, name);
    }

    [Fact]
    public void A_core_survives_trimming_to_the_texels_that_show()
    {
        var rgba = Picture(new[] { "......", ".####.", ".####.", ".####.", ".####.", "......", "......", "......" }, out var width, out var height);
        var core = TextureOpacity.WithCore(rgba, width, height, fewestTexels: 4);
        var trimmed = TextureOpacity.WithVisible(core, rgba, width, height, 0.05);
        Assert.Equal(new Rectangle(2, 2, 2, 2), trimmed!.Core);
        Assert.Equal(new Rectangle(0, 0, 6, 6), trimmed.Visible);
    }

    private static readonly Rectangle Screen = new(0, 0, 540, 960);

    public static TheoryData<string, Rectangle?, Vector2, SpriteEffects, Rectangle> Quads => new()
    {
        // A 20×10 texture whose core is texels (4,2)-(12,8), placed at (100, 50) with origin 0.
        { "whole", null, Vector2.One, SpriteEffects.None, new Rectangle(104, 52, 8, 6) },
        { "scaled", null, new Vector2(2f, 3f), SpriteEffects.None, new Rectangle(108, 56, 16, 18) },
        // A flip mirrors the texels within the quad: the core lies as far from the other edge.
        { "flipped across", null, Vector2.One, SpriteEffects.FlipHorizontally, new Rectangle(108, 52, 8, 6) },
        { "flipped over", null, Vector2.One, SpriteEffects.FlipVertically, new Rectangle(104, 52, 8, 6) },
        // A trimmed part starting at texel (2, 1): its quad starts there, the core two texels in; a part holding half the core.
        { "trimmed", new Rectangle(2, 1, 16, 8), Vector2.One, SpriteEffects.None, new Rectangle(102, 51, 8, 6) },
        { "half", new Rectangle(0, 0, 8, 10), Vector2.One, SpriteEffects.None, new Rectangle(104, 52, 4, 6) },
        { "none of it", new Rectangle(14, 0, 6, 10), Vector2.One, SpriteEffects.None, Rectangle.Empty },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_quad_covers_the_pixels_its_core_lands_on(string name, Rectangle? source, Vector2 scale, SpriteEffects effects, Rectangle expected)
    {
        var rows = new string[10];
        for (var y = 0; y < 10; y++)
        {
            // Opaque where the core and its rim lie (texels 3-12 across, 1-8 down), translucent around.
            rows[y] = string.Concat(Enumerable.Range(0, 20).Select(x => x is >= 3 and < 13 && y is >= 1 and < 9 ? '#' : '+'));
        }

        var rgba = Picture(rows, out var width, out var height);
        var opacity = TextureOpacity.WithCore(rgba, width, height, fewestTexels: 4);
        Assert.Equal(new Rectangle(4, 2, 8, 6), opacity!.Core);
        var cover = FrameBatch.CoreCover(opacity, new Rectangle(0, 0, width, height), new Vector2(100f, 50f), source, Vector2.Zero, scale, effects, Screen);
        Assert.True(expected == cover, $"{name}: {cover}");
    }

    [Fact]
    public void A_texture_without_a_core_or_a_quad_mirrored_by_its_scale_covers_nothing()
    {
        var bounds = new Rectangle(0, 0, 20, 10);
        Assert.Equal(Rectangle.Empty, FrameBatch.CoreCover(null, bounds, Vector2.Zero, null, Vector2.Zero, Vector2.One, SpriteEffects.None, Screen));
        Assert.Equal(Rectangle.Empty, FrameBatch.CoreCover(TextureOpacity.Regions(), bounds, Vector2.Zero, null, Vector2.Zero, Vector2.One, SpriteEffects.None, Screen));
        var rgba = Picture(new[] { "######", "######", "######", "######" }, out var width, out var height);
        var opacity = TextureOpacity.WithCore(rgba, width, height, fewestTexels: 4);
        Assert.Equal(Rectangle.Empty, FrameBatch.CoreCover(opacity, new Rectangle(0, 0, width, height), new Vector2(50f, 50f), null, Vector2.Zero, new Vector2(-1f, 1f), SpriteEffects.None, Screen));
    }

    [Fact]
    public void Clear_gaps_inside_what_shows_are_kept_largest_first_without_their_rim_and_not_the_margin()
    {
        // Two merlons with a gap between them above a slab, a clear margin above and a clear texel beside.
        var rgba = Picture(new[]
        {
            "..........",
            ".##....##.",
            ".##....##.",
            ".##....##.",
            ".##....##.",
            ".########.",
            ".########.",
            "..........",
        }, out var width, out var height);
        var visible = TextureOpacity.WithVisible(null, rgba, width, height, 0.0);
        var opacity = TextureOpacity.WithClearParts(visible, rgba, width, height, most: 3, fewestTexels: 2);
        // The gap is texels 3..6 across and 1..4 down; its rim (the merlons' and the slab's neighbours) is left drawn.
        Assert.Equal(new[] { new Rectangle(4, 0, 2, 4) }, opacity!.ClearParts);
        Assert.Same(visible, TextureOpacity.WithClearParts(visible, rgba, width, height, most: 3, fewestTexels: 9));
    }

    [Fact]
    public void A_quad_is_not_drawn_over_its_texture_s_clear_gaps_flipped_or_not()
    {
        var gap = new Rectangle(40, 0, 20, 10);
        foreach (var effects in new[] { SpriteEffects.None, SpriteEffects.FlipHorizontally })
        {
            var frame = new RecordedFrame();
            frame.Add(new DrawCommand(DrawCommandKind.Begin, null, Screen, null, default, default, 0f, default, default, SpriteEffects.None, null, 0, 0), Screen);
            frame.Add(new DrawCommand(DrawCommandKind.Placed, null, default, new Rectangle(0, 0, 120, 40), new Vector2(100f, 100f), Color.White, 0f, Vector2.Zero, Vector2.One, effects, null, 0, 0), Screen, cuttable: true, clearParts: new[] { gap });
            var occlusion = new Occlusion();
            occlusion.Find(frame, Screen);
            var pieces = occlusion.QuadPiecesOf(1).ToArray();
            Assert.NotEmpty(pieces);
            // The gap's texels, mirrored by a flip, land at 140..160 or 160..180 across and 100..110 down: no piece goes there.
            var left = effects == SpriteEffects.None ? 140 : 160;
            foreach (var piece in pieces)
            {
                Assert.False(piece.Pixels.Intersects(new Rectangle(left, 100, 20, 10)), $"{effects}: {piece.Pixels}");
            }

            Assert.Equal((120L * 40) - (20 * 10), pieces.Sum(piece => (long)piece.Pixels.Width * piece.Pixels.Height));
        }
    }
}
