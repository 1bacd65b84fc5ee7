using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>The ghost of the stage's best run, when the player wants it and a best run is kept (the run scene adds none to a replay).</summary>
public static class RunGhost
{
    public const string Name = "Ghost";

    public static GhostController? Attach(World world, LevelController level, RunRecording? bestGiven = null)
    {
        var stage = (CurrentPlayerConfig.TbwLevel ?? level.DefaultLevel)?.LevelNameEng;
        if (stage is null || !GhostPreference.IsOn(world) || (bestGiven ?? RunRecordingStore.Best(world, stage)) is not { } best)
        {
            return null;
        }

        var ghost = new GameObject(world, Name).AddComponent<GhostController>();
        var figure = ghost.GameObject.AddComponent<SpriteRenderer>();
        figure.SortingLayerName = RunLayers.PlayerIdleSortingLayer;
        figure.SortingOrder = -1;
        ghost.Figure = figure;
        var marker = new GameObject(world, Name + " Marker").AddComponent<SpriteRenderer>();
        // Over the markers' ribbons and the banner: it is the one hint of where the ghost went.
        marker.SortingLayerName = RunLayers.TopDecorationsSortingLayer;
        marker.SortingOrder = 100;
        marker.Enabled = false;
        ghost.Marker = marker;
        ghost.Level = level;
        // Under the heads-up band by the small figure's own height (it stands on its feet).
        ghost.MarkerDrop = RunHud.BandHeight / 1920f * GameScene.CameraSize * 2f + 1.1f;
        ghost.Load(best, level.PlayerStartingPosition, level.PlatformHorizontalSeparation * 0.5f, level.PlatformVerticalSeparation);
        return ghost;
    }

    /// <summary>A made-up best run for the photographs: <paramref name="jumps"/> jumps this far apart, over ten seconds.</summary>
    public static RunRecording Sample(int jumps, float secondsApart)
    {
        var best = new RunRecording { Stage = "Castle", End = new RunEnd(jumps, 0, HeroMishap.Fall, 600) };
        var steps = (long)MathF.Round(secondsApart / Clock.DefaultFixedDeltaTime);
        for (var i = 0; i < jumps; i++)
        {
            best.Jumps.Add((10 + i * steps, i % 3 != 1));
        }

        for (var frame = 0; frame < 600; frame++)
        {
            best.FrameSeconds.Add(1f / 60f);
        }

        return best;
    }
}
