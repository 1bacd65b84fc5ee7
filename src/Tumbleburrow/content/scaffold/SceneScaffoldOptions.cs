using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Selection;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>
/// What differs between scenes in their shared frame. The defaults are a menu-like scene: a camera of
/// 9.6 units under the dusk sky, the standard layers, every long-lived service, sounds and the touch
/// effect, no music.
/// </summary>
public sealed record SceneScaffoldOptions
{
    public float CameraSize { get; init; } = 9.6f;

    public Vector3 CameraPosition { get; init; } = new(0f, 0f, -10f);

    public Color Background { get; init; } = SharedLook.Dusk;

    /// <summary>The sky behind everything; null leaves the plain <see cref="Background"/> (the run draws its own sky).</summary>
    public BackgroundFill? BackgroundFill { get; init; } = SharedLook.DuskSky;

    public SceneLayers Layers { get; init; } = SceneLayers.Standard;

    /// <summary>Sorting order of the scene's canvas (the frame canvas of fade and loading is always above).</summary>
    public int CanvasSortingOrder { get; init; }

    public LongLivedServices Services { get; init; } = LongLivedServices.All;

    /// <summary>The scene's music, played when it starts; null: the music (if any) plays on.</summary>
    public ScriptableMusic? Music { get; init; }

    /// <summary>A sound player on the controller's object and the button press sound.</summary>
    public bool Sounds { get; init; } = true;

    /// <summary>The button press sound; null takes the shared click.</summary>
    public ScriptableSound? ButtonSound { get; init; }

    /// <summary>The golden spray under the finger.</summary>
    public bool TouchEffect { get; init; } = true;
}
