/*
 * Builds the key-binding screen in code and hands its live parts to a `ControlsPanelController`,
 * which takes the clicks on bindings, defaults and the swap question; Done goes to the settings
 * menu instead. `Build` stacks heading, action rows, status line and buttons in one vertical
 * layout, then lays the clash strip over it. Fixed captions are entered in the menu's
 * `ScreenTextKeys` by `Label` and `Fit`, while action names and binding captions reach the
 * controller through `Rows`. `Refresh` runs last, once the fields set here are filled.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>
/// The controls screen: a tall parchment panel with the title, a column heading for the keyboard and
/// one for the controller, a row per action (its name, its key button, its pad button), a status line,
/// and "Restore defaults" and "Done"; the swap question stands over the last two when a binding clashes.
/// </summary>
public static class ControlsPanel
{
    public static readonly Vector2 Size = new(1000f, 1560f);
    private const float RowHeight = 84f;
    /// <summary>
    /// Shared by the action names and the header's spacer, so a change here moves the headings
    /// along with the columns beneath them.
    /// </summary>
    private const float NameWidth = 380f;
    private const float ButtonWidth = 250f;

    public static ControlsPanelController Build(Canvas canvas, SettingsMenuController settings)
    {
        var panel = SharedLook.CreatePanel<ControlsPanelController>(canvas, "Controls Panel", Size, GameAudio.PanelOpen());
        var bodyRect = Ui.CreateRect(panel, "Body", Vector2.Zero, Size);
        bodyRect.Stretch();
        // The canvas group sits on the body alone, so it governs the rows and bottom buttons but
        // not the clash strip, which hangs from the panel itself.
        panel.Body = bodyRect.GameObject.AddComponent<CanvasGroup>();
        var layout = LayoutUi.CreateFilledVerticalStack(bodyRect, "Layout", 12f, new LayoutPadding(50f, 50f, 56f, 50f));
        layout.HorizontalAlign = LayoutAlign.Center;

        Label(layout, "Title", ControlsPanelController.TitleKey, new Vector2(900f, 76f), 58f, settings);
        var header = Row(layout, "Header", 56f);
        // An empty cell as wide as the name column pushes the two headings over the key and pad
        // buttons.
        Ui.CreateRect(header, "Spacer", Vector2.Zero, new Vector2(NameWidth, 56f));
        Label(header, "Keyboard Heading", ControlsPanelController.KeyboardKey, new Vector2(ButtonWidth, 56f), 38f, settings);
        Label(header, "Pad Heading", ControlsPanelController.PadKey, new Vector2(ButtonWidth, 56f), 38f, settings);

        Selectable? first = null;
        // A new `InputAction` value gets its row here without further work. The loop variable is
        // fresh on each pass, so each click handler keeps the action of its own row.
        foreach (var action in Enum.GetValues<InputAction>())
        {
            var row = Row(layout, action + " Row", RowHeight);
            var name = SharedLook.CreatePanelText(row, "Name", ControlNames.Action(action), Vector2.Zero, new Vector2(NameWidth, RowHeight), 38f, bold: true);
            name.Alignment = TextAlignment.MiddleLeft;
            name.Wrap = false;
            var key = Binding(row, action + " Key Button", () => panel.KeyButtonClicked(action), out var keyText);
            var pad = Binding(row, action + " Pad Button", () => panel.PadButtonClicked(action), out var padText);
            // The name is not entered in `ScreenTextKeys`, as it comes from `ControlNames` and not
            // from a text key; the controller reaches it, and both binding captions, through this
            // row.
            panel.Rows.Add(new ControlsRow(action, name, key, keyText, pad, padText));
            // Only the first pass assigns, so the top row's key button becomes the panel's default
            // focus below.
            first ??= key;
        }

        panel.StatusText = SharedLook.CreatePanelText(layout, "Status", string.Empty, Vector2.Zero, new Vector2(900f, 60f), 36f);
        var buttons = Row(layout, "Buttons", 110f);
        buttons.Spacing = 40f;
        var restore = SharedLook.CreateButton(buttons, "Restore Button", ButtonLook.Blue, Vector2.Zero, new Vector2(440f, 110f), Texts.Get(ControlsPanelController.RestoreKey), panel.RestoreDefaultsButtonClicked);
        Fit(restore, 44f, settings, ControlsPanelController.RestoreKey);
        var done = SharedLook.CreateButton(buttons, "Done Button", ButtonLook.Green, Vector2.Zero, new Vector2(360f, 110f), Texts.Get(ControlsPanelController.DoneKey), settings.ControlsDoneButtonClicked);
        Fit(done, 48f, settings, ControlsPanelController.DoneKey);
        // Runs after the last child is added, so that the stack is laid out with its full content.
        LayoutRebuilder.Rebuild(layout.RectTransform);

        // Parented to the panel and not to the layout, so the strip overlaps the bottom buttons
        // and takes no slot in the stack.
        ClashStrip(panel, settings);
        panel.GameObject.AddComponent<PanelDefaultFocus>().Control = first;
        panel.Refresh();
        return panel;
    }

    /// <summary>The swap question over the bottom buttons: the clash in words, then Swap and Cancel.</summary>
    private static void ClashStrip(ControlsPanelController panel, SettingsMenuController settings)
    {
        // The height works out at -1560 / 2 + 150 = -630, so the strip follows the panel's bottom
        // edge if `Size` changes.
        var strip = SharedLook.CreatePanelFrame(panel, "Clash Strip", new Vector2(0f, -Size.Y / 2f + 150f), new Vector2(940f, 250f));
        var group = strip.GameObject.AddComponent<CanvasGroup>();
        // Zero alpha only hides the strip; the two flags below also stop it from taking clicks
        // meant for the Restore and Done buttons under it.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        panel.ClashStrip = group;
        panel.ClashText = SharedLook.CreatePanelText(strip, "Clash Text", string.Empty, new Vector2(0f, 60f), new Vector2(860f, 70f), 38f, bold: true);
        var row = LayoutUi.CreateHorizontalStack(strip, "Clash Buttons", new Vector2(0f, -50f), new Vector2(860f, 100f), 40f);
        row.HorizontalAlign = LayoutAlign.Center;
        row.VerticalAlign = LayoutAlign.Center;
        var swap = SharedLook.CreateButton(row, "Swap Button", ButtonLook.Green, Vector2.Zero, new Vector2(330f, 100f), Texts.Get(ControlsPanelController.SwapKey), panel.SwapButtonClicked);
        Fit(swap, 46f, settings, ControlsPanelController.SwapKey);
        var cancel = SharedLook.CreateButton(row, "Cancel Button", ButtonLook.Red, Vector2.Zero, new Vector2(330f, 100f), Texts.Get(ControlsPanelController.CancelKey), panel.CancelButtonClicked);
        Fit(cancel, 46f, settings, ControlsPanelController.CancelKey);
        panel.SwapButton = swap;
        LayoutRebuilder.Rebuild(row.RectTransform);
    }

    /// <summary>
    /// Makes one binding button with an empty caption and passes its text out, so that the caller
    /// can store both in the row. No text key is entered, since the caption names a binding and is
    /// not a fixed label.
    /// </summary>
    private static Button Binding(Component row, string name, Action onClick, out Text text)
    {
        var button = SharedLook.CreateButton(row, name, ButtonLook.Blue, Vector2.Zero, new Vector2(ButtonWidth, RowHeight - 6f), string.Empty, onClick);
        text = button.GameObject.GetComponentInChildren<Text>()!;
        text.FontSize = 38f;
        text.Wrap = false;
        return button;
    }

    /// <summary>
    /// Sizes a button's caption and enters its key, so the label is known to the menu's table of
    /// translated texts. The button must already have a `Text` beneath it.
    /// </summary>
    private static void Fit(Button button, float fontSize, SettingsMenuController settings, string key)
    {
        var text = button.GameObject.GetComponentInChildren<Text>()!;
        text.FontSize = fontSize;
        text.Wrap = false;
        settings.ScreenTextKeys[text] = key;
    }

    private static HorizontalLayoutGroup Row(Component layout, string name, float height)
    {
        var row = LayoutUi.CreateHorizontalStack(layout, name, Vector2.Zero, new Vector2(900f, height), 12f);
        row.HorizontalAlign = LayoutAlign.Center;
        row.VerticalAlign = LayoutAlign.Center;
        return row;
    }

    private static void Label(Component parent, string name, string key, Vector2 size, float fontSize, SettingsMenuController settings)
    {
        var text = SharedLook.CreatePanelText(parent, name, Texts.Get(key), Vector2.Zero, size, fontSize, bold: true);
        text.Wrap = false;
        settings.ScreenTextKeys[text] = key;
    }
}
