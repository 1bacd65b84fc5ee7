using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The art layer through a played stretch of a run, as the renderer and its look-ahead call it, on counted textures
/// behind the texture pool: a backdrop tile scrolling past in cells and coming round again, a platform asked for ahead
/// and drawn at a size of its own, a hero squashed at each jump, and a pick-up that shows for a second now and then
/// (let go while away, made again when it comes back). Once warm, its frames allocate nothing on the frame's thread.
/// </summary>
public sealed class ArtLayerAllocationTests : IDisposable
{
    // Opaque on the left, a translucent band and a clear quarter: cells opaque, mixed and cut in parts.
    private const string Backdrop = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 512 2048" width="512" height="2048">
          <rect x="0" y="0" width="256" height="2048" fill="#3060A0"/>
          <rect x="256" y="0" width="128" height="2048" fill="#A06030" fill-opacity="0.5"/>
          <circle cx="300" cy="700" r="90" fill="#20A040"/>
        </svg>
        """;

    private const string HalfRed = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">
          <rect x="0" y="0" width="50" height="100" fill="#FF0000"/>
        </svg>
        """;

    private const int Width = 512;
    private const int Height = 2048;
    private const int ScreenHeight = 512;
    private const int ScrollPerFrame = 4;

    /// <summary>Frames before the pick-up shows that the look-ahead sees it.</summary>
    private const int HeartAhead = 30;

    /// <summary>Frames for the backdrop to scroll round once; the pick-up and the hero's jumps repeat within it.</summary>
    private const int Round = Height / ScrollPerFrame;

    private readonly string _root = TestPaths.NewTempFolder();
    private readonly Logger _log = new();
    private readonly CountedTextures _device = new();

    public ArtLayerAllocationTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "art"));
        File.WriteAllText(Path.Combine(_root, "art", "backdrop.svg"), Backdrop);
        foreach (var name in new[] { "platform", "hero", "heart" })
        {
            File.WriteAllText(Path.Combine(_root, "art", name + ".svg"), HalfRed);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Once_warm_a_played_scroll_through_the_art_layer_allocates_nothing_on_the_frames_thread()
    {
        using var disk = new RasterDiskCache(Path.Combine(_root, "cache"), _log);
        var rasters = new ArtRasters(new ArtSource(Path.Combine(_root, "art"), _log), disk);
        using var pool = new TexturePool(_device);
        using var art = new ArtTextures(pool, rasters);

        for (var frame = 0; frame < 6 * Round; frame++)
        {
            Frame(art, pool, frame);
        }

        var fills = _device.Fills;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 6 * Round; frame < 8 * Round; frame++)
        {
            Frame(art, pool, frame);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The stretch really made and let go of art while it was measured: cells came in, the pick-up came back.
        Assert.True(_device.Fills > fills + Round / 8, $"only {_device.Fills - fills} uploads while measured");
        Assert.Equal(0L, allocated);
    }

    private static void Frame(ArtTextures art, TexturePool pool, int frame)
    {
        art.BeginFrame();
        pool.BeginFrame();
        var top = (frame * ScrollPerFrame) % Height;
        if (frame % ArtLookahead.EveryFrames == 0)
        {
            art.Cells.Prepare("backdrop", Width, Height);
            art.Prepare("platform", 119.4f, 76.3f);
            if (frame % Round >= Round - HeartAhead)
            {
                // A screen away, the look-ahead sees the pick-up coming.
                art.Prepare("heart", 58.2f, 58.2f);
            }
        }

        DrawBackdrop(art, top);
        art.Get("platform", 119.4f, 76.3f);
        // A jump every 48 frames: squashed for 12, at rest (long enough for its exact size) for the rest.
        var squashed = frame % 48 < 12;
        art.Get("hero", squashed ? 107.6f : 99.4f, squashed ? 120.5f : 113.2f);
        if (frame % Round < 60)
        {
            art.Get("heart", 58.2f, 58.2f);
        }

        // The workers' rasters are uploaded between frames; waiting for them keeps the stretch the same each run.
        while (art.IsPreparing)
        {
            Thread.Yield();
        }
    }

    /// <summary>The backdrop's cells on a screen of <see cref="ScreenHeight"/> texels from <paramref name="top"/>, wrapping round.</summary>
    private static void DrawBackdrop(ArtTextures art, int top)
    {
        if (!art.Cells.CanHold("backdrop", Width, Height))
        {
            return;
        }

        var rows = ArtCells.CellsAlong(Height);
        for (var row = 0; row < rows; row++)
        {
            var (y, length) = ArtCells.Cell(Height, row);
            var shown = Overlaps(y, length, top) || Overlaps(y + Height, length, top);
            if (!shown)
            {
                continue;
            }

            for (var column = 0; column < ArtCells.CellsAlong(Width); column++)
            {
                Assert.NotNull(art.Cells.Get("backdrop", Width, Height, column, row, out _, out _));
            }
        }
    }

    private static bool Overlaps(int start, int length, int top) => start < top + ScreenHeight && start + length > top;
}
