using System.Collections;
using Tumbleburrow.Engine;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>Opens one of the start splash's pop-ups a moment after the splash has faded in; only the photograph scenes have one.</summary>
public sealed class StartSplashPhotoOpener : Behaviour
{
    public StartSplashController? Splash;
    public StartSplashPhoto Photo;

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        if (Splash is null)
        {
            yield break;
        }

        Splash.DimIn();
        switch (Photo)
        {
            case StartSplashPhoto.Quit:
                Splash.QuitConfirmPanel?.Translate();
                Splash.QuitConfirmPanel?.PopUp();
                break;
            case StartSplashPhoto.CloudChoice:
                Splash.PromptClawController?.Dismiss();
                Splash.CloudChoicePanel?.Show(CloudChoicePhotoRecords.Local(), CloudChoicePhotoRecords.Cloud());
                break;
            case StartSplashPhoto.QuitOverPrivacy:
                // The privacy question as a first launch asks it, then the back key as the player presses it.
                Splash.PromptClawController?.Dismiss();
                Splash.PrivacyPanel?.Translate();
                Splash.PrivacyPanel?.PopUp();
                yield return new WaitForSecondsRealtime(0.6f);
                World.Input.ReportKeyTap(KeyCode.Escape);
                break;
        }
    }
}
