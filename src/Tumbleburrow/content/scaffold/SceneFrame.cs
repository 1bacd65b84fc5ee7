using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>
/// What <see cref="SceneScaffold"/> made for a scene. A layer the options left out throws when asked
/// for, so a scene that forgot to ask for it fails at once instead of drawing nothing.
/// </summary>
public class SceneFrame
{
    private Canvas? _canvas;
    private RectTransform? _normalCanvas;
    private RectTransform? _secondaryCanvas;
    private RectTransform? _openChestRoot;
    private Canvas? _frameCanvas;
    private DimPanelController? _dim;
    private FadePanelController? _fade;
    private GameObject? _loading;
    private SoundController? _sounds;

    internal SceneFrame(Camera camera, SceneLayers layers)
    {
        Camera = camera;
        Layers = layers;
    }

    /// <summary>The main camera ("Main Camera", tagged as such).</summary>
    public Camera Camera { get; }

    public SceneLayers Layers { get; }

    /// <summary>The scene's canvas: pop-up panels go here, above the dim layer.</summary>
    public Canvas Canvas
    {
        get => Made(_canvas, SceneLayers.Canvas);
        internal set => _canvas = value;
    }

    /// <summary>The scene's normal interface (hidden while the chest overlay shows).</summary>
    public RectTransform NormalCanvas
    {
        get => Made(_normalCanvas, SceneLayers.Canvas);
        internal set => _normalCanvas = value;
    }

    public RectTransform SecondaryCanvas
    {
        get => Made(_secondaryCanvas, SceneLayers.ChestOverlay);
        internal set => _secondaryCanvas = value;
    }

    public RectTransform OpenChestRoot
    {
        get => Made(_openChestRoot, SceneLayers.ChestOverlay);
        internal set => _openChestRoot = value;
    }

    /// <summary>The canvas of the fade and the loading screen, over every scene canvas.</summary>
    public Canvas FrameCanvas
    {
        get => Made(_frameCanvas, SceneLayers.Fade | SceneLayers.Loading);
        internal set => _frameCanvas = value;
    }

    public DimPanelController Dim
    {
        get => Made(_dim, SceneLayers.Dim);
        internal set => _dim = value;
    }

    public FadePanelController Fade
    {
        get => Made(_fade, SceneLayers.Fade);
        internal set => _fade = value;
    }

    /// <summary>The loading screen's object, inactive until the scene is left.</summary>
    public GameObject Loading
    {
        get => Made(_loading, SceneLayers.Loading);
        internal set => _loading = value;
    }

    public SoundController Sounds
    {
        get => _sounds ?? throw new InvalidOperationException($"The scene was built without sounds ({nameof(SceneScaffoldOptions)}.{nameof(SceneScaffoldOptions.Sounds)}).");
        internal set => _sounds = value;
    }

    /// <summary>Calls <paramref name="onTap"/> when the dim layer is tapped (usually the controller's way of closing its panel).</summary>
    public void OnDimTapped(Action onTap) => Dim.GameObject.GetComponent<Button>()!.OnClick.AddListener(onTap);

    private static T Made<T>(T? part, SceneLayers layer) where T : class =>
        part ?? throw new InvalidOperationException(
            $"The scene was built without the layer {layer}; ask for it in {nameof(SceneScaffoldOptions)}.{nameof(SceneScaffoldOptions.Layers)}.");
}
