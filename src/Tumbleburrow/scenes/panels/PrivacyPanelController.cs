using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Scenes;

/// <summary>The panel that asks the player to accept the privacy policy, with a link to read it.</summary>
public sealed class PrivacyPanelController : DismissablePanelController
{
    public const string DefaultBodyEnglish =
        "To keep the burrow running we show a few ads and count how the game is played. Please read and accept our privacy policy.";

    public const string DefaultBodySpanish =
        "Para mantener la madriguera mostramos algunos anuncios y contamos cómo se juega. Lee y acepta nuestra política de privacidad.";

    public const string DefaultButtonEnglish = "Privacy policy";
    public const string DefaultButtonSpanish = "Política de privacidad";

    public Text? BodyTextMesh;
    public string BodyTextEnglish = DefaultBodyEnglish;
    public string BodyTextSpanish = DefaultBodySpanish;
    public Text? ButtonTextMesh;
    public string ButtonTextEnglish = DefaultButtonEnglish;
    public string ButtonTextSpanish = DefaultButtonSpanish;

    protected override void Awake()
    {
        base.Awake();
        Translate();
    }

    public void Translate()
    {
        var spanish = PlayerPrefsController.GetLanguage() == Language.Spanish;
        if (BodyTextMesh is not null)
        {
            BodyTextMesh.Value = spanish ? BodyTextSpanish : BodyTextEnglish;
        }

        if (ButtonTextMesh is not null)
        {
            ButtonTextMesh.Value = spanish ? ButtonTextSpanish : ButtonTextEnglish;
        }
    }

    /// <summary>Opens the privacy-policy page in the player's browser.</summary>
    public void LinkButtonTapped()
    {
        var url = BuildSettings.For(World).PrivacyPolicyUrl;
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("No privacy policy address is set in the build settings.");
            return;
        }

        World.Platform.OpenUrl(url);
    }
}
