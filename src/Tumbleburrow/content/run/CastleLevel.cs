using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>The first stage: crenellated stone over a dusk sky, no clouds.</summary>
public static class CastleLevel
{
    public const string Stage = "castle";

    public static TbwLevel Create() => new()
    {
        CollectiblesNeededForUnlock = 0,
        LevelNameEng = "Castle",
        LevelNameSpa = "Castillo",
        LevelDescriptionEng = "Climb the old castle's floating stones, torch by torch.",
        LevelDescriptionSpa = "Trepa por las piedras flotantes del viejo castillo, antorcha a antorcha.",
        Scenes = new[] { SceneryTemplates.Background(Stage, 0), SceneryTemplates.Background(Stage, 1), SceneryTemplates.Background(Stage, 2) },
        HasClouds = false,
        SkyGradientSprite = RunArt.Sky(Stage),
        NormalPlatformTemplate = PlatformTemplates.Normal(Stage),
        SpikesPlatformTemplate = PlatformTemplates.Spikes(Stage),
        FallingPlatformTemplate = PlatformTemplates.Falling(Stage),
        EmptyPlatformTemplate = PlatformTemplates.Empty(Stage),
        TrapPlatformTemplate = PlatformTemplates.Trap(Stage),
        LevelSong = GameAudio.CastleMusic(),
        JumpGraphics = SceneryTemplates.Dust(Stage),
    };
}
