/*
 * Builds the whole settings menu in code and wires it to a `SettingsMenuController`, which
 * receives the clicks and holds references to the parts it must change later. `Build` fills the
 * sheet from top to bottom in the order of its calls, lays it out once, and then adds the version
 * text and the pop-up panels. The row helpers create the controls, and most of them also enter
 * each fixed caption in `ScreenTextKeys`, the table that lets labels follow a language switch.
 * Captions that depend on state start empty and are handed over as fields instead.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>
/// The settings menu: a parchment sheet under the title ribbon holding the two volume rows (icon
/// button with its mute mark, slider, golden bars), the language buttons, the services' buttons, the
/// three cloud buttons and the social page; the back button at the top left, the version at the foot.
/// </summary>
public static class SettingsMenuScene
{
    public static readonly Vector2 SheetSize = new(980f, 1560f);
    /// <summary>
    /// The sheet's 980 less the layout's 60 of padding on either side; change the three together.
    /// </summary>
    private const float RowWidth = 860f;

    public static SettingsMenuController Build(World world)
    {
        var frame = SceneScaffold.Build<SettingsMenuController>(world, new SceneScaffoldOptions { Music = GameAudio.MenuMusic() });
        var settings = frame.Controller;
        frame.OnDimTapped(settings.DimPanelClicked);
        var ui = frame.NormalCanvas;

        // Anchored to the canvas's top left corner, so the offset reads as 96 in and 96 down from
        // there.
        SharedLook.CreateIconButton(ui, "Back Button", SharedLook.BackIcon, new Vector2(96f, -96f), 124f, () => settings.BackButtonClicked(true), new Vector2(0f, 1f));
        var ribbon = Ui.CreateImage(ui, "Title Image", ScreenArt.Ribbon, new Vector2(50f, 800f), new Vector2(580f, 124f));
        ribbon.RaycastTarget = false;
        settings.ScreenTitleImage = ribbon;
        // Both languages share one ribbon because the title is a separate text laid over it; only
        // the words differ.
        settings.TitleImageEnglishSprite = ScreenArt.Ribbon;
        settings.TitleImageSpanishSprite = ScreenArt.Ribbon;
        settings.TitleTextMesh = SharedLook.CreateSkyText(ribbon, "Title", Texts.Get(SettingsMenuController.TitleKey), new Vector2(0f, 8f), new Vector2(480f, 106f), 64f);

        var sheet = SharedLook.CreatePanelFrame(ui, "Sheet", new Vector2(0f, -40f), SheetSize);
        var layout = LayoutUi.CreateFilledVerticalStack(sheet, "Layout", 26f, new LayoutPadding(60f, 60f, 60f, 50f));
        layout.HorizontalAlign = LayoutAlign.Center;

        // Rows stand in the sheet in the order they are created, so moving a call moves its row.
        VolumeRow(layout, settings, music: true);
        VolumeRow(layout, settings, music: false);

        // Without a key the heading starts empty and stays out of `ScreenTextKeys`; the controller
        // gets the text itself to fill in.
        settings.LanguagesTitleTextMesh = Heading(layout, "Languages Title", null, settings);
        var languages = Row(layout, "Language Buttons", 120f);
        var english = Labelled(languages, "English Button", ButtonLook.Blue, new Vector2(400f, 120f), null, "settings.language.english", settings, () => settings.EnglishLanguageButtonClicked(true));
        var spanish = Labelled(languages, "Spanish Button", ButtonLook.Blue, new Vector2(400f, 120f), null, "settings.language.spanish", settings, () => settings.SpanishLanguageButtonClicked(true));
        settings.EnglishButtonImage = english.Image;
        settings.SpanishButtonImage = spanish.Image;
        // Green marks the language in use and blue the other. Both buttons are created blue, so
        // the controller has to set the right sprite through the two images stored above.
        settings.EnglishOnSprite = settings.SpanishOnSprite = SharedLook.ButtonSprite(ButtonLook.Green);
        settings.EnglishOffSprite = settings.SpanishOffSprite = SharedLook.ButtonSprite(ButtonLook.Blue);

        Heading(layout, "Services Title", "settings.services.title", settings);
        var services = Row(layout, "Services Buttons", 130f);
        Labelled(services, "Achievements Button", ButtonLook.Green, new Vector2(430f, 130f), ScreenArt.TrophyIcon, "settings.achievements", settings, () => settings.AchievementsButtonClicked(true), 38f);
        Labelled(services, "Leaderboards Button", ButtonLook.Green, new Vector2(430f, 130f), ScreenArt.PodiumIcon, "settings.leaderboards", settings, () => settings.RankingsButtonClicked(true), 38f);

        Heading(layout, "Cloud Title", "settings.cloud.title", settings);
        // Three buttons of 260 with two gaps of 24 take 828 of the row's 860, so a fourth would
        // not fit.
        var cloud = Row(layout, "Cloud Buttons", 160f);
        Stacked(cloud, "Upload Button", ButtonLook.Blue, ScreenArt.CloudUpIcon, "settings.cloud.upload", settings, () => settings.UploadSavesButtonTapped(true));
        Stacked(cloud, "Download Button", ButtonLook.Blue, ScreenArt.CloudDownIcon, "settings.cloud.download", settings, () => settings.DownloadSavesButtonTapped(true));
        Stacked(cloud, "Delete Button", ButtonLook.Red, ScreenArt.TrashIcon, "settings.cloud.delete", settings, () => settings.DeleteSavesButtonTapped(true));

        // The two widths fill the row exactly: 270 + 24 + 566 = 860. Widening one button means
        // narrowing the other.
        var social = Row(layout, "Social", 140f);
        Labelled(social, "Controls Button", ButtonLook.Green, new Vector2(270f, 120f), null, ControlsPanelController.OpenKey, settings, () => settings.ControlsButtonClicked(true), 40f);
        Labelled(social, "Social Button", ButtonLook.Blue, new Vector2(566f, 120f), ScreenArt.MegaphoneIcon, "settings.social", settings, () => settings.TwitterButtonClicked(true), 38f);
        var ghostRow = Row(layout, "Ghost", 120f);
        // Made directly and not through `Labelled`, since its caption changes with the setting and
        // has no single text key; the controller gets the text, the image and both sprites.
        var ghost = SharedLook.CreateButton(ghostRow, "Ghost Button", ButtonLook.Green, Vector2.Zero, new Vector2(860f, 110f), string.Empty, () => settings.GhostButtonClicked(true));
        settings.GhostButtonImage = ghost.Image;
        settings.GhostButtonText = ghost.GameObject.GetComponentInChildren<Text>()!;
        settings.GhostButtonText.FontSize = 40f;
        settings.GhostButtonText.Wrap = false;
        settings.GhostOnSprite = SharedLook.ButtonSprite(ButtonLook.Green);
        settings.GhostOffSprite = SharedLook.ButtonSprite(ButtonLook.Blue);
        // Waits until the last row is in, so one pass places them all.
        LayoutRebuilder.Rebuild(layout.RectTransform);

        // The sheet ends at -40 - 780 = -820, which puts this text's position 60 below its edge.
        // It is created empty for the controller to fill.
        settings.VersionTextMesh = SharedLook.CreateSkyText(ui, "Version", string.Empty, new Vector2(0f, -880f), new Vector2(700f, 70f), SharedLook.SmallFontSize);
        // The pop-up panels go on `frame.Canvas` and not on the normal canvas that holds the
        // menu's own controls. Their answers come back to the settings controller, which keeps a
        // reference to each panel.
        settings.GpgLoginPanelController = LoginPanel(frame.Canvas, settings);
        settings.CloudChoicePanel = ShellPanels.CloudChoice(frame.Canvas, settings.KeepLocalButtonTapped, settings.KeepCloudButtonTapped);
        settings.ControlsPanel = ControlsPanel.Build(frame.Canvas, settings);
        // Must follow the music `VolumeRow`, which sets `MusicVolumeSlider`; before that there is
        // no control to focus.
        ui.GameObject.AddComponent<FocusScope>().DefaultControl = settings.MusicVolumeSlider;
        return settings;
    }

    /// <summary>
    /// Builds one volume row for either channel, with `music` choosing names, icon, click handler
    /// and, at the end, the controller fields that receive the parts. The pieces take 136 + 26 +
    /// 400 + 26 + 180 = 768 of the 860 available.
    /// </summary>
    private static void VolumeRow(Component layout, SettingsMenuController settings, bool music)
    {
        var row = Row(layout, music ? "Music Row" : "Sound Row", 150f);
        row.Spacing = 26f;
        var button = SharedLook.CreateIconButton(row, music ? "Music Button" : "Sound Button", music ? ScreenArt.MusicIcon : ScreenArt.SoundIcon,
            Vector2.Zero, 136f, music ? () => settings.MusicVolumeButtonClicked(true) : () => settings.SoundVolumeButtonClicked(true));
        // The mark covers most of the button, so it must let taps through to the button beneath.
        var mute = Ui.CreateImage(button, "Mute Mark", ScreenArt.MuteMark, Vector2.Zero, new Vector2(118f, 118f));
        mute.RaycastTarget = false;

        var column = Ui.CreateRect(row, "Slider Column", Vector2.Zero, new Vector2(400f, 150f));
        var label = SharedLook.CreatePanelText(column, "Label", Texts.Get(music ? "settings.music" : "settings.sounds"), new Vector2(0f, 42f), new Vector2(400f, 60f), SharedLook.SmallFontSize, bold: true);
        label.Alignment = TextAlignment.MiddleLeft;
        // Must name the same key as the label's first text above, or a language switch would
        // change the wording to another entry.
        settings.ScreenTextKeys[label] = music ? "settings.music" : "settings.sounds";
        // Whole numbers make the slider stop only at the steps from 0 to `VolumeSteps`, so its
        // value is a step count and not a fraction.
        var slider = Ui.CreateSlider(column, music ? "Music Volume Slider" : "Sound Volume Slider", new Vector2(-14f, -28f), new Vector2(350f, 44f),
            0f, SettingsMenuController.VolumeSteps, wholeNumbers: true, ScreenArt.SliderTrack, ScreenArt.SliderFill, ScreenArt.SliderHandle, new Vector2(88f, 88f));
        // Sliced drawing keeps the rounded ends of track and fill in shape when the images are
        // stretched to the slider's width.
        slider.GameObject.GetComponent<Image>()!.Type = ImageType.Sliced;
        ((Image)slider.FillRect!.GameObject.GetComponent<Image>()!).Type = ImageType.Sliced;

        var bars = Ui.CreateImage(row, "Volume Bars", ScreenArt.VolumeBarsEmpty, Vector2.Zero, new Vector2(180f, 64f));
        bars.RaycastTarget = false;
        // Created with no size because `Stretch` then makes it cover the empty bars. Being a
        // horizontal fill, it is cut off by `FillAmount`: at 0.5 half the width shows golden and
        // the empty bars show through in the rest.
        var fill = Ui.CreateImage(bars, "Fill", ScreenArt.VolumeBars, Vector2.Zero, Vector2.Zero);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        // The controller keeps separate fields for each channel, so a part added to this row needs
        // an assignment in both branches.
        if (music)
        {
            settings.MusicVolumeSlider = slider;
            settings.MusicMuteImage = mute;
            settings.MusicVolumeFillImage = fill;
        }
        else
        {
            settings.SoundVolumeSlider = slider;
            settings.SoundMuteImage = mute;
            settings.SoundVolumeFillImage = fill;
        }
    }

    /// <summary>
    /// Gives each row the full `RowWidth` and centres its children, so rows with less content stay
    /// in the middle of the sheet. The gap of 24 counts towards every width sum; `VolumeRow`
    /// replaces it with its own.
    /// </summary>
    private static HorizontalLayoutGroup Row(Component layout, string name, float height)
    {
        var row = LayoutUi.CreateHorizontalStack(layout, name, Vector2.Zero, new Vector2(RowWidth, height), 24f);
        row.HorizontalAlign = LayoutAlign.Center;
        row.VerticalAlign = LayoutAlign.Center;
        return row;
    }

    /// <summary>
    /// Makes a section heading. A null key means the caller looks after the wording, so the text is
    /// left empty and unregistered.
    /// </summary>
    private static Text Heading(Component layout, string name, string? key, SettingsMenuController settings)
    {
        var heading = SharedLook.CreatePanelText(layout, name, key is null ? string.Empty : Texts.Get(key), Vector2.Zero, new Vector2(RowWidth, 58f), 44f, bold: true);
        if (key is not null)
        {
            settings.ScreenTextKeys[heading] = key;
        }

        return heading;
    }

    /// <summary>A button with a label in the player's language and, when given, an icon before it.</summary>
    private static Button Labelled(Component row, string name, ButtonLook look, Vector2 size, Sprite? icon, string key, SettingsMenuController settings, Action onClick, float fontSize = SharedLook.ButtonFontSize - 6f)
    {
        var button = SharedLook.CreateButton(row, name, look, Vector2.Zero, size, Texts.Get(key), onClick);
        var text = button.GameObject.GetComponentInChildren<Text>()!;
        text.FontSize = fontSize;
        text.Wrap = false;
        // Registered by the text object itself, so a caption replaced by a new `Text` would need
        // its own entry.
        settings.ScreenTextKeys[text] = key;
        if (icon is not null)
        {
            // Anchored to the middle of the left edge. With the pivot at its centre, the icon
            // spans 20 to 96, and the label's left inset of 104 leaves a gap of 8. A button
            // without an icon keeps the insets `CreateButton` gave it.
            var glyph = Ui.CreateImage(button, "Icon", icon, new Vector2(58f, 4f), new Vector2(76f, 76f), anchor: new Vector2(0f, 0.5f));
            glyph.RaycastTarget = false;
            glyph.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            text.RectTransform.OffsetMin = new Vector2(104f, 12f);
            text.RectTransform.OffsetMax = new Vector2(-22f, 0f);
        }

        // A long label (the Spanish news one) shrinks rather than run under its icon.
        var fit = text.GameObject.AddComponent<ShrinkTextToFit>();
        // The component works on the label it is given here, so this assignment must stay with the
        // `AddComponent` call.
        fit.Label = text;

        return button;
    }

    /// <summary>A button with its icon above its label (the cloud buttons, three to a row).</summary>
    private static void Stacked(Component row, string name, ButtonLook look, Sprite icon, string key, SettingsMenuController settings, Action onClick)
    {
        var button = SharedLook.CreateButton(row, name, look, Vector2.Zero, new Vector2(260f, 160f), Texts.Get(key), onClick);
        var text = button.GameObject.GetComponentInChildren<Text>()!;
        text.FontSize = 38f;
        text.Wrap = false;
        // The insets confine the label to a band 160 - 14 - 86 = 60 high near the button's bottom,
        // leaving the upper part to the icon.
        text.RectTransform.OffsetMin = new Vector2(12f, 14f);
        text.RectTransform.OffsetMax = new Vector2(-12f, -86f);
        settings.ScreenTextKeys[text] = key;
        var glyph = Ui.CreateImage(button, "Icon", icon, new Vector2(0f, -14f), new Vector2(76f, 76f), anchor: new Vector2(0.5f, 1f));
        glyph.RaycastTarget = false;
    }

    /// <summary>
    /// Builds the sign-in question. The panel only holds the text to be worded later; both answers
    /// are handled by the settings controller. The buttons and their gap take 320 + 40 + 320 = 680
    /// of the 740 row.
    /// </summary>
    private static GPGLoginPanelController LoginPanel(Canvas canvas, SettingsMenuController settings)
    {
        var size = new Vector2(860f, 620f);
        var panel = SharedLook.CreatePanel<GPGLoginPanelController>(canvas, "GPG Login Panel", size, GameAudio.PanelOpen());
        var layout = LayoutUi.CreateFilledVerticalStack(panel, "Layout", 40f, new LayoutPadding(50f, 50f, 70f, 60f));
        layout.HorizontalAlign = LayoutAlign.Center;
        var icon = Ui.CreateImage(layout, "Trophy", ScreenArt.TrophyIcon, Vector2.Zero, new Vector2(130f, 130f));
        icon.RaycastTarget = false;
        icon.Color = SharedLook.Gold;
        panel.PanelTextMesh = SharedLook.CreatePanelText(layout, "Text", string.Empty, Vector2.Zero, new Vector2(740f, 150f), SharedLook.BodyFontSize, bold: true);
        panel.PanelTextMesh.Wrap = true;
        var buttons = LayoutUi.CreateHorizontalStack(layout, "Buttons", Vector2.Zero, new Vector2(740f, 130f), 40f);
        buttons.HorizontalAlign = LayoutAlign.Center;
        var no = SharedLook.CreateButton(buttons, "No Button", ButtonLook.Red, Vector2.Zero, new Vector2(320f, 130f), Texts.Get("common.no"), () => settings.GPGLoginPanelNegativeButtonClicked(true));
        var yes = SharedLook.CreateButton(buttons, "Yes Button", ButtonLook.Green, Vector2.Zero, new Vector2(320f, 130f), Texts.Get("common.yes"), () => settings.GPGLoginPanelPositiveButtonClicked(true));
        // The question is worded when it pops up; its answers follow a language switch with the screen's labels.
        settings.ScreenTextKeys[no.GameObject.GetComponentInChildren<Text>()!] = "common.no";
        // These buttons are made without `Labelled`, so their captions have to be entered by hand.
        settings.ScreenTextKeys[yes.GameObject.GetComponentInChildren<Text>()!] = "common.yes";
        LayoutRebuilder.Rebuild(layout.RectTransform);
        return panel;
    }
}
