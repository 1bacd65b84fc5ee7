/*
 * Assembles the shell's pop-up panels in code and wires them to the callbacks the caller passes
 * in. Each public method follows one path: create the panel with its controller, stack the
 * contents in a Column, put the answers in a Row, rebuild the layout once everything is in place,
 * and set the control that gets the focus. Texts created empty are stored on the controller, which
 * is where their words are meant to be set. Positions are passed as zero throughout because the
 * layout groups place the children.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>The shell's pop-up panels: quit, privacy, sign-in and the choice between two records.</summary>
public static class ShellPanels
{
    /// <summary>
    /// Shared by the answer buttons of the quit, privacy and sign-in panels; the record cards use a
    /// narrower size of their own.
    /// </summary>
    private static readonly Vector2 WideButton = new(360f, 140f);

    /// <summary>"Really leave?" with Leave and Stay; Stay has the focus, so a stray Enter keeps the player in.</summary>
    public static QuitPanelController Quit(Canvas canvas, Action<bool> leave, Action<bool> stay)
    {
        var panel = SharedLook.CreatePanel<QuitPanelController>(canvas, "Quit Panel", new Vector2(880f, 620f), GameAudio.PanelOpen());
        // The contents take 200 for the question, 50 for the gap and 140 for the buttons; with 160
        // of padding that makes 550 of the panel's 620.
        var layout = Column(panel, 50f, new LayoutPadding(60f, 60f, 90f, 70f));
        panel.PanelTextMesh = Wrapped(layout, "Question", string.Empty, new Vector2(740f, 200f), SharedLook.TitleFontSize * 0.8f);
        var row = Row(layout, "Buttons", 60f);
        // The callback gets true on every press; which answer was given shows only in which
        // callback runs.
        SharedLook.CreateButton(row, "Leave Button", ButtonLook.Red, Vector2.Zero, WideButton, Texts.Get("panel.quit.leave"), () => leave(true));
        var stayButton = SharedLook.CreateButton(row, "Stay Button", ButtonLook.Green, Vector2.Zero, WideButton, Texts.Get("panel.quit.stay"), () => stay(true));
        // Comes after the last child is added, since a rebuild can only place what already exists.
        LayoutRebuilder.Rebuild(layout.RectTransform);
        DefaultFocus(panel, stayButton);
        return panel;
    }

    /// <summary>The policy in short, a link to the whole page, Accept and Refuse.</summary>
    public static PrivacyPanelController Privacy(Canvas canvas, Action<bool> accept, Action<bool> refuse)
    {
        var panel = SharedLook.CreatePanel<PrivacyPanelController>(canvas, "Privacy Panel", new Vector2(940f, 1380f), GameAudio.PanelOpen());
        // Adds up to 1306 of the panel's 1380: 110, 270, 380, 130 and 140 for the five items, four
        // gaps of 34 and 140 of padding. A longer policy box has 74 to grow into before the panel
        // must grow too.
        var layout = Column(panel, 34f, new LayoutPadding(70f, 70f, 70f, 70f));
        SharedLook.CreatePanelText(layout, "Title", Texts.Get("panel.privacy.title"), Vector2.Zero, new Vector2(780f, 110f), SharedLook.TitleFontSize, bold: true);
        panel.BodyTextMesh = Wrapped(layout, "Body", string.Empty, new Vector2(790f, 270f), SharedLook.BodyFontSize * 0.9f);
        var policy = Wrapped(layout, "Policy", Texts.Get("panel.privacy.policy"), new Vector2(790f, 380f), SharedLook.SmallFontSize * 0.95f);
        policy.Color = SharedLook.Wood;
        // The link goes to the panel's own handler rather than to a callback, so callers only deal
        // with Accept and Refuse.
        var link = SharedLook.CreateButton(layout, "Link Button", ButtonLook.Blue, Vector2.Zero, new Vector2(620f, 130f), string.Empty, panel.LinkButtonTapped);
        // The button was made with an empty label; this picks up its Text child so that the
        // controller can word it later.
        panel.ButtonTextMesh = link.GetComponentInChildren<Text>();
        var row = Row(layout, "Answer", 60f);
        SharedLook.CreateButton(row, "Refuse Button", ButtonLook.Red, Vector2.Zero, WideButton, Texts.Get("panel.privacy.refuse"), () => refuse(true));
        var acceptButton = SharedLook.CreateButton(row, "Accept Button", ButtonLook.Green, Vector2.Zero, WideButton, Texts.Get("panel.privacy.accept"), () => accept(true));
        LayoutRebuilder.Rebuild(layout.RectTransform);
        DefaultFocus(panel, acceptButton);
        return panel;
    }

    /// <summary>The sign-in or sign-out question with Yes and No.</summary>
    public static GPGLoginPanelController SignIn(Canvas canvas, Action<bool> yes, Action<bool> no)
    {
        var panel = SharedLook.CreatePanel<GPGLoginPanelController>(canvas, "Sign In Panel", new Vector2(880f, 600f), GameAudio.PanelOpen());
        var layout = Column(panel, 50f, new LayoutPadding(60f, 60f, 90f, 70f));
        // Left empty because the same panel asks about signing in and signing out.
        panel.PanelTextMesh = Wrapped(layout, "Question", string.Empty, new Vector2(740f, 200f), SharedLook.BodyFontSize);
        var row = Row(layout, "Buttons", 60f);
        SharedLook.CreateButton(row, "No Button", ButtonLook.Red, Vector2.Zero, WideButton, Texts.Get("common.no"), () => no(true));
        var yesButton = SharedLook.CreateButton(row, "Yes Button", ButtonLook.Green, Vector2.Zero, WideButton, Texts.Get("common.yes"), () => yes(true));
        LayoutRebuilder.Rebuild(layout.RectTransform);
        // Enter answers Yes here, whereas in the quit panel the focus is on the answer that
        // changes nothing.
        DefaultFocus(panel, yesButton);
        return panel;
    }

    /// <summary>This computer's record beside the cloud's, each with its numbers and a Keep button.</summary>
    public static CloudChoicePanelController CloudChoice(Canvas canvas, Action<bool> keepLocal, Action<bool> keepCloud)
    {
        // The height is tight: 130, 190 and 1070 for the items, two gaps of 26 and 120 of padding
        // make 1562 of 1590. Across, two 400 cards with a gap of 40 take 840 of the 860 inside the
        // padding.
        var panel = SharedLook.CreatePanel<CloudChoicePanelController>(canvas, "Cloud Choice Panel", new Vector2(980f, 1590f), GameAudio.PanelOpen());
        var layout = Column(panel, 26f, new LayoutPadding(60f, 60f, 60f, 60f));
        panel.TitleTextMesh = SharedLook.CreatePanelText(layout, "Title", string.Empty, Vector2.Zero, new Vector2(860f, 130f), SharedLook.TitleFontSize * 0.85f, bold: true);
        panel.BodyTextMesh = Wrapped(layout, "Body", string.Empty, new Vector2(840f, 190f), SharedLook.SmallFontSize * 0.95f);
        var columns = Row(layout, "Columns", 40f);
        // Only this column's button is kept, because the focus starts on the local record; the
        // cloud column's return value is dropped.
        var localButton = RecordColumn(columns, "Local", ButtonLook.Green, keepLocal, out var localHeader, out var localKeep, out var localLabels, out var localNumbers);
        RecordColumn(columns, "Cloud", ButtonLook.Blue, keepCloud, out var cloudHeader, out var cloudKeep, out var cloudLabels, out var cloudNumbers);
        panel.LocalHeaderTextMesh = localHeader;
        panel.CloudHeaderTextMesh = cloudHeader;
        panel.LocalKeepTextMesh = localKeep;
        panel.CloudKeepTextMesh = cloudKeep;
        panel.LocalLabels = localLabels;
        panel.CloudLabels = cloudLabels;
        panel.LocalNumbers = localNumbers;
        panel.CloudNumbers = cloudNumbers;
        LayoutRebuilder.Rebuild(layout.RectTransform);
        DefaultFocus(panel, localButton);
        return panel;
    }

    /// <summary>
    /// Builds one card and returns its keep button, handing the texts back as out values so that
    /// CloudChoice can store them on the local or the cloud side of the controller. Entry i in
    /// labels and entry i in numbers belong to the same figure.
    /// </summary>
    private static Button RecordColumn(Component parent, string name, ButtonLook look, Action<bool> keep, out Text header, out Text keepText, out Text[] labels, out Text[] numbers)
    {
        // Tall enough for the header, every figure and the keep button inside the card's frame.
        var figures = CloudChoicePanelController.LabelKeys.Count;
        // With n figures the contents need 260 + 114n: header 74, button 116, padding 68, 110 per
        // figure and gaps of 2. Seven figures take 1058 and fit in 1070, but eight would need
        // 1172, so a longer LabelKeys means a taller card and panel.
        var card = Ui.CreateRect(parent, name + " Record", Vector2.Zero, new Vector2(400f, 1070f));
        var frame = SharedLook.CreatePanelFrame(card, "Card", Vector2.Zero, new Vector2(400f, 1070f));
        // Only the green look gets the pale green card; any other look falls to pale blue.
        frame.Color = look == ButtonLook.Green ? Color.FromHex("#E8F7D4") : Color.FromHex("#DCEBFF");
        frame.RaycastTarget = false;
        var column = LayoutUi.CreateFilledVerticalStack(card, "Column", 2f, new LayoutPadding(30f, 30f, 34f, 34f));
        column.HorizontalAlign = LayoutAlign.Center;
        header = SharedLook.CreatePanelText(column, "Header", string.Empty, Vector2.Zero, new Vector2(340f, 74f), SharedLook.SmallFontSize, bold: true);
        labels = new Text[figures];
        numbers = new Text[figures];
        for (var i = 0; i < figures; i++)
        {
            labels[i] = SharedLook.CreatePanelText(column, "Label " + (i + 1), string.Empty, Vector2.Zero, new Vector2(340f, 44f), 32f);
            labels[i].Color = SharedLook.Wood;
            numbers[i] = SharedLook.CreatePanelText(column, "Number " + (i + 1), "0", Vector2.Zero, new Vector2(340f, 66f), 46f, bold: true);
        }

        var button = SharedLook.CreateButton(column, name + " Keep Button", look, Vector2.Zero, new Vector2(316f, 116f), string.Empty, () => keep(true));
        // Relies on CreateButton adding a Text child even when the label is empty; the ! only
        // quiets the null warning and checks nothing.
        keepText = button.GetComponentInChildren<Text>()!;
        return button;
    }

    /// <summary>
    /// Fills the panel inside the padding and centres on both axes, so spare height is split
    /// between top and bottom.
    /// </summary>
    private static VerticalLayoutGroup Column(Component panel, float spacing, LayoutPadding padding)
    {
        var layout = LayoutUi.CreateFilledVerticalStack(panel, "Layout", spacing, padding);
        layout.HorizontalAlign = LayoutAlign.Center;
        layout.VerticalAlign = LayoutAlign.Center;
        return layout;
    }

    /// <summary>
    /// Starts with zero size because its width and height are left to the buttons or cards put into
    /// it.
    /// </summary>
    private static HorizontalLayoutGroup Row(Component parent, string name, float spacing)
    {
        var row = LayoutUi.CreateHorizontalStack(parent, name, Vector2.Zero, Vector2.Zero, spacing);
        row.VerticalAlign = LayoutAlign.Center;
        return row;
    }

    /// <summary>
    /// For texts that may run over several lines; the size given is the box they wrap in, and the
    /// layout sets the position.
    /// </summary>
    private static Text Wrapped(Component parent, string name, string value, Vector2 size, float fontSize)
    {
        var text = SharedLook.CreatePanelText(parent, name, value, Vector2.Zero, size, fontSize);
        text.Wrap = true;
        return text;
    }

    /// <summary>
    /// Puts the component on the panel itself, so each panel carries its own starting control.
    /// </summary>
    private static void DefaultFocus(Component panel, Selectable control) =>
        panel.GameObject.AddComponent<PanelDefaultFocus>().Control = control;
}
