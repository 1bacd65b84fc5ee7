using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;
using Tumbleburrow.Shop;

namespace Tumbleburrow.Content;

/// <summary>
/// The motions of the shop and the gallery, by the state names their controllers play. One-off motions
/// leave for a clip-less rest state when they end, so their last pose stays. All count real time.
/// </summary>
public static class ShopAnimations
{
    public const string Rest = Animators.Rest;

    public static Animator Add(GameObject go, params (int Layer, AnimationClip Clip)[] states) => Add(go, Array.Empty<string>(), states);

    public static Animator Add(GameObject go, string[] bools, params (int Layer, AnimationClip Clip)[] states) =>
        Animators.WithRest(go, bools, states);

    /// <summary>A "+n" or "-n" that rises from the counter and fades.</summary>
    public static AnimationClip FloatUp(string state, float rise) => new AnimationClip(state, 0.9f)
        .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (0.9f, rise))
        .Fade(string.Empty, (0f, 1f), (0.55f, 1f), (0.9f, 0f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.6f), (0.15f, 1.15f), (0.3f, 1f));

    /// <summary>A slow glint that sweeps across a shine now and then.</summary>
    public static AnimationClip Shine() => new AnimationClip(ShopController.ShineState, 3.2f, AnimationWrapMode.Loop)
        .Fade(string.Empty, (0f, 0f), (2.4f, 0f), (2.7f, 0.9f), (3.2f, 0f))
        .Rotate(string.Empty, (0f, 0f), (3.2f, 90f));

    /// <summary>The merchant's breath while silent, and her mouth and bob while she talks.</summary>
    public static Animator Shopkeeper(GameObject go)
    {
        var idle = new AnimationClip("Idle", 2.4f, AnimationWrapMode.Loop)
            .SwapSprite(string.Empty, (0f, ShopArt.ShopkeeperIdle))
            .ScaleXY(string.Empty, KeyInterpolation.Smooth, (0f, new System.Numerics.Vector2(1f, 1f)), (1.2f, new System.Numerics.Vector2(1.015f, 1.03f)), (2.4f, new System.Numerics.Vector2(1f, 1f)))
            .Rotate(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (1.2f, 1.2f), (2.4f, 0f));
        var talk = new AnimationClip("Talk", 0.36f, AnimationWrapMode.Loop)
            .SwapSprite(string.Empty, (0f, ShopArt.ShopkeeperTalk), (0.12f, ShopArt.ShopkeeperIdle), (0.24f, ShopArt.ShopkeeperTalk))
            .Rotate(string.Empty, KeyInterpolation.Smooth, (0f, -2f), (0.18f, 2f), (0.36f, -2f))
            .ScaleXY(string.Empty, KeyInterpolation.Smooth, (0f, new System.Numerics.Vector2(1f, 1f)), (0.18f, new System.Numerics.Vector2(1.01f, 1.04f)), (0.36f, new System.Numerics.Vector2(1f, 1f)));
        return Animators.Switched(go, ShopkeeperController.TalkingParameter, idle, talk, AnimatorUpdateMode.UnscaledTime);
    }

    /// <summary>The bubble's pop-in and fade-out, on layer 1 as the shopkeeper plays them.</summary>
    public static Animator Bubble(GameObject go) => Add(go,
        (ShopkeeperController.BubbleLayer, new AnimationClip(ShopkeeperController.BubbleFadeInState, 0.3f)
            .Fade(string.Empty, (0f, 0f), (0.15f, 1f))
            .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.6f), (0.2f, 1.06f), (0.3f, 1f))),
        (ShopkeeperController.BubbleLayer, new AnimationClip(ShopkeeperController.BubbleFadeOutState, 0.5f)
            .Fade(string.Empty, (0f, 1f), (0.5f, 0f))
            .Scale(string.Empty, (0f, 1f), (0.5f, 0.9f))));

    /// <summary>A badge that beats while it has something to say ("Active").</summary>
    public static Animator Alert(GameObject go)
    {
        var hidden = new AnimationClip("Hidden", 0.01f).Fade(string.Empty, (0f, 0f));
        var beat = new AnimationClip("Beat", 0.9f, AnimationWrapMode.Loop)
            .Fade(string.Empty, (0f, 1f))
            .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.2f, 1.25f), (0.45f, 1f), (0.9f, 1f));
        return Animators.Switched(go, ShopController.ActiveParameter, hidden, beat, AnimatorUpdateMode.UnscaledTime);
    }

    /// <summary>The buy panel's prompt: faded, fading in, fading out.</summary>
    public static Animator Prompt(GameObject go) => Add(go,
        (0, new AnimationClip(BuyChestsPanelController.FadedState, 0.01f).Fade(string.Empty, (0f, 0f))),
        (0, new AnimationClip(BuyChestsPanelController.FadeInState, 0.3f)
            .Fade(string.Empty, (0f, 0f), (0.3f, 1f))
            .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.8f), (0.2f, 1.08f), (0.3f, 1f))),
        (0, new AnimationClip(BuyChestsPanelController.FadeOutState, 0.25f).Fade(string.Empty, (0f, 1f), (0.25f, 0f))));
}
