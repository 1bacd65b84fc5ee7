/*
 * Fills the privacy panel's body and button labels from the text table and opens the policy page
 * on request. Opening and closing come from the inherited pop-up and dismissal. The labels are
 * written in Awake, not at each pop-up, so a language or text key changed later shows only after
 * another call to Translate.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>The panel that asks the player to accept the privacy policy, with a link to read it.</summary>
public sealed class PrivacyPanelController : DismissablePanelController
{
    public const string DefaultBodyKey = "panel.privacy.body";
    public const string DefaultButtonKey = "panel.privacy.button";

    public Text? BodyTextMesh;
    public string BodyTextKey = DefaultBodyKey;
    public Text? ButtonTextMesh;
    public string ButtonTextKey = DefaultButtonKey;

    public static string DefaultBodyEnglish => Texts.In(Language.English, DefaultBodyKey);

    public static string DefaultBodySpanish => Texts.In(Language.Spanish, DefaultBodyKey);

    public static string DefaultButtonEnglish => Texts.In(Language.English, DefaultButtonKey);

    public static string DefaultButtonSpanish => Texts.In(Language.Spanish, DefaultButtonKey);

    public string BodyTextEnglish => Texts.In(Language.English, BodyTextKey);

    public string BodyTextSpanish => Texts.In(Language.Spanish, BodyTextKey);

    public string ButtonTextEnglish => Texts.In(Language.English, ButtonTextKey);

    public string ButtonTextSpanish => Texts.In(Language.Spanish, ButtonTextKey);

    protected override void Awake()
    {
        // Creates the focus scope and input gate and parks the panel hidden; an override that
        // skipped it would leave the panel without them.
        base.Awake();
        Translate();
    }

    public void Translate()
    {
        if (BodyTextMesh is not null)
        {
            BodyTextMesh.Value = Texts.Get(BodyTextKey);
        }

        if (ButtonTextMesh is not null)
        {
            ButtonTextMesh.Value = Texts.Get(ButtonTextKey);
        }
    }

    /// <summary>Opens the privacy-policy page in the player's browser.</summary>
    public void LinkButtonTapped()
    {
        var url = BuildSettings.For(World).PrivacyPolicyUrl;
        // A null or empty address ends in a logged warning and opens no browser. Either way the
        // panel stays up, since nothing here dismisses it.
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("No privacy policy address is set in the build settings.");
            return;
        }

        World.Platform.OpenUrl(url);
    }
}
