/*
 * Checks that DisplayCheck.Problem reports a missing display only on Linux, and only when none of
 * three environment variables has a value.
 */
namespace Tumbleburrow.Desktop.Tests;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, null, true, true)]
    [InlineData("", "", "", true, true)]
    [InlineData(":0", null, null, true, false)]
    [InlineData(null, "wayland-0", null, true, false)]
    [InlineData(null, null, "kmsdrm", true, false)]
    [InlineData(null, null, null, false, false)]
    public void Without_an_X_or_Wayland_display_on_Linux_no_window_is_tried(string? display, string? wayland, string? driver, bool linux, bool refused)
    {
        // The variables are handed over through a lookup function, so the machine's real
        // environment plays no part. An empty value counts as unset, as the second row shows.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };

        var problem = DisplayCheck.Problem(name => environment.GetValueOrDefault(name), linux);

        Assert.Equal(refused, problem is not null);
        if (refused)
        {
            Assert.StartsWith("No display could be opened", problem, StringComparison.Ordinal);
        }
    }
}
