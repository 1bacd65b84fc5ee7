using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>
/// The look every scene shares, as builders: the panel frame, buttons in their normal, pressed and
/// disabled looks, the dim and fade layers, the loading screen and the touch effect. Sizes are
/// canvas units of the 1080×1920 reference; the text sizes still read at 540×960.
/// </summary>
public static class SharedLook
{
    public static readonly Color Outline = Color.FromHex("#3B2A20");
    public static readonly Color Parchment = Color.FromHex("#FFF1D6");
    public static readonly Color Wood = Color.FromHex("#8A5A3B");
    public static readonly Color Dusk = Color.FromHex("#2E3A6B");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Sunset = Color.FromHex("#F2A66B");

    /// <summary>The sky behind the menus and check scenes: sunset at the bottom, dusk at the top.</summary>
    public static readonly BackgroundFill DuskSky = new(
        new Gradient((0f, Sunset), (1f, Dusk)), BackgroundFillKind.Vertical, Invert: false, RadialOrigin: new Vector2(0.5f, 0.5f));

    public const float TitleFontSize = 76f;
    public const float BodyFontSize = 52f;
    public const float ButtonFontSize = 56f;
    public const float SmallFontSize = 42f;

    /// <summary>Where hidden layers and panels wait: well below the screen.</summary>
    public static readonly Vector2 OffScreen = new(0f, -4000f);

    public static readonly Sprite PanelFrame = new("ui/panel-frame", 480, 480, border: new Vector4(48f));
    public static readonly Sprite DimSprite = new("ui/dim", 64, 64);
    public static readonly Sprite FadeSprite = new("ui/fade", 64, 64);
    public static readonly Sprite LoadingCat = new("ui/loading-cat", 320, 320);
    public static readonly Sprite CoinIcon = new("ui/coin-icon", 64, 64);
    public static readonly Sprite ChestIcon = new("ui/chest-icon", 96, 84);
    public static readonly Sprite CloseIcon = new("ui/icon-close", 96, 96);
    public static readonly Sprite BackIcon = new("ui/icon-back-arrow", 96, 96);
    public static readonly Sprite RoundButton = new("ui/round-button", 140, 140);
    public static readonly Sprite Sparkle = new("run/sparkle", 48, 48);
    public static readonly Sprite ButtonDisabled = new("ui/button-disabled", 320, 128, border: new Vector4(44f));

    private static readonly Sprite[] ButtonSprites = MakeButtonSprites(string.Empty);
    private static readonly Sprite[] ButtonPressedSprites = MakeButtonSprites("-pressed");

    // Clips hold no playback state, so every panel and layer shares these.
    private static readonly AnimationClip PanelPopUpClip = new AnimationClip(DismissablePanelController.PopUpState, 0.35f)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.55f), (0.22f, 1.08f), (0.35f, 1f));

    private static readonly AnimationClip PanelDismissClip = new AnimationClip(DismissablePanelController.DismissState, 0.4f)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.1f, 1.06f), (0.4f, 0.3f));

    private static readonly AnimationClip DimInClip = new AnimationClip(DimPanelController.DimInState, 0.25f)
        .Fade(string.Empty, (0f, 0f), (0.25f, 0.62f));

    private static readonly AnimationClip DimOutClip = new AnimationClip(DimPanelController.DimOutState, 0.45f)
        .Fade(string.Empty, (0f, 0.62f), (0.45f, 0f));

    private static readonly AnimationClip FadeInClip = new AnimationClip(FadePanelController.FadeInState, FadePanelController.FadeSeconds)
        .Fade(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (FadePanelController.FadeSeconds, 0f));

    private static readonly AnimationClip FadeOutClip = new AnimationClip(FadePanelController.FadeOutState, FadePanelController.FadeSeconds)
        .Fade(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (FadePanelController.FadeSeconds, 1f));

    // Every panel, dim and fade moves the same way, so their animators share a controller each (a scene builds them at every load).
    private static readonly AnimatorController PanelMotion = Animators.StatesController("Panel", PanelPopUpClip, PanelDismissClip);
    private static readonly AnimatorController DimMotion = Animators.StatesController("Dim Panel", DimInClip, DimOutClip);
    private static readonly AnimatorController FadeMotion = Animators.StatesController("Fade Panel", FadeInClip, FadeOutClip);

    private static readonly AnimationClip LoadingBobClip = new AnimationClip("LoadingBob", 1.2f, AnimationWrapMode.Loop)
        .Rotate("Cat", KeyInterpolation.Smooth, (0f, -8f), (0.6f, 8f), (1.2f, -8f))
        .Scale("Cat", KeyInterpolation.Smooth, (0f, 1f), (0.3f, 1.06f), (0.6f, 1f), (0.9f, 1.06f), (1.2f, 1f));

    public static Sprite ButtonSprite(ButtonLook look) => ButtonSprites[(int)look];

    public static Sprite ButtonPressedSprite(ButtonLook look) => ButtonPressedSprites[(int)look];

    /// <summary>A wooden-framed parchment panel, sliced so its frame keeps its width at any size.</summary>
    public static Image CreatePanelFrame(Component parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        var frame = Ui.CreateImage(parent, name, PanelFrame, anchoredPosition, size);
        frame.Type = ImageType.Sliced;
        return frame;
    }

    /// <summary>A label for parchment: outline brown.</summary>
    public static Text CreatePanelText(Component parent, string name, string value, Vector2 anchoredPosition, Vector2 size, float fontSize = BodyFontSize, bool bold = false)
    {
        var text = Ui.CreateText(parent, name, value, anchoredPosition, size, fontSize, Outline);
        text.Bold = bold;
        return text;
    }

    /// <summary>A label over the sky or a dark layer: white with a soft outline-brown shadow.</summary>
    public static Text CreateSkyText(Component parent, string name, string value, Vector2 anchoredPosition, Vector2 size, float fontSize = TitleFontSize)
    {
        var text = Ui.CreateText(parent, name, value, anchoredPosition, size, fontSize, Color.White);
        text.Bold = true;
        text.ShadowColor = Outline;
        text.ShadowOffset = new Vector2(0f, -4f);
        text.OutlineColor = Outline;
        text.OutlineWidth = 3f;
        return text;
    }

    /// <summary>A sliced button that dips to its pressed art while held and greys out when disabled.</summary>
    public static Button CreateButton(Component parent, string name, ButtonLook look, Vector2 anchoredPosition, Vector2 size, string label, Action? onClick = null)
    {
        var button = Ui.CreateButton(parent, name, ButtonSprite(look), anchoredPosition, size, onClick);
        var image = (Image)button.TargetGraphic!;
        image.Type = ImageType.Sliced;
        button.Transition = SelectionTransition.SpriteSwap;
        button.SpriteState = new SpriteState(null, ButtonPressedSprite(look), ButtonDisabled);
        button.GameObject.AddComponent<AlphaButton>();
        var text = CreateSkyText(image, "Text", label, new Vector2(0f, 6f), Vector2.Zero, ButtonFontSize);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(24f, 12f);
        text.RectTransform.OffsetMax = new Vector2(-24f, 0f);
        return button;
    }

    /// <summary>A round button with an icon on it (close, pause...).</summary>
    public static Button CreateIconButton(Component parent, string name, Sprite icon, Vector2 anchoredPosition, float diameter, Action? onClick = null, Vector2? anchor = null)
    {
        var button = Ui.CreateButton(parent, name, RoundButton, anchoredPosition, new Vector2(diameter, diameter), onClick, anchor: anchor);
        button.Transition = SelectionTransition.ColorTint;
        button.GameObject.AddComponent<AlphaButton>();
        var glyph = Ui.CreateImage(button, "Icon", icon, Vector2.Zero, new Vector2(diameter * 0.62f, diameter * 0.62f));
        glyph.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// A pop-up panel on its own rectangle (parked off screen), with its frame, pop-up and dismissal
    /// motions and its sound. Its animator counts real time so the pop-up plays over a paused game.
    /// </summary>
    public static T CreatePanel<T>(Component parent, string name, Vector2 size, ScriptableSound? openSound)
        where T : DismissablePanelController, new()
    {
        var rect = Ui.CreateRect(parent, name, OffScreen, size);
        CreatePanelFrame(rect, "Frame", Vector2.Zero, size).RectTransform.Stretch();
        var panel = rect.GameObject.AddComponent<T>();
        panel.PanelRectTransform = rect;
        panel.DismissPosition = OffScreen;
        panel.PopUpPosition = Vector2.Zero;
        panel.Animator = Animators.Attach(rect.GameObject, PanelMotion, AnimatorUpdateMode.UnscaledTime);
        panel.AudioSource = rect.GameObject.AddComponent<AudioSource>();
        panel.PanelOpenSound = openSound;
        return panel;
    }

    /// <summary>The dim layer behind panels; a tap on it calls <paramref name="onTap"/>.</summary>
    public static DimPanelController CreateDimLayer(Component parent, Action? onTap)
    {
        var image = Ui.CreateFullScreenImage(parent, "Dim Panel", Color.White.WithAlpha(0f), DimSprite);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectionTransition.None;
        if (onTap is not null)
        {
            button.OnClick.AddListener(onTap);
        }

        Animators.Attach(image.GameObject, DimMotion, AnimatorUpdateMode.UnscaledTime);
        var dim = image.GameObject.AddComponent<DimPanelController>();
        dim.DimInPosition = Vector2.Zero;
        dim.DimOutPosition = OffScreen;
        return dim;
    }

    /// <summary>The fade layer: it covers the screen in the outline brown until the scene fades in.</summary>
    public static FadePanelController CreateFadeLayer(Component parent)
    {
        var image = Ui.CreateFullScreenImage(parent, "Fade Panel", Outline, FadeSprite);
        Animators.Attach(image.GameObject, FadeMotion, AnimatorUpdateMode.Normal);
        var fade = image.GameObject.AddComponent<FadePanelController>();
        fade.ShowPosition = Vector2.Zero;
        fade.HidePosition = OffScreen;
        return fade;
    }

    /// <summary>The loading screen: the dusk sky, a rocking cat and the loading label.</summary>
    public static GameObject CreateLoadingScreen(Component parent)
    {
        var screen = Ui.CreateFullScreenImage(parent, "Loading Panel", Dusk, FadeSprite);
        var cat = Ui.CreateImage(screen, "Cat", LoadingCat, new Vector2(0f, 120f), new Vector2(420f, 420f));
        cat.RaycastTarget = false;
        var label = CreateSkyText(screen, "Loading Text", LoadingController.LoadingEnglish, new Vector2(0f, -220f), new Vector2(900f, 120f), TitleFontSize);
        var coins = Ui.CreateRect(screen, "Dots", new Vector2(0f, -340f), new Vector2(300f, 60f));
        for (var i = 0; i < 3; i++)
        {
            Ui.CreateImage(coins, "Coin " + (i + 1), CoinIcon, new Vector2((i - 1) * 90f, 0f), new Vector2(56f, 56f)).RaycastTarget = false;
        }

        var loading = screen.GameObject.AddComponent<LoadingController>();
        loading.LoadingTextMesh = label;
        var rocking = screen.GameObject.AddComponent<LegacyAnimation>();
        rocking.Clip = LoadingBobClip;
        rocking.PlayAutomatically = true;
        return screen.GameObject;
    }

    /// <summary>The touch effect: a golden spray where the finger lands, a falling trail while it moves.</summary>
    public static ObjectTemplate TouchEffect { get; } = new("Touch Particles", BuildTouchEffect);

    private static GameObject BuildTouchEffect(World world)
    {
        var root = new GameObject(world, "Touch Particles");
        var controller = root.AddComponent<TouchParticlesController>();
        controller.SprayParticlesObject = AddSparkles(root, "Spray", spray: true);
        controller.FallingParticlesObject = AddSparkles(root, "Falling", spray: false);
        return root;
    }

    private static GameObject AddSparkles(GameObject parent, string name, bool spray)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        var particles = go.AddComponent<ParticleSystem>();
        particles.Sprite = Sparkle;
        particles.SortingLayerName = "TopDecorations";
        particles.SortingOrder = 50;
        particles.UseUnscaledTime = true;
        particles.Loop = false;
        particles.Duration = 0.2f;
        particles.RateOverTime = 0f;
        particles.StartColor = Gold;
        particles.SizeOverLifetime = new LinearRamp(1f, 0.2f);
        // Quick taps overlap a few bursts: room for eight of them, not the default thousand.
        particles.MaxParticles = 64;
        if (spray)
        {
            particles.Shape = ParticleShape.Circle;
            particles.ShapeRadius = 0.1f;
            particles.StartLifetime = new ParticleRange(0.3f, 0.5f);
            particles.StartSpeed = new ParticleRange(1.5f, 3f);
            particles.StartSize = new ParticleRange(0.15f, 0.3f);
            particles.Bursts.Add(new ParticleBurst(0f, 8));
        }
        else
        {
            particles.Shape = ParticleShape.Circle;
            particles.ShapeRadius = 0.1f;
            particles.StartLifetime = new ParticleRange(0.4f, 0.6f);
            particles.StartSpeed = new ParticleRange(0.2f, 0.6f);
            particles.StartSize = new ParticleRange(0.1f, 0.2f);
            particles.GravityModifier = 0.4f;
            particles.Bursts.Add(new ParticleBurst(0f, 3));
        }

        return go;
    }

    private static Sprite[] MakeButtonSprites(string suffix)
    {
        var sprites = new Sprite[3];
        sprites[(int)ButtonLook.Green] = new Sprite("ui/button-green" + suffix, 320, 128, border: new Vector4(44f));
        sprites[(int)ButtonLook.Blue] = new Sprite("ui/button-blue" + suffix, 320, 128, border: new Vector4(44f));
        sprites[(int)ButtonLook.Red] = new Sprite("ui/button-red" + suffix, 320, 128, border: new Vector4(44f));
        return sprites;
    }
}
