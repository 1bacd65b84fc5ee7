using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Scenes;

/// <summary>The loading screen's label, in the language chosen when the screen is shown.</summary>
public sealed class LoadingController : Behaviour
{
    public const string LoadingEnglish = "LOADING";
    public const string LoadingSpanish = "CARGANDO";

    public Text? LoadingTextMesh;

    protected override void OnEnable()
    {
        if (LoadingTextMesh is not null)
        {
            LoadingTextMesh.Value = PlayerPrefsController.InLanguage(LoadingEnglish, LoadingSpanish);
        }
    }
}
