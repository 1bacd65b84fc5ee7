/*
 * Checks how RendererDrawers picks a drawer: one registered for the type itself wins, otherwise a
 * base type's serves, and with neither Find returns null and logs the type. xUnit builds a new
 * instance of the class for each test, so no registration or log line carries over.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

public sealed class RendererDrawersTests
{
    private readonly ListLogSink _lines = new();
    private readonly RendererDrawers _drawers;

    public RendererDrawersTests()
    {
        var log = new Logger();
        log.AddSink(_lines);
        _drawers = new RendererDrawers(log);
    }

    [Fact]
    public void ARendererTypeWithoutADrawerUsesItsBaseTypesDrawer()
    {
        var general = new NullDrawer();
        _drawers.Register<Renderer>(general);

        Assert.Same(general, _drawers.Find(typeof(SpriteRenderer)));
    }

    [Fact]
    public void ALaterRegistrationReplacesTheFallbackThatWasFoundBefore()
    {
        _drawers.Register<Renderer>(new NullDrawer());
        // The result is dropped, but the call matters: a fallback remembered here must not outlive
        // the registration below.
        _drawers.Find(typeof(SpriteRenderer));
        var sprites = new NullDrawer();

        _drawers.Register<SpriteRenderer>(sprites);

        Assert.Same(sprites, _drawers.Find(typeof(SpriteRenderer)));
    }

    [Fact]
    public void AnUndrawableTypeIsReportedOnce()
    {
        Assert.Null(_drawers.Find(typeof(TextMesh)));
        Assert.Null(_drawers.Find(typeof(TextMesh)));

        Assert.Single(_lines.Lines, line => line.Message.Contains(nameof(TextMesh), StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyRendererTypesTakeDrawers()
    {
        // A type passed as a value escapes the compiler's check, so it has to be refused at run
        // time.
        Assert.Throws<ArgumentException>(() => _drawers.Register(typeof(Camera), new NullDrawer()));
    }

    private sealed class NullDrawer : IRendererDrawer
    {
        public void Draw(Renderer renderer, DrawContext context)
        {
        }
    }
}
