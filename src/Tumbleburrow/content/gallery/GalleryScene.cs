using System.Numerics;
using Tumbleburrow.Chests;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Gallery;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Content;

/// <summary>
/// The scene "06_Gallery": a wooden cabinet per shelf of twenty collectibles (four across, five high),
/// 2500 units apart in one sliding container, the arrows and the owned count under it, the purse and
/// chests at the top, the detail panel with its share.
/// </summary>
public static class GalleryScene
{
    public const string Name = GalleryController.SceneName;
    public const int Columns = 4;
    public const int ShelfSpacing = 2500;

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 CabinetSize = new(960f, 1220f);
    public static readonly Vector2 ItemSize = new(196f, 196f);
    public static readonly Vector2 ItemSpacing = new(22f, 30f);
    public const float CabinetY = 20f;

    /// <summary>The scene with a director that stages one moment of it, for the window's photographs.</summary>
    public static void BuildForPhoto(World world, GalleryPhotoMoment moment)
    {
        // The Spanish moment sets its language; every other one is photographed in English.
        PlayerPrefsController.SetLanguage(moment == GalleryPhotoMoment.SharedSpanish ? Language.Spanish : Language.English);
        Build(world);
        // A sponsor card between two photographs would cover the moment being photographed.
        world.FindObjectOfType<GalleryController>(includeInactive: true)!.CanShowInterstitialAd = false;
        new GameObject(world, "Photo Director").AddComponent<GalleryPhotoDirector>().Moment = moment;
    }

    public static void Build(World world)
    {
        var frame = SceneScaffold.Build<GalleryController>(world, new SceneScaffoldOptions
        {
            Music = GameAudio.MenuMusic(),
            Layers = SceneLayers.Standard | SceneLayers.ChestOverlay,
        }, "Gallery Controller");
        var gallery = frame.Controller;
        frame.OnDimTapped(gallery.DimPanelClicked);
        gallery.WooshSound = GameAudio.Whoosh();
        var normal = frame.NormalCanvas;

        BuildTop(normal, gallery);
        BuildShelves(normal, gallery);
        BuildDetailPanel(frame.Canvas, gallery);
        BuildShareCard(frame.Canvas, gallery);
        BuildUnlocker(normal, gallery);
        ChestOverlayBuilder.Build(frame, gallery);
    }

    private static void BuildTop(RectTransform normal, GalleryController gallery)
    {
        SharedLook.CreateIconButton(normal, "Back Button", SharedLook.BackIcon, new Vector2(90f, -90f), 130f, () => gallery.BackButtonClicked(true), anchor: TopLeft);

        var plank = Ui.CreateImage(normal, "Counters Plank", ChestArt.Plank, new Vector2(-30f, -30f), new Vector2(700f, 150f), anchor: TopRight);
        plank.RaycastTarget = false;
        var row = LayoutUi.CreateHorizontalStack(plank, "Counters", new Vector2(0f, 4f), new Vector2(660f, 120f), 8f);
        row.VerticalAlign = LayoutAlign.Center;
        row.HorizontalAlign = LayoutAlign.Center;
        // The coin opens the shop, the chest the chest overlay.
        var more = Ui.CreateButton(row, "More Coins Button", SharedLook.CoinIcon, Vector2.Zero, new Vector2(84f, 84f), () => gallery.MoreCoinsButtonClicked(true));
        more.Transition = SelectionTransition.ColorTint;
        Ui.CreateImage(more, "Plus", ShopArt.PlusIcon, new Vector2(30f, -28f), new Vector2(44f, 44f)).RaycastTarget = false;
        gallery.CoinsCollectedText = Counter(row, "Coins", 190f);
        var chests = Ui.CreateButton(row, "Chests Button", SharedLook.ChestIcon, Vector2.Zero, new Vector2(96f, 84f), gallery.ChestsButtonClicked);
        chests.Transition = SelectionTransition.ColorTint;
        gallery.ChestsNumberText = Counter(row, "Chests", 110f);
        LayoutRebuilder.Rebuild(row.RectTransform);
        var alert = Ui.CreateImage(chests, "Chests Alert Icon", SharedLook.Sparkle, new Vector2(38f, 34f), new Vector2(46f, 46f));
        alert.RaycastTarget = false;
        gallery.ChestsAlertIconAnimator = ShopAnimations.Alert(alert.GameObject);

        var title = Ui.CreateImage(normal, "Screen Title", GalleryArt.Title, new Vector2(0f, -190f), new Vector2(560f, 110f), anchor: new Vector2(0.5f, 1f));
        title.RaycastTarget = false;
        title.PreserveAspect = true;
        SharedLook.CreateSkyText(title, "Title Text", Texts.Get("gallery.title"), new Vector2(0f, 6f), new Vector2(480f, 100f), 64f).RaycastTarget = false;
        gallery.ScreenTitleImage = title;
        gallery.ScreenTitleImageEnglish = GalleryArt.Title;
        gallery.ScreenTitleImageSpanish = GalleryArt.Title;
    }

    private static void BuildShelves(RectTransform normal, GalleryController gallery)
    {
        var container = Ui.CreateRect(normal, "Shelf Container", Vector2.Zero, Vector2.Zero);
        container.AnchoredPosition = Vector2.Zero;
        gallery.ShelfContainerRectTransform = container;
        var count = CollectibleCatalogue.ShelfCount;
        var positions = new int[count];
        var parents = new Transform[count];
        var counters = new Text[count];
        var shines = new List<Animator>();
        for (var shelf = 0; shelf < count; shelf++)
        {
            // Later shelves stand further right, so the container moves left to show them.
            positions[shelf] = -shelf * ShelfSpacing;
            var cabinet = Ui.CreateImage(container, "Shelf " + (shelf + 1), GalleryArt.Cabinet, new Vector2(shelf * ShelfSpacing, CabinetY), CabinetSize);
            cabinet.RaycastTarget = false;
            var grid = LayoutUi.CreateGrid(cabinet, "Collectibles", new Vector2(0f, 0f), new Vector2(880f, 1150f), ItemSize, ItemSpacing,
                new LayoutPadding(12f, 12f, 12f, 0f));
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = Columns;
            var records = CollectibleCatalogue.Shelf(shelf);
            for (var i = 0; i < records.Length; i++)
            {
                Item(grid, gallery, records[i], shelf, i);
            }

            LayoutRebuilder.Rebuild(grid.RectTransform);
            parents[shelf] = grid.Transform;

            var plaque = Ui.CreateImage(container, "Counter " + (shelf + 1), GalleryArt.CounterPlaque, new Vector2(shelf * ShelfSpacing, CabinetY - CabinetSize.Y / 2f - 80f), new Vector2(260f, 100f));
            plaque.RaycastTarget = false;
            var counter = SharedLook.CreatePanelText(plaque, "Count", "0" + GalleryController.CounterSuffix, new Vector2(0f, 2f), new Vector2(240f, 90f), 56f, bold: true);
            counter.RaycastTarget = false;
            counters[shelf] = counter;

            var glint = Ui.CreateImage(cabinet, "Shine", SharedLook.Sparkle, new Vector2(400f, 560f), new Vector2(70f, 70f), Color.White.WithAlpha(0f));
            glint.RaycastTarget = false;
            shines.Add(ShopAnimations.Add(glint.GameObject, (0, ShopAnimations.Shine())));
        }

        gallery.ShelvesXPositions = positions;
        gallery.CollectiblesParentsTransforms = parents;
        gallery.CollectiblesCountersTextMeshes = counters;
        gallery.ShineAnimationsToDesync = shines.ToArray();

        // The arrows flank the count, under the cabinet; swipes that start on them are left to them.
        var arrowsY = CabinetY - CabinetSize.Y / 2f - 80f;
        Arrow(normal, GalleryController.ArrowLeftName, GalleryArt.ArrowLeft, new Vector2(-300f, arrowsY), gallery.PreviousArrowClicked);
        Arrow(normal, GalleryController.ArrowRightName, GalleryArt.ArrowRight, new Vector2(300f, arrowsY), gallery.NextArrowClicked);
    }

    private static void Item(Component grid, GalleryController gallery, Selection.Collectible record, int shelf, int index)
    {
        var image = Ui.CreateImage(grid, record.CollectibleId, record.Artwork, Vector2.Zero, ItemSize);
        image.PreserveAspect = true;
        var button = image.GameObject.AddComponent<ShelfItemButton>();
        button.TargetGraphic = image;
        button.Transition = SelectionTransition.None;
        button.GalleryController = gallery;
        button.Column = index % Columns;
        button.Row = index / Columns;
        button.Columns = Columns;
        var item = image.GameObject.AddComponent<CollectibleController>();
        item.Collectible = record;
        item.ShelfNumber = shelf;
        item.CollectibleImage = image;
        button.OnClick.AddListener(item.OnCollectibleClick);
    }

    private static void Arrow(RectTransform normal, string name, Sprite icon, Vector2 at, Action onClick)
    {
        SharedLook.CreateIconButton(normal, name, icon, at, 130f, onClick);
    }

    private static void BuildDetailPanel(Canvas canvas, GalleryController gallery)
    {
        var panel = SharedLook.CreatePanel<CollectiblesPanelController>(canvas, "Collectibles Panel", new Vector2(940f, 1400f), GameAudio.PanelOpen());
        var layout = LayoutUi.CreateFilledVerticalStack(panel, "Layout", 28f, new LayoutPadding(60f, 60f, 70f, 60f));
        layout.HorizontalAlign = LayoutAlign.Center;
        var name = SharedLook.CreatePanelText(layout, "Collectible Name", string.Empty, Vector2.Zero, new Vector2(800f, 110f), SharedLook.TitleFontSize, bold: true);
        panel.CollectibleNameTextMesh = name;
        var picture = Ui.CreateImage(layout, "Collectible Image", null, Vector2.Zero, new Vector2(360f, 360f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        panel.CollectibleImage = picture;
        var description = SharedLook.CreatePanelText(layout, "Collectible Description", string.Empty, Vector2.Zero, new Vector2(800f, 280f), SharedLook.SmallFontSize + 2f);
        description.Wrap = true;
        panel.CollectibleDescriptionTextMesh = description;
        var share = SharedLook.CreateButton(layout, "Share Button", ButtonLook.Blue, Vector2.Zero, new Vector2(440f, 130f), Texts.Get("gallery.share.button"), gallery.ShareButtonClicked);
        gallery.ShareButton = share;
        var path = SharedLook.CreatePanelText(layout, "Shared Path", string.Empty, Vector2.Zero, new Vector2(820f, 110f), 30f);
        path.Wrap = true;
        gallery.SharedPathText = path;
        var open = SharedLook.CreateButton(layout, "Open Folder Button", ButtonLook.Green, Vector2.Zero, new Vector2(420f, 110f), Texts.Get("gallery.share.open_folder"), () => gallery.OpenFolderButtonClicked(true));
        gallery.OpenFolderButton = open;
        LayoutRebuilder.Rebuild(layout.RectTransform);
        SharedLook.CreateIconButton(panel, "Close Button", SharedLook.CloseIcon, new Vector2(410f, 640f), 110f, () => gallery.BackButtonClicked(true));
        var scope = panel.GameObject.GetComponent<FocusScope>();
        if (scope is not null)
        {
            scope.DefaultControl = share;
        }

        gallery.CollectiblesPanelController = panel;
    }

    /// <summary>
    /// The picture a share writes: the collectible's card over the whole screen (its picture, its name and
    /// the game's name on a ribbon), shown only for the frame the picture is taken of.
    /// </summary>
    private static void BuildShareCard(Canvas canvas, GalleryController gallery)
    {
        var card = Ui.CreateImage(canvas, "Share Card", null, Vector2.Zero, Vector2.Zero, SharedLook.Dusk);
        card.RectTransform.Stretch();
        card.RaycastTarget = false;
        var frame = SharedLook.CreatePanelFrame(card, "Card", new Vector2(0f, -20f), new Vector2(900f, 1320f));
        frame.RaycastTarget = false;
        var ribbon = Ui.CreateImage(card, "Ribbon", RunArt.TitleRibbon, new Vector2(0f, 640f), new Vector2(860f, 140f));
        ribbon.RaycastTarget = false;
        SharedLook.CreateSkyText(ribbon, "Game Name", Texts.Get("common.title"), new Vector2(0f, 6f), new Vector2(760f, 120f), 76f);
        var glow = Ui.CreateImage(frame, "Glow", SelectLook.Glow, new Vector2(0f, 120f), new Vector2(800f, 800f));
        glow.RaycastTarget = false;
        var picture = Ui.CreateImage(frame, "Picture", null, new Vector2(0f, 120f), new Vector2(620f, 620f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var name = SharedLook.CreatePanelText(frame, "Name", string.Empty, new Vector2(0f, -320f), new Vector2(800f, 130f), SharedLook.TitleFontSize + 8f, bold: true);
        name.Wrap = true;
        var line = SharedLook.CreatePanelText(frame, "Found", Texts.Get("gallery.share.card_line"), new Vector2(0f, -470f), new Vector2(800f, 90f), SharedLook.BodyFontSize);
        line.Wrap = true;
        card.GameObject.SetActive(false);
        gallery.ShareCard = card.GameObject;
        gallery.ShareCardPicture = picture;
        gallery.ShareCardName = name;
    }

    /// <summary>A development build has a control that makes the player own everything at once.</summary>
    private static void BuildUnlocker(RectTransform normal, GalleryController gallery)
    {
#if DEBUG
        var button = SharedLook.CreateButton(normal, "Collectible Unlocker", ButtonLook.Red, new Vector2(-20f, 20f), new Vector2(400f, 90f), Texts.Get("gallery.dev.unlock_all"));
        var rect = button.Image!.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 0f);
        rect.AnchoredPosition = new Vector2(-20f, 20f);
        button.GetComponentInChildren<Text>()!.FontSize = 34f;
        var unlocker = button.GameObject.AddComponent<CollectibleUnlocker>();
        button.OnClick.AddListener(unlocker.UnlockAllCollectibles);
        unlocker.CollectiblesUnlockedListener.AddListener(gallery.UpdateNumbersInUiAndCollectibles);
#endif
    }

    private static Text Counter(Component row, string name, float width)
    {
        var text = SharedLook.CreateSkyText(row, name, "0", Vector2.Zero, new Vector2(width, 100f), 60f);
        text.Alignment = TextAlignment.MiddleLeft;
        text.RaycastTarget = false;
        return text;
    }
}
