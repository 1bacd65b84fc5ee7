using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The run's pictures: art keys under content/art with the sizes and pivots they are drawn at.</summary>
public static class RunArt
{
    /// <summary>Platforms are 150×96 boxes with the standing surface 70 px above the bottom: the pivot sits on it.</summary>
    public static readonly Vector2 PlatformPivot = new(0.5f, 70f / 96f);

    public const float PlatformPixelsPerUnit = 125f;

    public static readonly Sprite Coin = new("run/coin", 64, 64, 110f);
    public static readonly Sprite Heart = new("run/heart", 64, 64, 110f);

    /// <summary>The heart drained: the picture of a run that ended with no energy left.</summary>
    /// <summary>The first-run hint's marker over a hazard; its tip is at the bottom.</summary>
    public static readonly Sprite HintArrow = new("run/hint-arrow", 64, 72, 110f, new Vector2(0.5f, 0f));

    /// <summary>The hole as a picture that reads on parchment (the lattice's own is only a faint outline).</summary>
    public static readonly Sprite HoleIcon = new("run/hole-icon", 150, 96);

    public static readonly Sprite EmptyHeart = new("run/heart-empty", 64, 64, 110f);
    public static readonly Sprite Chest = new("run/chest", 96, 84, 130f, new Vector2(0.5f, 0.3f));
    public static readonly Sprite Shadow = new("run/shadow", 80, 24, 160f);
    public static readonly Sprite Sparkle = new("run/sparkle", 48, 48, 120f);
    public static readonly Sprite HealSparkle = new("run/heal-sparkle", 48, 48, 120f);
    public static readonly Sprite Confetti = new("run/confetti-piece", 24, 16, 100f);
    public static readonly Sprite GoalRibbon = new("run/goal-ribbon", 800, 110, 140f, new Vector2(1f, 0.5f));
    public static readonly Sprite TitleRibbon = new("run/goal-ribbon", 800, 110);

    public static Sprite Platform(string stage, string name) => new($"run/{stage}/platform-{name}", 150, 96, PlatformPixelsPerUnit, PlatformPivot);

    public static Sprite Piece(string stage, int index) => new($"run/{stage}/platform-falling-piece-{index}", 60, 60, PlatformPixelsPerUnit);

    /// <summary>A backdrop or cloud tile: 788×1400 px at 100 px a unit, the 7.875 × 14 tile of the spawners.</summary>
    /// <summary>The pivot sits 8 of the 14 units up, so the first row also covers the bottom of the starting view.</summary>
    public static Sprite Tile(string stage, string name) => new($"run/{stage}/{name}", 788, 1400, 100f, new Vector2(0.5f, 8f / 14f));

    public static Sprite Dust(string stage, int index) => new($"run/{stage}/dust-{index}", 160, 70, 130f);

    public static Sprite Sky(string stage) => new($"run/{stage}/sky", 1080, 1920, 100f);

    /// <summary>Hero pictures: 140×160 with the feet at the bottom middle.</summary>
    public static Sprite Hero(string name) => new($"heroes/{name}", 140, 160, 140f, new Vector2(0.5f, 4f / 160f));
}
