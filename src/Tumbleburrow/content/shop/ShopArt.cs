/*
 * Names the shop's sprites in one place, each with its picture's path and size, for the scene
 * builder and the shop's animation clips to share.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The shop's pictures.</summary>
public static class ShopArt
{
    public static readonly Sprite Interior = new("shop/interior", 1080, 900);
    public static readonly Sprite Floor = new("shop/floor", 1080, 1020);
    public static readonly Sprite Counter = new("shop/counter", 1000, 260);
    /// <summary>
    /// The idle and talk pictures share one size, so swapping them in mid-clip doesn't make the
    /// merchant jump.
    /// </summary>
    public static readonly Sprite ShopkeeperIdle = new("shop/shopkeeper-idle", 400, 460);
    public static readonly Sprite ShopkeeperTalk = new("shop/shopkeeper-talk", 400, 460);
    public static readonly Sprite SpeechBubble = new("shop/speech-bubble", 600, 300);
    public static readonly Sprite OfferPlaque = new("shop/offer-plaque", 320, 360);
    public static readonly Sprite PlusIcon = new("shop/icon-plus", 96, 96);
    public static readonly Sprite MinusIcon = new("shop/icon-minus", 96, 96);
    /// <summary>
    /// The border marks edges that aren't stretched: 44 on each side of 320 by 128 leaves a
    /// stretchable middle of 232 by 40.
    /// </summary>
    public static readonly Sprite ArmedButton = new("shop/button-gold", 320, 128, border: new Vector4(44f));
    public static readonly Sprite InputField = new("ui/input-field", 320, 128, border: new Vector4(40f));
    public static readonly Sprite PlayIcon = new("ui/icon-play", 96, 96);
}
