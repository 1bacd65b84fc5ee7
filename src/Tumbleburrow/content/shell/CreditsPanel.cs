/*
 * Builds the credits pop-up in code and returns its controller. Build makes one wrapper object and
 * fills it with a frame, a title, a close button and a scrolling column, whose pieces come from
 * Header and Author. Headings and biographies are created empty and handed to the controller,
 * while the title, names, roles and thanks get their words here. Animator then gives the wrapper
 * the state machine that moves it, driven by two bools whose names belong to
 * CreditsPanelController.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>The credits: a parchment scroll of headings, the two authors with their portraits and pages, and thanks.</summary>
public static class CreditsPanel
{
    /// <summary>
    /// Each of these names serves both a clip and its state, since states are registered under
    /// clip.Name. The transitions find their states by the same constants.
    /// </summary>
    public const string HiddenState = "CreditsHidden";
    public const string PopUpState = "CreditsPopUp";
    public const string ShownState = "CreditsShown";
    public const string DismissState = "CreditsDismiss";

    /// <summary>
    /// The title and close button are placed from half this size: the title's y is 1560 / 2 - 100 =
    /// 680. The scroll view and its rows have fixed sizes and don't follow a change here.
    /// </summary>
    public static readonly Vector2 Size = new(940f, 1560f);

    public static CreditsPanelController Build(Canvas canvas, StartMenuController menu)
    {
        var wrapper = Ui.CreateRect(canvas, "Credits Panel", SharedLook.OffScreen, Size);
        SharedLook.CreatePanelFrame(wrapper, "Frame", Vector2.Zero, Size).RectTransform.Stretch();
        SharedLook.CreatePanelText(wrapper, "Title", Texts.Get("menu.credits.title"), new Vector2(0f, Size.Y / 2f - 100f), new Vector2(700f, 110f), SharedLook.TitleFontSize, bold: true);
        var close = SharedLook.CreateIconButton(wrapper, "Close Button", SharedLook.CloseIcon, new Vector2(Size.X / 2f - 70f, Size.Y / 2f - 70f), 130f, () => menu.CreditsPanelQuitButtonTapped(true));

        var scroll = LayoutUi.CreateScrollView<VerticalLayoutGroup>(wrapper, "Credits Scroll", new Vector2(0f, -60f), new Vector2(820f, 1300f), RectAxis.Vertical, out var content);
        content.Spacing = 26f;
        content.Padding = new LayoutPadding(10f, 10f, 10f, 40f);
        content.HorizontalAlign = LayoutAlign.Center;

        // The controller has to exist before the authors are built, because their page buttons
        // take its methods as callbacks. The order of the calls below is also the reading order of
        // the column.
        var panel = wrapper.GameObject.AddComponent<CreditsPanelController>();
        panel.CreditsScrollView = scroll;
        panel.FirstHeaderTextMesh = Header(content, "First Header");
        panel.FirstAuthorBioTextMesh = Author(content, "First Author", ShellArt.Hero("heroes/cat-happy"), "menu.credits.first_name", "menu.credits.first_role", panel.FirstAuthorLinkButtonTapped);
        panel.SecondAuthorBioTextMesh = Author(content, "Second Author", ShellArt.Hero("heroes/wizard-idle-left"), "menu.credits.second_name", "menu.credits.second_role", panel.SecondAuthorLinkButtonTapped);
        panel.SecondHeaderTextMesh = Header(content, "Second Header");
        var thanks = SharedLook.CreatePanelText(content, "Thanks", Texts.Get("menu.credits.thanks"), Vector2.Zero, new Vector2(780f, 200f), SharedLook.SmallFontSize);
        thanks.Wrap = true;
        // Runs after the last child is added, so that the whole column is laid out. The children
        // were given zero positions because the group places them.
        LayoutRebuilder.Rebuild(content.RectTransform);

        panel.WrapperAnimator = Animator(wrapper.GameObject);
        panel.AudioSource = wrapper.GameObject.AddComponent<AudioSource>();
        panel.PanelOpenSound = GameAudio.PanelOpen();
        wrapper.GameObject.AddComponent<FocusScope>().DefaultControl = close;
        return panel;
    }

    private static Text Header(Component content, string name)
    {
        var text = SharedLook.CreatePanelText(content, name, string.Empty, Vector2.Zero, new Vector2(780f, 90f), SharedLook.BodyFontSize, bold: true);
        text.Color = SharedLook.Wood;
        return text;
    }

    /// <summary>A portrait beside the name and role, the biography under them, and the page button.</summary>
    private static Text Author(Component content, string name, Sprite portrait, string nameKey, string roleKey, Action openPage)
    {
        var block = LayoutUi.CreateVerticalStack(content, name, Vector2.Zero, Vector2.Zero, 12f);
        block.HorizontalAlign = LayoutAlign.Center;
        // The row needs 170 for the portrait, 24 for the gap and 560 for the names, 754 in all,
        // which stays within the 780 of the biography below.
        var row = LayoutUi.CreateHorizontalStack(block, "Name Row", Vector2.Zero, Vector2.Zero, 24f);
        row.VerticalAlign = LayoutAlign.Center;
        var frame = Ui.CreateImage(row, "Portrait Frame", SharedLook.RoundButton, Vector2.Zero, new Vector2(170f, 170f), Color.FromHex("#FFE3B0"));
        frame.RaycastTarget = false;
        // 112 by 128 keeps the 7:8 shape of the 140 by 160 hero pictures, so the portrait shrinks
        // without being stretched.
        Ui.CreateImage(frame, "Portrait", portrait, new Vector2(0f, 6f), new Vector2(112f, 128f)).RaycastTarget = false;
        var names = LayoutUi.CreateVerticalStack(row, "Names", Vector2.Zero, Vector2.Zero, 4f);
        var nameText = SharedLook.CreatePanelText(names, "Name", Texts.Get(nameKey), Vector2.Zero, new Vector2(560f, 70f), SharedLook.BodyFontSize, bold: true);
        nameText.Alignment = TextAlignment.MiddleLeft;
        var role = SharedLook.CreatePanelText(names, "Role", Texts.Get(roleKey), Vector2.Zero, new Vector2(560f, 56f), 38f);
        role.Alignment = TextAlignment.MiddleLeft;
        role.Color = SharedLook.Wood;
        // Left empty and returned, so that Build can hand it to the controller; name and role are
        // already final and need no reference.
        var bio = SharedLook.CreatePanelText(block, "Bio", string.Empty, Vector2.Zero, new Vector2(780f, 230f), 38f);
        bio.Wrap = true;
        SharedLook.CreateButton(block, "Page Button", ButtonLook.Blue, Vector2.Zero, new Vector2(440f, 110f), Texts.Get("menu.credits.visit"), openPage);
        return bio;
    }

    /// <summary>Rises from below with a little overshoot on "PopUp"; drops away on "Dismiss".</summary>
    private static Animator Animator(GameObject go)
    {
        var off = SharedLook.OffScreen.Y;
        var hidden = new AnimationClip(HiddenState, 0.01f).MoveY(string.Empty, (0f, off));
        // Climbs past the resting place to 40 at 0.3 s and settles on 0, the height that the shown
        // state then holds.
        var popUp = new AnimationClip(PopUpState, 0.45f).MoveY(string.Empty, KeyInterpolation.Smooth, (0f, -1900f), (0.3f, 40f), (0.45f, 0f));
        var shown = new AnimationClip(ShownState, 0.01f).MoveY(string.Empty, (0f, 0f));
        // Lifts by 30 before the fall. The last key, 0.01 s after -1900, puts the panel at the
        // height the hidden state holds, so the change of state causes no jump.
        var dismiss = new AnimationClip(DismissState, 0.45f).MoveY(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (0.1f, 30f), (0.44f, -1900f), (0.45f, off));
        var controller = new AnimatorController("Credits Panel");
        controller.AddBool(CreditsPanelController.PopUpParameter);
        controller.AddBool(CreditsPanelController.DismissParameter);
        foreach (var clip in new[] { hidden, popUp, shown, dismiss })
        {
            controller.AddState(clip.Name, clip);
        }

        // Both bools act from any state, so a dismissal can begin while the panel is still rising.
        controller.AddAnyStateTransition(PopUpState).WhenTrue(CreditsPanelController.PopUpParameter);
        controller.AddAnyStateTransition(DismissState).WhenTrue(CreditsPanelController.DismissParameter);
        controller.AddTransition(PopUpState, ShownState).AtExitTime(1f);
        controller.AddTransition(DismissState, HiddenState).AtExitTime(1f);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        // Unscaled time keeps the panel moving even when the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return animator;
    }
}
