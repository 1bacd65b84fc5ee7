using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;

namespace Tumbleburrow.Content;

/// <summary>
/// The frame both selection scenes start from: the scaffold with the chest overlay and menu music,
/// and the camera hung under a rig that slides between the pages (the camera itself may zoom under it).
/// </summary>
public static class SelectRoom
{
    public static SceneFrame<T> Build<T>(World world) where T : SelectSceneController, new()
    {
        HeroRoster.Register(world);
        var frame = SceneScaffold.Build<T>(world, new SceneScaffoldOptions
        {
            Music = GameAudio.MenuMusic(),
            Layers = SceneLayers.Standard | SceneLayers.ChestOverlay,
            BackgroundFill = null,
        });
        var rig = new GameObject(world, "Camera Rig");
        rig.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        frame.Camera.Transform.SetParent(rig.Transform, false);
        frame.Camera.Transform.LocalPosition = Vector3.Zero;
        frame.Controller.MainCameraTransform = rig.Transform;
        frame.Controller.CameraMoveSound = GameAudio.CameraMove();
        return frame;
    }
}
