using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// A still scene showing what the window can draw: a gradient sky, SVG sprites on several sorting
/// layers, sizes, flips and rotations, a sliced panel, world texts in both languages, particles and
/// (see <see cref="VisualCheckUi"/>) a UI canvas with every widget. Opened with
/// --scene 00_VisualCheck and photographed by the window tests.
/// </summary>
public static class VisualCheckScene
{
    public static readonly Color OutlineColor = Color.FromHex("#3B2A20");

    public static void Build(World world)
    {
        // A still picture: the camera and sky only, no scene controller, layers or services.
        var camera = SceneScaffold.Build(world, new SceneScaffoldOptions
        {
            CameraSize = 8f,
            Layers = SceneLayers.None,
            Services = LongLivedServices.None,
            Sounds = false,
            TouchEffect = false,
        }).Camera;

        // The world fills the upper part of the screen; the UI canvas holds the lower part.
        var panel = AddSprite(world, "Panel", new Sprite("check/panel", 240, 240, 100f, border: new Vector4(48, 48, 48, 48)), new Vector3(0f, 1.8f, 0f), "Background");
        panel.Size = new Vector2(8.4f, 2.2f);

        var hero = AddSprite(world, "Cat", new Sprite("check/cat_head", 240, 216, 60f), new Vector3(0f, 4.5f, 0f), "PlayerIdle");
        hero.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);

        var jumper = AddSprite(world, "Cat Jumping", new Sprite("check/cat_head", 240, 216, 130f), new Vector3(-3.1f, 4.05f, 0f), "PlayerJumping");
        jumper.FlipX = true;
        jumper.Transform.LocalRotation = 15f;

        AddSprite(world, "Coin Big", new Sprite("check/coin", 120, 120, 110f), new Vector3(3.1f, 3.55f, 0f), "PickUps");
        AddSprite(world, "Coin Small", new Sprite("check/coin", 120, 120, 200f), new Vector3(3.9f, 4.75f, 0f), "PickUps");
        AddSprite(world, "Coin Tiny", new Sprite("check/coin", 120, 120, 300f), new Vector3(2.3f, 4.6f, 0f), "PickUps");
        var faded = AddSprite(world, "Heart Faded", new Sprite("check/heart", 120, 108, 140f), new Vector3(-3.6f, 7.1f, 0f), "PickUps");
        faded.Color = Color.White.WithAlpha(0.5f);
        AddSprite(world, "Heart", new Sprite("check/heart", 120, 108, 110f), new Vector3(3.6f, 7.1f, 0f), "TopDecorations");
        var tinted = AddSprite(world, "Heart Tinted", new Sprite("check/heart", 120, 108, 220f), new Vector3(-1.9f, 5.7f, 0f), "PickUps");
        tinted.Color = Color.FromHex("#FFE27A");

        AddSparkles(world);
        AddBurst(world);

        // A soft two-note chime on opening, so the sound path is heard (or its absence logged) too.
        var chime = camera.GameObject.AddComponent<AudioSource>();
        chime.Clip = new AudioClip("check chime", ChimeSeconds, Chime);
        chime.Volume = 0.4f;
        chime.PlayOnAwake = true;

        AddText(world, "Title", Texts.Get("common.title"), new Vector3(0f, 7.15f, 0f), 0.95f, Color.White, OutlineColor, bold: true);
        AddText(world, "Greeting Spanish", Texts.In(Language.Spanish, "check.visual.greeting"), new Vector3(0f, 2.35f, 0f), 0.45f, OutlineColor, Color.Clear, bold: true);
        AddText(world, "Greeting English", Texts.In(Language.English, "check.visual.greeting"), new Vector3(0f, 1.8f, 0f), 0.4f, OutlineColor, Color.Clear, bold: false);
        AddText(world, "Accents", VisualCheckUi.Spanish("check.visual.accents"), new Vector3(0f, 1.27f, 0f), 0.36f, OutlineColor, Color.Clear, bold: false);
        // The star is not in Open Sans: it comes from a system fallback font.
        var corner = AddText(world, "Corner", VisualCheckUi.Spanish("check.visual.points", 120), new Vector3(-4.3f, 5.95f, 0f), 0.36f, Color.White, OutlineColor, bold: true);
        corner.Anchor = TextAlignment.LowerLeft;

        VisualCheckUi.Build(world);
    }

    /// <summary>Where the continuous sparkles and the looping burst are emitted (world units).</summary>
    public static readonly Vector3 SparklesPosition = new(3.2f, 5.7f, 0f);

    public static readonly Vector3 BurstPosition = new(-3.3f, 5.1f, 0f);

    private static void AddSparkles(World world)
    {
        var go = new GameObject(world, "Sparkles");
        go.Transform.LocalPosition = SparklesPosition;
        var sparkles = go.AddComponent<ParticleSystem>();
        sparkles.Sprite = new Sprite("check/sparkle", 64, 64);
        sparkles.Shape = ParticleShape.Circle;
        sparkles.ShapeRadius = 0.5f;
        sparkles.StartSpeed = new ParticleRange(0.1f, 0.35f);
        sparkles.StartLifetime = new ParticleRange(0.8f, 1.4f);
        sparkles.StartSize = new ParticleRange(0.22f, 0.42f);
        sparkles.StartRotation = new ParticleRange(0f, 90f);
        sparkles.RateOverTime = 14f;
        sparkles.Duration = 2f;
        sparkles.ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0.2f)), (0.25f, Color.White), (1f, Color.White.WithAlpha(0f)));
        sparkles.SizeOverLifetime = new LinearRamp(1f, 0.5f);
        sparkles.SortingLayerName = "TopDecorations";
    }

    private static void AddBurst(World world)
    {
        var go = new GameObject(world, "Heart Burst");
        go.Transform.LocalPosition = BurstPosition;
        var burst = go.AddComponent<ParticleSystem>();
        burst.Shape = ParticleShape.Circle;
        burst.ShapeRadius = 0.1f;
        burst.RateOverTime = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 24));
        // Particles outlive most of the cycle, so a picture at any moment shows the ring.
        burst.Duration = 1.5f;
        burst.StartSpeed = new ParticleRange(0.4f, 0.8f);
        burst.StartLifetime = new ParticleRange(1.2f, 1.45f);
        burst.StartSize = new ParticleRange(0.18f, 0.32f);
        burst.StartColor = Color.FromHex("#FF5A6E");
        burst.ColorOverLifetime = new Gradient((0f, Color.White), (0.75f, Color.White), (1f, Color.White.WithAlpha(0f)));
        burst.SortingLayerName = "TopDecorations";
    }

    private const float ChimeSeconds = 0.5f;

    private static float[] Chime()
    {
        var rate = AudioClip.DefaultSampleRate;
        var samples = new float[(int)(ChimeSeconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            var secondNote = t >= 0.12f;
            var local = secondNote ? t - 0.12f : t;
            var frequency = secondNote ? 1318.5f : 987.8f; // B5 then E6
            var envelope = MathF.Min(1f, local * 200f) * MathF.Exp(-local * 9f);
            samples[i] += 0.3f * envelope * MathF.Sin(2f * MathF.PI * frequency * local);
        }

        return samples;
    }

    private static SpriteRenderer AddSprite(World world, string name, Sprite sprite, Vector3 position, string layer)
    {
        var go = new GameObject(world, name);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        return renderer;
    }

    private static TextMesh AddText(World world, string name, string text, Vector3 position, float lineHeight, Color color, Color outline, bool bold)
    {
        var go = new GameObject(world, name);
        go.Transform.LocalPosition = position;
        var mesh = go.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = lineHeight;
        mesh.Color = color;
        mesh.OutlineColor = outline;
        mesh.Bold = bold;
        mesh.SortingLayerName = "TopDecorations";
        return mesh;
    }
}
