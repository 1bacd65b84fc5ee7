/*
 * Assembles one hall of the character select room as a tree of objects under a root placed at a
 * given x. Build adds scenery, name banner and one display per hero, gives the moving parts their
 * animators from SelectAnimations, and returns a GuildHall holding the animators and texts that
 * the scene passes to its controller. The clips find their targets by child name, so the object
 * names here and the paths there must agree. Backdrop makes a wall alone, for the room's ends.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>One guild's hall in the character select room: its wall, candles, coin piles, name banner and hero stand.</summary>
public sealed class GuildHall
{
    /// <summary>
    /// Relative to the hall's root, like the coin spots, so the same layout serves a hall at any x.
    /// </summary>
    private static readonly Vector2[] CandleSpots = { new(-4.3f, 1.4f), new(4.3f, 1.4f), new(-2.6f, -2.2f), new(2.6f, -2.2f) };
    /// <summary>Where the full-figure pictures are pivoted: a little under their lower edge, so the feet sink onto the stand's top.</summary>
    private const float FeetPivotY = -0.05f;

    private static readonly Vector2[] CoinSpots = { new(-3.9f, -6.7f), new(4.0f, -7.1f) };

    /// <summary>
    /// Keeps creation inside Build, which fills in each property; the null! defaults are
    /// placeholders until then.
    /// </summary>
    private GuildHall()
    {
    }

    public Animator GuildNameAnimator { get; private init; } = null!;
    public TextMesh GuildName { get; private init; } = null!;
    public Animator HeroNameAnimator { get; private init; } = null!;
    public TextMesh HeroName { get; private init; } = null!;
    public Animator Alert { get; private init; } = null!;
    /// <summary>
    /// In the order of the heroes passed to Build, so a hero's index in the roster is also its
    /// display's index.
    /// </summary>
    public Animator?[] Displays { get; private init; } = Array.Empty<Animator?>();
    /// <summary>
    /// Flames and Lights are filled in the same loop, so equal indices belong to the same candle.
    /// </summary>
    public Animator?[] Flames { get; private init; } = Array.Empty<Animator?>();
    public Animator?[] Lights { get; private init; } = Array.Empty<Animator?>();
    /// <summary>
    /// Two glints per pile, pile by pile: indices 0 and 1 are on the first pile, 2 and 3 on the
    /// second.
    /// </summary>
    public Animator?[] Shines { get; private init; } = Array.Empty<Animator?>();

    public static GuildHall Build(World world, HeroGuilds guild, Sprite wall, float x, HeroCharacter[] heroes)
    {
        var root = new GameObject(world, guild + " Hall").Transform;
        root.LocalPosition = new Vector3(x, 0f, 0f);
        // The sorting orders form one stack through the hall: wall -10, candles -7 to -4, coins -3
        // and -2, stand 0, hero 5 to 7, banner 8, words 9 and alert 10. A new piece needs a number
        // that fits in between.
        SelectLook.Place(world, root, "Wall", wall, Vector2.Zero, -10, new Vector2(12f, 19.2f));

        var flames = new List<Animator?>();
        var lights = new List<Animator?>();
        foreach (var spot in CandleSpots)
        {
            var light = SelectLook.Place(world, root, "Candle Light", SelectLook.Glow, spot + new Vector2(0f, 1.1f), -7, new Vector2(3.2f, 3.2f));
            lights.Add(SelectLook.Animate(light.GameObject, SelectAnimations.Light()));
            SelectLook.Place(world, root, "Candle", SelectLook.Candle, spot, -5, new Vector2(0.8f, 2f));
            var flame = SelectLook.Place(world, root, "Candle Flame", SelectLook.Flame, spot + new Vector2(0f, 0.58f), -4, new Vector2(0.6f, 0.9f));
            flames.Add(SelectLook.Animate(flame.GameObject, SelectAnimations.Flame()));
        }

        var shines = new List<Animator?>();
        foreach (var spot in CoinSpots)
        {
            SelectLook.Place(world, root, "Coin Pile", SelectLook.CoinPile, spot, -3, new Vector2(2.4f, 1.4f));
            foreach (var glint in new[] { new Vector2(-0.5f, 0.45f), new Vector2(0.6f, 0.1f) })
            {
                var shine = SelectLook.Place(world, root, "Coin Shine", SelectLook.Shine, spot + glint, -2, new Vector2(0.55f, 0.55f));
                // Starts at zero size, which is also the first key of its clip, so no glint shows
                // before its first flash.
                shine.Transform.LocalScale = Vector3.Zero;
                shines.Add(SelectLook.Animate(shine.GameObject, SelectAnimations.CoinShine()));
            }
        }

        // Uses the same StandY as the hero displays, so changing that constant moves stand and
        // heroes together.
        SelectLook.Place(world, root, "Hero Stand", SelectLook.Pedestal, new Vector2(0f, CharacterSelectScene.StandY - 0.3f), 0, new Vector2(4.4f, 1.4f));

        // The name banner: tapping it zooms into the guild.
        var caption = new GameObject(world, "Guild Name") { Tag = CharacterSelectController.GuildNameTag };
        caption.Transform.SetParent(root, false);
        caption.Transform.LocalPosition = new Vector3(0f, CharacterSelectScene.GuildNameY, 0f);
        SelectLook.Place(world, caption.Transform, "Banner", SelectLook.Banner, Vector2.Zero, 8, new Vector2(8.4f, 2.2f));
        var name = SelectLook.Words(world, caption.Transform, "Text", new Vector2(0f, 0.08f), 0.95f, 9);
        // Sits on the tagged object itself, not on its children, and is slightly smaller than the
        // 8.4 by 2.2 banner.
        caption.AddComponent<BoxCollider2D>().Size = new Vector2(8f, 2f);
        // "Banner" and "Text" are the names of the two children created above; a renamed child
        // would no longer fade.
        var nameAnimator = SelectLook.Animate(caption, SelectAnimations.Caption(true, "Banner", "Text"));

        var alertHolder = new GameObject(world, "Guild Alert");
        // Being a child of the caption, the badge moves with the banner, while its animator works
        // on the "Icon" child.
        alertHolder.Transform.SetParent(caption.Transform, false);
        alertHolder.Transform.LocalPosition = new Vector3(3.7f, 0.75f, 0f);
        var alertIcon = SelectLook.Place(world, alertHolder.Transform, "Icon", SelectLook.Alert, Vector2.Zero, 10, new Vector2(0.9f, 0.9f));
        alertIcon.Transform.LocalScale = Vector3.Zero;
        var alert = SelectLook.Animate(alertHolder, SelectAnimations.GuildAlert());

        var heroName = SelectLook.Words(world, root, "Hero Name", new Vector2(0f, CharacterSelectScene.HeroNameY), 0.6f, 9);
        // Transparent from the start, to match a caption that begins hidden. The empty path below
        // makes the clip act on this object itself.
        heroName.Color = new Color(1f, 1f, 1f, 0f);
        var heroNameAnimator = SelectLook.Animate(heroName.GameObject, SelectAnimations.Caption(false, string.Empty));

        var displays = heroes.Select((hero, i) => (Animator?)HeroDisplay(world, root, hero, i)).ToArray();
        return new GuildHall
        {
            GuildNameAnimator = nameAnimator, GuildName = name, HeroNameAnimator = heroNameAnimator, HeroName = heroName, Alert = alert,
            Displays = displays, Flames = flames.ToArray(), Lights = lights.ToArray(), Shines = shines.ToArray(),
        };
    }

    /// <summary>A plain copy of a hall's wall beyond the room's ends.</summary>
    public static void Backdrop(World world, Sprite wall, float x)
    {
        // Same size and sorting order as the wall in Build, so it continues the row of halls, but
        // without candles, colliders or animators.
        var root = new GameObject(world, "Hall Backdrop").Transform;
        root.LocalPosition = new Vector3(x, 0f, 0f);
        SelectLook.Place(world, root, "Wall", wall, Vector2.Zero, -10, new Vector2(12f, 19.2f));
    }

    /// <summary>The same picture pivoted at its feet, so it stands where its display is placed.</summary>
    private static Sprite? StandingOnFeet(Sprite? sprite) =>
        sprite is null ? null : new Sprite(sprite.ArtKey, sprite.Width, sprite.Height, sprite.PixelsPerUnit, new Vector2(0.5f, FeetPivotY), sprite.Border);

    /// <summary>
    /// Makes two nested objects with an animator each. The outer display stays put and drives the
    /// figure's sideways slide, visibility and tint; the figure's own animator drives its breathing
    /// and hop. They key different properties, so both can run at once.
    /// </summary>
    private static Animator HeroDisplay(World world, Transform hall, HeroCharacter hero, int index)
    {
        var display = new GameObject(world, $"Hero Display {index}");
        display.Transform.SetParent(hall, false);
        display.Transform.LocalPosition = new Vector3(0f, CharacterSelectScene.StandY, 0f);

        // The whole hero stands on the stand, feet on its top (the portrait is a bust and read as cut off there).
        var sprite = StandingOnFeet(hero.NewCharacterImage ?? hero.StageSelectMiniatureImage);
        // Scales the picture to HeroHeight and keeps its proportions: one 3 wide and 4 high
        // becomes 0.75 of HeroHeight wide. Without a picture the size is a square, so the collider
        // still has an area.
        var size = sprite is null ? new Vector2(SelectLook.HeroHeight) : sprite.WorldSize * (SelectLook.HeroHeight / sprite.WorldSize.Y);
        var figure = new GameObject(world, "Figure") { Tag = CharacterSelectController.HeroTag };
        figure.Transform.SetParent(display.Transform, false);
        var look = figure.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.Size = size;
        look.SortingOrder = 5;
        var box = figure.AddComponent<BoxCollider2D>();
        box.Size = size;
        // Moves the collider from the pivot to the picture's middle. With the pivot at -0.05 the
        // offset is 0.55 of the height, so the box spans 0.05 to 1.05 of it above the pivot;
        // without a sprite it is 0.
        box.Offset = new Vector2(0f, size.Y * (0.5f - (sprite?.Pivot.Y ?? 0.5f)));
        // A child of the figure, so it slides and hides with the hero. HeroDisplay's clips reach
        // it by the path "Figure/Lock".
        SelectLook.Place(world, figure.Transform, "Lock", SelectLook.Lock, new Vector2(0f, size.Y * 0.45f), 6, new Vector2(1.1f, 1.375f));
        var heart = SelectLook.Place(world, figure.Transform, "Heart", SelectLook.Heart, new Vector2(0.7f, size.Y * 0.9f), 7, new Vector2(0.7f, 0.66f));
        // Invisible until the smile clip fades it in.
        heart.Color = new Color(1f, 1f, 1f, 0f);
        SelectLook.Animate(figure, SelectAnimations.HeroFigure());
        // Matches the display animator's first state, Hidden. The display that holds this animator
        // remains active and can switch the figure on.
        figure.SetActive(false);
        return SelectLook.Animate(display, SelectAnimations.HeroDisplay());
    }
}
