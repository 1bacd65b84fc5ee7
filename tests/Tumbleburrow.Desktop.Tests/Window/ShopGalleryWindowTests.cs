using Tumbleburrow.Content;
using static Tumbleburrow.Desktop.Tests.Palette;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The shop and the gallery in the real window, photographed at their main moments and kept with the screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopGalleryWindowTests : PhotoWalkTests
{
    public ShopGalleryWindowTests(VirtualDisplay display)
        : base(display, leastColours: 1000)
    {
    }

    [Fact]
    public void The_shop_and_the_gallery_are_photographed_at_their_moments()
    {
        var walk = Walk("shop-gallery", new[]
        {
            PhotoScenes.ShopTalking, PhotoScenes.ShopArmed, PhotoScenes.ShopCountdown,
            PhotoScenes.GalleryFirstShelf, PhotoScenes.GallerySecondShelf, PhotoScenes.GalleryDetail,
            PhotoScenes.GalleryMissing, PhotoScenes.GalleryShared, PhotoScenes.GallerySharedSpanish,
        });

        var shop = walk.Photo(PhotoScenes.ShopTalking);
        // The merchant's cream fur and green cap behind the counter, her bubble, the three plaques.
        shop.ExpectCount(300, 90, 520, 330, IsCapGreen, 300, "no merchant");
        shop.ExpectCount(40, 120, 330, 340, IsBubbleWhite, 3000, "no speech bubble");
        shop.ExpectCount(20, 640, 520, 820, IsPlaqueWood, 8000, "no offers");

        var armed = walk.Photo(PhotoScenes.ShopArmed);
        armed.ExpectShare(120, 250, 420, 700, IsParchment, 0.35, "no buy panel");
        armed.ExpectCount(280, 640, 450, 760, IsArmedGold, 600, "the buy button is not armed");

        var countdown = walk.Photo(PhotoScenes.ShopCountdown);
        countdown.ExpectCount(360, 825, 520, 872, IsBubbleWhite, 80, "no countdown");

        var first = walk.Photo(PhotoScenes.GalleryFirstShelf);
        first.ExpectCount(30, 200, 510, 830, IsCabinetWood, 5000, "no cabinet");
        first.ExpectCount(30, 200, 510, 830, IsBlack, 3000, "no silhouettes");

        var second = walk.Photo(PhotoScenes.GallerySecondShelf);
        second.ExpectCount(30, 200, 510, 830, IsCabinetWood, 5000, "no second cabinet");
        // The other shelf's collectibles in the same cabinet under the same title.
        second.ExpectAlike(first, 140, 100, 400, 140, 0.02, "the gallery's title moved with the shelf");
        second.ExpectDiffers(first, 50, 185, 490, 740, 0.15, "the second shelf holds the first one's collectibles");

        var detail = walk.Photo(PhotoScenes.GalleryDetail);
        detail.ExpectShare(100, 200, 440, 300, IsParchment, 0.4, "no detail panel");

        // A silhouette clicked: its black shape on the detail, and how to find it.
        var missing = walk.Photo(PhotoScenes.GalleryMissing);
        missing.ExpectCount(150, 220, 390, 420, IsBlack, 3000, "no silhouette on the detail");

        // Shared: the notice and its folder button inside the panel, above its bottom edge.
        var shared = walk.Photo(PhotoScenes.GalleryShared);
        shared.ExpectCount(160, 720, 380, 790, Palette.IsGoGreen, 1500, "no open-folder button inside the panel");

        // The picture written is the treasure's card: the game's name on its ribbon, the card's parchment.
        // The walk works on a copy of the player's folder: what it shared is kept beside its photographs.
        var cards = Directory.GetFiles(Path.Combine(walk.Folder, "shared"), "*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, cards.Length);
        for (var i = 0; i < cards.Length; i++)
        {
            var cardCopy = Path.Combine(walk.Folder, i == 0 ? "shared-card.png" : "shared-card-spanish.png");
            File.Copy(cards[i], cardCopy, overwrite: true);
            var picture = new Picture(cardCopy);
            picture.ExpectShare(100, 350, 440, 420, IsParchment, 0.3, $"{cardCopy}: the shared picture is not the card");
            picture.ExpectCount(150, 135, 390, 180, IsBubbleWhite, 300, $"{cardCopy}: no game name on the card's ribbon");
            Assert.True(picture.Count(150, 560, 390, 620, Palette.IsGoGreen) < 50, $"{cardCopy}: the shared picture shows the share button");
        }
    }

    /// <summary>White with a little warmth allowed: the bubble and the countdown's digits.</summary>
    private static bool IsBubbleWhite(byte r, byte g, byte b) => r > 235 && g > 235 && b > 225;

    private static bool IsBlack(byte r, byte g, byte b) => r < 20 && g < 20 && b < 20;

    /// <summary>
    /// Green must lead both other channels by more than 30: (90, 140, 80) passes, the pale (200,
    /// 220, 190) does not.
    /// </summary>
    private static bool IsCapGreen(byte r, byte g, byte b) => g > 110 && g > r + 30 && g > b + 30;

    /// <summary>
    /// The red lead keeps yellower tones out: (200, 140, 80) passes, (200, 175, 80) fails because
    /// 200 is not above 205.
    /// </summary>
    private static bool IsPlaqueWood(byte r, byte g, byte b) => r is > 150 and < 240 && g is > 90 and < 185 && b is > 40 and < 130 && r > g + 30;

    /// <summary>
    /// Reaches darker than the plaque's wood and wants red, green, blue in falling order: (120, 80,
    /// 50) passes.
    /// </summary>
    private static bool IsCabinetWood(byte r, byte g, byte b) => r is > 70 and < 230 && g is > 40 and < 160 && b < 110 && r > g + 20 && g > b;

    /// <summary>
    /// The cap on blue shuts out white and cream.
    /// </summary>
    private static bool IsArmedGold(byte r, byte g, byte b) => r > 220 && g > 170 && b < 90;
}
