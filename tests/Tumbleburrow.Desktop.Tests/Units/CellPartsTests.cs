using Microsoft.Xna.Framework;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>A cell opaque in places is cut in parts: opaque ones hide what is under them, clear ones are not drawn.</summary>
public sealed class CellPartsTests
{
    private const uint Opaque = 0xFF00_0000u;
    private const uint Clear = 0u;
    private const uint Half = 0x8000_0000u;

    /// <summary>A cell's side in texels: parts of 4×4.</summary>
    private const int Side = 4 * CellParts.PartsAlong;

    /// <summary>The block: the cell with its rim.</summary>
    private const int BlockSide = Side + 2;

    /// <summary>A cell in a block with its rim, each texel given by <paramref name="texel"/> at cell coordinates (the rim too: -1 and <see cref="Side"/>).</summary>
    private static uint[] Block(Func<int, int, uint> texel)
    {
        var block = new uint[BlockSide * BlockSide];
        for (var y = 0; y < BlockSide; y++)
        {
            for (var x = 0; x < BlockSide; x++)
            {
                block[(y * BlockSide) + x] = texel(x - 1, y - 1);
            }
        }

        return block;
    }

    private static readonly Rectangle Cell = new(101, 201, Side, Side);

    [Fact]
    public void A_wall_with_a_window_is_drawn_as_opaque_runs_around_a_blended_edge_and_no_quad_where_the_window_is_clear()
    {
        // Clear texels x 5..10, y 5..10: the window; opaque elsewhere.
        var block = Block((x, y) => x is >= 5 and <= 10 && y is >= 5 and <= 10 ? Clear : Opaque);
        var opacity = TextureOpacity.Regions();
        var runs = CellParts.Find(block, BlockSide, Cell, opacity);

        Assert.NotNull(runs);
        // Row 0 (texels 0..3) opaque across; rows 1 and 2 have the window in their first parts (mixed, with rims); row 3 opaque.
        Assert.Contains(new Rectangle(101, 201, Side, 4), runs);
        Assert.Contains(new Rectangle(101, 213, Side, 4), runs);
        Assert.True(TextureOpacity.IsOpaque(opacity, new Rectangle(101, 201, 16, 3)));
        Assert.True(TextureOpacity.IsOpaque(opacity, new Rectangle(101, 214, 16, 3)));
        // Nothing is taken as opaque where the window is.
        Assert.False(TextureOpacity.IsOpaque(opacity, new Rectangle(106, 206, 4, 4)));
        // Every texel that shows is in a run.
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                if (block[((y + 1) * BlockSide) + x + 1] != Clear)
                {
                    Assert.Contains(runs, run => run.Contains(Cell.X + x, Cell.Y + y));
                }
            }
        }
    }

    [Fact]
    public void A_clear_part_is_left_out_only_when_its_rim_is_clear_too()
    {
        // The left half clear, the right half opaque: part column 1 (texels 4..7) has opaque texels in its rim at x 8.
        var block = Block((x, y) => x < 8 ? Clear : Opaque);
        var runs = CellParts.Find(block, BlockSide, Cell, TextureOpacity.Regions())!;
        Assert.DoesNotContain(runs, run => run.Contains(Cell.X, Cell.Y));
        Assert.Contains(runs, run => run.Contains(Cell.X + 4, Cell.Y));
    }

    [Fact]
    public void A_cell_translucent_all_over_is_drawn_whole()
    {
        Assert.Null(CellParts.Find(Block((_, _) => Half), BlockSide, Cell, TextureOpacity.Regions()));
    }

    [Fact]
    public void A_slot_given_back_forgets_the_opaque_runs_of_its_cell()
    {
        var opacity = TextureOpacity.Regions();
        CellParts.Find(Block((x, y) => x is >= 5 and <= 10 && y is >= 5 and <= 10 ? Clear : Opaque), BlockSide, Cell, opacity);
        opacity.RemoveWithin(new Rectangle(100, 200, BlockSide, BlockSide));
        Assert.False(TextureOpacity.IsOpaque(opacity, new Rectangle(101, 201, 16, 3)));
    }
}
