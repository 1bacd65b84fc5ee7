namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// What the texture pool keeps: a small texture of a size let go before (art that comes and goes) is handed out again
/// for the same size and given back to the device once unasked for its kept frames; the first of a size (art let go
/// for good), a large one, or one past the pool's bytes goes to the device at once.
/// </summary>
public sealed class TexturePoolTests
{
    private readonly CountedTextures _device = new();

    [Fact]
    public void A_size_let_go_again_is_made_from_the_pool_and_given_back_once_unasked()
    {
        using var pool = new TexturePool(_device);
        var first = pool.Make(64, 32);
        pool.Release(first);
        Assert.Equal(new[] { first }, _device.Released);

        var again = pool.Make(64, 32);
        pool.Release(again);
        Assert.Equal(new[] { first }, _device.Released);
        Assert.Same(again, pool.Make(64, 32));
        Assert.NotSame(again, pool.Make(32, 64));

        pool.Release(again);
        for (var frame = 0; frame < TexturePool.KeptFrames; frame++)
        {
            Assert.Equal(0L, pool.BeginFrame());
        }

        Assert.Equal(64L * 32 * 4, pool.BeginFrame());
        Assert.Equal(new[] { first, again }, _device.Released);
        Assert.Equal(0L, pool.Bytes);
    }

    /// <summary>Twenty textures let go: one over 128 KiB (182×181 texels) is never kept; of smaller ones, after the first, a mebibyte's worth.</summary>
    [Theory]
    [InlineData(182, 181, 0)]
    [InlineData(181, 181, 8)]
    [InlineData(128, 128, 16)]
    public void What_the_pool_would_hold_past_its_bytes_goes_to_the_device_at_once(int width, int height, int kept)
    {
        using var pool = new TexturePool(_device);
        var textures = Enumerable.Range(0, 20).Select(_ => pool.Make(width, height)).ToList();
        textures.ForEach(pool.Release);

        Assert.Equal(20 - kept, _device.Released.Count);
        Assert.Equal(kept * width * height * 4L, pool.Bytes);
        Assert.True(pool.Bytes <= TexturePool.MostBytes);
    }
}
