using System.Numerics;
using Tumbleburrow.Chests;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// The chest button under a game-over panel: a chest between three shines, a bubble with the count
/// from two chests up, parked off screen until it slides in.
/// </summary>
public static class ChestButtonBuilder
{
    public static readonly Vector2 ShowPosition = new(0f, -650f);
    public static readonly Vector2 HidePosition = new(0f, -1500f);
    public static readonly Vector2 Size = new(360f, 330f);

    private const string BodyName = "Body";

    /// <summary>The button on <paramref name="canvas"/>; a tap calls <paramref name="onTap"/> (the scene opens the overlay).</summary>
    public static UiChestWrapperController Build(Canvas canvas, Action onTap)
    {
        var wrapper = Ui.CreateRect(canvas, "Chest Button", HidePosition, Size);
        var body = Ui.CreateRect(wrapper, BodyName, Vector2.Zero, Size);
        var shines = new Animator[ShineMotions.Length];
        for (var i = 0; i < shines.Length; i++)
        {
            var shine = Ui.CreateImage(body, ShineNames[i], ChestArt.Shine, new Vector2(0f, 20f), new Vector2(ShineSizes[i], ShineSizes[i]), Color.White.WithAlpha(0.7f));
            shine.RaycastTarget = false;
            shines[i] = Looping(shine.GameObject, ShineMotions[i]);
        }

        var shadow = Ui.CreateImage(body, "Chest Shadow", ChestArt.ChestShadow, new Vector2(0f, -105f), new Vector2(240f, 48f));
        shadow.RaycastTarget = false;
        var chest = Ui.CreateButton(body, "Chest", ChestArt.ChestClosed, new Vector2(0f, 10f), new Vector2(240f, 210f), onTap);
        chest.Image!.PreserveAspect = true;
        chest.Transition = SelectionTransition.ColorTint;

        var bubble = Ui.CreateImage(body, "Number Of Chests Bubble", ChestArt.Bubble, new Vector2(110f, 100f), new Vector2(100f, 100f));
        bubble.RaycastTarget = false;
        var count = SharedLook.CreateSkyText(bubble, "Number Of Chests", string.Empty, new Vector2(0f, 3f), new Vector2(100f, 100f), 52f);
        count.OutlineWidth = 2f;

        var controller = wrapper.GameObject.AddComponent<UiChestWrapperController>();
        controller.RectTransform = wrapper;
        controller.ShowPosition = ShowPosition;
        controller.HidePosition = HidePosition;
        controller.Animator = Animators.Attach(wrapper.GameObject, SlideMotion, AnimatorUpdateMode.UnscaledTime);
        controller.ChestShadowAnimator = Looping(shadow.GameObject, ShadowMotion);
        controller.ChestAnimator = Looping(chest.GameObject, ChestMotion);
        controller.FirstShineAnimator = shines[0];
        controller.SecondShineAnimator = shines[1];
        controller.ThirdShineAnimator = shines[2];
        controller.NumberOfChestsBubble = bubble.GameObject;
        controller.NumberOfChestsTextMesh = count;
        controller.TapTarget = chest;
        return controller;
    }

    /// <summary>
    /// The button the scene before lent under <paramref name="key"/>, on <paramref name="canvas"/> where a fresh
    /// one stands, rewound to how it was built and calling <paramref name="onTap"/>; null when there is none.
    /// </summary>
    public static UiChestWrapperController? TakeCarried(Canvas canvas, string key, Action onTap)
    {
        var root = canvas.World.CarryOver.Take(key);
        var button = root?.GetComponent<UiChestWrapperController>();
        if (root is null || button?.TapTarget is not Button chest)
        {
            canvas.World.Destroy(root);
            return null;
        }

        root.Transform.SetParent(canvas.Transform, false);
        root.SetActive(true);
        button.Rewind();
        // The poses its motions left: the body slid aside, the chest, its shadow and the shines turned and breathing.
        if (root.Transform.Find(BodyName)?.GameObject.GetComponent<RectTransform>() is { } body)
        {
            body.AnchoredPosition = Vector2.Zero;
        }

        foreach (var moved in new[] { button.ChestAnimator, button.ChestShadowAnimator, button.FirstShineAnimator, button.SecondShineAnimator, button.ThirdShineAnimator })
        {
            if (moved is not null)
            {
                moved.Transform.LocalRotation = 0f;
                moved.Transform.LocalScale = Vector3.One;
            }
        }

        chest.OnClick.RemoveAllListeners();
        chest.OnClick.AddListener(onTap);
        return button;
    }

    /// <summary>An animator whose only state loops from the moment it is switched on.</summary>
    private static Animator Looping(GameObject go, AnimatorController motion) => Animators.Attach(go, motion, AnimatorUpdateMode.UnscaledTime);

    // The button moves the same way at every build (a run builds one at each restart): its motions are made once.
    private static readonly float[] ShineSizes = { 420f, 340f, 280f };
    private static readonly string[] ShineNames = { "Shine 1", "Shine 2", "Shine 3" };

    private static readonly AnimatorController[] ShineMotions =
    {
        Animators.StatesController(ShineNames[0], ChestAnimations.Shine(360f)),
        Animators.StatesController(ShineNames[1], ChestAnimations.Shine(-360f)),
        Animators.StatesController(ShineNames[2], ChestAnimations.Shine(180f)),
    };

    private static readonly AnimatorController SlideMotion =
        Animators.RestingController("Chest Button", Array.Empty<string>(), (0, ChestAnimations.ButtonAppear()), (0, ChestAnimations.ButtonDisappear()));

    private static readonly AnimatorController ShadowMotion = Animators.StatesController("Chest Shadow", ChestAnimations.ButtonShadowIdle());
    private static readonly AnimatorController ChestMotion = Animators.StatesController("Chest", ChestAnimations.ButtonChestIdle());
}
