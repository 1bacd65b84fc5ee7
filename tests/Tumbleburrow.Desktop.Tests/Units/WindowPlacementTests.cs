using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The window's last size, place and fullscreen state: kept in the preferences, used again only where it fits.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("placement-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(100, 50, 540, 960, 1920, 1080, true)]
    [InlineData(0, 0, 1920, 1080, 1920, 1080, true)] // the whole display
    [InlineData(1500, 50, 540, 960, 1920, 1080, false)] // would run off the right edge (a smaller screen now)
    [InlineData(100, 200, 540, 960, 1920, 1080, false)] // off the bottom
    [InlineData(-30, 10, 540, 960, 1920, 1080, false)] // left of a display that is gone
    [InlineData(10, 10, 2560, 1440, 1920, 1080, false)] // larger than the display
    [InlineData(10, 10, 40, 40, 1920, 1080, false)] // smaller than a window may be
    [InlineData(10, 10, 540, 960, 0, 0, false)] // no display known
    public void A_placement_is_used_again_only_when_it_lies_wholly_on_the_display(int x, int y, int width, int height, int displayWidth, int displayHeight, bool fits) =>
        Assert.Equal(fits, new WindowPlacement(x, y, width, height, Fullscreen: false).FitsDisplay(displayWidth, displayHeight));

    [Fact]
    public void A_placement_survives_a_restart_of_the_preferences_and_none_reads_as_none()
    {
        var path = Path.Combine(_folder, "preferences.json");
        var first = new PreferenceStore(path);
        Assert.Null(WindowPlacement.Load(first));
        new WindowPlacement(120, 40, 600, 1000, Fullscreen: true).Save(first);
        first.Save();

        var again = new PreferenceStore(path);
        Assert.Equal(new WindowPlacement(120, 40, 600, 1000, true), WindowPlacement.Load(again));
    }
}
