using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>The loading screen's label, in the language chosen when the screen is shown.</summary>
public sealed class LoadingController : Behaviour
{
    public const string LoadingKey = "common.loading";

    public Text? LoadingTextMesh;

    public static string LoadingEnglish => Texts.In(Language.English, LoadingKey);

    public static string LoadingSpanish => Texts.In(Language.Spanish, LoadingKey);

    protected override void OnEnable()
    {
        if (LoadingTextMesh is not null)
        {
            LoadingTextMesh.Value = Texts.Get(LoadingKey);
        }
    }
}
