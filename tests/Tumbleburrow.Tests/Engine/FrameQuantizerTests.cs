/*
 * Feeds one constant frame length to a new FrameQuantizer 6000 times and checks each result and
 * their sum; unusable lengths must give 0.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class FrameQuantizerTests
{
    [Theory]
    [InlineData(1.0 / 60.0, 100)]
    [InlineData(1.0 / 50.0, 120)]
    [InlineData(1.0 / 144.0, 42)]
    [InlineData(0.0173, 104)]
    public void Frames_become_whole_ticks_and_the_rounding_is_carried_so_no_time_is_lost(double seconds, int firstTicks)
    {
        var quantizer = new FrameQuantizer();
        var total = 0.0;
        var first = quantizer.Next(seconds);
        Assert.Equal(FrameQuantizer.TicksToSeconds(firstTicks), first);
        total += first;
        for (var i = 1; i < 6000; i++)
        {
            var frame = quantizer.Next(seconds);
            // The frame is turned into a tick count and back. Getting the identical float proves
            // that it was a whole number of ticks.
            var ticks = (int)Math.Round(frame * FrameQuantizer.TicksPerSecond);
            Assert.Equal(FrameQuantizer.TicksToSeconds(ticks), frame);
            total += frame;
        }

        // At 6000 ticks a second, 1/144 s is 41.67 ticks. Rounding up to 42 each time without a
        // carry would drift by about 2000 ticks here, against the one allowed.
        Assert.InRange(total - seconds * 6000, -1.0 / FrameQuantizer.TicksPerSecond, 1.0 / FrameQuantizer.TicksPerSecond);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    public void No_time_or_a_broken_one_is_no_frame_length(double seconds) => Assert.Equal(0f, new FrameQuantizer().Next(seconds));
}
