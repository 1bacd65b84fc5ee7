using Tumbleburrow.Content;
using static Tumbleburrow.Desktop.Tests.Palette;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The selection scenes in the real window: the halls, a zoomed and a locked hero, both stages, kept with the screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class SelectWindowTests : PhotoWalkTests
{
    public SelectWindowTests(VirtualDisplay display)
        : base(display, leastColours: 500)
    {
    }

    [Fact]
    public void The_halls_a_zoomed_and_a_locked_hero_and_both_stages_are_photographed()
    {
        var walk = Walk("select", new[]
        {
            CharacterSelectScene.Name, PhotoScenes.CharacterSelectZoomed, PhotoScenes.CharacterSelectLocked,
            PhotoScenes.CharacterSelectStory, PhotoScenes.CharacterSelectStoryClosed,
            StageSelectScene.Name, PhotoScenes.StageSelectForest,
        });

        var hall = walk.Photo(CharacterSelectScene.Name);
        hall.ExpectCount(100, 160, 440, 280, IsBannerRed, 3000, "no guild banner");
        hall.ExpectCount(0, 300, 540, 700, IsFlame, 100, "no candle flames");
        hall.ExpectCount(160, 840, 440, 930, IsGoGreen, 3000, "no play button");

        var zoomed = walk.Photo(PhotoScenes.CharacterSelectZoomed);
        zoomed.ExpectCount(100, 300, 440, 700, IsFurOrange, 4000, "no hero up close");

        zoomed.ExpectCount(160, 840, 440, 930, IsGoGreen, 3000, "the free hero cannot be played");
        Assert.True(zoomed.Count(225, 430, 315, 530, IsGold) < 300, "a padlock on the free hero");

        // The locked hero: its padlock over a dark silhouette, no fur of its own, the play button grey, and the
        // notice of how many more collectibles bring the next hero.
        var locked = walk.Photo(PhotoScenes.CharacterSelectLocked);
        locked.ExpectCount(225, 430, 315, 530, IsGold, 2500, "no padlock on the locked hero");
        locked.ExpectCount(150, 280, 400, 580, IsSilhouette, 15000, "the locked hero is no silhouette");
        Assert.True(locked.Count(100, 300, 440, 700, IsFurOrange) < 300, "the locked hero shows its fur");
        Assert.True(locked.Count(160, 840, 440, 930, IsGoGreen) < 300, "the locked hero can be played");
        locked.ExpectShare(70, 175, 470, 225, IsNotice, 0.5, "no notice of the collectibles still needed");
        var castle = walk.Photo(StageSelectScene.Name);
        castle.ExpectCount(160, 840, 440, 930, IsGoGreen, 3000, "no start button on the Castle");
        // The zoomed hero's story on its parchment plate under the counters, its chapter's dark words on it.
        foreach (var story in new[] { PhotoScenes.CharacterSelectStory, PhotoScenes.CharacterSelectStoryClosed })
        {
            var page = walk.Photo(story);
            page.ExpectShare(120, 150, 420, 260, IsParchment, 0.5, $"{story}: no story plate");
            page.ExpectCount(100, 150, 440, 260, IsStoryBrown, 300, $"{story}: no words on the story plate");
        }

        var forest = walk.Photo(PhotoScenes.StageSelectForest);
        forest.ExpectCount(180, 350, 360, 540, IsGold, 1500, "no lock on the Forest");
    }

    private static bool IsBannerRed(byte r, byte g, byte b) => r > 160 && g < 90 && b < 80;

    /// <summary>
    /// Overlaps the fur test: (240, 150, 60) passes both, so only the region tells a flame from a
    /// cat.
    /// </summary>
    private static bool IsFlame(byte r, byte g, byte b) => r > 230 && g is > 130 and < 240 && b < 120;

    /// <summary>
    /// Green above 170 keeps out deeper oranges such as (230, 150, 60).
    /// </summary>
    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 170 && b < 100;

    /// <summary>The locked hero's shadow: dark, a little blue or purple.</summary>
    private static bool IsSilhouette(byte r, byte g, byte b) => r < 90 && g < 80 && b < 120 && b >= g;

    /// <summary>The notice's pale card.</summary>
    private static bool IsNotice(byte r, byte g, byte b) => r > 235 && g > 225 && b > 200;

    private static bool IsStoryBrown(byte r, byte g, byte b) => r is > 40 and < 110 && g is > 25 and < 85 && b is > 15 and < 70;
}
