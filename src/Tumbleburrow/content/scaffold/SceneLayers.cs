namespace Tumbleburrow.Content;

/// <summary>The shared interface layers <see cref="SceneScaffold"/> builds for a scene.</summary>
[Flags]
public enum SceneLayers
{
    None = 0,

    /// <summary>The scene's canvas with its "Normal Canvas", where the scene's own interface goes.</summary>
    Canvas = 1,

    /// <summary>The dim layer behind pop-up panels (on the canvas, above the normal interface).</summary>
    Dim = 2,

    /// <summary>The "Secondary Canvas" and the "Open Chest Root" of the chest-opening overlay, both hidden.</summary>
    ChestOverlay = 4,

    /// <summary>The fade layer, on the frame canvas over every scene canvas.</summary>
    Fade = 8,

    /// <summary>The loading screen, on the frame canvas under the fade.</summary>
    Loading = 16,

    /// <summary>What a menu-like scene has: canvas, dim, fade and loading screen.</summary>
    Standard = Canvas | Dim | Fade | Loading,
}
