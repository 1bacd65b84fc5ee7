using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>
/// What <see cref="SceneScaffold"/> made for a scene. A layer the options left out throws when asked
/// for, so a scene that forgot to ask for it fails at once instead of drawing nothing.
/// </summary>
public class SceneFrame
{
    // Filled by the scaffold as it builds; absent parts stay null.
    internal Canvas? MadeCanvas;
    internal RectTransform? MadeNormalCanvas;
    internal RectTransform? MadeSecondaryCanvas;
    internal RectTransform? MadeOpenChestRoot;

    /// <summary>The chest overlay under <see cref="MadeOpenChestRoot"/> was built by the scene before, which lent it.</summary>
    internal bool OpenChestRootCarried;
    internal Canvas? MadeFrameCanvas;
    internal DimPanelController? MadeDim;
    internal FadePanelController? MadeFade;
    internal GameObject? MadeLoading;
    internal SoundController? MadeSounds;

    internal SceneFrame(Camera camera, SceneLayers layers)
    {
        Camera = camera;
        Layers = layers;
    }

    /// <summary>The main camera ("Main Camera", tagged as such).</summary>
    public Camera Camera { get; }

    public SceneLayers Layers { get; }

    /// <summary>The scene's canvas: pop-up panels go here, above the dim layer.</summary>
    public Canvas Canvas => Made(MadeCanvas, SceneLayers.Canvas);

    /// <summary>The scene's normal interface (hidden while the chest overlay shows).</summary>
    public RectTransform NormalCanvas => Made(MadeNormalCanvas, SceneLayers.Canvas);

    /// <summary>Interface shown only with the chest overlay (starts hidden).</summary>
    public RectTransform SecondaryCanvas => Made(MadeSecondaryCanvas, SceneLayers.ChestOverlay);

    /// <summary>Where the chest overlay is built (starts hidden).</summary>
    public RectTransform OpenChestRoot => Made(MadeOpenChestRoot, SceneLayers.ChestOverlay);

    /// <summary>The canvas of the fade and the loading screen, over every scene canvas.</summary>
    public Canvas FrameCanvas => Made(MadeFrameCanvas, SceneLayers.Fade | SceneLayers.Loading);

    public DimPanelController Dim => Made(MadeDim, SceneLayers.Dim);

    public FadePanelController Fade => Made(MadeFade, SceneLayers.Fade);

    /// <summary>The loading screen's object, hidden until the scene is left.</summary>
    public GameObject Loading => Made(MadeLoading, SceneLayers.Loading);

    public SoundController Sounds =>
        MadeSounds ?? throw new InvalidOperationException($"The scene was built without sounds ({nameof(SceneScaffoldOptions)}.{nameof(SceneScaffoldOptions.Sounds)}).");

    /// <summary>Calls <paramref name="onTap"/> when the dim layer is tapped (usually the controller's way of closing its panel).</summary>
    public void OnDimTapped(Action onTap) => Dim.GameObject.GetComponent<Button>()!.OnClick.AddListener(onTap);

    private static T Made<T>(T? part, SceneLayers layer) where T : class =>
        part ?? throw new InvalidOperationException(
            $"The scene was built without the layer {layer}; ask for it in {nameof(SceneScaffoldOptions)}.{nameof(SceneScaffoldOptions.Layers)}.");
}
