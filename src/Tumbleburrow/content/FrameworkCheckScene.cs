/*
 * Lays out a sample screen from the shared building blocks and hands the chosen stage to its
 * controller. Build makes the same counters, buttons and quit panel for each stage; the name only
 * decides what FrameworkCheckController does with them once it runs. The numbers shown are fixed
 * samples and do not come from a save.
 */
using System.Collections;
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>
/// A check scene for the shared frame of all scenes, in four stages the window tests photograph: a
/// quit panel popping up over the dim layer (and closing again, in a loop), the loading screen in
/// English and in Spanish, and the sponsor card. Opened by hand with --scene and one of the names.
/// </summary>
public static class FrameworkCheckScene
{
    /// <summary>
    /// These names are both the values passed to Build and the ones the controller compares its
    /// Stage with, so the two must keep using the same constants.
    /// </summary>
    public const string PanelStage = "00_FrameworkCheck";
    public const string LoadingEnglishStage = "00_FrameworkCheck_LoadingEnglish";
    public const string LoadingSpanishStage = "00_FrameworkCheck_LoadingSpanish";
    public const string SponsorCardStage = "00_FrameworkCheck_SponsorCard";

    /// <summary>
    /// A new stage has to be added here by hand as well as declared above; nothing collects the
    /// constants.
    /// </summary>
    public static readonly string[] Stages = { PanelStage, LoadingEnglishStage, LoadingSpanishStage, SponsorCardStage };

    public static void Build(World world, string stage)
    {
        var frame = SceneScaffold.Build<FrameworkCheckController>(world, new SceneScaffoldOptions
        {
            Services = LongLivedServices.Music,
            Music = GameAudio.MenuMusic(),
        });
        var controller = frame.Controller;
        // A tap on the dim layer goes to DimPanelClicked, which closes the panel only while it is
        // showing and may be dismissed.
        frame.OnDimTapped(controller.DimPanelClicked);
        var normal = frame.NormalCanvas;
        SharedLook.CreateSkyText(normal, "Title", Texts.Get("common.title"), new Vector2(0f, 720f), new Vector2(1000f, 160f), 110f);
        CreateCounter(normal, "Coins", SharedLook.CoinIcon, "1250", new Vector2(-250f, 540f));
        CreateCounter(normal, "Chests", SharedLook.ChestIcon, "3", new Vector2(250f, 540f));
        // The buttons on this canvas get no click action: they are here to show each colour and
        // size. Only the panel's Yes and No do something.
        SharedLook.CreateButton(normal, "Play Button", ButtonLook.Green, new Vector2(0f, 160f), new Vector2(620f, 170f), Texts.Get("common.play"));
        SharedLook.CreateButton(normal, "Gallery Button", ButtonLook.Blue, new Vector2(0f, -60f), new Vector2(620f, 170f), Texts.Get("common.gallery"));
        var locked = SharedLook.CreateButton(normal, "Forest Button", ButtonLook.Green, new Vector2(0f, -280f), new Vector2(620f, 170f), Texts.Get("stage.forest.name"));
        // Shows how a button looks when it cannot be pressed, beside the enabled green one.
        locked.Interactable = false;
        SharedLook.CreateButton(normal, "Quit Button", ButtonLook.Red, new Vector2(0f, -500f), new Vector2(620f, 170f), Texts.Get("common.quit"));

        // The panel hangs on the frame's Canvas and not on NormalCanvas, where the title, counters
        // and buttons sit.
        var panel = SharedLook.CreatePanel<QuitPanelController>(frame.Canvas, "Quit Panel", new Vector2(880f, 760f), GameAudio.PanelOpen());
        panel.PanelTextMesh = SharedLook.CreatePanelText(panel, "Text", string.Empty, new Vector2(0f, 120f), new Vector2(740f, 320f), SharedLook.BodyFontSize, bold: true);
        // Yes and No do the same here: both close the panel with the click sound, and neither
        // quits.
        SharedLook.CreateButton(panel, "Yes Button", ButtonLook.Red, new Vector2(-190f, -220f), new Vector2(320f, 150f), Texts.Get("common.yes"), () => controller.ClosePanel(true));
        SharedLook.CreateButton(panel, "No Button", ButtonLook.Green, new Vector2(190f, -220f), new Vector2(320f, 150f), Texts.Get("common.no"), () => controller.ClosePanel(true));

        // The controller takes its stage and panel from these fields; without the panel, its loop
        // would only dim the screen in, as ClosePanel returns early when there is none.
        controller.Stage = stage;
        controller.Panel = panel;
    }

    /// <summary>
    /// Builds one framed counter, with the icon left of the centre and the value right of it.
    /// </summary>
    private static void CreateCounter(Component parent, string name, Sprite icon, string value, Vector2 position)
    {
        var frame = SharedLook.CreatePanelFrame(parent, name, position, new Vector2(400f, 140f));
        // The icon is 96 wide and its height follows the sprite's proportions: a sprite of 200 by
        // 100 gives 96 by 48. It is not a raycast target, so it does not catch taps itself.
        Ui.CreateImage(frame, "Icon", icon, new Vector2(-110f, 0f), new Vector2(96f, 96f * icon.Height / icon.Width)).RaycastTarget = false;
        SharedLook.CreatePanelText(frame, "Value", value, new Vector2(50f, 0f), new Vector2(220f, 100f), SharedLook.TitleFontSize * 0.8f, bold: true);
    }
}
