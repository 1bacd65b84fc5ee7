/*
 * Builds the animator controllers of the selection scenes, each a fresh set of named states, clips
 * and transitions. Some have no transitions and change state when code plays one by name; others
 * react to bools whose names come from the scene controllers. Clip paths name child objects, and
 * an empty path means the animated object itself. The order of AddState calls matters, as the
 * first state added is the one an animator starts in. Private helpers at the end supply the clips
 * and the one-state loop that several controllers share.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;

namespace Tumbleburrow.Content;

/// <summary>The animator content of the selection scenes: captions, alerts, the zoom, the heroes' moves and the halls' flicker.</summary>
public static class SelectAnimations
{
    public const float FadeSeconds = 0.3f;
    public const float ZoomSeconds = 0.5f;
    /// <summary>
    /// Shared by the exit and entry slides, so the leaving and the arriving hero move in step.
    /// </summary>
    public const float HeroSlideSeconds = 0.13f;
    public const float HeroSlideDistance = 3.6f;

    /// <summary>The camera zooms 0.56 of its size into the hero's stand, aimed lower.</summary>
    public const float ZoomScale = 0.56f;
    public const float ZoomDrop = -2.3f;

    /// <summary>A caption fading its parts in and out; it starts shown or hidden.</summary>
    public static AnimatorController Caption(bool startShown, params string[] paths)
    {
        // Has no transitions: the two states carry the controller's names and are played by name.
        // Whichever is added first decides how the caption starts.
        var c = new AnimatorController("Caption");
        var fadeIn = new AnimationClip(CharacterSelectController.CaptionFadeInState, FadeSeconds);
        var fadeOut = new AnimationClip(CharacterSelectController.CaptionFadeOutState, FadeSeconds);
        foreach (var path in paths)
        {
            fadeIn.Fade(path, KeyInterpolation.Smooth, (0f, 0f), (FadeSeconds, 1f));
            fadeOut.Fade(path, KeyInterpolation.Smooth, (0f, 1f), (FadeSeconds, 0f));
        }

        if (startShown)
        {
            c.AddState(fadeIn.Name, fadeIn);
            c.AddState(fadeOut.Name, fadeOut);
        }
        else
        {
            // The real fade-out begins at alpha 1, so starting in it would flash the text. A still
            // clip at alpha 0 takes its place under the same state name.
            c.AddState(fadeOut.Name, Hold(fadeOut.Name, paths, 0f));
            c.AddState(fadeIn.Name, fadeIn);
        }

        return c;
    }

    /// <summary>A guild's novelty badge: off, or popped up and bobbing.</summary>
    public static AnimatorController GuildAlert()
    {
        // No bools or transitions here, so the badge changes when one of the two states is played
        // by name.
        var c = new AnimatorController("Guild Alert");
        c.AddState(CharacterSelectController.AlertOffState, new AnimationClip("Off", 0.2f).Scale("Icon", KeyInterpolation.Smooth, (0f, 1f), (0.2f, 0f)));
        c.AddState(CharacterSelectController.AlertOnState, Bobbing("On"));
        return c;
    }

    /// <summary>A marker with a bool "Active": hidden, or bobbing while active.</summary>
    public static AnimatorController Marker()
    {
        var c = new AnimatorController("Marker");
        c.AddBool(CharacterSelectController.ActiveBool);
        // Both keys are 0, so the marker starts hidden and has no shrinking to show when it is
        // switched off.
        c.AddState("Off", new AnimationClip("Off", 0.15f).Scale("Icon", (0f, 0f), (0.15f, 0f)));
        c.AddState("On", Bobbing("On"));
        // The two transitions test opposite values, so the marker follows the bool and can be left
        // set for as long as it should show.
        c.AddTransition("Off", "On").WhenTrue(CharacterSelectController.ActiveBool);
        c.AddTransition("On", "Off").WhenFalse(CharacterSelectController.ActiveBool);
        return c;
    }

    /// <summary>A text shown or hidden by each pulse of the bool "Fade".</summary>
    public static AnimatorController FadeToggle(params string[] paths)
    {
        // Successive pulses lead from Hidden to Shown, to Hiding and back to Shown. Each
        // transition waits for the same true value, so the bool has to drop after each change;
        // held true, it would swing the text between Shown and Hiding.
        var c = new AnimatorController("Fade Toggle");
        c.AddBool(CharacterSelectController.FadeBool);
        var show = new AnimationClip("Shown", FadeSeconds);
        foreach (var path in paths)
        {
            show.Fade(path, KeyInterpolation.Smooth, (0f, 0f), (FadeSeconds, 1f));
        }

        var hide = new AnimationClip("Hidden", FadeSeconds);
        foreach (var path in paths)
        {
            hide.Fade(path, KeyInterpolation.Smooth, (0f, 1f), (FadeSeconds, 0f));
        }

        // A still start state apart from Hiding, whose clip begins at alpha 1 and would flash the
        // text when the scene opens.
        c.AddState("Hidden", Hold("Hidden", paths, 0f));
        c.AddState("Shown", show);
        c.AddState("Hiding", hide);
        c.AddTransition("Hidden", "Shown").WhenTrue(CharacterSelectController.FadeBool);
        c.AddTransition("Shown", "Hiding").WhenTrue(CharacterSelectController.FadeBool);
        c.AddTransition("Hiding", "Shown").WhenTrue(CharacterSelectController.FadeBool);
        return c;
    }

    /// <summary>The camera's zoom into the hero's stand and back, as the camera object's drop and scale.</summary>
    public static AnimatorController CameraZoom()
    {
        var c = new AnimatorController("Camera Zoom");
        // Has no clip, so the camera keeps its own position and scale until the first zoom.
        c.AddState("Idle", null);
        c.AddState(CharacterSelectController.ZoomingInState, new AnimationClip(CharacterSelectController.ZoomingInState, ZoomSeconds)
            .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (ZoomSeconds, ZoomDrop))
            .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (ZoomSeconds, ZoomScale)));
        // Mirrors the zoom in, from y -2.3 and scale 0.56 back to 0 and 1. The keys are fixed
        // values, so the camera object must rest at local y 0 and scale 1, with sideways travel
        // left to its parent.
        c.AddState(CharacterSelectController.ZoomingOutState, new AnimationClip(CharacterSelectController.ZoomingOutState, ZoomSeconds)
            .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, ZoomDrop), (ZoomSeconds, 0f))
            .Scale(string.Empty, KeyInterpolation.Smooth, (0f, ZoomScale), (ZoomSeconds, 1f)));
        return c;
    }

    /// <summary>
    /// A hero's place in its hall: hidden, shown, sliding out to a side or in from one ("Left" and
    /// "Right" say which way it moves), and on a second layer the silhouette of a locked hero.
    /// </summary>
    public static AnimatorController HeroDisplay()
    {
        // Must equal the name of the child that GuildHall creates under each display.
        const string figure = "Figure";
        var c = new AnimatorController("Hero Display");
        foreach (var name in new[] { CharacterSelectController.UnlockedBool, CharacterSelectController.StartingBool, CharacterSelectController.LeftBool, CharacterSelectController.RightBool })
        {
            c.AddBool(name);
        }

        var d = HeroSlideDistance;
        var s = HeroSlideSeconds;
        c.AddState("Hidden", new AnimationClip("Hidden", 0.05f).SetActive(figure, (0f, false)));
        // Also sets x to 0, since an earlier exit leaves the figure 3.6 units to one side.
        c.AddState("Shown", new AnimationClip("Shown", 0.05f).SetActive(figure, (0f, true)).MoveX(figure, (0f, 0f)));
        // Runs x from 0 to -3.6 in 0.13 s and switches the figure off on the last key, so it stays
        // visible for the whole slide.
        c.AddState("ExitLeft", Slide("ExitLeft", 0f, -d, s).SetActive(figure, (0f, true), (s, false)));
        c.AddState("ExitRight", Slide("ExitRight", 0f, d, s).SetActive(figure, (0f, true), (s, false)));
        c.AddState("EnterFromRight", Slide("EnterFromRight", d, 0f, s).SetActive(figure, (0f, true)));
        c.AddState("EnterFromLeft", Slide("EnterFromLeft", -d, 0f, s).SetActive(figure, (0f, true)));
        // Brings a hero straight to its place without a slide, whatever state it is in.
        c.AddAnyStateTransition("Shown").WhenTrue(CharacterSelectController.StartingBool);
        // With LeftBool set, a visible hero leaves to the left while a hidden one enters from the
        // right, so both move the same way. The bool must drop after one step: held true, it would
        // send EnterFromRight on to ExitLeft and back again.
        foreach (var on in new[] { "Shown", "EnterFromRight", "EnterFromLeft" })
        {
            c.AddTransition(on, "ExitLeft").WhenTrue(CharacterSelectController.LeftBool);
            c.AddTransition(on, "ExitRight").WhenTrue(CharacterSelectController.RightBool);
        }

        // The exit states are listed too, so a hero still sliding out can be called back before it
        // reaches Hidden.
        foreach (var off in new[] { "Hidden", "ExitLeft", "ExitRight" })
        {
            // Moving left it comes in from the right side, and the other way round.
            c.AddTransition(off, "EnterFromRight").WhenTrue(CharacterSelectController.LeftBool);
            c.AddTransition(off, "EnterFromLeft").WhenTrue(CharacterSelectController.RightBool);
        }

        // Exit time 1 is the clip's full length, so each slide finishes before its resting state
        // takes over.
        c.AddTransition("ExitLeft", "Hidden").AtExitTime(1f);
        c.AddTransition("ExitRight", "Hidden").AtExitTime(1f);
        c.AddTransition("EnterFromRight", "Shown").AtExitTime(1f);
        c.AddTransition("EnterFromLeft", "Shown").AtExitTime(1f);

        // A separate layer, so the lock state holds while the hero slides or hides. It keys the
        // tint and the lock icon, which the first layer leaves alone.
        var locks = c.AddLayer("Lock");
        locks.AddState("Locked", new AnimationClip("Locked", 0.05f)
            .Tint(figure, (0f, SelectLook.Silhouette))
            .SetActive(figure + "/Lock", (0f, true)));
        locks.AddState("Unlocked", new AnimationClip("Unlocked", 0.4f)
            .Tint(figure, KeyInterpolation.Smooth, (0f, SelectLook.Silhouette), (0.4f, Color.White))
            .SetActive(figure + "/Lock", (0f, false)));
        // There is no transition back, so clearing the bool does not lock the hero again. An
        // unlocked hero also starts in Locked and passes through the 0.4 s colour change.
        locks.AddTransition("Locked", "Unlocked").WhenTrue(CharacterSelectController.UnlockedBool);
        return c;
    }

    /// <summary>A hero figure: breathing, and a hop with a heart when it smiles.</summary>
    public static AnimatorController HeroFigure()
    {
        var c = new AnimatorController("Hero Figure");
        c.AddBool(CharacterSelectController.SmilingBool);
        // Width and height change in opposite directions, 1.03 against 0.97, so the figure seems
        // to breathe rather than grow. The Heart key keeps the heart hidden between smiles.
        c.AddState("Idle", new AnimationClip("Idle", 2.4f, AnimationWrapMode.Loop)
            .ScaleXY(string.Empty, KeyInterpolation.Smooth, (0f, Vector2.One), (1.2f, new Vector2(1.03f, 0.97f)), (2.4f, Vector2.One))
            .Fade("Heart", (0f, 0f)));
        // The figure squashes, stretches as it rises to 0.5 at 0.2 s, lands at 0.42 s and squashes
        // again at 0.45 s. The heart starts at 0.9 of HeroHeight, where GuildHall places it, and
        // fades over the last 0.2 s while it rises.
        c.AddState("Smile", new AnimationClip("Smile", 0.7f)
            .ScaleXY(string.Empty, KeyInterpolation.Smooth, (0f, new Vector2(1.15f, 0.85f)), (0.12f, new Vector2(0.9f, 1.12f)), (0.35f, Vector2.One), (0.45f, new Vector2(1.1f, 0.9f)), (0.6f, Vector2.One))
            .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (0.2f, 0.5f), (0.42f, 0f))
            .Fade("Heart", (0f, 1f), (0.5f, 1f), (0.7f, 0f))
            .MoveY("Heart", KeyInterpolation.Smooth, (0f, SelectLook.HeroHeight * 0.9f), (0.7f, SelectLook.HeroHeight * 1.25f)));
        c.AddAnyStateTransition("Smile").WhenTrue(CharacterSelectController.SmilingBool);
        c.AddTransition("Smile", "Idle").AtExitTime(1f);
        return c;
    }

    /// <summary>A candle flame's flicker; its light pulses with it (same length, started at the same moment).</summary>
    public static AnimatorController Flame() => Looping("Flicker", new AnimationClip("Flicker", 0.9f, AnimationWrapMode.Loop)
        .ScaleXY(string.Empty, KeyInterpolation.Smooth, (0f, Vector2.One), (0.2f, new Vector2(0.85f, 1.15f)), (0.45f, new Vector2(1.08f, 0.92f)), (0.7f, new Vector2(0.92f, 1.1f)), (0.9f, Vector2.One))
        .Rotate(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (0.3f, 6f), (0.6f, -5f), (0.9f, 0f)));

    /// <summary>
    /// The keys follow the flame's: brightest at 0.2 s, when the flame is tallest, and dimmest at
    /// 0.45 s, when it is lowest. Change both clips together. First and last keys are equal, so the
    /// loop has no jump.
    /// </summary>
    public static AnimatorController Light() => Looping("Glow", new AnimationClip("Glow", 0.9f, AnimationWrapMode.Loop)
        .Fade(string.Empty, KeyInterpolation.Smooth, (0f, 0.8f), (0.2f, 1f), (0.45f, 0.65f), (0.7f, 0.95f), (0.9f, 0.8f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.2f, 1.06f), (0.45f, 0.95f), (0.9f, 1f)));

    /// <summary>A glint that flashes on a coin pile now and then.</summary>
    public static AnimatorController CoinShine() => Looping("Shine", new AnimationClip("Shine", 2.6f, AnimationWrapMode.Loop)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (0.25f, 1f), (0.5f, 0f), (2.6f, 0f))
        .Rotate(string.Empty, (0f, 0f), (0.5f, 90f), (2.6f, 90f)));

    /// <summary>A stage's sky: a glow at the start ("Active") and a dip as the camera leaves or arrives ("Fade").</summary>
    public static AnimatorController Sky()
    {
        // Takes its bool names from StageSelectController, unlike the controllers above, which use
        // CharacterSelectController.
        var c = new AnimatorController("Sky");
        c.AddBool(StageSelectController.ActiveBool);
        c.AddBool(StageSelectController.FadeBool);
        // Has no clip and so sets no tint. Glow and Dip both end on white, which makes the return
        // to Idle invisible.
        c.AddState("Idle", null);
        c.AddState("Glow", new AnimationClip("Glow", 0.8f).Tint(string.Empty, KeyInterpolation.Smooth, (0f, new Color(0.7f, 0.7f, 0.8f, 1f)), (0.8f, Color.White)));
        c.AddState("Dip", new AnimationClip("Dip", 0.6f).Tint(string.Empty, KeyInterpolation.Smooth, (0f, Color.White), (0.25f, new Color(0.75f, 0.75f, 0.85f, 1f)), (0.6f, Color.White)));
        c.AddAnyStateTransition("Glow").WhenTrue(StageSelectController.ActiveBool);
        c.AddAnyStateTransition("Dip").WhenTrue(StageSelectController.FadeBool);
        c.AddTransition("Glow", "Idle").AtExitTime(1f);
        c.AddTransition("Dip", "Idle").AtExitTime(1f);
        return c;
    }

    /// <summary>
    /// Moves the child "Figure" along x; the callers chain SetActive keys onto the returned clip.
    /// </summary>
    private static AnimationClip Slide(string name, float from, float to, float seconds) =>
        new AnimationClip(name, seconds).MoveX("Figure", KeyInterpolation.Smooth, (0f, from), (seconds, to));

    /// <summary>
    /// Shared by the guild badge and the marker. It swells to 1.15 at 0.3 s and rises 0.12 by 0.6
    /// s, and ends on its starting values so that the loop is smooth.
    /// </summary>
    private static AnimationClip Bobbing(string name) => new AnimationClip(name, 1.2f, AnimationWrapMode.Loop)
        .Scale("Icon", KeyInterpolation.Smooth, (0f, 1f), (0.3f, 1.15f), (0.6f, 1f), (1.2f, 1f))
        .MoveY("Icon", KeyInterpolation.Smooth, (0f, 0f), (0.6f, 0.12f), (1.2f, 0f));

    /// <summary>
    /// One key per path at time 0 gives a still pose, used for start states that must not animate.
    /// </summary>
    private static AnimationClip Hold(string name, string[] paths, float alpha)
    {
        var clip = new AnimationClip(name, 0.05f);
        foreach (var path in paths)
        {
            clip.Fade(path, (0f, alpha));
        }

        return clip;
    }

    /// <summary>
    /// With a single state the animation begins by itself. The repeating comes from the clip's wrap
    /// mode, so a clip passed in must already be set to Loop.
    /// </summary>
    private static AnimatorController Looping(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.AddState(name, clip);
        return c;
    }
}
