using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>The "really quit?" panel of the start-up scenes.</summary>
public sealed class QuitPanelController : DismissablePanelController
{
    public const string DefaultTextKey = "panel.quit.text";

    public Text? PanelTextMesh;

    /// <summary>The panel's question in the text table; a scene may ask its own.</summary>
    public string PanelTextKey = DefaultTextKey;

    public static string DefaultTextEnglish => Texts.In(Language.English, DefaultTextKey);

    public static string DefaultTextSpanish => Texts.In(Language.Spanish, DefaultTextKey);

    public string PanelTextEnglish => Texts.In(Language.English, PanelTextKey);

    public string PanelTextSpanish => Texts.In(Language.Spanish, PanelTextKey);

    protected override void Awake()
    {
        base.Awake();
        Translate();
    }

    public void Translate()
    {
        if (PanelTextMesh is not null)
        {
            PanelTextMesh.Value = Texts.Get(PanelTextKey);
        }
    }
}
