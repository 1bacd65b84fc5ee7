using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

public sealed class ScreenshotWalkTests
{
    [Fact]
    public void A_scene_that_awaits_a_cue_is_photographed_on_the_cue_and_any_other_after_its_frames()
    {
        var walk = new ScreenshotWalk(new[] { "plain", "staged", "never" }, Path.GetTempPath(), framesPerScene: 120);
        var cue = new PhotoCue();

        walk.Advance();
        cue.Give(); // nothing awaits it: means nothing
        Assert.Equal(120, FramesUntilDue(walk, cue, giveAt: null));

        walk.Advance();
        cue.Reset();
        cue.Await();
        Assert.Equal(300, FramesUntilDue(walk, cue, giveAt: 300));
        Assert.False(walk.CueMissed);

        walk.Advance();
        cue.Reset();
        cue.Await();
        Assert.Equal(ScreenshotWalk.MostFramesForACue, FramesUntilDue(walk, cue, giveAt: null));
        Assert.True(walk.CueMissed);
    }

    private static int FramesUntilDue(ScreenshotWalk walk, PhotoCue cue, int? giveAt)
    {
        for (var frame = 1; ; frame++)
        {
            if (frame == giveAt)
            {
                cue.Give();
            }

            if (walk.CountFrame(cue))
            {
                return frame;
            }
        }
    }
}
