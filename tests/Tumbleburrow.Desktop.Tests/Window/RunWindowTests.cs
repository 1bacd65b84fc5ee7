using System.Text.RegularExpressions;
using Tumbleburrow.Content;
using static Tumbleburrow.Desktop.Tests.Palette;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The run in the real window: in progress, paused and over, photographed and kept with the screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class RunWindowTests : PhotoWalkTests
{
    public RunWindowTests(VirtualDisplay display)
        : base(display, leastColours: 1000)
    {
    }

    [Fact]
    public void A_run_is_photographed_in_progress_paused_and_over()
    {
        // Spanish stays set after its scene, so it comes last.
        var walk = Walk("run", new[]
        {
            PhotoScenes.GamePlaying, PhotoScenes.GamePaused, PhotoScenes.GameOver,
            PhotoScenes.GameTutorial, PhotoScenes.GameFanfare, PhotoScenes.GameSpikesEnd, PhotoScenes.GameDrainEnd,
            PhotoScenes.GameTutorialSpanish,
        });
        Assert.Matches(new Regex(@"[\d.]+ ms per frame"), walk.Run.Output);

        var playing = walk.Photo(PhotoScenes.GamePlaying);
        // The tabby on its platform, the pink heart of the health bar and the white height counter.
        playing.ExpectCount(0, 150, 540, 900, IsFurOrange, 400, "no hero in the picture");
        playing.ExpectCount(80, 80, 150, 150, IsHeartPink, 300, "no heart on the health bar");
        playing.ExpectCount(200, 20, 340, 110, IsWhite, 150, "no height counter");
        playing.ExpectCount(0, 200, 540, 960, IsStone, 5000, "no platforms");
        // The band behind the counters: dusk blue across the top, right to the edges.
        playing.ExpectShare(0, 0, 60, 20, IsDuskBand, 0.8, "no HUD band at the left");
        playing.ExpectShare(480, 0, 540, 20, IsDuskBand, 0.8, "no HUD band at the right");

        var paused = walk.Photo(PhotoScenes.GamePaused);
        paused.ExpectShare(120, 220, 420, 620, IsParchment, 0.5, "no pause panel");
        paused.ExpectCount(200, 590, 340, 630, IsGoGreen, 1000, "no continue button");
        paused.ExpectCount(200, 660, 340, 700, IsQuitRed, 1000, "no quit button");

        var over = walk.Photo(PhotoScenes.GameOver);
        // The panel stands higher when the player owns chests (one may have been found while playing).
        over.ExpectShare(120, 280, 420, 480, IsParchment, 0.5, "no game-over panel");
        over.ExpectCount(100, 500, 290, 660, IsGoGreen, 1000, "no restart button");
        over.ExpectCount(200, 720, 340, 880, IsGold, 300, "no chest button");

        foreach (var tutorial in new[] { PhotoScenes.GameTutorial, PhotoScenes.GameTutorialSpanish })
        {
            // Both hint boxes up, their dark words on parchment.
            var prompts = walk.Photo(tutorial);
            prompts.ExpectCount(20, 730, 260, 860, IsOutlineBrown, 300, $"{tutorial}: no left prompt words");
            prompts.ExpectCount(280, 730, 520, 860, IsOutlineBrown, 300, $"{tutorial}: no right prompt words");
        }

        // The same hints in Spanish: other words on the same cards (the lattice behind them is drawn anew).
        var english = walk.Photo(PhotoScenes.GameTutorial);
        var spanish = walk.Photo(PhotoScenes.GameTutorialSpanish);
        spanish.ExpectDiffers(english, 35, 700, 235, 775, 0.04, "the left hint is not in Spanish");
        spanish.ExpectDiffers(english, 305, 700, 505, 775, 0.04, "the right hint is not in Spanish");

        // The banner's dark words on its pale ribbon, near the top of the view.
        var fanfare = walk.Photo(PhotoScenes.GameFanfare);
        fanfare.ExpectCount(150, 190, 390, 250, IsOutlineBrown, 100, "no words on the banner");

        // Each end caught just after it struck: the hero still in the picture, with its stars, before the panel covers it.
        foreach (var end in new[] { PhotoScenes.GameSpikesEnd, PhotoScenes.GameDrainEnd })
        {
            var photo = walk.Photo(end);
            photo.ExpectCount(0, 250, 540, 960, IsFurOrange, 150, $"{end}: no hero in the picture");
            photo.ExpectCount(0, 250, 540, 960, IsStarGold, 20, $"{end}: no stars by the hero");
        }
    }

    [Fact]
    public void Every_end_panel_says_its_cause_beside_its_picture_in_both_languages()
    {
        var scenes = new List<string>();
        foreach (var cause in PhotoScenes.EndCauses)
        {
            foreach (var finalPanel in new[] { false, true })
            {
                scenes.Add(PhotoScenes.EndPanel(cause, finalPanel, spanish: false));
                scenes.Add(PhotoScenes.EndPanel(cause, finalPanel, spanish: true));
            }
        }

        var walk = Walk("run-ends", scenes);
        foreach (var scene in scenes)
        {
            var photo = walk.Photo(scene);
            photo.ExpectShare(100, 380, 440, 440, IsParchment, 0.3, $"{scene}: no panel");
            // The cause's dark words to the right of its picture, under the panel's title.
            photo.ExpectCount(160, 220, 480, 380, IsOutlineBrown, 250, $"{scene}: no words of the cause");
            photo.ExpectCount(70, 260, 155, 360, (r, g, b) => !IsParchment(r, g, b), 600, $"{scene}: no picture of the cause");
        }
    }

    [Fact]
    public void Each_platform_kind_reads_side_by_side_and_a_new_players_first_hazard_is_named()
    {
        var walk = Walk("run-hazards", new[]
        {
            PhotoScenes.PlatformKindsCastle, PhotoScenes.PlatformKindsForest, PhotoScenes.PlatformKindsForestSpanish,
            PhotoScenes.GameHint, PhotoScenes.GameHintSpanish,
        });
        foreach (var kinds in new[] { PhotoScenes.PlatformKindsCastle, PhotoScenes.PlatformKindsForest, PhotoScenes.PlatformKindsForestSpanish })
        {
            var photo = walk.Photo(kinds);
            // The crumbling ledge's warm sandstone or dry straw, which no other kind has, top right.
            // Only the ledges themselves: the scenery behind them (a banner's golden paw) may be warm too.
            photo.ExpectCount(340, 190, 470, 265, IsCrumbleWarm, 300, $"{kinds}: the crumbling ledge is not warm");
            Assert.True(photo.Count(75, 190, 200, 265, IsCrumbleWarm) < 60, $"{kinds}: the solid ledge is as warm as a crumbling one");
            photo.ExpectCount(0, 250, 540, 960, IsWhite, 500, $"{kinds}: no names under the kinds");
        }

        foreach (var hint in new[] { PhotoScenes.GameHint, PhotoScenes.GameHintSpanish })
        {
            var photo = walk.Photo(hint);
            photo.ExpectShare(100, 175, 480, 235, IsParchment, 0.3, $"{hint}: no hint box");
            photo.ExpectCount(130, 175, 500, 235, IsOutlineBrown, 150, $"{hint}: no words in the hint box");
            photo.ExpectCount(0, 250, 540, 960, IsMarkerGold, 150, $"{hint}: no marker over the hazard");
        }
    }

    /// <summary>The crumbling ledge's sandstone (Castle) and dry straw (Forest): warm, light, far from grey stone and green moss.</summary>
    private static bool IsCrumbleWarm(byte r, byte g, byte b) => r > 190 && g is > 150 and < 235 && b < 150 && r - b > 70;

    private static bool IsMarkerGold(byte r, byte g, byte b) => r > 230 && g > 180 && b < 90;

    [Fact]
    public void The_ghost_of_the_best_run_is_photographed_ahead_and_above_the_view()
    {
        var walk = Walk("ghost", new[] { PhotoScenes.GameGhost, PhotoScenes.GameGhostAbove, PhotoScenes.GameReplay });

        // The ghost: the tabby's shape in pale blue, a couple of rows over the hero.
        var ahead = walk.Photo(PhotoScenes.GameGhost);
        ahead.ExpectCount(0, 150, 540, 900, IsFurOrange, 400, "no hero in the picture");
        ahead.ExpectCount(0, 150, 540, 600, IsGhostPale, 150, "no ghost ahead of the hero");

        // Far above: only its small figure under the heads-up band.
        var above = walk.Photo(PhotoScenes.GameGhostAbove);
        above.ExpectCount(0, 150, 540, 260, IsGhostPale, 30, "no marker at the top edge");

        // A replay says so under the band, in white letters on the scenery.
        var replay = walk.Photo(PhotoScenes.GameReplay);
        replay.ExpectCount(170, 160, 370, 205, IsWhite, 100, "no replay label");
    }

    /// <summary>The ghost's fur: the tabby's orange washed pale and blue by its tint and its see-through.</summary>
    private static bool IsGhostPale(byte r, byte g, byte b) => r > 150 && g > 130 && b > 120 && r - b is > 10 and < 90 && r >= g;

    private static bool IsStone(byte r, byte g, byte b) => r is > 130 and < 200 && g is > 125 and < 195 && b > r && b - g < 40;

    private static bool IsQuitRed(byte r, byte g, byte b) => r > 180 && g < 120 && b < 120;

    private static bool IsStarGold(byte r, byte g, byte b) => r > 200 && g > 160 && b < 110;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 130 && b < 90;

    private static bool IsDuskBand(byte r, byte g, byte b) => b > r + 25 && b > g + 10 && r < 110;

    private static bool IsOutlineBrown(byte r, byte g, byte b) => r is > 40 and < 90 && g is > 25 and < 65 && b is > 15 and < 55;
}
