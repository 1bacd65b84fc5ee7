using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// A hero's pictures by its art prefix: the four run poses (see <see cref="RunArt.Hero"/>), the happy
/// new-hero picture drawn twice as large for the chest's announcement, and the square stage-select portrait.
/// </summary>
public static class HeroArt
{
    public static readonly string[] Poses = ["idle-right", "idle-left", "jump-right", "jump-left"];

    /// <summary>Every picture of a hero, as art keys under content/art.</summary>
    public static IEnumerable<string> Keys(string art) =>
        Poses.Select(pose => $"heroes/{art}-{pose}").Concat([$"heroes/{art}-happy", $"heroes/{art}-portrait"]);

    public static Sprite Happy(string art) => new($"heroes/{art}-happy", 280, 320, 140f);

    public static Sprite Portrait(string art) => new($"heroes/{art}-portrait", 240, 240, 140f);

    public static readonly Sprite Star = new("heroes/fx-star", 48, 48, 120f);
    public static readonly Sprite Page = new("heroes/fx-page", 40, 48, 120f);
    public static readonly Sprite Card = new("heroes/fx-card", 36, 48, 120f);
    public static readonly Sprite Glow = new("heroes/fx-glow", 48, 48, 120f);
}
