using Tumbleburrow.Scenes;

namespace Tumbleburrow.Shell;

public sealed partial class StartSplashController
{
    private int _dimIndexUnderQuestion = -1;

    /// <summary>The back key's quit question is up (popping up or shown, not yet leaving).</summary>
    public bool QuitQuestionIsOpen => QuitConfirmPanel is { Showing: true } panel && !panel.IsDismissing();

    /// <summary>
    /// The back key can come while another panel is up (the first launch's privacy question, the record
    /// chooser): the question then stands in front of it, with the dim between them, so it is seen, takes
    /// the focus and the clicks, and nothing behind it can be answered meanwhile.
    /// </summary>
    private void OpenQuitQuestion(QuitPanelController panel)
    {
        SetPaused(true);
        var over = OtherPanelIsUp();
        if (DimPanelController is { } dim)
        {
            _dimIndexUnderQuestion = over ? dim.Transform.GetSiblingIndex() : -1;
            dim.Transform.SetAsLastSibling();
        }

        panel.Transform.SetAsLastSibling();
        if (!over)
        {
            // Under another panel the dim is in already; dimming again would flash it.
            DimIn();
        }

        panel.PopUp();
    }

    /// <summary>Closes the question and gives the screen back as it was: a panel still up keeps its dim and its focus.</summary>
    private void CloseQuitQuestion(QuitPanelController panel)
    {
        if (_dimIndexUnderQuestion >= 0 && DimPanelController is { } dim)
        {
            dim.Transform.SetSiblingIndex(_dimIndexUnderQuestion);
            _dimIndexUnderQuestion = -1;
        }
        else
        {
            DimOut();
        }

        panel.Dismiss(true);
        SetPaused(false);
    }

    private bool OtherPanelIsUp() => PrivacyPanel is { Showing: true } privacy && !privacy.IsDismissing() || CloudChoiceIsOpen;
}
