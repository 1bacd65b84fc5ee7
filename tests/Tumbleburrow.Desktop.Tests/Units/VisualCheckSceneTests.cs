/*
 * Builds the visual check scene in a HeadlessHost and inspects the resulting world: art, widgets,
 * animation, particles and layout. The constructor loads the scene and steps three frames, and the
 * frames that a test steps come on top of those. xUnit creates a new instance for each test, so a
 * test may press a button or move a slider without disturbing the others. Widgets are found
 * through the canvases with Find and Named, world objects through World.Renderers.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The visual check scene built headless: what the window will be asked to draw.</summary>
public sealed class VisualCheckSceneTests : IDisposable
{
    private static string ArtFolder => Path.Combine(TestPaths.RepositoryRoot, "src", "Tumbleburrow", "content", "art");

    private readonly HeadlessHost _host = new(GameScenes.CreateCatalogue());

    public VisualCheckSceneTests()
    {
        _host.LoadScene(GameScenes.VisualCheck);
        _host.StepFrames(3);
    }

    private World World => _host.World;

    [Fact]
    public void BuildsWithoutErrorsOnTheGamesSortingLayers()
    {
        Assert.Empty(_host.Errors);
        Assert.Equal(GameScenes.SortingLayerNames, World.SortingLayers.Names);
        // A missing main camera fails here too, since the conditional access then gives null.
        Assert.NotNull(World.MainCamera?.BackgroundFill);
        var layers = World.Renderers.All.Select(r => r.SortingLayerName).Distinct().ToList();
        Assert.True(layers.Count >= 4, string.Join(", ", layers));
        Assert.All(layers, layer => Assert.True(World.SortingLayers.Contains(layer), layer));
    }

    [Fact]
    public void EverySpriteNamesArtThatExistsAndTextsIncludeSpanish()
    {
        // Images and particle systems may go without a sprite and are left out. A sprite renderer
        // or a toggle's graphic without one fails the test once its art key is read.
        var sprites = World.Renderers.All.OfType<SpriteRenderer>().Select(s => s.Sprite!)
            .Concat(World.Renderers.All.OfType<ParticleSystem>().Where(p => p.Sprite is not null).Select(p => p.Sprite!))
            .Concat(Find<Image>().Where(i => i.Sprite is not null).Select(i => i.Sprite!))
            .Concat(Find<Toggle>().Select(t => ((Image)t.Graphic!).Sprite!))
            .ToList();
        Assert.NotEmpty(sprites);
        // An art key is a path below the art folder without the extension, such as
        // ui/button-green-pressed.
        Assert.All(sprites, s => Assert.True(File.Exists(Path.Combine(ArtFolder, s.ArtKey + ".svg")), s.ArtKey));
        var texts = World.Renderers.All.OfType<TextMesh>().Select(t => t.Text).ToList();
        Assert.Contains("¡Hola! ¿Listo para saltar?", texts);
    }

    [Fact]
    public void TheCanvasHoldsEveryKindOfWidget()
    {
        Assert.Single(World.Ui.Canvases);
        Assert.Equal(ImageType.Sliced, Named<Image>("Parchment Panel").Type);
        Assert.NotNull(Named<Button>("Play Button").GetComponentInChildren<Text>());
        var slider = Named<Slider>("Level Slider");
        Assert.True(slider.WholeNumbers);
        // Set between two whole numbers to see it rounded to 3. No frame is stepped before the
        // label is read, so the label has to follow the value at once.
        slider.Value = 3.4f;
        Assert.Equal(3f, slider.Value);
        Assert.Equal("Nivel 3 / 5", Named<Text>("Level Value").Value);
        Assert.Equal(InputContentType.IntegerNumber, Named<InputField>("Coins Field").ContentType);
        Assert.Equal("42", Named<InputField>("Coins Field").Text);
        Assert.True(Named<Toggle>("Music Toggle").IsOn);
        var radial = Named<Image>("Coin Filled");
        Assert.Equal((ImageType.Filled, FillMethod.Radial360, 0.7f), (radial.Type, radial.FillMethod, radial.FillAmount));
        var bar = Named<Image>("Bar Fill");
        Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 0.7f), (bar.Type, bar.FillMethod, bar.FillAmount));
    }

    [Fact]
    public void TheListIsClippedByItsViewport()
    {
        var drawn = new List<Graphic>();
        World.Ui.CollectGraphics(drawn);

        var entries = drawn.OfType<Image>().Where(g => g.GameObject.Name.StartsWith("Entry ", StringComparison.Ordinal)).ToList();
        // The upper bound demands that at least one entry is left out of the drawn list.
        Assert.InRange(entries.Count, 1, VisualCheckUi.ListEntries - 1);
        Assert.All(entries, e => Assert.NotNull(e.ClipRect));
        // The last entry shown runs past the viewport: the clip cuts it.
        var last = entries[^1];
        // Screen heights count upwards, so a smaller YMin means that the entry hangs out below the
        // viewport.
        Assert.True(last.ScreenRect.YMin < last.ClipRect!.Value.YMin);
    }

    [Fact]
    public void ThePopUpOvershootsAndTheFadeRuns()
    {
        var popUp = Named<Image>("Pop-up Panel").Transform;
        var fading = Named<Image>("Fading Panel");
        var scales = new List<float>();
        var alphas = new List<float>();
        for (var frame = 0; frame < 200; frame++)
        {
            _host.StepFrame();
            scales.Add(popUp.LocalScale.X);
            alphas.Add(fading.Color.A);
        }

        Assert.True(scales.Max() > 1.05f, $"largest scale {scales.Max()}");
        Assert.True(scales.Min() < 0.9f, $"smallest scale {scales.Min()}");
        // Index 90 is the 94th frame stepped: three in the constructor and 91 in the loop. Slowing
        // the animation can move the settling point past it.
        Assert.Equal(1f, scales[90], 3); // settled
        Assert.True(alphas.Max() - alphas.Min() > 0.5f, $"alpha only moved from {alphas.Min()} to {alphas.Max()}");
    }

    [Fact]
    public void PressingTheButtonShowsItsPressedLookAndReleasingPopsThePanelAgain()
    {
        // The pop-up must be at rest first, or a small scale after the click could still belong to
        // its opening.
        _host.StepFrames(90);
        var button = Named<Button>("Play Button");
        var popUp = Named<Image>("Pop-up Panel").Transform;
        Assert.Equal(1f, popUp.LocalScale.X, 3);

        _host.PointerDown(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        _host.StepFrame();
        var drawn = new List<Graphic>();
        World.Ui.CollectGraphics(drawn);

        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The state alone would not prove that the look changed, so the sprite in use is checked
        // as well.
        Assert.Equal("ui/button-green-pressed", button.Image!.ActiveSprite!.ArtKey);

        _host.PointerUp();
        _host.StepFrames(2);
        // Checked soon after the release, while the restarted pop-up is still small; once it had
        // settled at 1 again, the click would leave no trace.
        Assert.True(popUp.LocalScale.X < 0.9f, $"pop-up scale {popUp.LocalScale.X} after the click");
    }

    [Fact]
    public void BothParticleSystemsHaveLiveParticles()
    {
        _host.StepFrames(120);
        var systems = World.Renderers.All.OfType<ParticleSystem>().ToList();

        Assert.Equal(2, systems.Count);
        // One system emits steadily with a sprite, the other in bursts without one, so the scene
        // covers both kinds.
        Assert.Contains(systems, s => s.Sprite is not null && s.RateOverTime > 0f);
        Assert.Contains(systems, s => s.Sprite is null && s.Bursts.Count > 0);
        // The bursting system needs particles alive at this very frame, so changing its burst
        // times or lifetimes can fail the test.
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0, s.GameObject.Name));
    }

    [Fact]
    public void NothingOverlapsAndEveryTextFitsItsRectangle()
    {
        _host.StepFrames(60); // the pop-up has settled
        var panel = Named<Image>("Parchment Panel");
        // Only direct children are compared, since a child's own parts, such as a button's label,
        // are meant to lie on top of it.
        var children = Enumerable.Range(0, panel.Transform.ChildCount)
            .Select(i => panel.Transform.GetChild(i).GameObject)
            .Where(go => go.Name != "Coin Empty") // the faint coin lies under the filled one on purpose
            .Select(go => (go.Name, Rect: go.GetComponent<RectTransform>()!.GetScreenRect()))
            .ToList();
        foreach (var a in children)
        {
            Assert.True(Inside(a.Rect, panel.ScreenRect), $"{a.Name} sticks out of the panel");
            // Comparing names in order takes a pair once, not twice, and keeps a child from being
            // compared with itself.
            foreach (var b in children.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                Assert.False(Overlap(a.Rect, b.Rect), $"{a.Name} overlaps {b.Name}");
            }
        }

        // The world keeps above the UI panel, and only the greetings sit on the world's panel.
        var camera = World.MainCamera!;
        var worldPanel = ScreenRectOf(World.Renderers.All.OfType<SpriteRenderer>().Single(s => s.GameObject.Name == "Panel"), camera);
        Assert.False(Overlap(worldPanel, panel.ScreenRect), "the world's panel runs into the UI panel");
        foreach (var sprite in World.Renderers.All.OfType<SpriteRenderer>().Where(s => s.GameObject.Name != "Panel"))
        {
            var rect = ScreenRectOf(sprite, camera);
            Assert.False(Overlap(rect, worldPanel), $"{sprite.GameObject.Name} runs into the world's panel");
            Assert.False(Overlap(rect, panel.ScreenRect), $"{sprite.GameObject.Name} runs into the UI panel");
        }

        // Uses real glyph widths, because the headless estimate could pass a text that overflows
        // when drawn.
        using var fonts = new FontLibrary(new Logger());
        ITextMeasurer measurer = new TextMeasurer(fonts);
        foreach (var text in Find<Text>().Where(t => t.Value.Length > 0))
        {
            var box = text.RectTransform.Rect;
            // A wrap width of 0 keeps unwrapped text on its own lines, so text that is too long
            // shows up as too wide. Wrapped text shows it as too tall.
            var size = measurer.Measure(text.Value, text.FontSize, text.Bold, text.Wrap ? box.Width : 0f);
            Assert.True(size.X <= box.Width + 0.5f && size.Y <= box.Height + 0.5f, $"\"{text.Value}\" needs {size} in {box.Size}");
            Assert.True(text.FontSize >= 32f, $"\"{text.Value}\" is too small to read at 540×960");
        }
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Inactive objects are included, so a widget that is hidden at the moment is still found and
    /// checked.
    /// </summary>
    private IEnumerable<T> Find<T>() where T : Component =>
        World.Ui.Canvases.SelectMany(c => c.GameObject.GetComponentsInChildren<T>(includeInactive: true));

    /// <summary>
    /// Single throws when no widget of this type has the name or when two share it, so names must
    /// stay unique per type.
    /// </summary>
    private T Named<T>(string name) where T : Component => Find<T>().Single(c => c.GameObject.Name == name);

    private static Rect ScreenRectOf(SpriteRenderer sprite, Camera camera)
    {
        // The bounds of the drawn picture turned about its centre.
        var scale = sprite.Transform.LossyScale;
        // A mirrored sprite has a negative scale, which must not turn into a negative size.
        var size = sprite.DrawSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var radians = sprite.Transform.Rotation * MathF.PI / 180f;
        // A box w by h turned by an angle spans w·cos + h·sin across and w·sin + h·cos upwards.
        // The absolute values keep this right in every quadrant: at 90 degrees, 4 by 2 becomes 2
        // by 4.
        var (cos, sin) = (MathF.Abs(MathF.Cos(radians)), MathF.Abs(MathF.Sin(radians)));
        size = new Vector2(size.X * cos + size.Y * sin, size.X * sin + size.Y * cos);

        var low = camera.WorldToScreenPoint(sprite.Transform.Position - new Vector3(size / 2f, 0f));
        var high = camera.WorldToScreenPoint(sprite.Transform.Position + new Vector3(size / 2f, 0f));
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>
    /// The strict comparisons let neighbours share an edge: spans 0 to 10 and 10 to 20 do not
    /// overlap, because 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// Here shared edges count as inside, so a child may reach right up to the panel's border.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;
}
