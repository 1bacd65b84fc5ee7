/*
 * Each test records a frame by hand, runs Occlusion.Find over it with the area to be drawn, then
 * asks about calls by number through IsHidden, PiecesOf and AreaCovered. Frame puts a Begin before
 * the quads, so the first quad listed is call 1, not 0. The two tests at the end skip the frame
 * and check the inputs such covers rest on: which pixels a quad surely fills, and when texels
 * count as opaque.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>What later opaque quads hide: a call under one is skipped, a large call is cut to what they leave open, nothing else is.</summary>
public sealed class OcclusionTests
{
    private static readonly Rectangle Screen = new(0, 0, 540, 960);

    /// <summary>
    /// Begin takes number 0 and the quads follow in drawing order, so a quad's place in the list,
    /// counted from 1, is the number the tests ask about. An empty Cover marks a translucent quad,
    /// which can be hidden but hides nothing.
    /// </summary>
    private static RecordedFrame Frame(params (Rectangle Bounds, Rectangle Cover)[] quads)
    {
        var frame = new RecordedFrame();
        frame.Add(new DrawCommand(DrawCommandKind.Begin, null, Screen, null, default, default, 0f, default, default, SpriteEffects.None, null, 0, 0), Screen);
        foreach (var (bounds, cover) in quads)
        {
            frame.Add(new DrawCommand(DrawCommandKind.Placed, null, default, null, new Vector2(bounds.X, bounds.Y), Color.White, 0f, default, Vector2.One, SpriteEffects.None, null, 0, 0), bounds, cover != Rectangle.Empty, cover);
        }

        frame.Add(new DrawCommand(DrawCommandKind.End, null, default, null, default, default, 0f, default, default, SpriteEffects.None, null, 0, 0), Rectangle.Empty);
        return frame;
    }

    /// <summary>
    /// Overlapping pieces are counted twice here, so pieces that repeat a pixel push the sum above
    /// the open area.
    /// </summary>
    private static long Area(ReadOnlySpan<Rectangle> pieces)
    {
        long area = 0;
        foreach (var piece in pieces)
        {
            area += (long)piece.Width * piece.Height;
        }

        return area;
    }

    [Fact]
    public void A_call_under_a_later_opaque_quad_is_hidden_and_one_over_it_or_before_a_translucent_one_is_not()
    {
        var occlusion = new Occlusion();
        var frame = Frame(
            (Screen, Screen),                                      // 1: the sky, opaque
            (new Rectangle(10, 10, 50, 50), Rectangle.Empty),      // 2: a translucent sprite under the wall
            (new Rectangle(0, 0, 540, 960), Rectangle.Empty),      // 3: a translucent full-screen dim
            (new Rectangle(0, 0, 300, 300), new Rectangle(0, 0, 300, 300)), // 4: an opaque wall
            (new Rectangle(20, 20, 40, 40), Rectangle.Empty));     // 5: a sprite over the wall

        // Call 2 spans 10 to 60 both ways, well inside the wall's 0 to 300, though the translucent
        // dim lies between them. The sky and the dim reach past the wall, and nothing opaque
        // follows the wall or the last sprite.
        occlusion.Find(frame, Screen);

        Assert.False(occlusion.IsHidden(1));
        Assert.True(occlusion.IsHidden(2));
        Assert.False(occlusion.IsHidden(3));
        Assert.False(occlusion.IsHidden(4));
        Assert.False(occlusion.IsHidden(5));
    }

    [Fact]
    public void A_large_call_partly_under_opaque_quads_is_drawn_exactly_in_what_they_leave_open()
    {
        var occlusion = new Occlusion();
        // A sky, then a wall of four opaque blocks with a window (a gap) between them, and a translucent block.
        var frame = Frame(
            (Screen, Screen),
            (new Rectangle(0, 0, 540, 400), new Rectangle(0, 0, 540, 400)),
            (new Rectangle(0, 400, 200, 200), new Rectangle(0, 400, 200, 200)),
            (new Rectangle(340, 400, 200, 200), new Rectangle(340, 400, 200, 200)),
            (new Rectangle(0, 600, 540, 360), Rectangle.Empty));

        occlusion.Find(frame, Screen);

        var pieces = occlusion.PiecesOf(1);
        Assert.False(occlusion.IsHidden(1));
        // The top 400 rows are covered. Rows 400 to 600 are open only from 200 to 340 across,
        // which is 140 × 200, and the translucent block leaves all 540 × 360 below open: 222,400
        // pixels together.
        Assert.Equal((140L * 200) + (540L * 360), Area(pieces));
        foreach (var piece in pieces)
        {
            Assert.False(piece.Intersects(new Rectangle(0, 0, 540, 400)));
            Assert.False(piece.Intersects(new Rectangle(0, 400, 200, 200)));
            Assert.False(piece.Intersects(new Rectangle(340, 400, 200, 200)));
        }

        // Two rectangles are enough for the window and the band below it; the limit of three
        // leaves room for another way of splitting them.
        Assert.True(pieces.Length <= 3, $"{pieces.Length} pieces");
    }

    [Fact]
    public void Opaque_quads_that_together_cover_a_call_hide_it_and_one_covering_the_area_saves_its_clearing()
    {
        var occlusion = new Occlusion();
        var frame = Frame(
            (Screen, Rectangle.Empty),
            (new Rectangle(0, 0, 540, 480), new Rectangle(0, 0, 540, 480)),
            (new Rectangle(0, 480, 540, 480), new Rectangle(0, 480, 540, 480)));

        occlusion.Find(frame, Screen);
        Assert.True(occlusion.IsHidden(1));
        // The halves meet at row 480 and hide the call between them, yet neither covers the area
        // alone, and AreaCovered asks for a single quad that does.
        Assert.False(occlusion.AreaCovered);

        // The same Occlusion is used again, so Find has to replace the last frame's answers. The
        // area is now a 50 × 50 square, which the opaque second quad holds entirely.
        occlusion.Find(Frame((new Rectangle(5, 5, 10, 10), Rectangle.Empty), (Screen, Screen)), new Rectangle(100, 100, 50, 50));
        Assert.True(occlusion.AreaCovered);
        Assert.True(occlusion.IsHidden(1));
    }

    [Fact]
    public void A_call_cut_in_more_pieces_than_are_worth_drawing_is_drawn_whole()
    {
        var occlusion = new Occlusion();
        var quads = new List<(Rectangle, Rectangle)> { (Screen, Rectangle.Empty) };
        for (var i = 0; i < 60; i++)
        {
            // A comb of opaque teeth with a gap after each.
            var tooth = new Rectangle(i * 9, 0, 5, 960);
            // Teeth 5 wide every 9 pixels leave 60 gaps of 4 pixels across the 540, so the open
            // part would need 60 separate strips.
            quads.Add((tooth, tooth));
        }

        occlusion.Find(Frame(quads.ToArray()), Screen);

        Assert.False(occlusion.IsHidden(1));
        // No pieces for a call that is not hidden means draw it whole; a caller must check
        // IsHidden before reading an empty result.
        Assert.True(occlusion.PiecesOf(1).IsEmpty);
    }

    public static TheoryData<float, float, float, float, Rectangle> Quads => new()
    {
        // position, width, height (scale 1, origin 0) → the pixels whose centres lie well inside
        { 0f, 0f, 10f, 10f, new Rectangle(0, 0, 10, 10) },
        { 0.4f, 0.4f, 10f, 10f, new Rectangle(0, 0, 10, 10) },
        { 0.6f, 0.6f, 10f, 10f, new Rectangle(1, 1, 10, 10) },
        { 0.5f, 0.5f, 10f, 10f, new Rectangle(1, 1, 9, 9) },   // edges on pixel centres: not counted
        { 3.2f, 7.9f, 0.2f, 0.2f, Rectangle.Empty },
    };

    /// <summary>
    /// From 0.6 to 10.6 the first centre inside is 1.5 and the last is 10.5, so pixels 1 to 10
    /// count, ten in all. From 3.2 to 3.4 no centre is held and the result is empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(Quads))]
    public void An_opaque_quad_covers_only_pixels_whose_centres_it_surely_holds(float x, float y, float width, float height, Rectangle expected) =>
        Assert.Equal(expected, FrameBatch.InnerPixels(new Vector2(x, y), Vector2.Zero, new Vector2(width, height), Vector2.One));

    [Fact]
    public void Texture_opacity_needs_every_alpha_full_and_a_region_with_its_rim()
    {
        // Every fourth byte is alpha. A single 254 is enough to fail, and an array without texels
        // is not opaque either.
        Assert.True(TextureOpacity.AllOpaque(new byte[] { 1, 2, 3, 255, 0, 0, 0, 255 }));
        Assert.False(TextureOpacity.AllOpaque(new byte[] { 1, 2, 3, 255, 9, 9, 9, 254 }));
        Assert.False(TextureOpacity.AllOpaque(Array.Empty<byte>()));

        var regions = TextureOpacity.Regions();
        regions.Add(new Rectangle(0, 0, 12, 12));
        // Texels 1 to 11 leave one opaque texel on each side within the 12 × 12 region. Starting
        // at 0 leaves no rim at the left and top, so the next check fails.
        Assert.True(TextureOpacity.IsOpaque(regions, new Rectangle(1, 1, 10, 10)));
        Assert.False(TextureOpacity.IsOpaque(regions, new Rectangle(0, 0, 10, 10)));
        // A null source means the whole texture, which a list of regions does not vouch for but
        // Whole does. A texture with no opacity record at all counts as translucent.
        Assert.False(TextureOpacity.IsOpaque(regions, (Rectangle?)null));
        Assert.True(TextureOpacity.IsOpaque(TextureOpacity.Whole, (Rectangle?)null));
        Assert.False(TextureOpacity.IsOpaque((object?)null, null));
        regions.RemoveWithin(new Rectangle(0, 0, 12, 12));
        Assert.False(TextureOpacity.IsOpaque(regions, new Rectangle(1, 1, 10, 10)));
    }
}
