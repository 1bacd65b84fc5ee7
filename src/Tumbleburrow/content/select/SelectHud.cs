/*
 * Builds the fixed interface of a selection scene in two steps. Build creates the controls under a
 * canvas and returns them in one object, without click handlers. Attach then copies the counters,
 * the marker animators, the main button and the keyboard rows into the scene's controller. The
 * caller adds its own listeners through the exposed buttons, so the same layout can serve scenes
 * that react differently.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;

namespace Tumbleburrow.Content;

/// <summary>
/// The selection scenes' interface around the world: the coin pill with its more-coins button, the
/// store, gallery and chests buttons along the top; the paging arrows at the sides; back and the main
/// button along the bottom.
/// </summary>
public sealed class SelectHud
{
    /// <summary>
    /// Anchors are fractions of the parent, so (0.5, 1) is the middle of the top edge and offsets
    /// from it need a negative y to come down into view. From Bottom the y offsets are positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Private, like the init accessors, so that Build is the one place that makes an instance. It
    /// fills each property, which is what makes the null! defaults acceptable; a new property must
    /// be set there too.
    /// </summary>
    private SelectHud()
    {
    }

    public Text Coins { get; private init; } = null!;
    public Text Chests { get; private init; } = null!;
    public Animator ChestsAlert { get; private init; } = null!;
    public Animator NewCollectible { get; private init; } = null!;
    public Button MoreCoins { get; private init; } = null!;
    public Button Store { get; private init; } = null!;
    public Button Gallery { get; private init; } = null!;
    public Button ChestsButton { get; private init; } = null!;
    public Button Previous { get; private init; } = null!;
    public Button Next { get; private init; } = null!;
    public Button Back { get; private init; } = null!;
    public Button Main { get; private init; } = null!;

    /// <summary>
    /// Each read makes a new array, so changing the returned array does not change a row already
    /// handed to a controller.
    /// </summary>
    public Selectable?[] TopRow => new Selectable?[] { Store, MoreCoins, Gallery, ChestsButton };

    public Selectable?[] BottomRow => new Selectable?[] { Main, Back };

    /// <param name="arrowsY">Height of the paging arrows from the middle of the screen (canvas units).</param>
    public static SelectHud Build(RectTransform canvas, string mainLabelKey, float arrowsY)
    {
        var coinsPill = Ui.CreateImage(canvas, "Coins Pill", SelectLook.Pill, new Vector2(-300f, -110f), new Vector2(330f, 112f), anchor: Top);
        // Slicing keeps the rounded ends in shape when the pill is drawn at 330 by 112 instead of
        // its art size of 320 by 110.
        coinsPill.Type = ImageType.Sliced;
        coinsPill.RaycastTarget = false;
        var coinIcon = Ui.CreateImage(coinsPill, "Coin Icon", SharedLook.CoinIcon, new Vector2(-112f, 0f), new Vector2(78f, 78f));
        coinIcon.RaycastTarget = false;
        var coins = SharedLook.CreateSkyText(coinsPill, "Coins Collected Text", "0", new Vector2(30f, 2f), new Vector2(200f, 90f), SharedLook.BodyFontSize);
        coins.RaycastTarget = false;
        var moreCoins = SharedLook.CreateIconButton(canvas, "More Coins Button", SelectLook.PlusIcon, new Vector2(-90f, -110f), 96f, anchor: Top);

        var store = SharedLook.CreateIconButton(canvas, "Store Button", SelectLook.StoreIcon, new Vector2(130f, -110f), 128f, anchor: Top);
        var gallery = SharedLook.CreateIconButton(canvas, "Gallery Button", SelectLook.GalleryIcon, new Vector2(280f, -110f), 128f, anchor: Top);
        var newCollectible = Marker(gallery, "New Collectible Marker", new Vector2(44f, 44f));
        var chests = SharedLook.CreateIconButton(canvas, "Chests Button", SharedLook.ChestIcon, new Vector2(430f, -110f), 128f, anchor: Top);
        // Under the chest, clear of its rim, large enough to read at a glance.
        var chestCount = SharedLook.CreateSkyText(chests, "Chests Number Text", "0", new Vector2(0f, -80f), new Vector2(140f, 64f), SharedLook.SmallFontSize + 6f);
        chestCount.RaycastTarget = false;
        var chestsAlert = Marker(chests, "Chests Alert", new Vector2(44f, 44f));

        var previous = Arrow(canvas, "Previous Arrow", SelectLook.ArrowLeft, new Vector2(-465f, arrowsY));
        var next = Arrow(canvas, "Next Arrow", SelectLook.ArrowRight, new Vector2(465f, arrowsY));

        var back = SharedLook.CreateIconButton(canvas, "Back Button", SelectLook.BackArrow, new Vector2(-400f, 140f), 140f, anchor: Bottom);
        // No anchor is passed for this button, so the position given here is provisional. The
        // lines below pin both anchors to the bottom middle and then set the position again,
        // because an anchored position means another place once the anchors move.
        var main = SharedLook.CreateButton(canvas, "Next Scene Button", ButtonLook.Green, new Vector2(70f, 140f), new Vector2(540f, 160f), Texts.Get(mainLabelKey));
        var mainRect = main.GameObject.GetComponent<RectTransform>()!;
        mainRect.AnchorMin = Bottom;
        mainRect.AnchorMax = Bottom;
        mainRect.AnchoredPosition = new Vector2(70f, 140f);

        return new SelectHud
        {
            Coins = coins, Chests = chestCount, ChestsAlert = chestsAlert, NewCollectible = newCollectible, MoreCoins = moreCoins,
            Store = store, Gallery = gallery, ChestsButton = chests, Previous = previous, Next = next, Back = back, Main = main,
        };
    }

    /// <summary>Hands the counters, the main button and the keyboard rows to the scene's controller; <paramref name="keysName"/> names the claim on the arrows.</summary>
    public void Attach(SelectSceneController scene, string keysName)
    {
        // The controller must already belong to a world, since the claim object below is created
        // in it. Each call adds another claim object, so attach a HUD once per scene.
        scene.CoinsCollectedText = Coins;
        scene.ChestsNumberText = Chests;
        scene.ChestsAlertIconAnimator = ChestsAlert;
        scene.NewCollectibleAnimator = NewCollectible;
        scene.NextSceneButton = Main;
        scene.TopRowButtons = TopRow;
        scene.BottomRowButtons = BottomRow;
        scene.HallKeysClaim = new GameObject(scene.World, keysName).AddComponent<DirectControlClaim>();
    }

    private static Button Arrow(RectTransform canvas, string name, Sprite icon, Vector2 position)
    {
        var arrow = SharedLook.CreateIconButton(canvas, name, icon, position, 118f, anchor: Ui.Center);
        // The tag constant comes from the character select controller, but the arrows of each
        // scene built through this class carry it.
        arrow.GameObject.Tag = CharacterSelectController.ArrowTag;
        // Left and right page by themselves; the focus ring skips the arrows.
        arrow.Focusable = false;
        return arrow;
    }

    private static Animator Marker(Component parent, string name, Vector2 position)
    {
        var holder = Ui.CreateRect(parent, name, position, new Vector2(56f, 56f));
        var icon = Ui.CreateImage(holder, "Icon", SelectLook.Alert, Vector2.Zero, new Vector2(56f, 56f));
        icon.RaycastTarget = false;
        // Zero width and height hide the icon until something raises its scale. The scale sits on
        // the icon while the animator sits on its holder, so the holder keeps its place and size
        // whatever the icon does.
        icon.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        return SelectLook.Animate(holder.GameObject, SelectAnimations.Marker());
    }
}
