using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>The fanfare: a banner over the top of the view and two confetti bursts from its corners.</summary>
public static class FanfareBuilder
{
    public const string HiddenState = "BannerHidden";
    public const string ShowState = "BannerShow";

    /// <summary>
    /// Serves as both the label object's name and the clips' path to it, so the two can't drift
    /// apart.
    /// </summary>
    public const string LabelName = "Label";

    /// <summary>
    /// Holds the same alpha and scale, 0 and 0.6, that the show clip starts from, so entering the
    /// show causes no jump.
    /// </summary>
    private static readonly AnimationClip HiddenClip = new AnimationClip(HiddenState, 0.01f)
        .Fade(string.Empty, (0f, 0f)).Fade(LabelName, (0f, 0f)).Scale(string.Empty, (0f, 0.6f));

    /// <summary>
    /// Fades in by 0.15 seconds, overshoots to 1.12 at 0.2, settles at 0.35 and fades out from 1.3
    /// to 1.6. The label's fade keys repeat the banner's; change both together, or the words and
    /// ribbon part.
    /// </summary>
    private static readonly AnimationClip ShowClip = new AnimationClip(ShowState, 1.6f)
        .Fade(string.Empty, (0f, 0f), (0.15f, 1f), (1.3f, 1f), (1.6f, 0f))
        .Fade(LabelName, (0f, 0f), (0.15f, 1f), (1.3f, 1f), (1.6f, 0f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.6f), (0.2f, 1.12f), (0.35f, 1f), (1.6f, 1f));

    // The banner moves the same way at every build (a restart builds it again): its controller is made once.
    private static readonly AnimatorController BannerMotion = BannerController();

    /// <summary>The key the fanfare is lent to the next scene under (a restart takes it again).</summary>
    private const string CarryKey = "Run Fanfare";

    public static FanfareController Build(World world, GameObject cameraObject, RunContent content)
    {
        // Each build makes the same fanfare: the next scene takes this one again (a restart builds none).
        var fanfare = TakeCarried(world, cameraObject) ?? BuildFresh(world, cameraObject, content);
        world.CarryOver.Offer(CarryKey, fanfare.GameObject);
        return fanfare;
    }

    /// <summary>The fanfare the scene before lent, under this camera where a fresh one stands, as it was built.</summary>
    private static FanfareController? TakeCarried(World world, GameObject cameraObject)
    {
        var root = world.CarryOver.Take(CarryKey);
        var fanfare = root?.GetComponent<FanfareController>();
        if (root is null || fanfare is null)
        {
            world.Destroy(root);
            return null;
        }

        root.Transform.SetParent(cameraObject.Transform, false);
        root.SetActive(true);
        // Its motion started over: the first frame poses the banner as hidden, as a fresh one's does.
        fanfare.Rewind();
        return fanfare;
    }

    private static FanfareController BuildFresh(World world, GameObject cameraObject, RunContent content)
    {
        var root = new GameObject(world, "Fanfare");
        root.Transform.SetParent(cameraObject.Transform, false);
        root.Transform.LocalPosition = new Vector3(0f, 2.6f, 10f);

        var banner = new GameObject(world, "Banner");
        banner.Transform.SetParent(root.Transform, false);
        var bannerRenderer = banner.AddComponent<SpriteRenderer>();
        bannerRenderer.Sprite = RunArt.TitleRibbon;
        bannerRenderer.Size = new Vector2(4.6f, 0.64f);
        bannerRenderer.Color = Color.White.WithAlpha(0f);
        bannerRenderer.SortingLayerName = RunLayers.TopDecorationsSortingLayer;
        bannerRenderer.SortingOrder = 20;

        // The marker's name on the ribbon, faded with it.
        var label = new GameObject(world, LabelName);
        label.Transform.SetParent(banner.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var labelText = label.AddComponent<TextMesh>();
        labelText.CharacterSize = 0.36f;
        labelText.Bold = true;
        // Dark words on the pale ribbon.
        labelText.Color = SharedLook.Outline.WithAlpha(0f);
        labelText.Anchor = TextAlignment.MiddleCenter;
        labelText.SortingLayerName = RunLayers.TopDecorationsSortingLayer;
        labelText.SortingOrder = 21;
        var animator = banner.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = BannerMotion;

        var fanfare = root.AddComponent<FanfareController>();
        fanfare.FanfareAnimator = animator;
        fanfare.BannerTextMesh = labelText;
        fanfare.ConfettiParticleSystemFirst = Confetti(root, "Confetti Left", new Vector3(-2.6f, 0.2f, 0f), -35f);
        fanfare.ConfettiParticleSystemSecond = Confetti(root, "Confetti Right", new Vector3(2.6f, 0.2f, 0f), 35f);
        fanfare.FanfareAudioSource = root.AddComponent<AudioSource>();
        fanfare.FanfareScriptableSound = content.FanfareSound;
        return fanfare;
    }

    private static ParticleSystem Confetti(GameObject root, string name, Vector3 position, float tilt)
    {
        var go = new GameObject(root.World, name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = tilt;
        var particles = go.AddComponent<ParticleSystem>();
        RunParticles.Confetti(particles, 30f);
        return particles;
    }

    private static AnimatorController BannerController()
    {
        var controller = new AnimatorController("Fanfare");
        controller.AddBool(FanfareController.ActiveFlag);
        controller.AddState(HiddenState, HiddenClip);
        controller.AddState(ShowState, ShowClip);
        controller.AddAnyStateTransition(ShowState).WhenTrue(FanfareController.ActiveFlag);
        controller.AddTransition(ShowState, HiddenState).AtExitTime(1f);
        return controller;
    }
}
