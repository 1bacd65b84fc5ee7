/*
 * Pins the maths behind curved labels: the tangent's angle in degrees and the arch curve's height.
 */
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Tests.Scenes;

public sealed class ExtendedTextLabelTests
{
    /// <summary>
    /// A flat tangent gives 360, not 0, and a slope of -1 gives 360 - 45 = 315.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 360f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(1f, -1f, 315f)]
    [InlineData(0f, 1f, 90f)]
    public void The_tangent_angle_turns_up_slopes_counter_clockwise_and_down_slopes_past_three_hundred(float dx, float dy, float expected)
    {
        Assert.Equal(expected, ExtendedTextLabel.TangentAngle(dx, dy), 3);
    }

    /// <summary>
    /// Time 0.25 lies halfway up, giving 0.5.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(0.25f, 0.5f)]
    public void The_curve_holds_its_end_values_outside_its_keys(float time, float expected)
    {
        Assert.Equal(expected, WarpCurve.Arch().Evaluate(time), 4);
    }
}
