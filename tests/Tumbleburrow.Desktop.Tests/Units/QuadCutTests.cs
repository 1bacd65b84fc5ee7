/*
 * Each test records a frame with one quad that may be cut, as call 1, and the opaque covers drawn
 * after it, then reads Occlusion.QuadPiecesOf. Corners, Texel and Holds work out separately where
 * a quad lies and which texel it samples, so the tests can compare the pieces with the whole quad
 * pixel by pixel. Later tests check an opaque core drawn apart from the blended rest, and the
 * QuadCut test for nearest sampling that makes cutting unfit.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// An unturned quad cut around later opaque quads: every pixel it would paint outside them is painted once, by a
/// piece that samples there the texel the whole quad sampled, and only pixels the covers paint are left out.
/// </summary>
public sealed class QuadCutTests
{
    private static readonly Rectangle Screen = new(0, 0, 540, 960);

    /// <summary>
    /// The quad follows Begin, so it is call 1, and the covers come after it because only later
    /// quads can hide it. core is in texels of the quad's texture, while ownCover is in screen
    /// pixels.
    /// </summary>
    private static RecordedFrame Frame(DrawCommand quad, Rectangle[] covers, Rectangle core = default, Rectangle ownCover = default)
    {
        var frame = new RecordedFrame();
        frame.Add(new DrawCommand(DrawCommandKind.Begin, null, Screen, null, default, default, 0f, default, default, SpriteEffects.None, null, 0, 0), Screen);
        // The bounds given are the whole screen, not the quad's own, so where the quad really lies
        // has to come from its command.
        frame.Add(quad, Screen, false, ownCover, cuttable: true, core: core);
        foreach (var cover in covers)
        {
            frame.Add(new DrawCommand(DrawCommandKind.Placed, null, default, null, new Vector2(cover.X, cover.Y), Color.White, 0f, default, Vector2.One, SpriteEffects.None, null, 0, 0), cover, true, cover);
        }

        frame.Add(new DrawCommand(DrawCommandKind.End, null, default, null, default, default, 0f, default, default, SpriteEffects.None, null, 0, 0), Rectangle.Empty);
        return frame;
    }

    private static DrawCommand Placed(Vector2 position, Rectangle source, Vector2 scale, SpriteEffects effects) =>
        new(DrawCommandKind.Placed, null, default, source, position, Color.White, 0f, Vector2.Zero, scale, effects, null, 0, 0);

    /// <summary>Where a placed quad lies and the texel coordinate it samples at a pixel centre, as a sprite batch lays it out.</summary>
    private static (float Left, float Top, float Right, float Bottom) Corners(Vector2 position, Vector2 origin, Vector2 scale, Rectangle source)
    {
        // The origin is in texels, so it is scaled before it is taken off the position. Pieces
        // carry their own origin and scale and are laid out by the same rule.
        var left = position.X - (origin.X * scale.X);
        var top = position.Y - (origin.Y * scale.Y);
        return (left, top, left + (source.Width * scale.X), top + (source.Height * scale.Y));
    }

    private static Vector2 Texel(float x, float y, (float Left, float Top, float Right, float Bottom) corners, Rectangle source, SpriteEffects effects)
    {
        // The position becomes a fraction of the quad, a flip mirrors that fraction, and the
        // source turns it into texels. With source 8 to 48 drawn from 10 and flipped across, the
        // centre 10.5 gives 0.0125, then 0.9875, then texel 47.5.
        var u = (x - corners.Left) / (corners.Right - corners.Left);
        var v = (y - corners.Top) / (corners.Bottom - corners.Top);
        u = (effects & SpriteEffects.FlipHorizontally) != 0 ? 1f - u : u;
        v = (effects & SpriteEffects.FlipVertically) != 0 ? 1f - v : v;
        return new Vector2(source.X + (u * source.Width), source.Y + (v * source.Height));
    }

    /// <summary>
    /// Left and top edges are in, right and bottom edges are out, so a pixel centre on the edge
    /// shared by two pieces belongs to just one of them.
    /// </summary>
    private static bool Holds((float Left, float Top, float Right, float Bottom) corners, float x, float y) =>
        x >= corners.Left && x < corners.Right && y >= corners.Top && y < corners.Bottom;

    /// <summary>
    /// In the coarse case texels begin every 3 pixels, so a cover from 10 hides whole texels only
    /// from 12 on. Pixels 10 and 11 are still painted though covered, which the test allows.
    /// </summary>
    public static TheoryData<string, Vector2, Rectangle, Vector2, SpriteEffects, Rectangle[]> Cuts => new()
    {
        { "half covered", new Vector2(10f, 20f), new Rectangle(0, 0, 40, 30), Vector2.One, SpriteEffects.None, new[] { new Rectangle(30, 10, 40, 60) } },
        { "a hole, scaled, off the pixels", new Vector2(10.25f, 20.5f), new Rectangle(3, 5, 40, 30), new Vector2(1.5f, 1.25f), SpriteEffects.None, new[] { new Rectangle(30, 30, 20, 10) } },
        { "flipped across", new Vector2(10f, 20f), new Rectangle(8, 0, 40, 30), Vector2.One, SpriteEffects.FlipHorizontally, new[] { new Rectangle(20, 25, 7, 9), new Rectangle(40, 40, 30, 5) } },
        { "flipped both, scaled", new Vector2(5.5f, 7f), new Rectangle(2, 2, 20, 16), new Vector2(3f, 2f), SpriteEffects.FlipHorizontally | SpriteEffects.FlipVertically, new[] { new Rectangle(20, 10, 11, 13) } },
        // Cover edges between texels of a quad three pixels a texel: the hole keeps to whole texels inside the cover.
        { "coarse texels", new Vector2(0f, 0f), new Rectangle(0, 0, 20, 20), new Vector2(3f, 3f), SpriteEffects.None, new[] { new Rectangle(10, 10, 20, 20) } },
        // One texel stretched across (a sky's column): cut at any pixel.
        { "a stretched texel", new Vector2(0.5f, 0f), new Rectangle(0, 0, 1, 100), new Vector2(120f, 1.2f), SpriteEffects.None, new[] { new Rectangle(13, 7, 31, 40), new Rectangle(60, 0, 10, 200) } },
        { "two covers overlapping", new Vector2(0f, 0f), new Rectangle(0, 0, 60, 60), Vector2.One, SpriteEffects.None, new[] { new Rectangle(10, 10, 30, 30), new Rectangle(20, 20, 30, 30) } },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_pieces_paint_once_what_the_covers_leave_and_sample_the_texels_the_whole_did(
        string name, Vector2 position, Rectangle source, Vector2 scale, SpriteEffects effects, Rectangle[] covers)
    {
        var occlusion = new Occlusion();
        occlusion.Find(Frame(Placed(position, source, scale, effects), covers), Screen);
        // Call 1 is the quad. Pieces must exist here, because an empty result would mean it is
        // drawn whole.
        var pieces = occlusion.QuadPiecesOf(1).ToArray();
        Assert.False(occlusion.IsHidden(1), name);
        Assert.NotEmpty(pieces);

        var whole = Corners(position, Vector2.Zero, scale, source);
        long drawn = 0, wholePixels = 0;
        // The scan must reach past every quad in the table, the largest ending near 120, or pixels
        // painted outside would go unseen. Enlarge it when adding a bigger case.
        for (var y = 0; y < 200; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                var inWhole = Holds(whole, cx, cy);
                var covered = covers.Any(c => c.Contains(x, y));
                var count = 0;
                foreach (var piece in pieces)
                {
                    var corners = Corners(piece.Position, piece.Origin, piece.Scale, piece.Source);
                    if (!Holds(corners, cx, cy))
                    {
                        continue;
                    }

                    count++;
                    // The piece is laid out from its own corners and source, and must still read
                    // the texel the whole quad read at this centre, within a thousandth of a
                    // texel. A piece cut off a texel edge with a rounded source would shift the
                    // picture here.
                    var expected = Texel(cx, cy, whole, source, effects);
                    var sampled = Texel(cx, cy, corners, piece.Source, effects);
                    // A stretched texel samples its one texel wherever it is read along its stretch.
                    Assert.True(source.Width == 1 || MathF.Abs(expected.X - sampled.X) < 1e-3f, $"{name}: ({x},{y}) samples {sampled.X} across, not {expected.X}");
                    Assert.True(MathF.Abs(expected.Y - sampled.Y) < 1e-3f, $"{name}: ({x},{y}) samples {sampled.Y} down, not {expected.Y}");
                }

                // Three rules hold for each pixel: none outside the quad, none twice, since a
                // translucent quad would blend twice there, and none missing unless a cover paints
                // it. A covered pixel may still be painted.
                Assert.True(inWhole || count == 0, $"{name}: ({x},{y}) is painted outside the quad");
                Assert.True(count <= 1, $"{name}: ({x},{y}) is painted {count} times");
                Assert.True(count == 1 || !inWhole || covered, $"{name}: ({x},{y}) is left out but no cover paints it");
                drawn += count;
                wholePixels += inWhole ? 1 : 0;
            }
        }

        // The rules above would also hold for one piece equal to the whole quad, so this asks that
        // the cut leaves out at least one pixel.
        Assert.True(drawn < wholePixels, $"{name}: nothing was saved");
    }

    [Fact]
    public void A_quad_under_covers_that_meet_is_hidden_and_one_under_none_is_drawn_whole()
    {
        var occlusion = new Occlusion();
        var quad = Placed(new Vector2(10f, 10f), new Rectangle(0, 0, 40, 40), Vector2.One, SpriteEffects.None);
        // The covers meet at 30 and together span 0 to 60 both ways, which holds the quad's 10 to
        // 50.
        occlusion.Find(Frame(quad, new[] { new Rectangle(0, 0, 30, 60), new Rectangle(30, 0, 30, 60) }), Screen);
        Assert.True(occlusion.IsHidden(1));

        occlusion.Find(Frame(quad, new[] { new Rectangle(100, 100, 30, 30) }), Screen);
        Assert.False(occlusion.IsHidden(1));
        // Not hidden and without pieces means the quad is drawn whole, here because the cover lies
        // clear of it.
        Assert.True(occlusion.QuadPiecesOf(1).IsEmpty);

        // A cover narrower than a texel of a coarse quad leaves no whole texel to skip.
        occlusion.Find(Frame(Placed(Vector2.Zero, new Rectangle(0, 0, 10, 10), new Vector2(8f, 8f), SpriteEffects.None), new[] { new Rectangle(9, 9, 6, 6) }), Screen);
        // The texels are 8 pixels wide and the cover runs from 9 to 15, inside the texel from 8 to
        // 16, so no texel is fully covered.
        Assert.False(occlusion.IsHidden(1));
        Assert.True(occlusion.QuadPiecesOf(1).IsEmpty);
    }

    /// <summary>
    /// Size decides whether a core is drawn apart: 300 × 100 is enough and 100 × 100 is not. With
    /// half the core under a cover, 250 × 100 of it stays open and is still drawn apart.
    /// </summary>
    public static TheoryData<string, SpriteEffects, Rectangle, Rectangle[], bool> Cores => new()
    {
        // A heads-up band: 540×150 texels at (0, 0), opaque core texels (20, 10)-(520, 110) unless said otherwise.
        { "its core alone", SpriteEffects.None, new Rectangle(20, 10, 500, 100), Array.Empty<Rectangle>(), true },
        { "flipped over", SpriteEffects.FlipVertically, new Rectangle(20, 10, 500, 100), Array.Empty<Rectangle>(), true },
        { "flipped across, a core off the middle", SpriteEffects.FlipHorizontally, new Rectangle(0, 30, 300, 100), Array.Empty<Rectangle>(), true },
        { "half its core under a later cover", SpriteEffects.None, new Rectangle(20, 10, 500, 100), new[] { new Rectangle(270, 0, 270, 200) }, true },
        { "a core too small to draw apart", SpriteEffects.None, new Rectangle(20, 10, 100, 100), Array.Empty<Rectangle>(), false },
    };

    [Theory]
    [MemberData(nameof(Cores))]
    public void A_large_opaque_core_is_drawn_apart_without_blending_and_only_from_opaque_texels(string name, SpriteEffects effects, Rectangle core, Rectangle[] covers, bool apart)
    {
        var source = new Rectangle(0, 0, 540, 150);
        var quad = Placed(Vector2.Zero, source, Vector2.One, effects);
        // The quad lies at (0, 0) at scale 1, so texels and pixels agree except for the flip.
        // Flipped across, the core from 0 to 300 lands at 540 - 300 = 240 to 540; flipped over,
        // rows 10 to 110 land at 40 to 140.
        var mirrored = new Rectangle(
            (effects & SpriteEffects.FlipHorizontally) != 0 ? source.Right - core.Right : core.X,
            (effects & SpriteEffects.FlipVertically) != 0 ? source.Bottom - core.Bottom : core.Y,
            core.Width,
            core.Height);
        var occlusion = new Occlusion();
        occlusion.Find(Frame(quad, covers, core, ownCover: mirrored), Screen);
        var pieces = occlusion.QuadPiecesOf(1).ToArray();
        Assert.Equal(apart, pieces.Any(piece => piece.Opaque));
        // For a core that is too small, having no opaque piece is the whole check; the scan below
        // expects the core to be drawn apart.
        if (!apart)
        {
            return;
        }

        var whole = Corners(Vector2.Zero, Vector2.Zero, Vector2.One, source);
        // Ten rows more than the quad is deep, so that its lower edge lies within the scan.
        for (var y = 0; y < 160; y++)
        {
            for (var x = 0; x < 540; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                var drawn = pieces.Where(piece => Holds(Corners(piece.Position, piece.Origin, piece.Scale, piece.Source), cx, cy)).ToArray();
                var covered = covers.Any(c => c.Contains(x, y));
                Assert.True(drawn.Length <= 1, $"{name}: ({x},{y}) is painted {drawn.Length} times");
                // A pixel may be missing only where a later cover paints it, as in the cut test
                // above.
                Assert.True(drawn.Length == 1 || !Holds(whole, cx, cy) || covered, $"{name}: ({x},{y}) is left out");
                if (drawn.Length == 1 && drawn[0].Opaque)
                {
                    var texel = Texel(cx, cy, Corners(drawn[0].Position, drawn[0].Origin, drawn[0].Scale, drawn[0].Source), drawn[0].Source, effects);
                    // An opaque piece writes without blending, so a texel from outside the core
                    // could put a translucent one on screen as if it were solid.
                    Assert.True(core.Contains((int)MathF.Floor(texel.X), (int)MathF.Floor(texel.Y)), $"{name}: ({x},{y}) is drawn opaque from texel {texel}");
                    // Stricter than for blended pieces, which may still paint under a cover:
                    // opaque ones must stop at its edge.
                    Assert.False(covered, $"{name}: ({x},{y}) is drawn opaque under a later cover");
                }

                // Every pixel of the core's own texels, uncovered, is drawn without blending.
                var own = Texel(cx, cy, whole, source, effects);
                // The reverse of the check above: not only is the opaque part limited to the core,
                // it also takes in all of the core that shows. Shrinking it would pass the earlier
                // checks and fail here.
                if (core.Contains((int)MathF.Floor(own.X), (int)MathF.Floor(own.Y)) && !covered)
                {
                    Assert.True(drawn.Length == 1 && drawn[0].Opaque, $"{name}: ({x},{y}) over the core is blended");
                }
            }
        }
    }

    /// <summary>
    /// At 1.002 pixels a texel, the edge after k texels lies 0.002 × k past a whole pixel. It
    /// reaches the half where centres lie at k = 250, which a quad of 300 texels has and one of 50
    /// does not. A single texel has no edge between texels to land on.
    /// </summary>
    public static TheoryData<string, float, int, float, bool> Sides => new()
    {
        // where the quad starts, its texels, pixels a texel → a pixel centre on an edge between texels
        { "on the pixels", 10f, 100, 1f, false },
        { "a quarter off", 10.25f, 100, 1f, false },
        { "half a pixel off: every centre on an edge", 10.5f, 100, 1f, true },
        { "a little larger, drifting onto an edge", 10f, 300, 1.002f, true },
        { "a little larger, staying clear of the edges", 10f, 50, 1.002f, false },
        { "one texel stretched", 10.5f, 1, 200f, false },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_nearest_sampled_quad_with_a_pixel_centre_on_a_texel_edge_is_not_cut(string name, float start, int texels, float scale, bool ambiguous)
    {
        // The same layout is tried on each axis while the other has 10 texels at scale 1 from 0,
        // which is never ambiguous, so an answer can come only from the axis under test.
        var across = new QuadCut(new Vector2(start, 0f), new Rectangle(0, 0, texels, 10), Vector2.Zero, new Vector2(scale, 1f), SpriteEffects.None);
        var down = new QuadCut(new Vector2(0f, start), new Rectangle(0, 0, 10, texels), Vector2.Zero, new Vector2(1f, scale), SpriteEffects.None);
        Assert.True(ambiguous == across.NearestIsAmbiguous, $"{name}, across");
        Assert.True(ambiguous == down.NearestIsAmbiguous, $"{name}, down");
    }
}
