using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>A scene's frame with the scene controller it was built for, already wired to it.</summary>
public sealed class SceneFrame<TController> : SceneFrame
    where TController : BaseSceneController
{
    internal SceneFrame(Camera camera, SceneLayers layers, TController controller)
        : base(camera, layers) => Controller = controller;

    public TController Controller { get; }
}
