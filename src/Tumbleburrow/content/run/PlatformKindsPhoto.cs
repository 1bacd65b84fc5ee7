/*
 * Builds a still scene from one stage's level: sky, first backdrop if there is one, then a
 * two-column grid of platforms with a caption under each. The kinds table drives the grid, an
 * entry's index giving its cell, its template the platform and its key the caption. Platforms live
 * in world units and captions on the canvas, so one scale factor ties the two together.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>
/// Every platform kind of one stage side by side, at the run's own size and over the stage's backdrop,
/// each named underneath: the photograph that shows whether a kind reads at a glance.
/// </summary>
public static class PlatformKindsPhoto
{
    /// <summary>
    /// The 0.5 taken from the column index below centres exactly two columns, so it must change
    /// along with this number.
    /// </summary>
    private const float Columns = 2f;
    private const float ColumnGap = 2.72f;
    private const float RowGap = 2.9f;
    private const float LabelBelow = 0.55f;

    public static void Build(World world, TbwLevel level, Language language)
    {
        // Comes first because the captions are looked up once, while the grid is built.
        PlayerPrefsController.SetLanguage(language);
        var frame = SceneScaffold.Build(world, new SceneScaffoldOptions
        {
            CameraSize = GameScene.CameraSize,
            CameraPosition = new Vector3(0f, 0f, -10f),
            BackgroundFill = null,
            Sounds = false,
            TouchEffect = false,
            Layers = SceneLayers.Canvas,
        });
        var camera = frame.Camera;
        var sky = new GameObject(world, "Sky").AddComponent<SpriteRenderer>();
        sky.Sprite = level.SkyGradientSprite;
        sky.SortingLayerName = "Background";
        sky.SortingOrder = -10;
        sky.Size = new Vector2(GameScene.CameraSize * 2f, GameScene.CameraSize * 2f * 1.05f);
        if (level.Scenes.Length > 0)
        {
            world.Pools.Spawn(level.Scenes[0], new Vector3(0f, -1f, 0f));
        }

        // The trap is listed twice, and only the flag tells its shut entry from its open one.
        var kinds = new (ObjectTemplate? Template, string Key, bool Open)[]
        {
            (level.NormalPlatformTemplate, "run.kind.normal", false),
            (level.FallingPlatformTemplate, "run.hint.falling", false),
            (level.SpikesPlatformTemplate, "run.hint.spikes", false),
            (level.EmptyPlatformTemplate, "run.hint.empty", false),
            (level.TrapPlatformTemplate, "run.kind.trap_shut", false),
            (level.TrapPlatformTemplate, "run.kind.trap_open", true),
        };
        // Canvas units per world unit: the reference height over the view's height, which is 2 ×
        // 4.85 = 9.7.
        var unitsToCanvas = Canvas.DefaultReferenceResolution.Y / (camera.OrthographicSize * 2f);
        for (var i = 0; i < kinds.Length; i++)
        {
            var (template, key, open) = kinds[i];
            if (template is null)
            {
                // A stage without this kind leaves its cell empty; the later ones keep their
                // places.
                continue;
            }

            var column = i % (int)Columns;
            var row = i / (int)Columns;
            // Index 3 is column 1, row 1, so it stands at x = 0.5 × 2.72 = 1.36 and y = 2.7 - 2.9
            // = -0.2.
            var position = new Vector3((column - 0.5f) * ColumnGap, 2.7f - row * RowGap, 0f);
            var platform = world.Pools.Spawn(template, position);
            if (platform.GetComponent<TrapPlatformController>() is { } trap)
            {
                // Held at one end of its cycle, so the photograph shows the door shut or swung open.
                platform.GetComponent<Animator>()!.Enabled = false;
                // With its animator off, the door's picture has to be set by hand to match the
                // state chosen below.
                platform.GetComponent<SpriteRenderer>()!.Sprite = RunArt.Platform(level.Id, open ? "trap-open" : "trap-closed");
                if (open)
                {
                    trap.OpenTrap();
                }
                else
                {
                    trap.CloseTrap();
                }
            }

            // Scaling the world position is enough because the camera looks at x = 0, y = 0; the
            // caption then drops 70 canvas units more.
            var label = SharedLook.CreateSkyText(frame.NormalCanvas, "Label " + i, Texts.Get(key),
                new Vector2(position.X, position.Y - LabelBelow) * unitsToCanvas - new Vector2(0f, 70f), new Vector2(520f, 150f), SharedLook.SmallFontSize);
            label.Wrap = true;
        }
    }
}
