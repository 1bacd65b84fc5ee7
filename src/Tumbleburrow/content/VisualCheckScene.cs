using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// A still scene showing what the window can draw: a gradient sky, SVG sprites on several sorting
/// layers, sizes, flips and rotations, a sliced panel and world texts in both languages. Opened with
/// --scene 00_VisualCheck and photographed by the window tests.
/// </summary>
public static class VisualCheckScene
{
    public static readonly Color OutlineColor = Color.FromHex("#3B2A20");

    public static void Build(World world)
    {
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = 8f;
        view.BackgroundColor = Color.FromHex("#2E3A6B");
        view.BackgroundFill = new BackgroundFill(
            new Gradient((0f, Color.FromHex("#F2A66B")), (1f, Color.FromHex("#2E3A6B"))),
            BackgroundFillKind.Vertical,
            Invert: false,
            RadialOrigin: new Vector2(0.5f, 0.5f));

        var panel = AddSprite(world, "Panel", new Sprite("check/panel", 240, 240, 60f, border: new Vector4(48, 48, 48, 48)), new Vector3(0f, -3.6f, 0f), "Background");
        panel.Size = new Vector2(7.6f, 5.4f);

        var hero = AddSprite(world, "Cat", new Sprite("check/cat_head", 240, 216, 60f), new Vector3(0f, 2.6f, 0f), "PlayerIdle");
        hero.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);

        var jumper = AddSprite(world, "Cat Jumping", new Sprite("check/cat_head", 240, 216, 100f), new Vector3(-2.9f, -0.4f, 0f), "PlayerJumping");
        jumper.FlipX = true;
        jumper.Transform.LocalRotation = 15f;

        AddSprite(world, "Coin Big", new Sprite("check/coin", 120, 120, 80f), new Vector3(2.9f, -0.3f, 0f), "PickUps");
        AddSprite(world, "Coin Small", new Sprite("check/coin", 120, 120, 160f), new Vector3(3.5f, 0.9f, 0f), "PickUps");
        AddSprite(world, "Coin Tiny", new Sprite("check/coin", 120, 120, 300f), new Vector3(2.2f, 1.1f, 0f), "PickUps");
        var faded = AddSprite(world, "Heart Faded", new Sprite("check/heart", 120, 108, 100f), new Vector3(-3.4f, 5.2f, 0f), "PickUps");
        faded.Color = Color.White.WithAlpha(0.5f);
        AddSprite(world, "Heart", new Sprite("check/heart", 120, 108, 70f), new Vector3(3.3f, 5.2f, 0f), "TopDecorations");
        var tinted = AddSprite(world, "Heart Tinted", new Sprite("check/heart", 120, 108, 140f), new Vector3(0f, -0.9f, 0f), "PickUps");
        tinted.Color = Color.FromHex("#FFE27A");

        // A soft two-note chime on opening, so the sound path is heard (or its absence logged) too.
        var chime = camera.AddComponent<AudioSource>();
        chime.Clip = new AudioClip("check chime", ChimeSeconds, Chime);
        chime.Volume = 0.4f;
        chime.PlayOnAwake = true;

        AddText(world, "Title", "Tumbleburrow", new Vector3(0f, 6.7f, 0f), 1.1f, Color.White, OutlineColor, bold: true);
        AddText(world, "Greeting Spanish", "¡Hola! ¿Listo para saltar?", new Vector3(0f, -2.4f, 0f), 0.6f, OutlineColor, Color.Clear, bold: true);
        AddText(world, "Greeting English", "Hello! Ready to jump?", new Vector3(0f, -3.4f, 0f), 0.55f, OutlineColor, Color.Clear, bold: false);
        AddText(world, "Accents", "Canción del niño: ñ á é í ó ú ü", new Vector3(0f, -4.3f, 0f), 0.45f, OutlineColor, Color.Clear, bold: false);
        // The star is not in Open Sans: it comes from a system fallback font.
        var corner = AddText(world, "Corner", "Puntos: 120 ★", new Vector3(-4.2f, -7.6f, 0f), 0.5f, Color.White, OutlineColor, bold: true);
        corner.Anchor = TextAlignment.LowerLeft;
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
