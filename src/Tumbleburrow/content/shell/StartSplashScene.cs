using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>"01_StartSplash": the title, its cats on their knoll, the tap prompt and the start-up panels.</summary>
public static class StartSplashScene
{
    public const string Name = StartSplashController.SceneName;

    /// <summary>The quit question and the record chooser, photographed over the tap prompt.</summary>
    public const string QuitPhotoName = Name + "_Quit";
    public const string CloudChoicePhotoName = Name + "_CloudChoice";
    public const string QuitOverPrivacyPhotoName = Name + "_QuitOverPrivacy";

    public static void Build(World world) => BuildScene(world);

    /// <summary>The splash past its privacy question, with <paramref name="photo"/> opened over the tap prompt.</summary>
    public static void BuildForPhoto(World world, StartSplashPhoto photo)
    {
        // A returning player who said no to the services' sign-in: nothing else pops up first.
        PlayerPrefsController.SetUserAcceptedPrivacyPolicy(true);
        PlayerPrefsController.SetUserWantsGoogleLogin(false);
        var splash = BuildScene(world);
        var opener = new GameObject(world, "Photo Opener").AddComponent<StartSplashPhotoOpener>();
        opener.Splash = splash;
        opener.Photo = photo;
    }

    private static StartSplashController BuildScene(World world)
    {
        // The first launch's language first: every label below is made in it.
        StartSplashController.ChooseLanguageFromSystemOnce(world);
        var frame = SceneScaffold.Build<StartSplashController>(world, new SceneScaffoldOptions { Music = GameAudio.MenuMusic() });
        var splash = frame.Controller;
        frame.OnDimTapped(splash.DimPanelClicked);
        var canvas = frame.NormalCanvas;

        // Under everything: a tap anywhere (or Enter on it) goes on once that is allowed.
        var area = Ui.CreateButton(canvas, "Touchable Area", SharedLook.DimSprite, Vector2.Zero, Vector2.Zero, splash.TouchableAreaTapped);
        area.Image!.RectTransform.Stretch();
        area.Image.Color = Color.White.WithAlpha(0f);
        area.Transition = SelectionTransition.None;
        // Keys reach the prompt instead: the focus ring then circles the claw, not the whole screen.
        area.Focusable = false;

        ShellLook.BuildSky(canvas);
        splash.LogoAnimator = ShellLook.BuildLogo(canvas, new Vector2(0f, 560f), 1.45f);
        splash.CharactersAnimator = ShellLook.BuildCharacters(canvas, new Vector2(0f, -60f), 1.05f);
        var (claw, label) = ShellLook.BuildTapPrompt(canvas, new Vector2(0f, -640f), splash.TouchableAreaTapped);
        // The prompt says what to press: the first Enter or A goes on, it does not only show the ring.
        var scope = canvas.GameObject.AddComponent<FocusScope>();
        scope.DefaultControl = claw.GameObject.GetComponent<Button>();
        scope.FirstPressActs = true;
        splash.PromptClawController = claw;
        splash.TapPromptText = label;

        splash.CloudChoicePanel = ShellPanels.CloudChoice(frame.Canvas, splash.KeepLocalButtonTapped, splash.KeepCloudButtonTapped);
        splash.QuitConfirmPanel = ShellPanels.Quit(frame.Canvas, splash.QuitPanelConfirmButtonClicked, splash.QuitPanelCancelButtonClicked);
        splash.PrivacyPanel = ShellPanels.Privacy(frame.Canvas, splash.AcceptPrivacyPolicyButtonTapped, splash.RefusePrivacyPolicyButtonTapped);
        return splash;
    }
}
