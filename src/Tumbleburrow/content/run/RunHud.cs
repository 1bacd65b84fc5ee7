/*
 * Builds the canvas parts of a run's screen and hands references to them to the scene controller.
 * Build lays out the band, counters, health bar and pause button, then calls BuildTutorial, which
 * takes the tutorial branch lent through the world's carry-over or makes a new one, offers it
 * onward and finds its parts by name. BuildHazardHints is a separate call that adds the hint box
 * on the canvas and its arrow in the world. The sprites, clips and prompt controller are static
 * and shared by successive builds, so nothing that belongs to one scene may be kept in them.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>The run's heads-up display: coins, height, the health bar with its heart, the pause button and the tutorial.</summary>
public static class RunHud
{
    /// <summary>
    /// The border keeps 40 units at each end unstretched when the image is drawn sliced, so the
    /// round ends hold their shape and the 560 between them stretches.
    /// </summary>
    public static readonly Sprite HealthBarFrame = new("ui/health-bar-frame", 640, 80, border: new Vector4(40f, 0f, 40f, 0f));
    /// <summary>
    /// 608 wide is the frame's 640 less 16 at each end. The caps are 25, half the 50 height.
    /// </summary>
    public static readonly Sprite HealthBarFill = new("ui/health-bar-fill", 608, 50, border: new Vector4(25f, 0f, 25f, 0f));
    public static readonly Sprite HeartIcon = new("ui/heart-icon", 64, 64);
    public static readonly Sprite PauseIcon = new("ui/icon-pause", 96, 96);
    public static readonly Sprite TapHand = new("ui/tap-prompt-hand", 200, 240);
    public static readonly Sprite Band = new("ui/hud-band", 1080, 300);

    /// <summary>Height of the band across the top of the screen behind the counters, the bar and the pause button.</summary>
    public const float BandHeight = 300f;

    /// <summary>
    /// Starts and ends at scale 1, so a beat can be played again without a visible jump.
    /// </summary>
    private static readonly AnimationClip HeartBeatClip = new AnimationClip("HeartBeat", 0.5f)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.15f, 1.3f), (0.3f, 0.95f), (0.5f, 1f));

    /// <summary>
    /// Static fields initialise in textual order, so this clip and the two below must stay above
    /// PromptMotion, whose initialiser reads them.
    /// </summary>
    private static readonly AnimationClip PromptHiddenClip = new AnimationClip("TutorialBackgroundHidden", 0.01f)
        .Fade(string.Empty, (0f, 0f)).Fade("Text", (0f, 0f));

    /// <summary>
    /// The panel settles at 0.95 alpha and its text at 1, with a pop past full size (1.05 at 0.25
    /// s) before it rests at 1.
    /// </summary>
    private static readonly AnimationClip PromptOnClip = new AnimationClip(GameSceneController.TutorialBackgroundOnState, 0.4f)
        .Fade(string.Empty, (0f, 0f), (0.4f, 0.95f)).Fade("Text", (0f, 0f), (0.4f, 1f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.8f), (0.25f, 1.05f), (0.4f, 1f));

    /// <summary>
    /// Starts from the alphas the on clip ends with, 0.95 and 1, so the change of state does not
    /// flicker; change both clips together.
    /// </summary>
    private static readonly AnimationClip PromptOffClip = new AnimationClip("TutorialBackgroundOff", 0.35f)
        .Fade(string.Empty, (0f, 0.95f), (0.35f, 0f)).Fade("Text", (0f, 1f), (0.35f, 0f));

    /// <summary>
    /// One key serves both the take and the offer in BuildTutorial's path; if they differed, the
    /// prompts would be built afresh every time.
    /// </summary>
    private const string TutorialCarryKey = "Run Tutorial";
    private const string TutorialName = "Tutorial";
    private const string LeftPromptName = "Left Prompt";
    private const string RightPromptName = "Right Prompt";
    private const string LeftClawName = "Left Claw";
    private const string RightClawName = "Right Claw";
    private const string PromptTextName = "Text";
    private const string HandName = "Hand";

    /// <summary>
    /// The names TakeCarriedTutorial resets. A prompt or claw added to BuildFreshTutorial must be
    /// listed here too, or it comes back in the state the last run left it.
    /// </summary>
    private static readonly string[] PromptNames = { LeftPromptName, RightPromptName };
    private static readonly string[] ClawNames = { LeftClawName, RightClawName };

    // Both prompts move the same way at every build: one controller, made once, runs them.
    private static readonly AnimatorController PromptMotion = PromptController();

    /// <summary>
    /// The first and last keys are equal, so the loop has no seam.
    /// </summary>
    private static readonly AnimationClip ClawBobClip = new AnimationClip("ClawBob", 0.9f, AnimationWrapMode.Loop)
        .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (0.45f, -30f), (0.9f, 0f));

    /// <summary>Builds the heads-up display on the scene's normal canvas (which the scene base hides behind the chest overlay).</summary>
    public static HealthBarController Build(World world, RectTransform canvas, GameSceneController game)
    {
        // The band of its own: the world passes behind it, so no heart or ribbon reads as part of the bar.
        var band = Ui.CreateImage(canvas, "HUD Band", Band, Vector2.Zero, new Vector2(0f, BandHeight), anchor: new Vector2(0.5f, 1f));
        // Anchored to both top corners, the band takes its width from the canvas: the 0 in its
        // size means no difference from the parent's width, and BandHeight stays its height.
        band.RectTransform.AnchorMin = new Vector2(0f, 1f);
        band.RectTransform.AnchorMax = new Vector2(1f, 1f);
        band.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // Set again after the anchors and pivot, because the position is measured from them.
        band.RectTransform.AnchoredPosition = Vector2.Zero;
        band.RaycastTarget = false;

        Ui.CreateImage(canvas, "Coins Icon", SharedLook.CoinIcon, new Vector2(50f, -60f), new Vector2(86f, 86f), anchor: new Vector2(0f, 1f)).RaycastTarget = false;
        // The text is made at (150, -58) and then pinned, so that SetAnchor turns the pair into an
        // offset from the canvas's top left corner.
        game.CoinsScoreTextMesh = SharedLook.CreateSkyText(canvas, "Coins Score", "0", new Vector2(150f, -58f), new Vector2(300f, 100f), 64f);
        SetAnchor(game.CoinsScoreTextMesh, new Vector2(0f, 1f));
        game.CoinsScoreTextMesh.Alignment = TextAlignment.MiddleLeft;

        game.HeightScoreTextMesh = SharedLook.CreateSkyText(canvas, "Height Score", "0", new Vector2(0f, -40f), new Vector2(420f, 150f), 120f);
        SetAnchor(game.HeightScoreTextMesh, new Vector2(0.5f, 1f));

        var frame = Ui.CreateImage(canvas, "Health Bar Frame", HealthBarFrame, new Vector2(30f, -200f), new Vector2(640f, 80f), anchor: new Vector2(0.5f, 1f));
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        var fill = Ui.CreateImage(frame, "Health Bar", HealthBarFill, new Vector2(16f, 0f), new Vector2(608f, 50f), anchor: new Vector2(0f, 0.5f));
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        // The object takes its name from the HealthBarController constant, so the two cannot drift
        // apart.
        var heart = Ui.CreateImage(frame, HealthBarController.HeartObjectName, HeartIcon, new Vector2(-20f, 0f), new Vector2(112f, 112f), anchor: new Vector2(0f, 0.5f));
        // The beat clip scales the heart about its pivot; the centre keeps it in place while it
        // swells.
        heart.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        heart.RaycastTarget = false;
        var beat = heart.GameObject.AddComponent<LegacyAnimation>();
        beat.Clip = HeartBeatClip;
        var sparkleObject = new GameObject(world, "Heart Particles");
        // Passing false keeps the local transform, so the sparkles sit at the heart's own origin
        // and not at their old world position.
        sparkleObject.Transform.SetParent(heart.Transform, false);
        var sparkles = sparkleObject.AddComponent<ParticleSystem>();
        RunParticles.PickUpSparkles(sparkles, Color.FromHex("#FF5A6E"), 10);
        // Keeps the sparkles moving when the game's time scale is slowed or stopped.
        sparkles.UseUnscaledTime = true;
        game.HealthBarParticles = sparkles;
        // The controller sits on the fill, not the frame, and is returned so that the caller can
        // finish wiring it.
        var healthBar = fill.GameObject.AddComponent<HealthBarController>();

        var pause = SharedLook.CreateIconButton(canvas, PlayerController.PauseButtonName, PauseIcon, new Vector2(-40f, -40f), 150f,
            () => game.PauseButtonClicked(true), new Vector2(1f, 1f));
        // Puts the button over everything built so far. The tutorial is parented after it and so
        // lies on top, but its group blocks no raycasts and taps still reach the button.
        pause.Transform.SetAsLastSibling();

        BuildTutorial(canvas, game);
        return healthBar;
    }

    /// <summary>The first-run hint box under the counters: a hazard's picture and the line that names it.</summary>
    public static HazardHintController BuildHazardHints(World world, RectTransform hud, GameSceneController game, LevelController level, string stage)
    {
        var box = SharedLook.CreatePanelFrame(hud, "Hazard Hint", new Vector2(0f, -330f), new Vector2(960f, 170f));
        SetAnchor(box, new Vector2(0.5f, 1f));
        box.RaycastTarget = false;
        var group = box.GameObject.AddComponent<CanvasGroup>();
        // The group lets taps through the whole box, children included, so a hint never swallows a
        // jump.
        group.BlocksRaycasts = false;
        var icon = Ui.CreateImage(box, "Icon", RunArt.Platform(stage, "falling"), new Vector2(-360f, 0f), new Vector2(180f, 115f));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var text = SharedLook.CreatePanelText(box, "Text", string.Empty, new Vector2(90f, 0f), new Vector2(700f, 150f), 40f, bold: true);
        text.Wrap = true;
        text.Alignment = TextAlignment.MiddleLeft;

        // The arrow is a world sprite, not part of the canvas, and starts disabled, so nothing
        // points at a hazard before the hint controller enables it.
        var marker = new GameObject(world, "Hazard Marker").AddComponent<SpriteRenderer>();
        marker.Sprite = RunArt.HintArrow;
        marker.SortingLayerName = "TopDecorations";
        marker.Enabled = false;

        var hints = new GameObject(world, "Hazard Hints").AddComponent<HazardHintController>();
        hints.LevelController = level;
        hints.GameSceneController = game;
        hints.Group = group;
        hints.Label = text;
        hints.Icon = icon;
        hints.Marker = marker;
        // Indexed by the cause's numeric value, which works as long as the enum runs from 0
        // without gaps. Causes not set below, Energy and None among them, stay null.
        var icons = new Sprite?[Enum.GetValues<RunEndCause>().Length];
        icons[(int)RunEndCause.Crumble] = RunArt.Platform(stage, "falling");
        icons[(int)RunEndCause.Spikes] = RunArt.Platform(stage, "spikes");
        icons[(int)RunEndCause.Hole] = RunArt.HoleIcon;
        icons[(int)RunEndCause.Trapdoor] = RunArt.Platform(stage, "trap-open");
        hints.Icons = icons;
        return hints;
    }

    /// <summary>
    /// The text size below leaves a margin inside this of (500 - 400) / 2 = 50 at the sides and
    /// (230 - 190) / 2 = 20 above and below.
    /// </summary>
    public static readonly Vector2 PromptSize = new(500f, 230f);
    public static readonly Vector2 PromptTextSize = new(400f, 190f);

    /// <summary>
    /// Gives the controller its tutorial references, whether the branch was carried or made now.
    /// </summary>
    private static void BuildTutorial(RectTransform hud, GameSceneController game)
    {
        // Each build makes the same prompts: the next scene takes these again (a restart builds none).
        var canvas = TakeCarriedTutorial(hud) ?? BuildFreshTutorial(hud);
        // Offered on both paths, so a branch taken from the last scene is lent again to the next.
        hud.World.CarryOver.Offer(TutorialCarryKey, canvas.GameObject);
        game.TutorialGroup = canvas.GameObject.GetComponent<CanvasGroup>();
        // Looked up by name so that carried and fresh branches share this code. A part that is
        // missing or renamed leaves its field null instead of throwing.
        game.LeftPromptAnimator = canvas.Transform.Find(LeftPromptName)?.GameObject.GetComponent<Animator>();
        game.RightPromptAnimator = canvas.Transform.Find(RightPromptName)?.GameObject.GetComponent<Animator>();
        game.LeftPromptTextMesh = PromptText(game.LeftPromptAnimator);
        game.RightPromptTextMesh = PromptText(game.RightPromptAnimator);
        game.LeftClawController = canvas.Transform.Find(LeftClawName)?.GameObject.GetComponent<PromptClawController>();
        game.RightClawController = canvas.Transform.Find(RightClawName)?.GameObject.GetComponent<PromptClawController>();
        // The words are set on every build, so a carried prompt shows the language chosen now and
        // need not be rebuilt when it changes.
        RunTexts.Set(game.LeftPromptTextMesh, Texts.Get(GameSceneController.LeftPromptKey));
        RunTexts.Set(game.RightPromptTextMesh, Texts.Get(GameSceneController.RightPromptKey));
    }

    /// <summary>
    /// Prompts are 500 wide and centred 270 either side of the middle, so they run from 20 to 520
    /// and leave a gap of 40 between them.
    /// </summary>
    private static RectTransform BuildFreshTutorial(RectTransform hud)
    {
        // One branch for the hints, so the run can hide them all behind a panel.
        var canvas = Ui.CreateRect(hud, TutorialName, Vector2.Zero, Vector2.Zero);
        // The rect is made with no size; stretching makes it fill the display, so its children can
        // anchor to the bottom edge.
        canvas.Stretch();
        canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Prompt(canvas, LeftPromptName, -270f, out _);
        Prompt(canvas, RightPromptName, 270f, out _);
        Claw(canvas, LeftClawName, -270f, flip: false);
        Claw(canvas, RightClawName, 270f, flip: true);
        return canvas;
    }

    /// <summary>
    /// The prompts the scene before lent, back on this heads-up display where fresh ones stand, as they were built:
    /// shown, their motions started over at rest (the first frame poses them hidden), the claws away.
    /// </summary>
    private static RectTransform? TakeCarriedTutorial(RectTransform hud)
    {
        var root = hud.World.CarryOver.Take(TutorialCarryKey);
        var canvas = root?.GetComponent<RectTransform>();
        // A branch without its rect or group cannot be wired, so it is dropped and null sends the
        // caller to a fresh build. With nothing lent, root is null and the same path is taken.
        if (root is null || canvas is null || root.GetComponent<CanvasGroup>() is null)
        {
            hud.World.Destroy(root);
            return null;
        }

        // Keeps the local layout under the new parent; holding the world position would carry over
        // the old canvas's placement.
        root.Transform.SetParent(hud.Transform, false);
        root.SetActive(true);
        // The branch's alpha is the run's to set: it shows the prompts whenever the run is not paused.
        foreach (var name in PromptNames)
        {
            if (canvas.Transform.Find(name)?.GameObject.GetComponent<Animator>() is { } prompt)
            {
                // Not idle: assigning the controller starts the animator over at its first state,
                // the hidden one.
                prompt.Controller = prompt.Controller;
                // The hidden and off clips have no scale keys, so a prompt caught in mid pop would
                // otherwise keep that size.
                prompt.Transform.LocalScale = Vector3.One;
            }
        }

        foreach (var name in ClawNames)
        {
            if (canvas.Transform.Find(name)?.GameObject.GetComponent<PromptClawController>() is { } claw)
            {
                claw.GameObject.SetActive(false);
                // Switched on beneath the inactive claw, as Claw builds it, so it is ready when
                // the claw is next shown.
                claw.PromptRipple?.SetActive(true);
                if (claw.Transform.Find(HandName)?.GameObject.GetComponent<RectTransform>() is { } hand)
                {
                    // The bob clip moves the hand, which may have stopped anywhere from 0 to -30.
                    hand.AnchoredPosition = Vector2.Zero;
                }
            }
        }

        return canvas;
    }

    private static Text? PromptText(Animator? prompt) => prompt?.Transform.Find(PromptTextName)?.GameObject.GetComponent<Text>();

    private static Animator Prompt(RectTransform canvas, string name, float x, out Text text)
    {
        var panel = SharedLook.CreatePanelFrame(canvas, name, new Vector2(x, 330f), PromptSize);
        SetAnchor(panel, new Vector2(0.5f, 0f));
        panel.RaycastTarget = false;
        // Panel and text begin at alpha 0, so they do not flash before the animator first poses
        // them.
        panel.Color = Color.White.WithAlpha(0f);
        text = SharedLook.CreatePanelText(panel, PromptTextName, string.Empty, Vector2.Zero, PromptTextSize, 37f, bold: true);
        text.Wrap = true;
        text.Color = SharedLook.Outline.WithAlpha(0f);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = PromptMotion;
        return animator;
    }

    /// <summary>
    /// The hidden state is added first and is where a prompt starts. No transition leads to the on
    /// state, so it has to be played by name; the fade flag sends a prompt from any state to off,
    /// and must be down while one is to stay shown.
    /// </summary>
    private static AnimatorController PromptController()
    {
        var controller = new AnimatorController("Prompt");
        controller.AddBool(GameSceneController.FadeFlag);
        controller.AddState(PromptHiddenClip.Name, PromptHiddenClip);
        controller.AddState(PromptOnClip.Name, PromptOnClip);
        controller.AddState(PromptOffClip.Name, PromptOffClip);
        controller.AddAnyStateTransition(PromptOffClip.Name).WhenTrue(GameSceneController.FadeFlag);
        return controller;
    }

    private static PromptClawController Claw(RectTransform canvas, string name, float x, bool flip)
    {
        var rect = Ui.CreateRect(canvas, name, new Vector2(x, 700f), new Vector2(200f, 240f), new Vector2(0.5f, 0f));
        var hand = Ui.CreateImage(rect, HandName, TapHand, Vector2.Zero, new Vector2(200f, 240f));
        hand.RaycastTarget = false;
        if (flip)
        {
            // Only the hand is mirrored, not its parent, so the ripple's x is given by side below.
            // The bob writes Y position alone and leaves the flip intact.
            hand.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        var bob = hand.GameObject.AddComponent<LegacyAnimation>();
        bob.Clip = ClawBobClip;
        bob.PlayAutomatically = true;
        var ripple = Ui.CreateImage(rect, "Ripple", SharedLook.Sparkle, new Vector2(flip ? 40f : -40f, -110f), new Vector2(90f, 90f), Color.White.WithAlpha(0.85f));
        ripple.RaycastTarget = false;
        var claw = rect.GameObject.AddComponent<PromptClawController>();
        claw.PromptRipple = ripple.GameObject;
        return claw;
    }

    /// <summary>
    /// Pins a graphic to one point of its parent and makes the same point its pivot, keeping the
    /// numbers of its position. The height score at (0, -40), pinned to (0.5, 1), thus has its top
    /// edge 40 below the canvas's top.
    /// </summary>
    private static void SetAnchor(Graphic graphic, Vector2 anchor)
    {
        var rect = graphic.RectTransform;
        var position = rect.AnchoredPosition;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
    }
}
