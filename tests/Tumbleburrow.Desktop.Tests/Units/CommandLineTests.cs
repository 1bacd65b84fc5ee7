namespace Tumbleburrow.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var options = CommandLine.Parse(new[]
        {
            "--fullscreen", "--data-dir", "/tmp/d", "--seed", "-4", "--scene", "02_StartMenu", "--frames", "30",
            "--size", "1280x720", "--walk", "a, b,,c", "--screenshots", "shots",
        });

        Assert.True(options.Fullscreen);
        Assert.Equal("/tmp/d", options.DataDirectory);
        Assert.Equal(-4, options.Seed);
        Assert.Equal("02_StartMenu", options.Scene);
        Assert.Equal(30, options.Frames);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.Equal(new[] { "a", "b", "c" }, options.Walk);
        Assert.Equal("shots", options.ScreenshotDirectory);
    }

    [Fact]
    public void DefaultsToAPortraitWindow()
    {
        var options = CommandLine.Parse(Array.Empty<string>());

        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.False(options.IsWalk);
    }

    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "-5x720")]
    [InlineData("--size", "99999x720")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir")]
    [InlineData("--scene", "--fullscreen")]
    [InlineData("--walk", ",")]
    [InlineData("--walk", "00_VisualCheck")] // no --screenshots
    [InlineData("--unknown")]
    public void RejectsBadOptions(params string[] args)
    {
        Assert.Throws<FormatException>(() => CommandLine.Parse(args));
    }
}
