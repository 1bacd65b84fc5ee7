using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>The ghost of the stage's best run, when the player wants it and a best run is kept (the run scene adds none to a replay).</summary>
public static class RunGhost
{
    public const string Name = "Ghost";

    public static GhostController? Attach(World world, LevelController level)
    {
        var stage = (CurrentPlayerConfig.TbwLevel ?? level.DefaultLevel)?.LevelNameEng;
        if (stage is null || !GhostPreference.IsOn(world) || RunRecordingStore.Best(world, stage) is not { } best)
        {
            return null;
        }

        var ghost = new GameObject(world, Name).AddComponent<GhostController>();
        var figure = ghost.GameObject.AddComponent<SpriteRenderer>();
        figure.SortingLayerName = RunLayers.PlayerIdleSortingLayer;
        figure.SortingOrder = -1;
        ghost.Figure = figure;
        var marker = new GameObject(world, Name + " Marker").AddComponent<SpriteRenderer>();
        marker.SortingLayerName = RunLayers.PlayerJumpingSortingLayer;
        marker.Enabled = false;
        ghost.Marker = marker;
        ghost.Level = level;
        ghost.MarkerDrop = RunHud.BandHeight / 1920f * GameScene.CameraSize * 2f + 0.5f;
        ghost.Load(best, level.PlayerStartingPosition, level.PlatformHorizontalSeparation * 0.5f, level.PlatformVerticalSeparation);
        return ghost;
    }
}
