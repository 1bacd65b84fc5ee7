namespace Tumbleburrow.Desktop.Tests;

public sealed class SoftwareRendererThreadsTests
{
    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(64, 64, 1)]
    [InlineData(720, 1280, 1)]
    [InlineData(900, 1600, 2)]
    [InlineData(1080, 1920, 2)]
    [InlineData(1440, 2560, 4)]
    [InlineData(2160, 3840, 4)]
    public void The_renderer_gets_a_thread_per_two_default_windows_of_pixels_from_one_to_four(int width, int height, int threads) =>
        Assert.Equal(threads, SoftwareRendererThreads.For(width, height));
}
