/*
 * Gathers the sprites and the small construction helpers that the selection scenes draw on. Each
 * sprite field pairs an art key with its size, and ArtKeys collects keys from these fields for
 * checking. Place and Words build world objects by the same steps: create the object, parent it,
 * set its local position, then configure one component. Animate works on an object that exists
 * already, often one that Place has just made.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The pictures and sizes the selection scenes share.</summary>
public static class SelectLook
{
    public static readonly Color Silhouette = new(0.16f, 0.12f, 0.22f, 1f);

    /// <summary>A hero stands this tall in its hall (world units).</summary>
    public const float HeroHeight = 4.4f;

    /// <summary>
    /// ArtKeys names its sprites one by one, so a picture added to these fields is checked only if
    /// it is added to that list as well.
    /// </summary>
    public static readonly Sprite HallKnights = new("select/hall-knights", 1200, 1920);
    public static readonly Sprite HallWizards = new("select/hall-wizards", 1200, 1920);
    public static readonly Sprite HallRogues = new("select/hall-rogues", 1200, 1920);
    public static readonly Sprite Candle = new("select/candle", 80, 200);
    /// <summary>
    /// The pivot lies near the foot, 0.08 of 90 or about 7 pixels above the lower edge, so scaling
    /// or turning the flame leaves its base where it stands.
    /// </summary>
    public static readonly Sprite Flame = new("select/flame", 60, 90, pivot: new Vector2(0.5f, 0.08f));
    public static readonly Sprite Glow = new("select/glow", 200, 200);
    public static readonly Sprite CoinPile = new("select/coin-pile", 240, 140);
    public static readonly Sprite Shine = new("select/shine", 64, 64);
    public static readonly Sprite Banner = new("select/banner", 840, 220);
    public static readonly Sprite Alert = new("select/alert", 96, 96);
    public static readonly Sprite Lock = new("select/lock", 120, 150);
    public static readonly Sprite Pedestal = new("select/pedestal", 440, 140);
    public static readonly Sprite Heart = new("select/heart", 64, 60);
    public static readonly Sprite SkyCastle = new("select/sky-castle", 1200, 1920);
    public static readonly Sprite SkyForest = new("select/sky-forest", 1200, 1920);
    public static readonly Sprite MiniatureCastle = new("select/miniature-castle", 1100, 1120);
    public static readonly Sprite MiniatureForest = new("select/miniature-forest", 1100, 1120);
    public static readonly Sprite Veil = new("select/veil", 1100, 1120);
    public static readonly Sprite StoreIcon = new("select/icon-store", 96, 96);
    public static readonly Sprite GalleryIcon = new("select/icon-gallery", 96, 96);
    public static readonly Sprite PlusIcon = new("select/icon-plus", 96, 96);
    public static readonly Sprite PortraitFrame = new("select/portrait-frame", 260, 260);
    /// <summary>
    /// The border of 50 on each side marks the parts a sliced image does not stretch. Of the 320 by
    /// 110 art, a middle of 220 by 10 is left to stretch.
    /// </summary>
    public static readonly Sprite Pill = new("select/pill", 320, 110, border: new Vector4(50f));
    public static readonly Sprite ArrowLeft = new("ui/icon-arrow-left", 96, 96);
    public static readonly Sprite ArrowRight = new("ui/icon-arrow-right", 96, 96);
    public static readonly Sprite BackArrow = new("ui/icon-back-arrow", 96, 96);

    /// <summary>Every art key the selection scenes name, for the art check.</summary>
    public static IEnumerable<string> ArtKeys => new[]
    {
        HallKnights, HallWizards, HallRogues, Candle, Flame, Glow, CoinPile, Shine, Banner, Alert, Lock, Pedestal, Heart,
        SkyCastle, SkyForest, MiniatureCastle, MiniatureForest, Veil, StoreIcon, GalleryIcon, PlusIcon, PortraitFrame, Pill,
    }.Select(sprite => sprite.ArtKey);

    /// <summary>A sprite in the world, under <paramref name="parent"/>.</summary>
    public static SpriteRenderer Place(World world, Transform parent, string name, Sprite sprite, Vector2 position, int order, Vector2? size = null)
    {
        var go = new GameObject(world, name);
        // Parenting without keeping the world position makes the position below relative to the
        // parent. A picture placed at (0, -0.6) under a root at x = 12 therefore appears at (12,
        // -0.6).
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        // A null size is handed on as null, so the renderer decides how large to draw the sprite.
        renderer.Size = size;
        return renderer;
    }

    /// <summary>A world text with the house's outline, under <paramref name="parent"/>.</summary>
    public static TextMesh Words(World world, Transform parent, string name, Vector2 position, float size, int order, Color? colour = null)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var text = go.AddComponent<TextMesh>();
        text.CharacterSize = size;
        text.Bold = true;
        text.Color = colour ?? Color.White;
        text.OutlineColor = SharedLook.Outline;
        text.SortingOrder = order;
        return text;
    }

    /// <summary>An animator with its controller on the object.</summary>
    public static Animator Animate(GameObject go, AnimatorController controller)
    {
        // Adds a new component on each call, so use it once per object. The animator is returned
        // because the scene builders pass it on to their controllers.
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
