/*
 * Builds the start menu and connects its buttons and panels to StartMenuController. BuildScene
 * does the work for all three entry points and returns the controller; the two photo versions then
 * add an opener object that works the menu after a short wait. The controller comes first, from
 * the scaffold, because the buttons and panels are wired to its methods, and it is then given the
 * marks, sprites and panels it has to drive.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>"02_StartMenu": the title, the Play button, the round buttons with their marks, the credits and sign-in panels.</summary>
public static class StartMenuScene
{
    public const string Name = StartMenuController.SceneName;

    public static void Build(World world) => BuildScene(world);

    /// <summary>The menu with the credits open, for the window's photographs.</summary>
    public static void BuildWithCredits(World world)
    {
        var menu = BuildScene(world);
        // The opener waits 0.6 s before it reads Menu, so setting it after the component is added
        // is early enough.
        new GameObject(world, "Credits Opener").AddComponent<CreditsOpener>().Menu = menu;
    }

    /// <summary>The menu with the record chooser its sign-in opens, for the window's photographs.</summary>
    public static void BuildWithCloudChoice(World world)
    {
        var menu = BuildScene(world);
        new GameObject(world, "Cloud Choice Opener").AddComponent<StartMenuCloudChoiceOpener>().Menu = menu;
    }

    private static StartMenuController BuildScene(World world)
    {
        var frame = SceneScaffold.Build<StartMenuController>(world, new SceneScaffoldOptions { Music = GameAudio.MenuMusic() });
        var menu = frame.Controller;
        // Taps on the dimmed area behind a panel go to the controller, which decides what they
        // mean.
        frame.OnDimTapped(menu.DimPanelClicked);
        var canvas = frame.NormalCanvas;

        ShellLook.BuildSky(canvas);
        // Only the bounce is switched off; the slow float runs on the logo's holder and carries
        // on.
        ShellLook.BuildLogo(canvas, new Vector2(0f, 640f), 1.15f).Enabled = false;
        // Playing the idle state by name skips the entry slide, so the cats are already bobbing on
        // their knoll.
        ShellLook.BuildCharacters(canvas, new Vector2(0f, 170f), 0.85f).Play(ShellLook.CharactersWrapperIdleState);
        SharedLook.CreateIconButton(canvas, "Quit Button", SharedLook.BackIcon, new Vector2(-430f, 850f), 130f, () => menu.QuitButtonClicked(true));

        var play = SharedLook.CreateButton(canvas, "Start Button", ButtonLook.Green, new Vector2(0f, -230f), new Vector2(640f, 180f), Texts.Get("common.play"), () => menu.StartButtonClicked(true));
        // Play holds the focus while the menu itself is in use; each panel built by ShellPanels
        // sets its own.
        canvas.GameObject.AddComponent<FocusScope>().DefaultControl = play;

        ShellLook.LabelledIconButton(canvas, "Settings", ShellArt.SettingsIcon, new Vector2(-320f, -490f), 170f, Texts.Get("menu.start.settings"), () => menu.SettingsButtonClicked(true));
        var (gallery, _) = ShellLook.LabelledIconButton(canvas, "Gallery", ShellArt.GalleryIcon, new Vector2(0f, -490f), 170f, Texts.Get("common.gallery"), () => menu.GalleryButtonClicked(true));
        menu.NewCollectibleAnimator = ShellLook.AddMark(gallery, ShellArt.NewMark, new Vector2(62f, 62f));
        ShellLook.LabelledIconButton(canvas, "Store", ShellArt.StoreIcon, new Vector2(320f, -490f), 170f, Texts.Get("menu.start.store"), () => menu.StoreButtonClicked(true));

        // The four small buttons stand 260 apart, the least width LabelledIconButton gives a
        // holder, so their holders meet edge to edge.
        ShellLook.LabelledIconButton(canvas, "Rate", ShellArt.RateIcon, new Vector2(-390f, -740f), 140f, Texts.Get("menu.start.rate"), () => menu.RateButtonClicked(true));
        ShellLook.LabelledIconButton(canvas, "Share", ShellArt.ShareIcon, new Vector2(-130f, -740f), 140f, Texts.Get("menu.start.share"), () => menu.ShareButtonClicked(true));
        var (credits, _) = ShellLook.LabelledIconButton(canvas, "Credits", ShellArt.CreditsIcon, new Vector2(130f, -740f), 140f, Texts.Get("menu.start.credits"), () => menu.CreditsButtonClicked(true));
        menu.CreditsAlertIcon = ShellLook.AddMark(credits, ShellArt.AlertMark, new Vector2(52f, 52f));
        var (signIn, signInLabel) = ShellLook.LabelledPictureButton(canvas, "Sign In", ShellArt.SignedOut, new Vector2(390f, -740f), 140f, Texts.Get(StartMenuController.SignInLabelKey), () => menu.GooglePlayGamesButtonClicked(true));
        menu.GooglePlayButton = signIn;
        menu.GooglePlayButtonText = signInLabel;
        // In these names NotLogged and Logged tell the account's state, while Off and On tell
        // released from pressed. Each state therefore needs its own pair, and mixing them would
        // show the wrong picture during a press.
        menu.GPButtonNotLoggedOffSprite = ShellArt.SignedOut;
        menu.GPButtonNotLoggedOnSprite = ShellArt.SignedOutPressed;
        menu.GPButtonLoggedOffSprite = ShellArt.SignedIn;
        menu.GPButtonLoggedOnSprite = ShellArt.SignedInPressed;

        // The panels go on the frame's main canvas, not on the normal canvas that holds the menu's
        // buttons.
        menu.CreditsPanelController = CreditsPanel.Build(frame.Canvas, menu);
        menu.GpgLoginPanelController = ShellPanels.SignIn(frame.Canvas, menu.GPGLoginPositiveButtonTapped, menu.GPGLoginNegativeButtonTapped);
        menu.CloudChoicePanel = ShellPanels.CloudChoice(frame.Canvas, menu.KeepLocalButtonTapped, menu.KeepCloudButtonTapped);
        menu.QuitConfirmPanel = ShellPanels.Quit(frame.Canvas, menu.ConfirmQuitConfirmButtonClicked, menu.ConfirmQuitCancelButtonClicked);
        return menu;
    }
}
