using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>Art with a clear margin is drawn from the texels that show, each landing where the whole texture would put it.</summary>
public sealed class TrimmedArtTests
{
    /// <summary>A 10×8 picture, clear but for texels at (3,2) and (6,4): alpha in the top byte, little-endian RGBA.</summary>
    private static byte[] Picture(params (int X, int Y, byte Alpha)[] shown)
    {
        var pixels = new uint[10 * 8];
        foreach (var (x, y, alpha) in shown)
        {
            pixels[y * 10 + x] = (uint)alpha << 24;
        }

        return System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray();
    }

    [Fact]
    public void The_texels_that_show_are_kept_with_a_clear_texel_all_round_within_the_picture()
    {
        Assert.Equal(new Rectangle(2, 1, 6, 5), TextureOpacity.VisibleBounds(Picture((3, 2, 255), (6, 4, 1)), 10, 8));
        Assert.Equal(new Rectangle(0, 0, 10, 8), TextureOpacity.VisibleBounds(Picture((0, 0, 9), (9, 7, 9)), 10, 8));
        Assert.Null(TextureOpacity.VisibleBounds(Picture(), 10, 8));
    }

    [Fact]
    public void Trimming_is_kept_only_where_it_saves_enough()
    {
        var margin = Picture((3, 2, 255), (6, 4, 255));
        Assert.Equal(new Rectangle(2, 1, 6, 5), TextureOpacity.WithVisible(null, margin, 10, 8, 0.05)!.Visible);
        var edgeToEdge = Picture((0, 0, 255), (9, 7, 255));
        Assert.Null(TextureOpacity.WithVisible(null, edgeToEdge, 10, 8, 0.05));
        Assert.Same(TextureOpacity.Whole, TextureOpacity.WithVisible(TextureOpacity.Whole, margin, 10, 8, 0.05));
    }

    public static TheoryData<SpriteEffects, float, float> Flips => new()
    {
        // A texel at (u, v) of the whole 10×8 texture lies at local (u, v), mirrored to (10 - u, 8 - v) by a flip.
        { SpriteEffects.None, 2f, 1f },
        { SpriteEffects.FlipHorizontally, 10f - 8f, 1f },
        { SpriteEffects.FlipVertically, 2f, 8f - 6f },
        { SpriteEffects.FlipHorizontally | SpriteEffects.FlipVertically, 10f - 8f, 8f - 6f },
    };

    [Theory]
    [MemberData(nameof(Flips))]
    public void A_trimmed_quad_starts_where_its_texels_lay_in_the_whole_one(SpriteEffects effects, float startX, float startY)
    {
        var origin = new Vector2(5f, 4f);
        var (source, trimmedOrigin) = FrameBatch.Trimmed(10, 8, new Rectangle(2, 1, 6, 5), origin, effects);
        Assert.Equal(new Rectangle(2, 1, 6, 5), source);
        // The quad's top-left sits at position - origin: the trimmed one that far into the whole one.
        Assert.Equal(new Vector2(startX, startY), origin - trimmedOrigin);
    }
}
