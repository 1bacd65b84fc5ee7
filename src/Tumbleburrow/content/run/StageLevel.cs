/*
 * Fills a stage's level record by passing the stage name to the tuning, scenery, platform and art
 * factories; the caller adds only the song and whether there are clouds.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>What every stage's level record takes from its own art folder: platforms, scenery, sky and dust.</summary>
internal static class StageLevel
{
    /// <summary>
    /// Matches the three pictures SceneryTemplates rotates through: variants 0, 1 and 2 each start
    /// from a different one, and a variant 3 would repeat 0.
    /// </summary>
    private const int TileVariants = 3;

    public static TbwLevel Create(string stage, bool hasClouds, ScriptableMusic song) => new()
    {
        Id = stage,
        Tuning = StageTuningFile.Shipped(stage),
        Scenes = Variants(i => SceneryTemplates.Background(stage, i)),
        HasClouds = hasClouds,
        Clouds = hasClouds ? Variants(i => SceneryTemplates.Cloud(stage, i)) : Array.Empty<ObjectTemplate>(),
        SkyGradientSprite = RunArt.Sky(stage),
        NormalPlatformTemplate = PlatformTemplates.Normal(stage),
        SpikesPlatformTemplate = PlatformTemplates.Spikes(stage),
        FallingPlatformTemplate = PlatformTemplates.Falling(stage),
        EmptyPlatformTemplate = PlatformTemplates.Empty(stage),
        TrapPlatformTemplate = PlatformTemplates.Trap(stage),
        LevelSong = song,
        JumpGraphics = SceneryTemplates.Dust(stage),
    };

    /// <summary>
    /// ToArray calls make at once, so the record holds finished templates, not a lazy query.
    /// </summary>
    private static ObjectTemplate[] Variants(Func<int, ObjectTemplate> make) =>
        Enumerable.Range(0, TileVariants).Select(make).ToArray();
}
