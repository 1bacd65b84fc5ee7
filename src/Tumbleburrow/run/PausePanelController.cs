using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

/// <summary>The pause panel: the run's numbers, resume and quit. Its headers follow the language at creation.</summary>
public sealed class PausePanelController : DismissablePanelController
{
    public Text? ScoreHeaderTextMesh;
    public string ScoreHeaderTextEnglish = string.Empty;
    public string ScoreHeaderTextSpanish = string.Empty;
    public Text? TotalHeaderTextMesh;
    public string TotalHeaderTextEnglish = string.Empty;
    public string TotalHeaderTextSpanish = string.Empty;

    protected override void Awake()
    {
        base.Awake();
        RunTexts.Set(ScoreHeaderTextMesh, ScoreHeaderTextEnglish, ScoreHeaderTextSpanish);
        RunTexts.Set(TotalHeaderTextMesh, TotalHeaderTextEnglish, TotalHeaderTextSpanish);
    }
}
