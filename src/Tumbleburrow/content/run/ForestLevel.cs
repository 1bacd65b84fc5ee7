using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>The second stage: mossy ledges in a morning sky, with drifting clouds.</summary>
public static class ForestLevel
{
    public const string Stage = "forest";

    public static TbwLevel Create() => new()
    {
        CollectiblesNeededForUnlock = 15,
        LevelNameEng = "Forest",
        LevelNameSpa = "Bosque",
        LevelDescriptionEng = "Hop up the mossy ledges of the great forest, above the clouds.",
        LevelDescriptionSpa = "Salta por las repisas de musgo del gran bosque, sobre las nubes.",
        Scenes = new[] { SceneryTemplates.Background(Stage, 0), SceneryTemplates.Background(Stage, 1), SceneryTemplates.Background(Stage, 2) },
        HasClouds = true,
        Clouds = new[] { SceneryTemplates.Cloud(Stage, 0), SceneryTemplates.Cloud(Stage, 1), SceneryTemplates.Cloud(Stage, 2) },
        SkyGradientSprite = RunArt.Sky(Stage),
        NormalPlatformTemplate = PlatformTemplates.Normal(Stage),
        SpikesPlatformTemplate = PlatformTemplates.Spikes(Stage),
        FallingPlatformTemplate = PlatformTemplates.Falling(Stage),
        EmptyPlatformTemplate = PlatformTemplates.Empty(Stage),
        TrapPlatformTemplate = PlatformTemplates.Trap(Stage),
        LevelSong = GameAudio.ForestMusic(),
        JumpGraphics = SceneryTemplates.Dust(Stage),
    };
}
