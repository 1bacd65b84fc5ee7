/*
 * Drives the gallery scene's controller in a headless world, and checks the helpers that shorten a
 * shared picture's path and make its file name. OpenGallery builds a world whose save owns the
 * first few collectibles of shelf 0, Item finds the controller at one place on a shelf, and Tap
 * spreads a key press over frames. Tests act through click methods or the host's pointer and keys,
 * then step frames, because slides and panels only progress as frames pass. The expected positions
 * are those of two shelves lying 2500 units apart.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Gallery;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Tests.Shop;

namespace Tumbleburrow.Tests.Gallery;

/// <summary>The gallery scene as built: counters, the shelves' slides and swipes, the detail panel and its share.</summary>
public sealed class GalleryTests
{
    /// <summary>
    /// Ownership fills shelf 0 from place 0 upwards: with 7 owned, places 0 to 6 are found and
    /// place 7 onwards are silhouettes, while the other shelf owns nothing. A test that needs a
    /// static setting in place while the scene loads, such as the language, passes it as
    /// beforeLoad. The caller disposes the world.
    /// </summary>
    private static MenuWorld OpenGallery(int ownedOnFirstShelf = 0, Action<World>? beforeLoad = null) =>
        new(GalleryController.SceneName, save =>
        {
            save.UnlockedCollectibles.AddRange(CollectibleCatalogue.Shelf(0).Take(ownedOnFirstShelf).Select(c => c.CollectibleId));
            // One chest is on hand for the test that opens the chest overlay.
            save.NumberOfChests = 1;
        }, beforeLoad: beforeLoad);

    /// <summary>
    /// Matches on the catalogue record rather than on an object name. Single throws when no
    /// controller, or more than one, holds that record, so a shelf built wrongly fails here.
    /// </summary>
    private static CollectibleController Item(MenuWorld world, int shelf, int place) =>
        world.World.FindObjectsOfType<CollectibleController>().Single(i => i.Collectible == CollectibleCatalogue.Shelf(shelf)[place]);

    /// <summary>
    /// Place 12 lies outside the seven owned, so it starts black. The id is added straight to the
    /// save while the overlay is open, which stands for what a chest would give; closing the
    /// overlay must then refresh both the counter and the picture without a reload. The second
    /// shelf's counter has to stay at 0/20.
    /// </summary>
    [Fact]
    public void A_new_collectible_from_the_overlay_brings_the_count_from_seven_to_eight()
    {
        using var world = OpenGallery(ownedOnFirstShelf: 7);
        var gallery = world.Controller<GalleryController>();
        Assert.Equal("7/20", gallery.CollectiblesCountersTextMeshes[0].Value);
        Assert.Equal(Color.Black, Item(world, 0, 12).CollectibleImage!.Color);

        gallery.ChestsButtonClicked();
        Assert.True(gallery.OpenChestUiIsBeingShown);
        world.Save.UnlockedCollectibles.Add(CollectibleCatalogue.Shelf(0)[12].CollectibleId);
        gallery.EndOpenChestProcess();

        Assert.Equal("8/20", gallery.CollectiblesCountersTextMeshes[0].Value);
        Assert.Equal(Color.White, Item(world, 0, 12).CollectibleImage!.Color);
        Assert.Equal("0/20", gallery.CollectiblesCountersTextMeshes[1].Value);
    }

    /// <summary>
    /// A wrap has two legs. Previous from shelf 0 runs the container from 0 out to 5000, jumps it
    /// to -5000 and brings it in to -2500, shelf 1. Next from the last shelf mirrors that: -2500 to
    /// -7500, then 2500 to 0. The row gives the end of the first leg, the start of the second and
    /// the resting place.
    /// </summary>
    [Theory]
    [InlineData(false, 5000f, -5000f, -2500f, 1)]
    [InlineData(true, -7500f, 2500f, 0f, 0)]
    public void Wrapping_round_goes_off_one_side_and_comes_back_in_from_the_other(bool fromLast, float farthest, float entry, float end, int shelf)
    {
        using var world = OpenGallery();
        world.Host.FrameSeconds = 0.01f;
        var gallery = world.Controller<GalleryController>();
        var container = gallery.ShelfContainerRectTransform!;
        if (fromLast)
        {
            // The slide to the last shelf has to be over first, since arrows are ignored while the
            // shelves move.
            gallery.NextArrowClicked();
            world.StepSeconds(0.3f);
        }

        var xs = new List<float>();
        Action move = fromLast ? gallery.NextArrowClicked : gallery.PreviousArrowClicked;
        move();
        var frames = 0;
        // The count rises only while the shelves still move, so it ends as the number of frames
        // stepped. A slide that never stops leaves it at 101, which fails the range check below.
        while (gallery.ShelvesAreMoving && frames++ < 100)
        {
            world.Host.StepFrame();
            xs.Add(container.AnchoredPosition.X);
        }

        Assert.Equal(shelf, gallery.CurrentShelf);
        Assert.Equal(end, container.AnchoredPosition.X);
        // An exact match, so the first leg must land on its far point in some frame and not merely
        // pass it.
        Assert.Contains(farthest, xs);
        // The index is zero-based, so one more gives the frames of the first leg: 9 to 12 at 0.01
        // s each, of 18 to 24 for the whole wrap.
        var firstHalf = xs.IndexOf(farthest) + 1;
        Assert.InRange(firstHalf, 9, 12);
        Assert.InRange(frames, 18, 24);
        // Every later frame must lie between entry and end. A container that slid back across the
        // screen instead of jumping would leave that span.
        Assert.All(xs.Skip(firstHalf), x => Assert.InRange(x, Math.Min(entry, end), Math.Max(entry, end)));
    }

    /// <summary>
    /// The two extra clicks come 0.05 s into the slide. Had the next arrow been obeyed or queued on
    /// its own, the gallery would have wrapped on to shelf 0 rather than rest on shelf 1 at -2500.
    /// </summary>
    [Fact]
    public void A_neighbour_slide_takes_the_full_time_and_ignores_arrows_meanwhile()
    {
        using var world = OpenGallery();
        world.Host.FrameSeconds = 0.01f;
        var gallery = world.Controller<GalleryController>();
        gallery.NextArrowClicked();
        world.Host.StepFrames(5);
        gallery.NextArrowClicked();
        gallery.PreviousArrowClicked();
        world.StepSeconds(0.25f);
        Assert.Equal((1, -2500f), (gallery.CurrentShelf, gallery.ShelfContainerRectTransform!.AnchoredPosition.X));
    }

    /// <summary>
    /// Each refused swipe is 500 or 600 units long, so length is never the reason for the refusal;
    /// the start point, the direction or the open panel is.
    /// </summary>
    [Fact]
    public void A_long_sideways_swipe_slides_but_not_from_an_arrow_nor_with_the_panel_open()
    {
        using var world = OpenGallery(ownedOnFirstShelf: 3);
        var gallery = world.Controller<GalleryController>();
        var host = world.Host;
        // 500 across and 50 down counts as sideways. A swipe to the right asks for the previous
        // shelf, which from shelf 0 wraps to shelf 1.
        host.Drag(new Vector2(300f, 1000f), new Vector2(800f, 1050f));
        host.PointerUp();
        world.StepSeconds(0.4f);
        Assert.Equal(1, gallery.CurrentShelf);

        var arrow = world.World.FindObjectsOfType<RectTransform>().Single(r => r.GameObject.Name == GalleryController.ArrowRightName);
        var onArrow = arrow.GetScreenRect().Center;
        host.Drag(onArrow, onArrow - new Vector2(500f, 0f));
        host.PointerUp();
        world.StepSeconds(0.4f);
        Assert.Equal(1, gallery.CurrentShelf);

        // Straight along the vertical with no sideways part, so the shelf must stay.
        host.Drag(new Vector2(300f, 1000f), new Vector2(300f, 1500f));
        host.PointerUp();
        world.StepSeconds(0.4f);
        Assert.Equal(1, gallery.CurrentShelf);

        // Goes back to shelf 0 so that the swipe under the open panel, if it were heard, would
        // show as a change to shelf 1.
        gallery.PreviousArrowClicked();
        world.StepSeconds(0.4f);
        gallery.CollectibleClicked(CollectibleCatalogue.Shelf(0)[1], true);
        host.Drag(new Vector2(300f, 1000f), new Vector2(900f, 1000f));
        host.PointerUp();
        world.StepSeconds(0.4f);
        Assert.Equal(0, gallery.CurrentShelf);
    }

    /// <summary>
    /// With two owned, place 5 is a silhouette. The panel reports no current collectible for it,
    /// which goes with the hidden share button and the missing detail event.
    /// </summary>
    [Fact]
    public void A_click_on_a_silhouette_shows_it_not_found_yet_with_how_to_find_it_and_nothing_to_share()
    {
        using var world = OpenGallery(ownedOnFirstShelf: 2);
        var gallery = world.Controller<GalleryController>();
        Item(world, 0, 5).OnCollectibleClick();
        var panel = gallery.CollectiblesPanelController!;
        Assert.True(panel.IsShowing());
        Assert.True(panel.ShowsMissing);
        Assert.Null(panel.GetCurrentCollectible());
        Assert.Equal(Texts.Get(CollectiblesPanelController.MissingNameKey), panel.CollectibleNameTextMesh!.Value);
        Assert.Equal(Texts.Get(CollectiblesPanelController.MissingHintKey), panel.CollectibleDescriptionTextMesh!.Value);
        Assert.Equal(Color.Black, panel.CollectibleImage!.Color);
        Assert.False(gallery.ShareButton!.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(world.Analytics.Events, e => e.Name == Constants.EventCollectibleDetail);

        // Closed, an owned one shows in colour with its share button again.
        gallery.BackButtonClicked(false);
        // Lets the panel finish closing before the next item is clicked.
        world.Host.StepFrames(60);
        Item(world, 0, 1).OnCollectibleClick();
        Assert.False(panel.ShowsMissing);
        Assert.Equal(Color.White, panel.CollectibleImage.Color);
        Assert.True(gallery.ShareButton.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The limit must never cost the reader the two telling ends: the first 4 characters, "/hom",
    /// and the last 28. For the bell that tail is "rrow - Bell - Screenshot.png", which is all
    /// within the file name.
    /// </summary>
    [Theory]
    [InlineData("/home/cat/.cache/tumbleburrow/Tumbleburrow - Bell - Screenshot.png", false)]
    [InlineData("/home/a-cat-with-a-very-long-name/some/deeply/nested/folder/that/goes/on/.cache/tumbleburrow/Tumbleburrow - Golden Fish Bowl - Screenshot.png", true)]
    public void A_shared_pictures_path_fits_its_two_lines_and_keeps_its_start_and_file_name(string path, bool shortened)
    {
        var shown = ShortPath.For(path);
        Assert.True(shown.Length <= ShortPath.MaxCharacters);
        Assert.Equal(shortened, shown != path);
        Assert.EndsWith(path[^28..], shown);
        Assert.StartsWith(path[..4], shown);
    }

    /// <summary>
    /// What the player reads follows the language, while the file name and the analytics property
    /// stay on NameEng, so they do not vary with it.
    /// </summary>
    [Fact]
    public void In_spanish_the_detail_and_share_speak_spanish_while_the_file_and_analytics_keep_the_english_name()
    {
        using var world = OpenGallery(ownedOnFirstShelf: 5, beforeLoad: _ => PlayerPrefsController.SetLanguage(Language.Spanish));
        // Only the existence of the saved file is checked later, so four bytes are enough for a
        // picture.
        world.Host.Platform.NextCapture = [0x89, 0x50, 0x4E, 0x47];
        var gallery = world.Controller<GalleryController>();
        var record = CollectibleCatalogue.Shelf(0)[4];
        Item(world, 0, 4).OnCollectibleClick();

        var panel = gallery.CollectiblesPanelController!;
        Assert.True(panel.IsShowing());
        Assert.Equal(record.NameSpa, panel.CollectibleNameTextMesh!.Value);
        Assert.Equal(record.DescriptionSpa, panel.CollectibleDescriptionTextMesh!.Value);
        var detail = Assert.Single(world.Analytics.Events, e => e.Name == Constants.EventCollectibleDetail);
        Assert.Equal(record.NameEng, detail.Properties![Constants.PropertyCollectible]);
        Assert.False(gallery.ParticlesActivated);

        gallery.ShareButtonClicked();
        Assert.False(gallery.ShareButton!.Interactable);
        // The share is not complete when the click returns; it needs frames to put the card up,
        // capture and take it down.
        world.Host.StepFrames(2);

        var share = Assert.Single(world.Host.Platform.Shares);
        var expected = Path.Combine(world.Host.Platform.Paths.CacheDirectory, "Tumbleburrow - " + record.NameEng + " - Screenshot.png");
        Assert.Equal(expected, share.ImagePath);
        Assert.True(File.Exists(expected));
        Assert.Equal("Tumbleburrow", share.Subject);
        Assert.Equal("¡¡¡He conseguido " + record.NameSpa + " en Tumbleburrow!!!", share.Text);
        Assert.True(gallery.SharedPathText!.GameObject.ActiveSelf);
        Assert.Contains(ShortPath.For(expected), gallery.SharedPathText.Value);

        // The picture is the treasure's card, put up for the capture and taken down after it.
        Assert.False(gallery.IsShowingShareCard);
        Assert.Equal(record.NameSpa, gallery.ShareCardName!.Value);
        Assert.Same(record.Artwork, gallery.ShareCardPicture!.Sprite);

        gallery.OpenFolderButtonClicked(true);
        // The trailing separator makes the address name the folder itself, and AbsoluteUri gives
        // it in escaped form.
        Assert.Equal(new Uri(Path.GetDirectoryName(expected)! + Path.DirectorySeparatorChar).AbsoluteUri, Assert.Single(world.Host.Platform.OpenedUrls));
        // The share button, disabled by the click, must be usable again after this wait.
        world.StepSeconds(1.1f);
        Assert.True(gallery.ShareButton.Interactable);
    }

    /// <summary>
    /// Each forbidden character becomes one underscore and spaces stay, so "&gt;|" gives two
    /// underscores in a row. Control characters such as a tab are replaced as well.
    /// </summary>
    [Theory]
    [InlineData("Yarn Ball", "Tumbleburrow - Yarn Ball - Screenshot.png")]
    [InlineData("What? A/B: \"C\" <d>|e*\\f", "Tumbleburrow - What_ A_B_ _C_ _d__e__f - Screenshot.png")]
    [InlineData("Tab\there", "Tumbleburrow - Tab_here - Screenshot.png")]
    public void The_file_name_replaces_what_a_file_name_cannot_hold(string name, string file) =>
        Assert.Equal(file, ScreenshotFileName.For(name));

    [Fact]
    public void Back_with_the_panel_open_closes_it_and_the_next_back_leaves()
    {
        // The scene to return to is static state, set before loading; the second Escape must lead
        // there.
        using var world = OpenGallery(ownedOnFirstShelf: 1, beforeLoad: _ => CurrentPlayerConfig.SceneBeforeGalleryName = "05_Shop");
        var gallery = world.Controller<GalleryController>();
        gallery.CollectibleClicked(CollectibleCatalogue.Shelf(0)[0], true);
        world.StepSeconds(0.6f);

        world.Host.PressKey(KeyCode.Escape);
        world.StepSeconds(0.6f);
        Assert.False(gallery.CollectiblesPanelController!.IsShowing());
        Assert.True(gallery.ParticlesActivated);
        Assert.Equal(GalleryController.SceneName, world.World.Scenes.ActiveSceneName);

        world.Host.PressKey(KeyCode.Escape);
        Assert.True(world.Host.StepUntil(() => world.World.Scenes.ActiveSceneName == "05_Shop", 300));
    }

    /// <summary>
    /// Place 7 is at the right end of its row and place 4 at the left end, so the focus must enter
    /// the next shelf on its near side.
    /// </summary>
    [Fact]
    public void The_keyboard_walks_off_the_shelf_side_onto_the_next_shelf()
    {
        using var world = OpenGallery();
        var gallery = world.Controller<GalleryController>();
        var edge = world.World.FindObjectsOfType<ShelfItemButton>().Single(b => b.GameObject.GetComponent<CollectibleController>()!.Collectible == CollectibleCatalogue.Shelf(0)[7]);
        world.World.Ui.Focus.Focus(edge);
        // The first key only brings the focus ring out; the second moves.
        Tap(world, KeyCode.RightArrow);
        Assert.Equal(0, gallery.CurrentShelf);
        Tap(world, KeyCode.RightArrow);
        world.StepSeconds(0.4f);

        Assert.Equal(1, gallery.CurrentShelf);
        var focused = Assert.IsType<ShelfItemButton>(world.World.Ui.Focus.Focused);
        Assert.Equal(CollectibleCatalogue.Shelf(1)[4], focused.GameObject.GetComponent<CollectibleController>()!.Collectible);
    }

    /// <summary>
    /// The key stays down for two frames and gets one more after the release, so that each tap is
    /// seen as a separate press.
    /// </summary>
    private static void Tap(MenuWorld world, KeyCode key)
    {
        world.Host.HoldKey(key);
        world.Host.StepFrames(2);
        world.Host.ReleaseKey(key);
        world.Host.StepFrame();
    }
}
