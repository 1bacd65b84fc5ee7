/*
 * Builds the pieces that the shell scenes place on a canvas and gives them their motion. Endless
 * motions go through Loop, which plays a static clip on a LegacyAnimation, while motions with
 * states use an Animator that is returned for the caller to drive. Clips reach their targets by
 * child name, so the object names given in the Build methods and the paths written in the clips
 * must change together. Decorative pictures and words have RaycastTarget turned off, so they do
 * not catch taps. The static clips are the only shared state; callers keep whatever they get back.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The shell scenes' shared pieces: the evening sky with its ground, the title with its cats, labelled icon buttons.</summary>
public static class ShellLook
{
    /// <summary>
    /// Names both the clip and the state that BuildCharacters registers from it, so a caller can
    /// pass this constant to Play and go straight to the bobbing.
    /// </summary>
    public const string CharactersWrapperIdleState = "CharactersIdle";
    public const string LogoBounceState = "LogoBounce";

    /// <summary>
    /// Scale starts and ends at 0.7, so the size does not jump when the loop starts over. The empty
    /// path means the clip acts on the object that carries it, not on a child.
    /// </summary>
    private static readonly AnimationClip TwinkleClip = new AnimationClip("Twinkle", 2.4f, AnimationWrapMode.Loop)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.7f), (1.2f, 1.1f), (2.4f, 0.7f))
        .Rotate(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (2.4f, 90f));

    /// <summary>
    /// Rises from 240 below, overshoots to 24 above at 0.55 s and settles at 0 by 0.8 s. The clip
    /// takes its name from StartSplashController's constant, so the state made from it answers to
    /// that same name.
    /// </summary>
    private static readonly AnimationClip CharactersEntryClip = new AnimationClip(Shell.StartSplashController.CharactersWrapperOffState, 0.8f)
        .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, -240f), (0.55f, 24f), (0.8f, 0f));

    /// <summary>
    /// The hops are staggered across 2.4 s: cat 1 peaks at 0.6, cat 2 at 1.2, cat 3 at 1.8 and cat
    /// 4 at the seam, where its curve both starts and ends at 12. The paths rely on the "Cat n" and
    /// "Art" names from BuildCharacters; a fifth cat would need a curve of its own here to move.
    /// </summary>
    private static readonly AnimationClip CharactersIdleClip = new AnimationClip(CharactersWrapperIdleState, 2.4f, AnimationWrapMode.Loop)
        .MoveY("Cat 1/Art", KeyInterpolation.Smooth, (0f, 0f), (0.6f, 14f), (1.2f, 0f), (2.4f, 0f))
        .MoveY("Cat 2/Art", KeyInterpolation.Smooth, (0f, 0f), (0.6f, 0f), (1.2f, 18f), (1.8f, 0f), (2.4f, 0f))
        .MoveY("Cat 3/Art", KeyInterpolation.Smooth, (0f, 0f), (1.2f, 0f), (1.8f, 16f), (2.4f, 0f))
        .MoveY("Cat 4/Art", KeyInterpolation.Smooth, (0f, 12f), (0.6f, 0f), (1.8f, 0f), (2.4f, 12f));

    /// <summary>
    /// Swells to 1.12, dips to 0.95 and finishes at 1.05, so the last key leaves the logo slightly
    /// larger than it began.
    /// </summary>
    private static readonly AnimationClip LogoBounceClip = new AnimationClip(LogoBounceState, 0.5f)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.15f, 1.12f), (0.3f, 0.95f), (0.5f, 1.05f));

    private static readonly AnimationClip LogoFloatClip = new AnimationClip("LogoFloat", 3f, AnimationWrapMode.Loop)
        .MoveY("Logo", KeyInterpolation.Smooth, (0f, 0f), (1.5f, 12f), (3f, 0f));

    /// <summary>
    /// Both curves turn at 0.5 s, so the ripple is widest (1.1) just as the claw is at its highest
    /// (26).
    /// </summary>
    private static readonly AnimationClip ClawBobClip = new AnimationClip("ClawBob", 1f, AnimationWrapMode.Loop)
        .MoveY("Claw", KeyInterpolation.Smooth, (0f, 0f), (0.5f, 26f), (1f, 0f))
        .Scale("Ripple", KeyInterpolation.Smooth, (0f, 0.6f), (0.5f, 1.1f), (1f, 0.6f));

    /// <summary>The ground of the burrow along the bottom and a few stars in the sky.</summary>
    public static void BuildSky(Component canvas)
    {
        foreach (var star in ShellArt.SkyStars)
        {
            // Z is not a depth here but a size factor on the 64-unit star: 0.5 gives a star of 32,
            // 1 gives the full 64.
            var size = 64f * star.Z;
            var image = Ui.CreateImage(canvas, "Star", ShellArt.Star, new Vector2(star.X, star.Y), new Vector2(size, size));
            image.RaycastTarget = false;
            Loop(image.GameObject, TwinkleClip);
        }

        Ui.CreateImage(canvas, "Ground", ShellArt.MenuGround, new Vector2(0f, -650f), new Vector2(1080f, 620f)).RaycastTarget = false;
    }

    /// <summary>The logo with the title drawn over its ribbon; its animator stays still until enabled.</summary>
    public static Animator BuildLogo(Component canvas, Vector2 position, float scale)
    {
        // The holder carries the placement and the slow float, and the logo inside it carries the
        // bounce. The float moves the child called "Logo" while the bounce scales it, so the two
        // can run together without fighting over one property.
        var floating = Ui.CreateRect(canvas, "Logo Float", position, new Vector2(640f, 300f) * scale);
        Loop(floating.GameObject, LogoFloatClip);
        var logo = Ui.CreateImage(floating, "Logo", ShellArt.Logo, Vector2.Zero, new Vector2(640f, 300f) * scale);
        logo.RaycastTarget = false;
        // Offset, box and font all take the same scale, which keeps the title on the ribbon: at
        // 1.15 it sits 101.2 below the logo's middle in a 75.9 font.
        var title = SharedLook.CreateSkyText(logo, "Title", Texts.Get("common.title"), new Vector2(0f, -88f * scale), new Vector2(520f * scale, 100f * scale), 66f * scale);
        title.RaycastTarget = false;
        // Unscaled time lets the bounce run even while game time is stopped. Nothing here turns
        // the animator off; a caller that wants a still logo sets Enabled to false itself, as the
        // start menu does.
        return Animators.States(logo.GameObject, AnimatorUpdateMode.UnscaledTime, LogoBounceClip);
    }

    /// <summary>The four cats of the title on their knoll; enters with "CharactersWrapperOff", then bobs.</summary>
    public static Animator BuildCharacters(Component canvas, Vector2 position, float scale)
    {
        // The wrapper holds the position on the canvas, while the animator sits on the inner rect,
        // so the entry slide moves hill and cats together relative to a fixed wrapper.
        var wrapper = Ui.CreateRect(canvas, "Characters Wrapper", position, new Vector2(900f, 460f) * scale);
        var inner = Ui.CreateRect(wrapper, "Characters", Vector2.Zero, new Vector2(900f, 460f) * scale);
        Ui.CreateImage(inner, "Hill", ShellArt.TitleHill, new Vector2(0f, -110f) * scale, new Vector2(900f, 240f) * scale).RaycastTarget = false;
        for (var i = 0; i < ShellArt.TitleCats.Length; i++)
        {
            var (art, x) = ShellArt.TitleCats[i];
            // The two cats in the middle are taller and stand higher: at scale 0.85 they are 255
            // high at y 59.5, the outer two 221 high at y 42.5.
            var middle = i is 1 or 2;
            var height = (middle ? 300f : 260f) * scale;
            var y = (middle ? 70f : 50f) * scale;
            // 140/160 is the proportion of the hero sprites, so a 255 high cat is 223.125 wide and
            // is not stretched. The name counts from 1 to match the paths in the idle clip.
            var holder = Ui.CreateRect(inner, "Cat " + (i + 1), new Vector2(x * scale, y), new Vector2(height * 140f / 160f, height));
            Ui.CreateImage(holder, "Art", ShellArt.Hero(art), Vector2.Zero, new Vector2(height * 140f / 160f, height)).RaycastTarget = false;
        }

        var controller = new AnimatorController("Characters");
        controller.AddState(CharactersEntryClip.Name, CharactersEntryClip);
        controller.AddState(CharactersIdleClip.Name, CharactersIdleClip);
        // Exit time 1 means the entry clip plays to its end before the bobbing takes over. No
        // transition leads back, so the entry is seen again only if someone plays it by name.
        controller.AddTransition(CharactersEntryClip.Name, CharactersIdleClip.Name).AtExitTime(1f);
        var animator = inner.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The pulsing claw with its ripple and its words; hidden until shown.</summary>
    public static (Scenes.PromptClawController Claw, Text Label) BuildTapPrompt(Component canvas, Vector2 position, Action onPressed)
    {
        var root = Ui.CreateRect(canvas, "Prompt Claw", position, new Vector2(600f, 420f));
        var ripple = Ui.CreateImage(root, "Ripple", ShellArt.Ripple, new Vector2(0f, 40f), new Vector2(220f, 130f));
        ripple.RaycastTarget = false;
        Ui.CreateImage(root, "Claw", ShellArt.TapClaw, new Vector2(0f, 150f), new Vector2(170f, 204f)).RaycastTarget = false;
        var label = SharedLook.CreateSkyText(root, "Tap Text", string.Empty, new Vector2(0f, -80f), new Vector2(1000f, 100f), SharedLook.TitleFontSize);
        label.RaycastTarget = false;
        // One line under the paw in either language: a long prompt shrinks rather than wrap over it.
        label.Wrap = false;
        label.GameObject.AddComponent<Scenes.ShrinkTextToFit>().Label = label;
        Loop(root.GameObject, ClawBobClip);
        var press = root.GameObject.AddComponent<Button>();
        // Pressing does not change the look of the button; the looping clip is the only motion set
        // up here.
        press.Transition = SelectionTransition.None;
        press.OnClick.AddListener(onPressed);
        var claw = root.GameObject.AddComponent<Scenes.PromptClawController>();
        claw.PromptRipple = ripple.GameObject;
        // The label starts out empty, so it is returned beside the controller for the caller to
        // fill with its prompt.
        return (claw, label);
    }

    /// <summary>A round icon button with its name under it.</summary>
    public static (Button Button, Text Label) LabelledIconButton(Component parent, string name, Sprite icon, Vector2 position, float diameter, string label, Action onClick)
    {
        // The extra 70 in height is room for the name, and the button moves up by half of it, 35,
        // to stay level with the holder's top. The label's middle is then 25 below the button's
        // lower edge at any diameter: for 170 the edge is at -50 and the label at -75.
        var holder = Ui.CreateRect(parent, name, position, new Vector2(Math.Max(diameter, 260f), diameter + 70f));
        var button = SharedLook.CreateIconButton(holder, "Button", icon, new Vector2(0f, 35f), diameter, onClick);
        var text = SharedLook.CreateSkyText(holder, "Label", label, new Vector2(0f, -diameter / 2f + 10f), new Vector2(280f, 60f), 38f);
        text.RaycastTarget = false;
        return (button, text);
    }

    /// <summary>A round button that is a picture of its own (its pictures swap when pressed), with its name under it.</summary>
    public static (Button Button, Text Label) LabelledPictureButton(Component parent, string name, Sprite picture, Vector2 position, float diameter, string label, Action onClick)
    {
        var holder = Ui.CreateRect(parent, name, position, new Vector2(Math.Max(diameter, 260f), diameter + 70f));
        var button = Ui.CreateButton(holder, "Button", picture, new Vector2(0f, 35f), new Vector2(diameter, diameter), onClick);
        // Only the resting picture is set here. The pictures to swap in have to come from
        // elsewhere; the start menu hands its four sign-in sprites to its controller.
        button.Transition = SelectionTransition.SpriteSwap;
        button.GameObject.AddComponent<Scenes.AlphaButton>();
        var text = SharedLook.CreateSkyText(holder, "Label", label, new Vector2(0f, -diameter / 2f + 10f), new Vector2(280f, 60f), 38f);
        text.RaycastTarget = false;
        return (button, text);
    }

    /// <summary>A mark on a button: hidden until its bool "Active" turns on, then it pops and pulses.</summary>
    public static Animator AddMark(Component button, Sprite sprite, Vector2 offset)
    {
        var mark = Ui.CreateImage(button, "Mark", sprite, offset, new Vector2(64f, 64f));
        mark.RaycastTarget = false;
        // Hiding is done by scaling to zero rather than by switching the object off, so the
        // animator stays active and can react when the bool changes.
        var hidden = new AnimationClip("MarkHidden", 0.01f).Scale(string.Empty, (0f, 0f));
        var shown = new AnimationClip("MarkShown", 1.2f, AnimationWrapMode.Loop)
            .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.6f, 1.2f), (1.2f, 1f));
        return Animators.Switched(mark.GameObject, Shell.StartMenuController.ActiveParameter, hidden, shown, AnimatorUpdateMode.Normal);
    }

    private static void Loop(GameObject go, AnimationClip clip)
    {
        // This only starts the clip; the repeating comes from the clip's own wrap mode, so pass
        // one made with AnimationWrapMode.Loop.
        var animation = go.AddComponent<LegacyAnimation>();
        animation.Clip = clip;
        animation.PlayAutomatically = true;
    }
}
