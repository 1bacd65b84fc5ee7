/*
 * Builds the sign-in panel on a canvas the caller supplies and reports the player's choice through
 * a callback, true for accept and false for cancel. The picture, texts and button row are stacked
 * by a layout, which is rebuilt once its children exist. The canvas object must already carry a
 * FocusScope, since the last step gives it the default control.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The interactive sign-in: a small panel naming the local profile, to accept or cancel.</summary>
public static class SignInScreen
{
    public static readonly Vector2 PanelSize = new(880f, 760f);

    public static void Build(Canvas canvas, string profileName, Action<bool> answer)
    {
        var panel = SharedLook.CreatePanelFrame(canvas, "Sign In Panel", new Vector2(0f, 40f), PanelSize);
        // Centred 10 units above the panel's top edge and 120 tall, the ribbon overlaps the
        // panel's upper 50 units.
        var ribbon = Ui.CreateImage(panel, "Title Ribbon", ScreenArt.Ribbon, new Vector2(0f, PanelSize.Y / 2f + 10f), new Vector2(700f, 120f));
        ribbon.RaycastTarget = false;
        SharedLook.CreateSkyText(ribbon, "Title", Texts.Get("settings.sign_in.title"), new Vector2(0f, 8f), new Vector2(600f, 100f), 62f);

        var layout = LayoutUi.CreateFilledVerticalStack(panel, "Layout", 30f, new LayoutPadding(50f, 50f, 110f, 60f));
        layout.HorizontalAlign = LayoutAlign.Center;
        var avatar = Ui.CreateImage(layout, "Avatar", SharedLook.LoadingCat, Vector2.Zero, new Vector2(170f, 170f));
        avatar.RaycastTarget = false;
        var question = SharedLook.CreatePanelText(layout, "Question", Texts.Format("settings.sign_in.question", profileName), Vector2.Zero, new Vector2(760f, 130f), 48f, bold: true);
        question.Wrap = true;
        var note = SharedLook.CreatePanelText(layout, "Note", Texts.Get("settings.sign_in.note"), Vector2.Zero, new Vector2(760f, 100f), 36f);
        note.Wrap = true;
        // Two 340-wide buttons and the 40 gap take 720 of the row's 760 units.
        var buttons = LayoutUi.CreateHorizontalStack(layout, "Buttons", Vector2.Zero, new Vector2(760f, 130f), 40f);
        buttons.HorizontalAlign = LayoutAlign.Center;
        SharedLook.CreateButton(buttons, "Cancel Button", ButtonLook.Red, Vector2.Zero, new Vector2(340f, 130f), Texts.Get("settings.sign_in.cancel"), () => answer(false));
        var accept = SharedLook.CreateButton(buttons, "Accept Button", ButtonLook.Green, Vector2.Zero, new Vector2(340f, 130f), Texts.Get("settings.sign_in.accept"), () => answer(true));
        // Needs to come after the last child is added, so that the stack is arranged with its full
        // content.
        LayoutRebuilder.Rebuild(layout.RectTransform);
        // Accept is the control that starts with the focus; without a FocusScope on the canvas
        // this line throws.
        canvas.GameObject.GetComponent<FocusScope>()!.DefaultControl = accept;
    }
}
