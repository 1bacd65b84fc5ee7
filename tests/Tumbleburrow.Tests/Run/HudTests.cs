/*
 * Checks on two screen shapes that the heads-up display has a background band along the top edge
 * at full width. The counters, the bar frame and the pause button must stay above its lower edge
 * and be drawn over it, which SiblingUnder decides by comparing sibling order.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

public sealed class HudTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    public void The_heads_up_display_has_a_band_of_its_own_behind_the_counters_the_bar_and_the_pause_button(int width, int height)
    {
        using var run = new RunWorld(screenWidth: width, screenHeight: height);
        var band = run.World.Find("HUD Band")!.GetComponent<Image>()!;
        var bandRect = band.RectTransform.GetScreenRect();
        Assert.Equal(0f, bandRect.XMin, 1);
        Assert.Equal(run.World.Screen.Width, bandRect.XMax, 1);
        Assert.Equal(run.World.Screen.Height, bandRect.YMax, 1);
        Assert.False(band.RaycastTarget);

        foreach (var name in new[] { "Coins Score", "Height Score", "Health Bar Frame", PlayerController.PauseButtonName })
        {
            var item = run.World.Find(name)!.GetComponent<RectTransform>()!;
            var rect = item.GetScreenRect();
            Assert.True(rect.YMin >= bandRect.YMin, $"{name} reaches below the band");
            // Drawn over the band: a later sibling of it under the same canvas.
            Assert.True(SiblingUnder(band.Transform.Parent!, item.Transform) > band.Transform.GetSiblingIndex(), name);
        }
    }

    /// <summary>
    /// Climbs from t to its ancestor directly below parent, because sibling indexes compare only
    /// within one parent. t must be a descendant of parent; otherwise the climb runs past the root
    /// and throws.
    /// </summary>
    private static int SiblingUnder(Transform parent, Transform t)
    {
        while (t.Parent != parent)
        {
            t = t.Parent!;
        }

        return t.GetSiblingIndex();
    }
}
