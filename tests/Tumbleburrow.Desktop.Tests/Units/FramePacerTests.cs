namespace Tumbleburrow.Desktop.Tests;

public sealed class FramePacerTests
{
    [Theory]
    // when each frame asks (ms) → the wait (ms) before it, at 50 Hz (20 ms)
    [InlineData(new[] { 0.0, 1, 21, 41 }, new[] { 0.0, 19, 19, 19 })] // frames that take 1 ms wait out the period
    [InlineData(new[] { 0.0, 20, 40, 60 }, new[] { 0.0, 0, 0, 0 })] // vsync already holds the rate: no wait
    [InlineData(new[] { 0.0, 25, 40 }, new[] { 0.0, 0, 0 })] // a late frame is not made up by waiting
    [InlineData(new[] { 0.0, 500, 501 }, new[] { 0.0, 0, 19 })] // after a stall the count starts again: no burst
    public void WaitsOnlyWhenAFrameComesBeforeItsTime(double[] startsMs, double[] expectedWaitsMs)
    {
        var pacer = new FramePacer(50);
        pacer.FrameDrawn();
        for (var i = 0; i < startsMs.Length; i++)
        {
            Assert.Equal(expectedWaitsMs[i], pacer.Delay(startsMs[i] / 1000) * 1000, 3);
        }
    }

    [Fact]
    public void TheUpdatesBeforeTheFirstPictureWaitForNothing()
    {
        // The framework updates once before its loop, and no draw follows that update: counted as a frame,
        // it held the first picture back by most of a period on every start.
        var pacer = new FramePacer(50);
        Assert.Equal(0, pacer.Delay(0.000));
        Assert.Equal(0, pacer.Delay(0.003));
        pacer.FrameDrawn();
        Assert.Equal(19, pacer.Delay(0.004) * 1000, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(double.NaN)]
    public void AnUnknownRateFallsBackToSixtyHertz(double hertz)
    {
        Assert.Equal(1 / 60.0, new FramePacer(hertz).PeriodSeconds, 9);
    }
}
