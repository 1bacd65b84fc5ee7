using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>The second stage: mossy ledges in a morning sky, with drifting clouds.</summary>
public static class ForestLevel
{
    public const string Stage = "forest";

    public static TbwLevel Create()
    {
        var level = StageLevel.Create(Stage, hasClouds: true, GameAudio.ForestMusic());
        level.CollectiblesNeededForUnlock = 15;
        level.LevelNameEng = "Forest";
        level.LevelNameSpa = "Bosque";
        level.LevelDescriptionEng = "Hop up the mossy ledges of the great forest, above the clouds.";
        level.LevelDescriptionSpa = "Salta por las repisas de musgo del gran bosque, sobre las nubes.";
        return level;
    }
}
