using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

/// <summary>A run panel that shows the run's numbers under two headers, set in the player's language at creation.</summary>
public abstract class RunNumbersPanelController : DismissablePanelController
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
