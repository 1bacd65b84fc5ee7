using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>The first stage: crenellated stone over a dusk sky, no clouds.</summary>
public static class CastleLevel
{
    public const string Stage = "castle";

    public static TbwLevel Create()
    {
        var level = StageLevel.Create(Stage, hasClouds: false, GameAudio.CastleMusic());
        level.CollectiblesNeededForUnlock = 0;
        level.LevelNameEng = "Castle";
        level.LevelNameSpa = "Castillo";
        level.LevelDescriptionEng = "Climb the old castle's floating stones, torch by torch.";
        level.LevelDescriptionSpa = "Trepa por las piedras flotantes del viejo castillo, antorcha a antorcha.";
        return level;
    }
}
