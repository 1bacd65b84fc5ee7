using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The chest overlay's and the chest button's pictures (content/art/chests/).</summary>
public static class ChestArt
{
    public static readonly Sprite ChestClosed = new("chests/chest-closed", 320, 280);
    public static readonly Sprite ChestOpen = new("chests/chest-open", 320, 280);
    public static readonly Sprite ChestShadow = new("chests/chest-shadow", 320, 64);
    public static readonly Sprite Shine = new("chests/shine", 512, 512);
    public static readonly Sprite Glow = new("chests/glow", 512, 512);
    public static readonly Sprite Bag = new("chests/bag", 260, 260);
    public static readonly Sprite Purse = new("chests/purse", 240, 240);
    public static readonly Sprite Bubble = new("chests/bubble", 96, 96);
    public static readonly Sprite Plank = new("chests/plank", 300, 140);
    public static readonly Sprite ForestStage = new("chests/forest-stage", 600, 440);

    /// <summary>The overlay's dark sky, deep enough that the treasure glows against it; opaque, since it takes the scene's place.</summary>
    public static readonly Color Backdrop = Color.FromHex("#1B2045");
}
