using Tumbleburrow.Scenes;

namespace Tumbleburrow.Tests.Scenes;

/// <summary>A scene controller with a back button that leaves the way the real scenes do.</summary>
public sealed class LeavingSceneController : BaseSceneController
{
    public string Destination = "B";

    public int DeparturesStarted;

    public void BackButtonClicked(bool playSound)
    {
        if (!SceneIsLoaded)
        {
            return;
        }

        SceneIsLoaded = false;
        DeparturesStarted++;
        if (playSound)
        {
            PlayButtonPressSound();
        }

        ShowLoadingScreenAndLoadSceneInBackground(Destination);
    }
}
