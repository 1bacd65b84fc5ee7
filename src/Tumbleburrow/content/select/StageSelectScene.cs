/*
 * Assembles the stage select scene in code. SelectRoom supplies the frame, the camera rig and the
 * controller; Build then places the two stages in the world, adds the Forest's lock, count and
 * alerts, and lays the interface on the canvas. Objects that change during play are handed to the
 * controller's fields on the way. The taps are only wired here, and the controller's methods
 * decide what they do.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;

namespace Tumbleburrow.Content;

/// <summary>"07_StageSelect": the Castle at x = 0 and the Forest at x = 12, each a miniature under its own sky.</summary>
public static class StageSelectScene
{
    public const string Name = StageSelectController.SceneName;

    public static void Build(World world)
    {
        var frame = SelectRoom.Build<StageSelectController>(world);
        var scene = frame.Controller;
        // These positions must match the 12-unit spacing of the roots below. Index 0 is the Castle
        // and index 1 the Forest in the positions, the levels, the skies, the miniatures and the
        // animators alike.
        scene.MiniatureXPositions = new[] { 0, 12 };
        var content = RunContent.Shared;
        scene.Levels = new[] { content.Castle, content.Forest };

        var skies = new[] { SelectLook.SkyCastle, SelectLook.SkyForest };
        var miniatures = new[] { SelectLook.MiniatureCastle, SelectLook.MiniatureForest };
        var animators = new Animator?[2];
        Transform forest = null!;
        for (var i = 0; i < 2; i++)
        {
            var root = new GameObject(world, i == 0 ? "Castle" : "Forest").Transform;
            root.LocalPosition = new Vector3(12f * i, 0f, 0f);
            // Overwritten on each pass, so after the loop it holds the last root, the Forest,
            // which the lock, count and alerts below need as their parent.
            forest = root;
            // The sky is 12 units wide, the same as the spacing of the stages, so neighbouring
            // skies meet without a gap.
            var sky = SelectLook.Place(world, root, "Sky", skies[i], Vector2.Zero, -10, new Vector2(12f, 19.2f));
            animators[i] = SelectLook.Animate(sky.GameObject, SelectAnimations.Sky());
            SelectLook.Place(world, root, "Miniature", miniatures[i], new Vector2(0f, -0.6f), 0, new Vector2(9.9f, 10.08f));
        }

        // Beyond the ends: the far stage's sky, so a wrap-around never shows the void.
        SelectLook.Place(world, new GameObject(world, "Forest Backdrop").Transform, "Sky", SelectLook.SkyForest, new Vector2(-12f, 0f), -10, new Vector2(12f, 19.2f));
        // With both backdrops in place the skies stand at x = -12, 0, 12 and 24, in the order
        // Forest, Castle, Forest, Castle. The backdrops get no animator, so the controller's sky
        // animators cover just the two real stages.
        SelectLook.Place(world, new GameObject(world, "Castle Backdrop").Transform, "Sky", SelectLook.SkyCastle, new Vector2(24f, 0f), -10, new Vector2(12f, 19.2f));
        scene.SkyGradientAnimators = animators;

        // One parent for veil and lock lets the controller switch both through a single object.
        // The veil has the miniature's position and size and the next higher sorting order, so it
        // covers the picture exactly, with the lock above it.
        var locked = new GameObject(world, "Forest Level Locked");
        locked.Transform.SetParent(forest, false);
        SelectLook.Place(world, locked.Transform, "Veil", SelectLook.Veil, new Vector2(0f, -0.6f), 1, new Vector2(9.9f, 10.08f));
        SelectLook.Place(world, locked.Transform, "Lock", SelectLook.Lock, new Vector2(0f, 0.4f), 2, new Vector2(2.4f, 3f));
        scene.ForestLevelLockedObject = locked;
        // Parented to the stage and not to the lock object, so the count can be shown or hidden
        // independently of the veil.
        var count = SelectLook.Words(world, forest, "Forest Level Collectibles", new Vector2(0f, -2.4f), 0.62f, 3);
        // A darker band of veil behind the count, so it reads over the platforms; it comes and goes with the count.
        SelectLook.Place(world, count.Transform, "Band", SelectLook.Veil, new Vector2(0f, 0.05f), 2, new Vector2(9.4f, 1.3f));
        scene.ForestLevelCollectiblesTextMesh = count;

        var alerts = new List<Animator?>();
        foreach (var spot in new[] { new Vector2(-3.6f, 4.0f), new Vector2(3.6f, 4.0f) })
        {
            var holder = new GameObject(world, "Forest Alert");
            holder.Transform.SetParent(forest, false);
            holder.Transform.LocalPosition = new Vector3(spot, 0f);
            var icon = SelectLook.Place(world, holder.Transform, "Icon", SelectLook.Alert, Vector2.Zero, 4, new Vector2(1.1f, 1.1f));
            // The icon starts invisible at zero scale, while the animator goes on its holder, as
            // with the HUD's markers.
            icon.Transform.LocalScale = Vector3.Zero;
            alerts.Add(SelectLook.Animate(holder, SelectAnimations.Marker()));
        }

        scene.ForestLevelAlertIconsAnimator = alerts.ToArray();

        var hud = SelectHud.Build(frame.NormalCanvas, "select.button.start", 0f);
        hud.Attach(scene, "Stage Keys");
        hud.Main.OnClick.AddListener(() => scene.NextButtonTapped(true));
        hud.Back.OnClick.AddListener(() => scene.BackButtonClicked(true));
        hud.Store.OnClick.AddListener(() => scene.StoreButtonTapped(true));
        hud.MoreCoins.OnClick.AddListener(() => scene.MoreCoinsButtonTapped(true));
        hud.Gallery.OnClick.AddListener(() => scene.GalleryButtonTapped(true));
        hud.ChestsButton.OnClick.AddListener(scene.ChestsButtonClicked);
        hud.Previous.OnClick.AddListener(scene.LeftArrowTapped);
        hud.Next.OnClick.AddListener(scene.RightArrowTapped);

        scene.StageNameTextMesh = SharedLook.CreateSkyText(frame.NormalCanvas, "Stage Name", string.Empty, new Vector2(0f, -300f), new Vector2(900f, 120f));
        var nameRect = scene.StageNameTextMesh.RectTransform;
        nameRect.AnchorMin = new Vector2(0.5f, 1f);
        nameRect.AnchorMax = new Vector2(0.5f, 1f);
        // Set again after the anchors have moved to the top edge, so that -300 now counts down
        // from there.
        nameRect.AnchoredPosition = new Vector2(0f, -300f);
        scene.StageNameTextMesh.RaycastTarget = false;

        var portraitFrame = Ui.CreateImage(frame.NormalCanvas, "Character Mini Frame", SelectLook.PortraitFrame, new Vector2(-390f, 360f), new Vector2(210f, 210f), anchor: new Vector2(0.5f, 0f));
        portraitFrame.RaycastTarget = false;
        // Starts without a picture; the controller receives the image below and can give it the
        // hero's portrait.
        var portrait = Ui.CreateImage(portraitFrame, "Character Mini Image", null, new Vector2(0f, -6f), new Vector2(140f, 160f));
        portrait.RaycastTarget = false;
        scene.CharacterMiniImage = portrait;

        // Last, so the chest overlay draws over the whole interface when the chests button opens it.
        ChestOverlayBuilder.Build(frame, scene);
    }
}
