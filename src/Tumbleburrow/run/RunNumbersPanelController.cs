/*
 * Writes two header labels from their text keys, once in Awake and again in Rewind, so a rewound
 * panel follows a language changed in between. Both passes go through RunTexts.Translate, which
 * skips a label that is null.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

/// <summary>A run panel that shows the run's numbers under two headers, set in the player's language at creation.</summary>
public abstract class RunNumbersPanelController : DismissablePanelController
{
    public Text? ScoreHeaderTextMesh;
    public string ScoreHeaderTextKey = string.Empty;
    public Text? TotalHeaderTextMesh;
    public string TotalHeaderTextKey = string.Empty;

    /// <summary>
    /// These four lookups name their language outright, so they ignore the player's setting and
    /// leave the labels untouched.
    /// </summary>
    public string ScoreHeaderTextEnglish => Texts.In(Language.English, ScoreHeaderTextKey);

    public string ScoreHeaderTextSpanish => Texts.In(Language.Spanish, ScoreHeaderTextKey);

    public string TotalHeaderTextEnglish => Texts.In(Language.English, TotalHeaderTextKey);

    public string TotalHeaderTextSpanish => Texts.In(Language.Spanish, TotalHeaderTextKey);

    protected override void Awake()
    {
        base.Awake();
        TranslateHeaders();
    }

    public override void Rewind()
    {
        base.Rewind();
        TranslateHeaders();
    }

    private void TranslateHeaders()
    {
        RunTexts.Translate(ScoreHeaderTextMesh, ScoreHeaderTextKey);
        RunTexts.Translate(TotalHeaderTextMesh, TotalHeaderTextKey);
    }
}
