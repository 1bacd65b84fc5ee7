using System.Numerics;
using Tumbleburrow.Chests;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// The motions of the chest overlay and the chest button, by the state names the controllers play.
/// Every one-off motion leaves for a clip-less rest state when it ends, so its last pose stays and
/// nothing keeps re-applying it over what the code sets next. All count real time.
/// </summary>
public static class ChestAnimations
{
    public const string Rest = Animators.Rest;

    /// <summary>Where a collectible stands while shown, and where the bag and the purse wait below it.</summary>
    public const float TreasureY = 330f;
    public const float BagY = -690f;

    /// <summary>A collectible keeps its artwork's size (200) and is shown at this scale: about 40 % of the screen's width.</summary>
    public const float ItemScale = 2.2f;

    public static Animator Add(GameObject go, params (int Layer, AnimationClip Clip)[] states) =>
        Animators.WithRest(go, Array.Empty<string>(), states);

    // ---- the chest ------------------------------------------------------------------------

    public static AnimationClip ChestAppears() => new AnimationClip(OpenChestSceneController.ChestAppearsState, 0.45f)
        .SwapSprite(string.Empty, (0f, ChestArt.ChestClosed))
        .Fade(string.Empty, (0f, 1f))
        .Rotate(string.Empty, (0f, 0f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (0.28f, 1.12f), (0.45f, 1f))
        .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, TreasureY + 260f), (0.28f, TreasureY), (0.45f, TreasureY))
        .Fade("Hint", (0f, 0f), (0.3f, 0f), (0.45f, 1f));

    /// <summary>The chest wobbles, squashes, throws its lid open and swells into light.</summary>
    public static AnimationClip ChestOpening() => new AnimationClip(OpenChestSceneController.ChestOpeningState, 1f)
        .Fade("Hint", (0f, 1f), (0.1f, 0f))
        .Rotate(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (0.08f, -9f), (0.16f, 9f), (0.24f, -11f), (0.32f, 11f), (0.4f, -7f), (0.48f, 5f), (0.55f, 0f))
        .ScaleXY(string.Empty, KeyInterpolation.Smooth, (0f, Vector2.One), (0.5f, new Vector2(1.08f, 0.88f)), (0.6f, new Vector2(0.94f, 1.14f)), (0.72f, new Vector2(1.1f, 1.1f)), (0.85f, new Vector2(1.05f, 1.05f)), (1f, new Vector2(1.6f, 1.6f)))
        .SwapSprite(string.Empty, (0f, ChestArt.ChestClosed), (0.6f, ChestArt.ChestOpen))
        .Fade(string.Empty, (0f, 1f), (0.8f, 1f), (1f, 0f));

    public static AnimationClip ShadowAppear() => new AnimationClip(OpenChestSceneController.ShadowAppearState, 0.45f)
        .Fade(string.Empty, (0f, 0f), (0.45f, 1f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.3f), (0.45f, 1f));

    public static AnimationClip ShadowDisappear() => new AnimationClip(OpenChestSceneController.ShadowDisappearState, 0.8f)
        .Fade(string.Empty, (0f, 1f), (0.8f, 0f));

    // ---- the shines and the glow ------------------------------------------------------------

    public static AnimationClip Shine(float turnDegrees) => new AnimationClip(OpenChestSceneController.ShineState, 8f, AnimationWrapMode.Loop)
        .Rotate(string.Empty, (0f, 0f), (8f, turnDegrees))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.9f), (2f, 1.08f), (4f, 0.9f), (6f, 1.08f), (8f, 0.9f));

    public static AnimationClip ShineAppear() => new AnimationClip(OpenChestSceneController.ShineAppearState, 0.5f)
        .Fade(string.Empty, (0f, 0f), (0.5f, 0.75f));

    public static AnimationClip ShineDisappear() => new AnimationClip(OpenChestSceneController.ShineDisappearState, 0.4f)
        .Fade(string.Empty, (0f, 0.75f), (0.4f, 0f));

    public static AnimationClip EffectAppear() => new AnimationClip(OpenChestSceneController.EffectAppearState, 0.4f)
        .Fade(string.Empty, (0f, 0f), (0.4f, 1f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.4f), (0.4f, 1f));

    public static AnimationClip EffectIdle() => new AnimationClip(OpenChestSceneController.EffectIdleState, 3f, AnimationWrapMode.Loop)
        .ScaleXY("Pulse", KeyInterpolation.Smooth, (0f, Vector2.One), (1.5f, new Vector2(1.12f, 1.12f)), (3f, Vector2.One));

    public static AnimationClip EffectDisappear() => new AnimationClip(OpenChestSceneController.EffectDisappearState, 0.16f)
        .Fade(string.Empty, (0f, 1f), (0.16f, 0f));

    // ---- the collectible, the hero and the stage ----------------------------------------------

    public static AnimationClip CollectibleAppear() => new AnimationClip(OpenChestSceneController.CollectibleAppearState, 0.5f)
        .Fade(string.Empty, (0f, 1f))
        .Rotate(string.Empty, KeyInterpolation.Smooth, (0f, -20f), (0.35f, 6f), (0.5f, 0f))
        .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, TreasureY - 120f), (0.35f, TreasureY + 20f), (0.5f, TreasureY))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.1f * ItemScale), (0.35f, 1.15f * ItemScale), (0.5f, ItemScale));

    /// <summary>Into the bag: the treasure shrinks and drops in.</summary>
    public static AnimationClip CollectibleToInventory() => new AnimationClip(OpenChestSceneController.CollectibleToInventoryState, 0.67f)
        .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, TreasureY), (0.15f, TreasureY + 60f), (0.6f, BagY + 40f), (0.67f, BagY + 20f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, ItemScale), (0.15f, 1.05f * ItemScale), (0.67f, 0.5f))
        .Fade(string.Empty, (0f, 1f), (0.55f, 1f), (0.67f, 0f));

    /// <summary>To the merchant: a spin and off into the purse's place.</summary>
    public static AnimationClip CollectibleToShop() => new AnimationClip(OpenChestSceneController.CollectibleToShopState, 0.67f)
        .Rotate(string.Empty, (0f, 0f), (0.67f, 360f))
        .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, TreasureY), (0.67f, BagY))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, ItemScale), (0.67f, 0.6f))
        .Fade(string.Empty, (0f, 1f), (0.5f, 1f), (0.67f, 0f));

    public static AnimationClip Appear(string state) => new AnimationClip(state, 0.55f)
        .Fade(string.Empty, (0f, 0f), (0.25f, 1f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.2f), (0.35f, 1.12f), (0.55f, 1f))
        .Rotate(string.Empty, KeyInterpolation.Smooth, (0f, 12f), (0.35f, -4f), (0.55f, 0f));

    public static AnimationClip Disappear(string state) => new AnimationClip(state, 0.45f)
        .Fade(string.Empty, (0f, 1f), (0.45f, 0f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.15f, 1.08f), (0.45f, 0.3f));

    public static AnimationClip TextFadeOut() => new AnimationClip(OpenChestSceneController.TextFadeOutState, 0.25f)
        .Fade(string.Empty, (0f, 1f), (0.25f, 0f));

    // ---- the chest button -------------------------------------------------------------------

    public static AnimationClip ButtonAppear() => new AnimationClip(UiChestWrapperController.AppearState, 0.45f)
        .MoveX("Body", KeyInterpolation.Smooth, (0f, 520f), (0.32f, -20f), (0.45f, 0f));

    public static AnimationClip ButtonDisappear() => new AnimationClip(UiChestWrapperController.DisappearState, 0.5f)
        .MoveX("Body", KeyInterpolation.Smooth, (0f, 0f), (0.12f, -20f), (0.5f, 520f));

    /// <summary>The button's chest breathes while it waits to be tapped.</summary>
    public static AnimationClip ButtonChestIdle() => new AnimationClip("ChestIdle", 1.6f, AnimationWrapMode.Loop)
        .Rotate(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (0.2f, -6f), (0.4f, 6f), (0.6f, 0f), (1.6f, 0f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.8f, 1.06f), (1.6f, 1f));

    public static AnimationClip ButtonShadowIdle() => new AnimationClip("ShadowIdle", 1.6f, AnimationWrapMode.Loop)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.8f, 0.92f), (1.6f, 1f));
}
