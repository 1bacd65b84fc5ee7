using Tumbleburrow.Scenes;

namespace Tumbleburrow.Shell;

/// <summary>The first scene: the studio's mark for two seconds, then the start splash.</summary>
public sealed class SplashController : BaseSceneController
{
    public const string NextSceneName = StartSplashController.SceneName;

    /// <summary>Seconds of game time from creation to the fade out.</summary>
    public float FadeOutStartTime = 1.5f;

    /// <summary>Seconds of game time from creation to the start splash.</summary>
    public float SceneJumpTime = 2.0f;

    protected override void Awake()
    {
        base.Awake();
        Invoke(StartFadeOut, FadeOutStartTime);
        Invoke(LoadNextScene, SceneJumpTime);
    }

    public void StartFadeOut() => FadeOut();

    public void LoadNextScene() => World.Scenes.LoadScene(NextSceneName);
}
