/*
 * Builds the shop's objects in code and wires them to one ShopController. Build makes the scene
 * frame first, then passes that controller through the interior, counters, offers, buy panel and
 * chest overlay, and each step stores the parts it made in the controller's fields. Taps travel
 * the other way, from button callbacks into the controller or the buy panel. The order of creation
 * matters, because later siblings draw over earlier ones. BuildForPhoto runs the same build, then
 * changes one switch and adds a director.
 */
using System.Numerics;
using Tumbleburrow.Chests;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Shop;

namespace Tumbleburrow.Content;

/// <summary>
/// The scene "05_Shop": the shop's back wall and counter with the merchant cat, the purse and chest
/// counts, three offers on wooden plaques (open chests, buy chests, coins for a video), the buy panel
/// and the chest overlay.
/// </summary>
public static class ShopScene
{
    public const string Name = ShopController.SceneName;

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so a y of 1 is the top edge and
    /// offsets from it go down as negative numbers.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    /// <summary>
    /// Size of a plaque; its width is also the width of the column that holds it, so a change here
    /// has to be checked against the offers row.
    /// </summary>
    public static readonly Vector2 OfferSize = new(320f, 360f);

    /// <summary>Half the area the armed order's sparkles drift in, round the buy button.</summary>
    private static readonly Vector2 ArmedSparkleArea = new(230f, 100f);
    /// <summary>
    /// Nine images share three sizes in turn, which gives three of each.
    /// </summary>
    private const int ArmedSparkleCount = 9;

    /// <summary>
    /// Each key is looked up in English and in Spanish, so a new one needs a text in both
    /// languages.
    /// </summary>
    private static readonly string[] IdlePhraseKeys =
    [
        "shop.keeper.idle_1", "shop.keeper.idle_2", "shop.keeper.idle_3", "shop.keeper.idle_4", "shop.keeper.idle_5",
    ];

    private static readonly string[] ThanksPhraseKeys = ["shop.keeper.thanks_1", "shop.keeper.thanks_2", "shop.keeper.thanks_3"];

    /// <summary>The scene with a director that stages one moment of it, for the window's photographs.</summary>
    public static void BuildForPhoto(World world, ShopPhotoMoment moment)
    {
        // Build has to come first: it creates the controller looked up below and sets
        // CanShowInterstitialAd to true, which would undo an earlier false.
        Build(world);
        // A sponsor card between two photographs would cover the moment being photographed.
        world.FindObjectOfType<ShopController>(includeInactive: true)!.CanShowInterstitialAd = false;
        // Moment is set after the component is added; the director reads it only after its opening
        // wait, so it sees this value.
        new GameObject(world, "Photo Director").AddComponent<ShopPhotoDirector>().Moment = moment;
    }

    public static void Build(World world)
    {
        // The chest overlay's layer is asked for here, on top of the standard ones, because the
        // frame is made once and ChestOverlayBuilder receives that same frame at the end.
        var frame = SceneScaffold.Build<ShopController>(world, new SceneScaffoldOptions
        {
            Music = GameAudio.MenuMusic(),
            Layers = SceneLayers.Standard | SceneLayers.ChestOverlay,
        }, "Shop Controller");
        var shop = frame.Controller;
        shop.CanShowInterstitialAd = true;
        frame.OnDimTapped(shop.DimPanelPressed);
        var normal = frame.NormalCanvas;
        shop.NormalCanvasRectTransform = normal;

        BuildInterior(normal, shop);
        BuildCounters(normal, shop);
        BuildOffers(normal, shop);
        BuildBuyPanel(frame.Canvas, shop);
        ChestOverlayBuilder.Build(frame, shop);
    }

    private static void BuildInterior(RectTransform normal, ShopController shop)
    {
        var wall = Ui.CreateImage(normal, "Interior", ShopArt.Interior, new Vector2(0f, 0f), new Vector2(1080f, 900f), anchor: new Vector2(0.5f, 1f));
        wall.RaycastTarget = false;
        var floor = Ui.CreateImage(normal, "Floor", ShopArt.Floor, Vector2.Zero, Vector2.Zero);
        // The anchors span the bottom edge from corner to corner, so a width delta of 0 means
        // exactly as wide as the canvas, whatever its width. Both anchors have y = 0, so 1020 is
        // the plain height, and the pivot at the bottom makes it grow upwards. These values
        // replace the zero size given at creation.
        floor.RectTransform.AnchorMin = Vector2.Zero;
        floor.RectTransform.AnchorMax = new Vector2(1f, 0f);
        floor.RectTransform.Pivot = new Vector2(0.5f, 0f);
        floor.RectTransform.SizeDelta = new Vector2(0f, 1020f);
        floor.RaycastTarget = false;
        // The floor is made after the wall but moved to the front of the sibling list, so the wall
        // covers it where the two overlap.
        floor.Transform.SetAsFirstSibling();

        var title = Ui.CreateImage(normal, "Title", RunArt.TitleRibbon, new Vector2(0f, -190f), new Vector2(560f, 110f), anchor: new Vector2(0.5f, 1f));
        title.RaycastTarget = false;
        SharedLook.CreateSkyText(title, "Title Text", Texts.Get("shop.title"), new Vector2(0f, 6f), new Vector2(480f, 100f), 64f).RaycastTarget = false;

        // The merchant behind her counter, her bubble to her left.
        var keeperImage = Ui.CreateImage(normal, "Shopkeeper", ShopArt.ShopkeeperIdle, new Vector2(250f, 330f), new Vector2(400f, 460f));
        keeperImage.RaycastTarget = false;
        // Made after the merchant, so it is drawn over her and she appears to stand behind it.
        var counter = Ui.CreateImage(normal, "Counter", ShopArt.Counter, new Vector2(0f, 60f), new Vector2(1040f, 270f));
        counter.RaycastTarget = false;

        // The pop-in and fade-out play on this wrapper, so the bubble and the phrase inside it
        // scale and fade as one. The controller gets the wrapper's animator and the bubble's image
        // separately.
        var bubbleWrapper = Ui.CreateRect(normal, "Speech Bubble Wrapper", new Vector2(-200f, 430f), new Vector2(600f, 300f));
        var bubble = Ui.CreateImage(bubbleWrapper, "Speech Bubble", ShopArt.SpeechBubble, Vector2.Zero, new Vector2(600f, 300f));
        bubble.RaycastTarget = false;
        var phrase = SharedLook.CreatePanelText(bubble, "Phrase", string.Empty, new Vector2(0f, 22f), new Vector2(520f, 200f), SharedLook.SmallFontSize);
        phrase.Alignment = TextAlignment.UpperLeft;
        phrase.Wrap = true;
        phrase.RaycastTarget = false;

        var keeper = keeperImage.GameObject.AddComponent<ShopkeeperController>();
        keeper.ShopkeeperAnimator = ShopAnimations.Shopkeeper(keeperImage.GameObject);
        keeper.SpeechBubbleWrapperAnimator = ShopAnimations.Bubble(bubbleWrapper.GameObject);
        keeper.SpeechBubbleImage = bubble;
        keeper.PhraseTextMesh = phrase;
        // Both languages are handed over and the controller is left to choose, unlike the title
        // above, whose text is fetched once while the scene is built. The two arrays come from the
        // same keys, so the same index holds the same line in each.
        keeper.IdlePhrasesEng = Phrases(Language.English, IdlePhraseKeys);
        keeper.IdlePhrasesSpa = Phrases(Language.Spanish, IdlePhraseKeys);
        keeper.PurchasesPhrasesEng = Phrases(Language.English, ThanksPhraseKeys);
        keeper.PurchasesPhrasesSpa = Phrases(Language.Spanish, ThanksPhraseKeys);
        keeper.NotEnoughMoneyEng = Texts.In(Language.English, "shop.keeper.not_enough");
        keeper.NotEnoughMoneySpa = Texts.In(Language.Spanish, "shop.keeper.not_enough");
        keeper.NoChestsEng = Texts.In(Language.English, "shop.keeper.no_chests");
        keeper.NoChestsSpa = Texts.In(Language.Spanish, "shop.keeper.no_chests");
        keeper.ShopkeeperDialogues = GameAudio.Meows();
        keeper.ShopkeeperAudioSource = keeperImage.GameObject.AddComponent<AudioSource>();
        shop.ShopkeeperController = keeper;

        var shines = new List<Animator>();
        // Each entry is a position and a square size. The glints start at alpha 0, which is also
        // where their clip begins: it stays at 0 until 2.4 s, peaks at 0.9 at 2.7 s and is gone
        // again at 3.2 s, when it loops.
        foreach (var (at, size) in new[] { (new Vector2(-380f, 420f), 70f), (new Vector2(60f, 640f), 56f), (new Vector2(420f, 690f), 64f) })
        {
            var glint = Ui.CreateImage(normal, "Shine", SharedLook.Sparkle, at, new Vector2(size, size), Color.White.WithAlpha(0f));
            glint.RaycastTarget = false;
            shines.Add(ShopAnimations.Add(glint.GameObject, (0, ShopAnimations.Shine())));
        }

        shop.ShineAnimators = shines.ToArray();
    }

    /// <summary>The way back at the top left; coins and chests on a plank at the top right, with their floats.</summary>
    private static void BuildCounters(RectTransform normal, ShopController shop)
    {
        SharedLook.CreateIconButton(normal, "Back Button", SharedLook.BackIcon, new Vector2(90f, -90f), 130f, () => shop.BackButtonPressed(true), anchor: TopLeft);

        var plank = Ui.CreateImage(normal, "Counters Plank", ChestArt.Plank, new Vector2(-30f, -30f), new Vector2(560f, 150f), anchor: TopRight);
        plank.RaycastTarget = false;
        // The stack places its children, so they are created at zero. Their widths, 80 + 170 + 92
        // + 110, plus three gaps of 10 come to 482, which fits the 500 given; a wider counter has
        // to stay within the remaining 18.
        var row = LayoutUi.CreateHorizontalStack(plank, "Counters", new Vector2(0f, 4f), new Vector2(500f, 120f), 10f);
        row.VerticalAlign = LayoutAlign.Center;
        row.HorizontalAlign = LayoutAlign.Center;
        Ui.CreateImage(row, "Coin Icon", SharedLook.CoinIcon, Vector2.Zero, new Vector2(80f, 80f)).RaycastTarget = false;
        shop.CoinsTextMesh = Counter(row, "Coins", 170f);
        var chestIcon = Ui.CreateImage(row, "Chest Icon", SharedLook.ChestIcon, Vector2.Zero, new Vector2(92f, 80f));
        chestIcon.RaycastTarget = false;
        shop.ChestsTextMesh = Counter(row, "Chests", 110f);
        LayoutRebuilder.Rebuild(row.RectTransform);

        // A child of the icon, not of the row, so the stack does not count it as a fifth item and
        // it moves with the icon.
        var alert = Ui.CreateImage(chestIcon, "Chests Alert Icon", SharedLook.Sparkle, new Vector2(36f, 34f), new Vector2(46f, 46f));
        alert.RaycastTarget = false;
        shop.ChestsAlertIconAnimator = ShopAnimations.Alert(alert.GameObject);

        // Gains and losses of coins rise from the same spot under the coin count but have separate
        // texts and animators, so each keeps its own colour and can play without restarting the
        // other.
        shop.IncreaseCoinsTextMesh = FloatText(normal, shop, "Increase Coins Text", new Vector2(-330f, -190f), SharedLook.Gold, ShopController.IncreaseCoinsState, out var up);
        shop.IncreaseCoinsTextAnimator = up;
        shop.DecreaseCoinsTextMesh = FloatText(normal, shop, "Decrease Coins Text", new Vector2(-330f, -190f), Color.FromHex("#FF8A80"), ShopController.DecreaseCoinsState, out var down);
        shop.DecreaseCoinsTextAnimator = down;
        // The clip is registered under the coins' state name, so that is the name to play on this
        // animator too. There is no clash, since each float has its own animator.
        shop.IncreaseChestsTextMesh = FloatText(normal, shop, "Increase Chests Text", new Vector2(-90f, -190f), SharedLook.Gold, ShopController.IncreaseCoinsState, out var chests);
        shop.IncreaseChestsTextAnimator = chests;
    }

    /// <summary>Open chests, buy chests, coins for a video: three plaques side by side under the counter.</summary>
    private static void BuildOffers(RectTransform normal, ShopController shop)
    {
        // Sized by the shop when it starts (its height follows the canvas); the offers stay centred in it.
        var scroll = Ui.CreateRect(normal, "Scroll View", new Vector2(0f, 40f), new Vector2(1350f, 768f), anchor: new Vector2(0.5f, 0f));
        shop.ScrollViewRectTransform = scroll;
        // Three columns of 320 and two gaps of 30 take 1020 of the 1040, so a fourth offer would
        // not fit without smaller plaques.
        var row = LayoutUi.CreateHorizontalStack(scroll, "Offers", new Vector2(0f, -40f), new Vector2(1040f, 500f), 30f);
        row.HorizontalAlign = LayoutAlign.Center;
        row.VerticalAlign = LayoutAlign.Start;

        // The chest: its picture dips while held.
        var chestColumn = Column(row, "Chest Offer");
        var chestButton = Plaque(chestColumn, "Chest Button", shop.ChestButtonClicked);
        // The picture sits in a rect of its own, and only that rect is given to ChestButtonPress,
        // so the dip leaves the plaque and its caption where they are.
        var inner = Ui.CreateRect(chestButton, "Chest Inner", new Vector2(0f, 20f), new Vector2(240f, 210f));
        Ui.CreateImage(inner, "Chest", ChestArt.ChestClosed, Vector2.Zero, new Vector2(240f, 210f)).RaycastTarget = false;
        Caption(chestButton, Texts.Get("shop.open_chests"));
        var press = chestButton.GameObject.AddComponent<ChestButtonPress>();
        press.ShopController = shop;
        press.InnerRectTransform = inner;

        // Buying: a chest and its price.
        var buyColumn = Column(row, "Buy Offer");
        var buyButton = Plaque(buyColumn, "Buy Chests Button", () => shop.BuyChestsButtonClicked(true));
        // Pictures laid on a plaque do not take taps, so a press lands on the plaque's own graphic
        // and its button.
        Ui.CreateImage(buyButton, "Chest", ChestArt.ChestClosed, new Vector2(-20f, 50f), new Vector2(190f, 166f)).RaycastTarget = false;
        Ui.CreateImage(buyButton, "Coin", SharedLook.CoinIcon, new Vector2(80f, 0f), new Vector2(90f, 90f)).RaycastTarget = false;
        Caption(buyButton, Texts.Get("shop.buy_chests"));
        var price = LayoutUi.CreateHorizontalStack(buyColumn, "Price", Vector2.Zero, new Vector2(300f, 70f), 8f);
        price.HorizontalAlign = LayoutAlign.Center;
        price.VerticalAlign = LayoutAlign.Center;
        Ui.CreateImage(price, "Coin Icon", SharedLook.CoinIcon, Vector2.Zero, new Vector2(56f, 56f)).RaycastTarget = false;
        // The label is made from the constant, so it follows a change of ChestPrice. The invariant
        // culture keeps the digits the same on every device's locale.
        var priceText = SharedLook.CreateSkyText(price, "Price Text", ShopController.ChestPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(130f, 70f), SharedLook.BodyFontSize);
        priceText.Alignment = TextAlignment.MiddleLeft;
        LayoutRebuilder.Rebuild(price.RectTransform);

        // A video for coins, with the wait under it.
        var videoColumn = Column(row, "Video Offer");
        var videoButton = Plaque(videoColumn, "Gold For Video Button", () => shop.VideoButtonPressed(true));
        var play = Ui.CreateImage(videoButton, "Play Disc", SharedLook.RoundButton, new Vector2(0f, 60f), new Vector2(170f, 170f));
        play.RaycastTarget = false;
        Ui.CreateImage(play, "Play Icon", ShopArt.PlayIcon, new Vector2(6f, 0f), new Vector2(100f, 100f)).RaycastTarget = false;
        // The reward is also read from its constant, so the plaque follows a change of
        // GoldForVideo.
        var reward = SharedLook.CreateSkyText(videoButton, "Reward", "+" + Constants.GoldForVideo.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-20f, -85f), new Vector2(160f, 80f), 60f);
        reward.Color = SharedLook.Gold;
        reward.RaycastTarget = false;
        Ui.CreateImage(videoButton, "Coin", SharedLook.CoinIcon, new Vector2(85f, -85f), new Vector2(64f, 64f)).RaycastTarget = false;
        // The shop gets both the button and the text below it. The text starts empty but already
        // has its place in the column.
        shop.GoldForVideoButton = videoButton;
        shop.GoldForVideoWaitTextMesh = SharedLook.CreateSkyText(videoColumn, "Gold For Video Wait Text", string.Empty, Vector2.Zero, new Vector2(320f, 70f), SharedLook.BodyFontSize);
        // Runs once all three columns are filled, so the row is laid out with its complete
        // contents.
        LayoutRebuilder.Rebuild(row.RectTransform);
    }

    private static void BuildBuyPanel(Canvas canvas, ShopController shop)
    {
        // The panel and the shop refer to each other: the panel is given the shop here, and the
        // shop is given the panel at the end, when all its parts are set.
        var panel = SharedLook.CreatePanel<BuyChestsPanelController>(canvas, "Buy Chests Panel", new Vector2(920f, 1160f), GameAudio.PanelOpen());
        panel.ShopController = shop;
        panel.HeaderTextEng = Texts.In(Language.English, "shop.panel.header");
        panel.HeaderTextSpa = Texts.In(Language.Spanish, "shop.panel.header");
        panel.ConfirmBuyTextEng = Texts.In(Language.English, "shop.panel.confirm");
        panel.ConfirmBuyTextSpa = Texts.In(Language.Spanish, "shop.panel.confirm");
        // The off sprite has the same green look the confirm button is created with below, so
        // going back to it restores the button's first appearance.
        panel.ConfirmButtonOffSprite = SharedLook.ButtonSprite(ButtonLook.Green);
        panel.ConfirmButtonOnSprite = ShopArt.ArmedButton;

        // The seven items add up to 802 in height, the six gaps of 34 to 204 and the top and
        // bottom padding to 130. That makes 1136 of the panel's 1160, so anything added here needs
        // a taller panel or smaller gaps.
        var layout = LayoutUi.CreateFilledVerticalStack(panel, "Layout", 34f, new LayoutPadding(0f, 0f, 70f, 60f));
        layout.HorizontalAlign = LayoutAlign.Center;
        panel.HeaderTextMesh = SharedLook.CreatePanelText(layout, "Header", string.Empty, Vector2.Zero, new Vector2(800f, 110f), SharedLook.TitleFontSize, bold: true);
        Ui.CreateImage(layout, "Chest", ChestArt.ChestClosed, Vector2.Zero, new Vector2(220f, 192f)).RaycastTarget = false;

        var amount = LayoutUi.CreateHorizontalStack(layout, "Amount", Vector2.Zero, new Vector2(700f, 140f), 30f);
        amount.HorizontalAlign = LayoutAlign.Center;
        amount.VerticalAlign = LayoutAlign.Center;
        SharedLook.CreateIconButton(amount, "Minus Button", ShopArt.MinusIcon, Vector2.Zero, 130f, () => panel.MinusButtonTapped(true));
        // Four characters of whole-number input make 9999 the largest amount that can be typed.
        var field = Ui.CreateInputField(amount, "Number Of Chests Input", ShopArt.InputField, Vector2.Zero, new Vector2(280f, 130f), 76f, SharedLook.Outline,
            InputContentType.IntegerNumber, characterLimit: 4);
        // Slicing stretches the middle of the sprite and leaves its border unstretched at this
        // size.
        field.Image!.Type = ImageType.Sliced;
        field.TextComponent!.Bold = true;
        panel.NumberOfChestsInputTextMesh = field;
        SharedLook.CreateIconButton(amount, "Plus Button", ShopArt.PlusIcon, Vector2.Zero, 130f, () => panel.PlusButtonTapped(true));
        LayoutRebuilder.Rebuild(amount.RectTransform);

        SharedLook.CreatePanelText(layout, "Each", Texts.Get("shop.panel.each"), Vector2.Zero, new Vector2(800f, 60f), SharedLook.SmallFontSize);
        var total = LayoutUi.CreateHorizontalStack(layout, "Total", Vector2.Zero, new Vector2(700f, 90f), 16f);
        total.HorizontalAlign = LayoutAlign.Center;
        total.VerticalAlign = LayoutAlign.Center;
        SharedLook.CreatePanelText(total, "Total Label", Texts.Get("shop.panel.total"), Vector2.Zero, new Vector2(200f, 90f), SharedLook.BodyFontSize);
        Ui.CreateImage(total, "Coin Icon", SharedLook.CoinIcon, Vector2.Zero, new Vector2(70f, 70f)).RaycastTarget = false;
        var price = SharedLook.CreatePanelText(total, "Total Price", "300", Vector2.Zero, new Vector2(260f, 90f), 68f, bold: true);
        // Aligned left, so extra digits extend away from the coin and the number always starts
        // beside it.
        price.Alignment = TextAlignment.MiddleLeft;
        panel.TotalPriceTextMesh = price;
        LayoutRebuilder.Rebuild(total.RectTransform);

        var prompt = SharedLook.CreatePanelText(layout, "Confirm Buy Text", string.Empty, Vector2.Zero, new Vector2(820f, 70f), SharedLook.SmallFontSize, bold: true);
        prompt.Color = Color.FromHex("#C8405A");
        // The prompt's clips change only its alpha and scale, never whether it is active, so it
        // keeps its place in the stack and the buttons below do not jump when it appears. The
        // animator is not stored here; it sits on the same object as the text.
        ShopAnimations.Prompt(prompt.GameObject);
        panel.ConfirmBuyTextMesh = prompt;

        var buttons = LayoutUi.CreateHorizontalStack(layout, "Buttons", Vector2.Zero, new Vector2(800f, 140f), 40f);
        buttons.HorizontalAlign = LayoutAlign.Center;
        buttons.VerticalAlign = LayoutAlign.Center;
        SharedLook.CreateButton(buttons, "Cancel Button", ButtonLook.Red, Vector2.Zero, new Vector2(340f, 130f), Texts.Get("shop.panel.cancel"), () => panel.CancelBuyButtonTapped(true));
        var confirm = SharedLook.CreateButton(buttons, "Confirm Button", ButtonLook.Green, Vector2.Zero, new Vector2(340f, 130f), Texts.Get("shop.panel.buy"), () => panel.ConfirmBuyButtonTapped(true));
        panel.ConfirmButton = confirm;
        // The inner rows are laid out first and the stack around them last.
        LayoutRebuilder.Rebuild(buttons.RectTransform);
        LayoutRebuilder.Rebuild(layout.RectTransform);

        // Sparkles round the buy button while the order is armed.
        var sparkles = new GameObject(canvas.World, "Confirm Buy Particles");
        // Passing false keeps the local values, so the object sits at the button's own origin
        // instead of holding its place in the world.
        sparkles.Transform.SetParent(confirm.Transform, false);
        var particles = sparkles.AddComponent<ParticleSystem>();
        particles.Sprite = SharedLook.Sparkle;
        particles.SortingLayerName = "TopDecorations";
        particles.SortingOrder = 60;
        // Nothing is emitted until the system is told to play, so an order that is not armed shows
        // no sparkles.
        particles.PlayOnAwake = false;
        particles.UseUnscaledTime = true;
        // With lifetimes of 0.4 to 0.7 s, 12 a second keeps roughly 5 to 8 particles alive at
        // once.
        particles.RateOverTime = 12f;
        particles.StartColor = SharedLook.Gold;
        particles.Shape = ParticleShape.Circle;
        particles.ShapeRadius = 0.6f;
        particles.StartLifetime = new ParticleRange(0.4f, 0.7f);
        particles.StartSpeed = new ParticleRange(0.4f, 1f);
        particles.StartSize = new ParticleRange(0.12f, 0.25f);
        panel.ConfirmBuyParticles = particles;
        // The same particle system serves as the cue for the interface sparkles, so the panel has
        // only one thing to start and stop.
        ArmedSparkles(confirm, particles);

        // The scope is optional: without one the panel keeps its usual focus, with one the focus
        // starts on the confirm button.
        var scope = panel.GameObject.GetComponent<FocusScope>();
        if (scope is not null)
        {
            scope.DefaultControl = confirm;
        }

        shop.BuyChestsPanel = panel;
    }

    /// <summary>Gold sparkles drifting up over the buy button while its particle system emits (the armed order).</summary>
    private static void ArmedSparkles(Button confirm, ParticleSystem cue)
    {
        // The area constant holds half sizes, so the field is 460 by 200. Around a button of 340
        // by 130 that leaves 60 on either side and 35 above and below.
        var field = Ui.CreateRect(confirm, "Confirm Buy Sparkles", Vector2.Zero, new Vector2(ArmedSparkleArea.X * 2f, ArmedSparkleArea.Y * 2f));
        var sparkles = field.GameObject.AddComponent<UiSparkles>();
        var images = new Image[ArmedSparkleCount];
        for (var i = 0; i < images.Length; i++)
        {
            // The remainder runs 0, 1, 2 and starts over, giving sizes of 22, 30 and 38.
            var size = 22f + 8f * (i % 3);
            images[i] = Ui.CreateImage(field, "Sparkle " + i, SharedLook.Sparkle, Vector2.Zero, new Vector2(size, size), SharedLook.Gold.WithAlpha(0f));
            images[i].RaycastTarget = false;
        }

        // Under the label, so the word stays readable while they twinkle.
        field.Transform.SetAsFirstSibling();
        sparkles.Sparkles = images;
        // Must describe the same area as the field's size above, which is why both come from
        // ArmedSparkleArea.
        sparkles.HalfExtent = ArmedSparkleArea;
        sparkles.RiseSpeed = 70f;
        sparkles.TwinkleSeconds = 0.9f;
        // Links the two: it watches the cue and drives the sparkles, so no other code has to
        // switch them.
        var follow = field.GameObject.AddComponent<SparklesFollowParticles>();
        follow.Cue = cue;
        follow.Sparkles = sparkles;
    }

    /// <summary>
    /// Makes one offer's column, as wide as a plaque. A plaque of 360, a gap of 14 and a line of 70
    /// below it come to 444 of the 460 in height.
    /// </summary>
    private static VerticalLayoutGroup Column(Component parent, string name)
    {
        var column = LayoutUi.CreateVerticalStack(parent, name, Vector2.Zero, new Vector2(OfferSize.X, 460f), 14f);
        column.HorizontalAlign = LayoutAlign.Center;
        return column;
    }

    /// <summary>
    /// The position is zero because the column's stack places the plaque. The tint gives the press
    /// its visible feedback.
    /// </summary>
    private static Button Plaque(Component parent, string name, Action onClick)
    {
        var button = Ui.CreateButton(parent, name, ShopArt.OfferPlaque, Vector2.Zero, OfferSize, onClick);
        button.Transition = SelectionTransition.ColorTint;
        return button;
    }

    private static void Caption(Component plaque, string text)
    {
        // Measured from the plaque's centre, whose lower edge is at -180: the caption reaches down
        // to -160 and stays 20 inside it.
        var caption = SharedLook.CreateSkyText(plaque, "Caption", text, new Vector2(0f, -120f), new Vector2(290f, 80f), SharedLook.SmallFontSize + 4f);
        caption.RaycastTarget = false;
    }

    /// <summary>
    /// The width is fixed by the caller, so the row keeps its layout while the number changes. It
    /// shows 0 until the shop writes the real count.
    /// </summary>
    private static Text Counter(Component row, string name, float width)
    {
        var text = SharedLook.CreateSkyText(row, name, "0", Vector2.Zero, new Vector2(width, 100f), 60f);
        text.Alignment = TextAlignment.MiddleLeft;
        text.RaycastTarget = false;
        return text;
    }

    private static Text FloatText(RectTransform normal, ShopController shop, string name, Vector2 at, Color color, string state, out Animator animator)
    {
        var text = SharedLook.CreateSkyText(normal, name, string.Empty, Vector2.Zero, new Vector2(260f, 90f), 64f);
        // Anchors and pivot all go to the top right corner before the position is set, because the
        // position is measured between them.
        text.RectTransform.AnchorMin = text.RectTransform.AnchorMax = text.RectTransform.Pivot = TopRight;
        text.RectTransform.AnchoredPosition = at;
        // Starts invisible, and FloatUp also ends at alpha 0 with its last pose kept, so the text
        // is seen only during the 0.9 s of the motion, in which it rises by 80.
        text.Color = color.WithAlpha(0f);
        text.RaycastTarget = false;
        animator = ShopAnimations.Add(text.GameObject, (0, ShopAnimations.FloatUp(state, 80f)));
        return text;
    }

    /// <summary>
    /// Keeps the order of the keys, and ToArray does the lookups at once, while the scene is being
    /// built.
    /// </summary>
    private static string[] Phrases(Language language, string[] keys) => keys.Select(key => Texts.In(language, key)).ToArray();
}
