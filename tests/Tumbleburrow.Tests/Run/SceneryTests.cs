/*
 * Checks the scrolling backdrop and the cloud layer, which keep a window of three columns by two
 * rows of pooled tiles around a target. The tests run in an empty headless scene with nothing but
 * a main camera, so the tiles come from the spawner under test. InitialSpawn fills the window and
 * has to run first; CalculateNewOffsets then shifts it by a column or a row, and Active reads back
 * where the tiles in use stand.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

public sealed class SceneryTests : IDisposable
{
    /// <summary>
    /// Three different art keys, so that a test can tell by the key whether tiles received
    /// different pictures.
    /// </summary>
    private static readonly Sprite[] Pictures = { new("a", 10, 10), new("b", 10, 10), new("c", 10, 10) };

    /// <summary>
    /// The fixed seed makes the random choice of pictures the same from run to run.
    /// </summary>
    private readonly HeadlessHost _host = new(new SceneCatalogue().Add("Empty", _ => { }), seed: 3);

    public SceneryTests()
    {
        _host.LoadScene("Empty");
        var camera = new GameObject(_host.World, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Tiles are 7.875 wide and 14 high, and the window moves once the target is within 2 of the
    /// next tile's position: 7.875 - 2 = 5.875 sideways and 14 - 2 = 12 upwards. A target at 5.865
    /// or 11.99 is just short and moves nothing.
    /// </summary>
    [Theory]
    [InlineData(5.875f, 0f, 1f, 0f)]
    [InlineData(5.865f, 0f, 0f, 0f)]
    [InlineData(-5.875f, 0f, -1f, 0f)]
    [InlineData(0f, 12f, 0f, 1f)]
    [InlineData(0f, 11.99f, 0f, 0f)]
    [InlineData(6f, 12f, 1f, 1f)]
    public void The_backdrop_window_moves_a_column_or_a_row_as_the_target_nears_its_edge(float x, float y, float h, float v)
    {
        var spawner = Spawner(Tile());
        spawner.CalculateNewOffsets(x, y);

        Assert.Equal(h, spawner.CurrentHorizontalOffset);
        Assert.Equal(v, spawner.CurrentVerticalOffset);
        var tiles = Active(spawner.Transform);
        Assert.Equal(6, tiles.Count);
        // The window spans one column either side of the current one, and the current row with the
        // one above. For h = 1 and v = 0 the tiles stand at x 0, 7.875 and 15.75 and at y 0 and
        // 14.
        foreach (var column in new[] { h - 1f, h, h + 1f })
        {
            foreach (var row in new[] { v, v + 1f })
            {
                Assert.Contains(tiles, t => MathF.Abs(t.X - column * 7.875f) < 0.01f && MathF.Abs(t.Y - row * 14f) < 0.01f);
            }
        }
    }

    [Fact]
    public void Rows_move_at_12_then_26_and_the_window_never_moves_down()
    {
        var spawner = Spawner(Tile());
        spawner.CalculateNewOffsets(0f, 12f);
        spawner.CalculateNewOffsets(0f, 25.9f);
        Assert.Equal(1f, spawner.CurrentVerticalOffset);
        spawner.CalculateNewOffsets(0f, 26f);
        Assert.Equal(2f, spawner.CurrentVerticalOffset);
        // A target far below must leave the row offset at 2, because the window follows upwards
        // only.
        spawner.CalculateNewOffsets(0f, -30f);
        Assert.Equal(2f, spawner.CurrentVerticalOffset);
        Assert.Equal(6, Active(spawner.Transform).Count);
    }

    [Fact]
    public void Tiles_come_back_from_the_pool_with_a_fresh_picture_and_one_template_is_always_used()
    {
        var tile = Tile();
        var spawner = Spawner(tile);
        // The targets 12, 26, 40 and so on lie one tile height apart, so each pass moves the
        // window up by exactly one row.
        for (var i = 0; i < 6; i++)
        {
            spawner.CalculateNewOffsets(0f, 12f + 14f * i);
        }

        // Six tiles fill the window and a row holds three, so nine allows a new row to be taken
        // before the old one is returned. More would mean that tiles are not reused.
        Assert.True(_host.World.Pools.CountFor(tile) <= 9);
        var pictures = _host.World.FindObjectsOfType<BackgroundController>().Select(b => b.GetComponent<SpriteRenderer>()!.Sprite!.ArtKey).Distinct().Count();
        Assert.True(pictures > 1);
        Assert.Same(tile, spawner.GetRandomBackgroundObject());
    }

    [Fact]
    public void The_clouds_follow_the_camera_at_three_tenths_of_its_motion()
    {
        var clouds = new GameObject(_host.World, "Clouds").AddComponent<CloudsSpawner>();
        clouds.Clouds = new[] { Tile() };
        clouds.InitialSpawn();
        _host.StepFrame();
        var camera = _host.World.MainCamera!.Transform;
        camera.Position = new Vector3(2f, 10f, -10f);
        _host.StepFrame();

        // Three tenths of the camera's move: 2 * 0.3 = 0.6 across and 10 * 0.3 = 3 up.
        Assert.Equal(new Vector2(0.6f, 3f), clouds.ParallaxOffset);
        Assert.Equal(3f, clouds.Transform.Position.Y, 4);
        // A row move takes the drift into account: at 12 + 3 the window is not yet at its edge.
        clouds.CalculateNewOffsets(0f, 14.9f);
        Assert.Equal(0f, clouds.CurrentVerticalOffset);
        clouds.CalculateNewOffsets(0f, 15f);
        Assert.Equal(1f, clouds.CurrentVerticalOffset);
        Assert.Equal(6, Active(clouds.Transform).Count);
    }

    private BackgroundSpawner Spawner(ObjectTemplate tile)
    {
        var spawner = new GameObject(_host.World, "Backgrounds").AddComponent<BackgroundSpawner>();
        spawner.Backgrounds = new[] { tile };
        spawner.InitialSpawn();
        return spawner;
    }

    private static ObjectTemplate Tile() => new("tile", world =>
    {
        var go = new GameObject(world, "Tile");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<BackgroundController>().Sprites = Pictures;
        return go;
    });

    /// <summary>
    /// Tiles returned to the pool can remain as inactive children, so they are skipped; the
    /// positions returned are those of the tiles in use.
    /// </summary>
    private static List<Vector3> Active(Transform parent)
    {
        var list = new List<Vector3>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.ActiveSelf)
            {
                list.Add(parent.GetChild(i).Position);
            }
        }

        return list;
    }
}
