using System.Numerics;
using Tumbleburrow.Chests;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>
/// The chest-opening overlay, built into a scene's hidden "Open Chest Root". Any scene that offers
/// chests asks the scaffold for <see cref="SceneLayers.ChestOverlay"/> and calls this once, after its
/// own panels (the overlay then draws over all of them and holds the keyboard focus while shown):
/// <code>
/// var frame = SceneScaffold.Build&lt;StageSelectController&gt;(world, new SceneScaffoldOptions
/// {
///     Layers = SceneLayers.Standard | SceneLayers.ChestOverlay,
/// });
/// // ... the scene's own interface and panels ...
/// ChestOverlayBuilder.Build(frame, frame.Controller);
/// // to open it: if (save.NumberOfChests > 0) controller.StartOpenChestProcess();
/// // to refresh behind it: controller.OpenChestUpdateListener / OpenChestProcessEndedListener
/// </code>
/// It registers the collectible catalogue and the hero roster in the world's resource folders, which
/// the overlay loads afresh each time it is shown.
/// </summary>
public static class ChestOverlayBuilder
{
    public const int CoinVoices = 5;
    public const int SparkleCount = 18;
    public static readonly Vector2 ChestSize = new(520f, 455f);

    /// <summary>The name under the treasure, the description under the name, the message's parchment below them.</summary>
    public const float TitleY = 0f;
    public const float DescriptionY = -110f;
    public const float MessageY = -370f;

    /// <summary>The plate of chests still to open, and how many it shows at most.</summary>
    public const float QueueY = -560f;
    public const int QueueLength = 5;

    /// <summary>The "tap to continue" line, under the message's parchment.</summary>
    public const float ContinueHintY = -660f;

    private const string TapToOpenName = "Hint";
    private const string ContinueHintName = "Continue Hint";

    private const float TreasureY = ChestAnimations.TreasureY;
    private const float BagY = ChestAnimations.BagY;

    public static OpenChestSceneController Build(SceneFrame frame, BaseSceneController root)
    {
        var world = frame.Camera.World;
        CollectibleCatalogue.Register(world);
        HeroRoster.Register(world);

        var overlay = frame.OpenChestRoot;
        // Over the scene's panels and dim, which stay up behind it (the run's game-over panel).
        overlay.Transform.SetAsLastSibling();
        // Each build makes the same overlay: the next scene takes this one again (a restart builds none).
        world.CarryOver.Offer(SceneScaffold.OpenChestRootName, overlay.GameObject);
        if (frame.OpenChestRootCarried && overlay.GameObject.GetComponent<OpenChestSceneController>() is { } carried)
        {
            Rewire(overlay, carried, root);
            return carried;
        }

        overlay.GameObject.AddComponent<FocusScope>();
        var chest = overlay.GameObject.AddComponent<OpenChestSceneController>();
        chest.RootSceneController = root;
        chest.ForestLevel = RunContent.Shared.Forest;
        // A little longer than the count's 1.11 s, so the last sale shows its full sum before the overlay closes.
        chest.TimeToGetCoins = 1.2f;

        BuildBackdrop(overlay, chest);
        BuildTreasure(overlay, chest);
        BuildQueue(overlay, chest);
        BuildLines(overlay, chest);
        BuildBagAndPurse(overlay, chest);
        BuildTopBar(overlay, chest);
        BuildSounds(overlay, chest);
        return chest;
    }

    /// <summary>
    /// An overlay the scene before built, wired to this scene: its root, the texts of the language now
    /// chosen, and what its first show draws afresh (each show sets the rest up itself).
    /// </summary>
    private static void Rewire(RectTransform overlay, OpenChestSceneController chest, BaseSceneController root)
    {
        chest.RootSceneController = root;
        chest.ForestLevel = RunContent.Shared.Forest;
        if (chest.Chest?.Transform.Find(TapToOpenName)?.GameObject.GetComponent<Text>() is { } tapToOpen)
        {
            tapToOpen.Value = Texts.Get("chest.overlay.tap_to_open");
        }

        if (overlay.Transform.Find(ContinueHintName)?.GameObject.GetComponent<ContinueHint>() is { } continueHint)
        {
            continueHint.Rewind();
            if (continueHint.Line is not null)
            {
                continueHint.Line.Value = Texts.Get("chest.overlay.tap_to_continue");
            }
        }

        chest.BackgroundParticles?.Rewind();
    }

    /// <summary>The dark sky that is also the continue control: a tap anywhere moves the ceremony on.</summary>
    private static void BuildBackdrop(RectTransform overlay, OpenChestSceneController chest)
    {
        var control = Ui.CreateButton(overlay, "Continue Control", null, Vector2.Zero, Vector2.Zero, chest.ContinueProcessClicked);
        control.Image!.RectTransform.Stretch();
        control.Image!.Color = ChestArt.Backdrop;
        control.Transition = SelectionTransition.None;
        // Enter, Space and A reach the ceremony directly; a focus ring round the whole screen says nothing.
        control.Focusable = false;

        var sparkles = Ui.CreateStretched(overlay, "Background Particles");
        var field = sparkles.GameObject.AddComponent<UiSparkles>();
        var images = new Image[SparkleCount];
        for (var i = 0; i < images.Length; i++)
        {
            var size = 26f + 6f * (i % 4);
            images[i] = Ui.CreateImage(sparkles, "Sparkle " + i, SharedLook.Sparkle, Vector2.Zero, new Vector2(size, size), SharedLook.Gold.WithAlpha(0f));
            images[i].RaycastTarget = false;
        }

        field.Sparkles = images;
        field.HalfExtent = new Vector2(520f, 920f);
        chest.BackgroundParticles = field;
    }

    private static void BuildTreasure(RectTransform overlay, OpenChestSceneController chest)
    {
        var glow = Picture(overlay, "Background Effect", ChestArt.Glow, new Vector2(0f, TreasureY), new Vector2(1250f, 1250f));
        glow.Color = Color.White.WithAlpha(0f);
        var pulse = Picture(glow, "Pulse", ChestArt.Glow, Vector2.Zero, new Vector2(760f, 760f));
        pulse.Color = SharedLook.Gold.WithAlpha(0.55f);
        chest.BackgroundEffect = ChestAnimations.Add(glow.GameObject,
            (0, ChestAnimations.EffectAppear().Fade("Pulse", (0f, 0f), (0.4f, 0.55f))),
            (1, ChestAnimations.EffectIdle()),
            (1, ChestAnimations.EffectDisappear().Fade("Pulse", (0f, 0.55f), (0.16f, 0f))));

        var turns = new[] { 360f, -360f, 180f };
        var sizes = new[] { 1000f, 820f, 660f };
        var shines = new Animator[3];
        for (var i = 0; i < shines.Length; i++)
        {
            var shine = Picture(overlay, "Shine " + (i + 1), ChestArt.Shine, new Vector2(0f, TreasureY), new Vector2(sizes[i], sizes[i]));
            shine.Color = Color.White.WithAlpha(0f);
            shines[i] = ChestAnimations.Add(shine.GameObject,
                (0, ChestAnimations.Shine(turns[i])),
                (1, ChestAnimations.ShineAppear()),
                (1, ChestAnimations.ShineDisappear()));
        }

        chest.FirstShineAnimator = shines[0];
        chest.SecondShineAnimator = shines[1];
        chest.ThirdShineAnimator = shines[2];

        var shadow = Picture(overlay, "Chest Shadow", ChestArt.ChestShadow, new Vector2(0f, TreasureY - 250f), new Vector2(540f, 108f));
        chest.ChestShadowAnimator = ChestAnimations.Add(shadow.GameObject, (0, ChestAnimations.ShadowAppear()), (0, ChestAnimations.ShadowDisappear()));

        var box = Picture(overlay, "Chest", ChestArt.ChestClosed, new Vector2(0f, TreasureY), ChestSize);
        var hint = SharedLook.CreateSkyText(box, TapToOpenName, Texts.Get("chest.overlay.tap_to_open"), new Vector2(0f, -340f), new Vector2(900f, 90f), SharedLook.BodyFontSize);
        hint.RaycastTarget = false;
        ChestAnimations.Add(box.GameObject, (0, ChestAnimations.ChestAppears()), (0, ChestAnimations.ChestOpening()));
        chest.Chest = box.GameObject;

        var collectible = Picture(overlay, "Collectible", null, new Vector2(0f, TreasureY), new Vector2(200f, 200f));
        collectible.Transform.LocalScale = new Vector3(ChestAnimations.ItemScale, ChestAnimations.ItemScale, 1f);
        ChestAnimations.Add(collectible.GameObject,
            (0, ChestAnimations.CollectibleAppear()),
            (0, ChestAnimations.CollectibleToInventory()),
            (0, ChestAnimations.CollectibleToShop()));
        collectible.GameObject.SetActive(false);
        chest.Collectible = collectible.GameObject;

        var hero = Picture(overlay, "New Character", null, new Vector2(0f, TreasureY + 20f), new Vector2(560f, 640f));
        hero.Color = Color.White.WithAlpha(0f);
        chest.NewCharacterImage = hero;
        chest.NewCharacterAnimator = ChestAnimations.Add(hero.GameObject,
            (0, ChestAnimations.Appear(OpenChestSceneController.NewCharacterAppearState)),
            (0, ChestAnimations.Disappear(OpenChestSceneController.NewCharacterDisappearState)));

        var forest = Picture(overlay, "Forest Level", ChestArt.ForestStage, new Vector2(0f, TreasureY + 50f), new Vector2(820f, 600f));
        forest.Color = Color.White.WithAlpha(0f);
        chest.ForestLevelAnimator = ChestAnimations.Add(forest.GameObject,
            (0, ChestAnimations.Appear(OpenChestSceneController.NewLevelAppearState)),
            (0, ChestAnimations.Disappear(OpenChestSceneController.NewLevelDisappearState)));
    }

    /// <summary>The chests still to open on a plate in the lower half, while the closed one waits.</summary>
    private static void BuildQueue(RectTransform overlay, OpenChestSceneController chest)
    {
        var plate = SharedLook.CreatePanelFrame(overlay, "Chest Queue", new Vector2(0f, QueueY), new Vector2(860f, 300f));
        plate.RaycastTarget = false;
        var caption = SharedLook.CreatePanelText(plate, "Caption", string.Empty, new Vector2(0f, 80f), new Vector2(760f, 70f), SharedLook.BodyFontSize, bold: true);
        caption.RaycastTarget = false;
        var row = LayoutUi.CreateHorizontalStack(plate, "Chests", new Vector2(0f, -40f), new Vector2(780f, 130f), 26f);
        row.HorizontalAlign = LayoutAlign.Center;
        row.VerticalAlign = LayoutAlign.Center;
        var chests = new Image[QueueLength];
        for (var i = 0; i < chests.Length; i++)
        {
            chests[i] = Picture(row, "Queued Chest " + i, ChestArt.ChestClosed, Vector2.Zero, new Vector2(124f, 108f));
        }

        var shelf = plate.GameObject.AddComponent<ChestQueueShelf>();
        shelf.Ceremony = chest;
        shelf.Plate = plate;
        shelf.Caption = caption;
        shelf.Chests = chests;
        shelf.Row = row.RectTransform;

        var hint = SharedLook.CreateSkyText(overlay, ContinueHintName, Texts.Get("chest.overlay.tap_to_continue"), new Vector2(0f, ContinueHintY), new Vector2(900f, 90f), SharedLook.BodyFontSize);
        hint.RaycastTarget = false;
        hint.Color = hint.Color.WithAlpha(0f);
        var breathing = hint.GameObject.AddComponent<ContinueHint>();
        breathing.Ceremony = chest;
        breathing.Line = hint;
    }

    /// <summary>
    /// The name under the treasure, its description under the name, and the message on a parchment
    /// below them; each fades out on its own (the parchment with its message).
    /// </summary>
    private static void BuildLines(RectTransform overlay, OpenChestSceneController chest)
    {
        var title = SharedLook.CreateSkyText(overlay, "Collectible Name", string.Empty, new Vector2(0f, TitleY), new Vector2(1000f, 120f), SharedLook.TitleFontSize);
        title.Color = SharedLook.Gold;
        title.RaycastTarget = false;
        ChestAnimations.Add(title.GameObject, (0, ChestAnimations.TextFadeOut()));
        title.GameObject.SetActive(false);
        chest.CollectibleNameTextMesh = title;

        var description = Ui.CreateText(overlay, "Collectible Description", string.Empty, new Vector2(0f, DescriptionY), new Vector2(880f, 130f), SharedLook.SmallFontSize, SharedLook.Parchment);
        description.Wrap = true;
        description.RaycastTarget = false;
        ChestAnimations.Add(description.GameObject, (0, ChestAnimations.TextFadeOut()));
        description.GameObject.SetActive(false);
        chest.CollectibleDescriptionTextMesh = description;

        var parchment = SharedLook.CreatePanelFrame(overlay, "Message Parchment", new Vector2(0f, MessageY), new Vector2(980f, 340f));
        parchment.RaycastTarget = false;
        parchment.Enabled = false;
        var message = SharedLook.CreatePanelText(overlay, "Merchant Wants It", string.Empty, new Vector2(0f, MessageY), new Vector2(860f, 270f), SharedLook.SmallFontSize);
        message.Wrap = true;
        message.RaycastTarget = false;
        ChestAnimations.Add(message.GameObject, (0, ChestAnimations.TextFadeOut()));
        message.GameObject.SetActive(false);
        chest.MerchantWantsItTextMesh = message;
        var backing = parchment.GameObject.AddComponent<UiBacking>();
        backing.Line = message;
        backing.Panel = parchment;
    }

    private static void BuildBagAndPurse(RectTransform overlay, OpenChestSceneController chest)
    {
        // A warm glow behind the bag and the purse while they are out, so the treasure has somewhere to go.
        foreach (var name in new[] { "Inventory Bag Glow", "Coin Purse Glow" })
        {
            var glow = Picture(overlay, name, ChestArt.Glow, new Vector2(0f, BagY), new Vector2(640f, 640f));
            glow.Color = SharedLook.Gold.WithAlpha(0.6f);
            glow.Enabled = false;
        }

        chest.InventoryBagShadowImage = Picture(overlay, "Inventory Bag Shadow", ChestArt.ChestShadow, new Vector2(0f, BagY - 170f), new Vector2(340f, 68f));
        chest.InventoryBagImage = Picture(overlay, "Inventory Bag", ChestArt.Bag, new Vector2(0f, BagY), new Vector2(340f, 340f));
        chest.CoinPurseShadowImage = Picture(overlay, "Coin Purse Shadow", ChestArt.ChestShadow, new Vector2(0f, BagY - 170f), new Vector2(320f, 64f));
        var purse = Picture(overlay, "Coin Purse", ChestArt.Purse, new Vector2(0f, BagY), new Vector2(330f, 330f));
        chest.CoinPurseImage = purse;
        chest.CoinsStartingPoint = purse.RectTransform;
        foreach (var image in new[] { chest.InventoryBagShadowImage, chest.InventoryBagImage, chest.CoinPurseShadowImage, purse })
        {
            image.Enabled = false;
        }

        Follow(overlay, "Inventory Bag Glow", chest.InventoryBagImage);
        Follow(overlay, "Coin Purse Glow", purse);
    }

    /// <summary>Coins and chests at the top left, the way back on a plank at the top right.</summary>
    private static void BuildTopBar(RectTransform overlay, OpenChestSceneController chest)
    {
        var topLeft = new Vector2(0f, 1f);
        var counters = LayoutUi.CreateHorizontalStack(overlay, "Counters", new Vector2(40f, -40f), new Vector2(640f, 120f), 18f, anchor: topLeft);
        counters.VerticalAlign = LayoutAlign.Center;
        var coinIcon = Ui.CreateImage(counters, "Coin Icon", SharedLook.CoinIcon, Vector2.Zero, new Vector2(96f, 96f));
        coinIcon.RaycastTarget = false;
        chest.CoinsDestination = coinIcon.RectTransform;
        chest.CoinsTextMesh = SharedLook.CreateSkyText(counters, "Coins", "0", Vector2.Zero, new Vector2(220f, 100f), 64f);
        chest.CoinsTextMesh.Alignment = TextAlignment.MiddleLeft;
        Ui.CreateImage(counters, "Chest Icon", SharedLook.ChestIcon, Vector2.Zero, new Vector2(104f, 91f)).RaycastTarget = false;
        chest.ChestsTextMesh = SharedLook.CreateSkyText(counters, "Chests", "0", Vector2.Zero, new Vector2(160f, 100f), 64f);
        chest.ChestsTextMesh.Alignment = TextAlignment.MiddleLeft;
        LayoutRebuilder.Rebuild(counters.RectTransform);

        var topRight = new Vector2(1f, 1f);
        var plank = Ui.CreateImage(overlay, "Top Right Plank", ChestArt.Plank, new Vector2(-30f, -30f), new Vector2(240f, 140f), anchor: topRight);
        plank.RaycastTarget = false;
        var back = SharedLook.CreateIconButton(plank, "Back Button", SharedLook.BackIcon, new Vector2(0f, 4f), 110f, () => chest.BackButtonClicked(true));
        // The back key does the same; the ceremony's own keys must not land on this button.
        back.Focusable = false;
        plank.GameObject.SetActive(false);
        chest.TopRightPlank = plank.GameObject;

        chest.MovingCoinTemplate = new ObjectTemplate("Moving Coin", world =>
        {
            var go = new GameObject(world, "Moving Coin");
            var rect = go.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(64f, 64f);
            var image = go.AddComponent<Image>();
            image.Sprite = SharedLook.CoinIcon;
            image.RaycastTarget = false;
            go.AddComponent<FlyingCoinController>();
            return go;
        });
    }

    private static void BuildSounds(RectTransform overlay, OpenChestSceneController chest)
    {
        chest.AudioSource = overlay.GameObject.AddComponent<AudioSource>();
        chest.CollectibleSound = ChestAudio.Collectible();
        chest.NewCharacterSound = ChestAudio.NewHero();
        chest.NewLevelSound = ChestAudio.NewStage();
        chest.CoinsGetSound = ChestAudio.CoinChime();
        var voices = new AudioSource[CoinVoices];
        for (var i = 0; i < voices.Length; i++)
        {
            var voice = new GameObject(overlay.World, "Coin Voice " + (i + 1));
            voice.Transform.SetParent(overlay.Transform, false);
            voices[i] = voice.AddComponent<AudioSource>();
        }

        chest.CoinAudioSources = voices;
    }

    private static void Follow(RectTransform overlay, string glowName, Image picture)
    {
        var glow = overlay.Transform.Find(glowName)!.GameObject;
        var backing = glow.AddComponent<UiBacking>();
        backing.Line = picture;
        backing.Panel = glow.GetComponent<Image>();
        backing.Opacity = 0.75f;
    }

    private static Image Picture(Component parent, string name, Sprite? sprite, Vector2 position, Vector2 size)
    {
        var image = Ui.CreateImage(parent, name, sprite, position, size);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }
}
