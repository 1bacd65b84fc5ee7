/*
 * Each case builds one draw command and compares QuadArea.Pixels with the rectangle of pixels
 * whose centres the quad holds. Placed quads run through origin, scale, turn and then the batch's
 * transform; a rectangle command counts its destination directly, and a fan counts as empty.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The fill a quad is counted for: the pixels whose centres it holds, under its batch's transform.</summary>
public sealed class QuadAreaTests
{
    /// <summary>
    /// In the first case the top edge at 20.6 passes the centre of row 20, so counting starts at
    /// row 21. In the second the scaled origin moves the corner to 100 - 10 × 2 = 80 and 100 - 5 ×
    /// 3 = 85.
    /// </summary>
    public static TheoryData<string, Vector2, Point, Vector2, Vector2, float, float, Rectangle> Placed => new()
    {
        // position, source size, origin, scale, turn, the batch's zoom (and 5 px across) → the pixels counted
        { "off the pixels", new Vector2(10.4f, 20.6f), new Point(30, 10), Vector2.Zero, Vector2.One, 0f, 1f, new Rectangle(10, 21, 30, 10) },
        { "about its middle, scaled", new Vector2(100f, 100f), new Point(20, 10), new Vector2(10f, 5f), new Vector2(2f, 3f), 0f, 1f, new Rectangle(80, 85, 40, 30) },
        { "under a batch's zoom", new Vector2(10f, 10f), new Point(20, 20), Vector2.Zero, Vector2.One, 0f, 2f, new Rectangle(25, 20, 40, 40) },
        { "a quarter turn", new Vector2(50f, 50f), new Point(40, 10), Vector2.Zero, Vector2.One, MathF.PI / 2f, 1f, new Rectangle(40, 50, 10, 40) },
        { "mirrored by its scale", new Vector2(50f, 50f), new Point(20, 10), Vector2.Zero, new Vector2(-1f, 1f), 0f, 1f, new Rectangle(30, 50, 20, 10) },
    };

    [Theory]
    [MemberData(nameof(Placed))]
    public void A_placed_quad_counts_the_pixels_it_fills(string name, Vector2 position, Point size, Vector2 origin, Vector2 scale, float rotation, float zoom, Rectangle expected)
    {
        // The source starts at (5, 5) to show that only its size matters to the count, not where
        // it lies in the texture.
        var command = new DrawCommand(DrawCommandKind.Placed, null, default, new Rectangle(5, 5, size.X, size.Y), position, Color.White, rotation, origin, scale, SpriteEffects.None, null, 0, 0);
        // The zoom applies before the shift: 10 becomes 20, then 25. The other order would give
        // 30.
        Matrix? transform = zoom == 1f ? null : Matrix.CreateScale(zoom) * Matrix.CreateTranslation(5f, 0f, 0f);
        var counted = QuadArea.Pixels(command, transform);
        Assert.True(expected == counted, $"{name}: {counted}");
    }

    [Fact]
    public void A_rectangle_counts_its_destination_and_a_fan_is_not_a_quad()
    {
        var rectangle = new DrawCommand(DrawCommandKind.Rectangle, null, new Rectangle(3, 4, 50, 60), null, default, Color.White, 0f, default, default, SpriteEffects.None, null, 0, 0);
        Assert.Equal(new Rectangle(3, 4, 50, 60), QuadArea.Pixels(rectangle, null));
        // The fan carries a 9 × 9 destination, yet that must not be counted.
        var fan = new DrawCommand(DrawCommandKind.Fan, null, new Rectangle(0, 0, 9, 9), null, default, default, 0f, default, default, SpriteEffects.None, null, 0, 3);
        Assert.Equal(Rectangle.Empty, QuadArea.Pixels(fan, null));
    }
}
