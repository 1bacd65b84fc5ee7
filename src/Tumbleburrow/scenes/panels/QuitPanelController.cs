using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Scenes;

/// <summary>The "really quit?" panel of the start-up scenes.</summary>
public sealed class QuitPanelController : DismissablePanelController
{
    public const string DefaultTextEnglish = "Do you really want to leave the burrow?";
    public const string DefaultTextSpanish = "¿De verdad quieres salir de la madriguera?";

    public Text? PanelTextMesh;
    public string PanelTextEnglish = DefaultTextEnglish;
    public string PanelTextSpanish = DefaultTextSpanish;

    protected override void Awake()
    {
        base.Awake();
        Translate();
    }

    public void Translate()
    {
        if (PanelTextMesh is not null)
        {
            PanelTextMesh.Value = PlayerPrefsController.InLanguage(PanelTextEnglish, PanelTextSpanish);
        }
    }
}
