using Tumbleburrow.Content;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The chest ceremony over the run's game-over screen and in character select, in the real window, one photograph per step, kept with the screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class ChestWindowTests : PhotoWalkTests
{
    public ChestWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    [Fact]
    public void The_ceremony_is_photographed_step_by_step_from_the_game_over_screen_and_from_character_select()
    {
        var moments = Enum.GetValues<ChestPhotoMoment>();
        var names = moments.SelectMany(m => new[] { PhotoScenes.ChestPhoto(m), PhotoScenes.ChestPhotoInCharacterSelect(m) }).ToArray();
        // The later steps come a few seconds into the ceremony: at the walk's usual frames each is photographed
        // when its director says the step is on screen.
        var walk = Walk("chests", names);

        foreach (var moment in moments)
        {
            foreach (var name in new[] { PhotoScenes.ChestPhoto(moment), PhotoScenes.ChestPhotoInCharacterSelect(moment) })
            {
                var picture = walk.Photo(name);
                // The overlay's night sky covers the scene behind it.
                picture.ExpectShare(0, 300, 60, 600, IsNightSky, 0.5, $"{name}: no overlay backdrop");
                switch (moment)
                {
                    case ChestPhotoMoment.IntoTheBag or ChestPhotoMoment.Sale:
                        // The bag or the purse glows where the treasure goes.
                        picture.ExpectCount(120, 700, 420, 940, IsGold, 150, $"{name}: no glow round the bag or purse");
                        break;
                    case ChestPhotoMoment.ForestAnnouncement:
                        picture.ExpectCount(100, 80, 440, 480, IsLeafGreen, 3000, $"{name}: no Forest picture");
                        break;
                    default:
                        picture.ExpectCount(100, 80, 440, 480, IsGold, 300, $"{name}: nothing golden round the treasure");
                        break;
                }

                if (moment is ChestPhotoMoment.MerchantOffer or ChestPhotoMoment.HeroGrant or ChestPhotoMoment.ForestAnnouncement)
                {
                    picture.ExpectCount(60, 600, 480, 730, IsMessageParchment, 4000, $"{name}: no message on its parchment");
                }

                if (moment == ChestPhotoMoment.Sale)
                {
                    // Coins on their way from the purse to the count.
                    picture.ExpectCount(60, 100, 300, 680, IsGold, 400, $"{name}: no flying coins");
                }
            }
        }
    }

    private static bool IsNightSky(byte r, byte g, byte b) => r < 70 && g < 70 && b > 40 && b < 120;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 130 && b < 110;

    private static bool IsLeafGreen(byte r, byte g, byte b) => g > 140 && r < 150 && b < 120;

    /// <summary>The message's parchment: a narrower shade than the panels' test takes.</summary>
    private static bool IsMessageParchment(byte r, byte g, byte b) => r > 240 && g > 225 && b > 190 && b < 235;
}
