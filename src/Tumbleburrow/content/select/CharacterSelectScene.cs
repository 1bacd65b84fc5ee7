using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>"04_CharacterSelect": the Knights' castle hall, the Wizards' tower and the Rogues' den side by side, 12 units apart.</summary>
public static class CharacterSelectScene
{
    public const string Name = CharacterSelectController.SceneName;

    /// <summary>Where a hero stands in its hall (feet), and its name below.</summary>
    public const float StandY = -4.1f;
    public const float HeroNameY = -5.5f;
    public const float GuildNameY = 5.2f;

    /// <summary>The collectibles plate's centre from the top of the canvas: under the counters' row and the chests count.</summary>
    public const float PlateY = -400f;

    /// <summary>The story plate's middle, under the counters and over the hero's ears.</summary>
    public const float StoryY = -420f;

    public static void Build(World world) => Build(world, g => HeroRoster.Guild(g));

    /// <summary>The scene with the rosters <paramref name="guild"/> gives (the tests' small rosters).</summary>
    public static void Build(World world, Func<HeroGuilds, HeroCharacter[]> guild)
    {
        var frame = SelectRoom.Build<CharacterSelectController>(world);
        var scene = frame.Controller;

        // The rig slides between halls; the camera under it drops and zooms.
        var camera = frame.Camera;
        var lens = camera.GameObject.AddComponent<ZoomLens>();
        lens.Camera = camera;
        scene.MainCameraAnimator = SelectLook.Animate(camera.GameObject, SelectAnimations.CameraZoom());

        var content = RunContent.Shared;
        scene.MeowSounds = content.MeowSounds;
        scene.AudioSource = scene.GameObject.AddComponent<AudioSource>();
        scene.GuildXPositions = new[] { 0, 12, 24 };
        scene.WarriorCharacters = guild(HeroGuilds.Warriors);
        scene.MageCharacters = guild(HeroGuilds.Mages);
        scene.RogueCharacters = guild(HeroGuilds.Rogues);

        var halls = new[]
        {
            GuildHall.Build(world, HeroGuilds.Warriors, SelectLook.HallKnights, 0f, scene.WarriorCharacters),
            GuildHall.Build(world, HeroGuilds.Mages, SelectLook.HallWizards, 12f, scene.MageCharacters),
            GuildHall.Build(world, HeroGuilds.Rogues, SelectLook.HallRogues, 24f, scene.RogueCharacters),
        };
        // The ends of the room show the hall on the far side, so a wrap-around reads as a loop.
        GuildHall.Backdrop(world, SelectLook.HallRogues, -12f);
        GuildHall.Backdrop(world, SelectLook.HallKnights, 36f);

        scene.GuildNamesAnimators = halls.Select(h => (Animator?)h.GuildNameAnimator).ToArray();
        scene.GuildNameTextMeshes = halls.Select(h => (TextMesh?)h.GuildName).ToArray();
        scene.GuildCharacterNameTextMeshes = halls.Select(h => (TextMesh?)h.HeroName).ToArray();
        scene.GuildCharacterNameAnimators = halls.Select(h => (Animator?)h.HeroNameAnimator).ToArray();
        scene.WarriorHeroesAnimators = halls[0].Displays;
        scene.MageHeroesAnimators = halls[1].Displays;
        scene.RogueHeroesAnimators = halls[2].Displays;
        scene.WarriorsGuildAlertAnimator = halls[0].Alert;
        scene.MagesGuildAlertAnimator = halls[1].Alert;
        scene.RoguesGuildAlertAnimator = halls[2].Alert;
        scene.WarriorGuildCandleFlamesAnimators = halls[0].Flames;
        scene.WarriorGuildCandleLightsAnimators = halls[0].Lights;
        scene.WarriorGuildCoinShineAnimators = halls[0].Shines;
        scene.MageGuildCandleFlamesAnimators = halls[1].Flames;
        scene.MageGuildCandleLightsAnimators = halls[1].Lights;
        scene.MageGuildCoinShineAnimators = halls[1].Shines;
        scene.RogueGuildCandleFlamesAnimators = halls[2].Flames;
        scene.RogueGuildCandleLightsAnimators = halls[2].Lights;
        scene.RogueGuildCoinShineAnimators = halls[2].Shines;

        var hud = SelectHud.Build(frame.NormalCanvas, "select.button.play", -120f);
        hud.Attach(scene, "Hall Keys");
        hud.Main.OnClick.AddListener(() => scene.PlayButtonClicked(true));
        hud.Back.OnClick.AddListener(() => scene.BackButtonClicked(true));
        hud.Store.OnClick.AddListener(() => scene.StoreButtonClicked(true));
        hud.MoreCoins.OnClick.AddListener(() => scene.MoreCoinsButtonClicked(true));
        hud.Gallery.OnClick.AddListener(() => scene.GalleryButtonClicked(true));
        hud.ChestsButton.OnClick.AddListener(scene.ChestsButtonClicked);
        hud.Previous.OnClick.AddListener(scene.PreviousArrowClicked);
        hud.Next.OnClick.AddListener(scene.NextArrowClicked);

        // The collectibles-for-a-new-hero text, on a parchment plate clear below the counters and the chests count.
        var plate = SharedLook.CreatePanelFrame(frame.NormalCanvas, "Collectibles For Unlock", new Vector2(0f, PlateY), new Vector2(900f, 190f));
        plate.RectTransform.AnchorMin = new Vector2(0.5f, 1f);
        plate.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        plate.RectTransform.AnchoredPosition = new Vector2(0f, PlateY);
        plate.RaycastTarget = false;
        var text = SharedLook.CreatePanelText(plate, "Text", string.Empty, Vector2.Zero, new Vector2(820f, 160f), SharedLook.SmallFontSize, bold: true);
        text.RaycastTarget = false;
        plate.Color = new Color(1f, 1f, 1f, 0f);
        text.Color = new Color(text.Color.R, text.Color.G, text.Color.B, 0f);
        scene.Story = BuildStory(frame.NormalCanvas);
        scene.CollectiblesForUnlockTextMesh = text;
        scene.LockedAnswerShake = plate.RectTransform;
        scene.PlayLockedSprite = SharedLook.ButtonDisabled;
        scene.CollectiblesForUnlockTextAnimator = SelectLook.Animate(plate.GameObject, SelectAnimations.FadeToggle(string.Empty, "Text"));

        // Last, so the chest overlay draws over the whole interface when the chests button opens it.
        ChestOverlayBuilder.Build(frame, scene);
    }

    /// <summary>The zoomed hero's story on a parchment plate where the collectibles text would stand, with its page arrows.</summary>
    private static HeroStoryPanel BuildStory(RectTransform canvas)
    {
        var plate = SharedLook.CreatePanelFrame(canvas, "Hero Story", new Vector2(0f, StoryY), new Vector2(960f, 300f));
        plate.RectTransform.AnchorMin = new Vector2(0.5f, 1f);
        plate.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        plate.RectTransform.AnchoredPosition = new Vector2(0f, StoryY);
        var group = plate.GameObject.AddComponent<CanvasGroup>();
        var story = plate.GameObject.AddComponent<HeroStoryPanel>();
        story.Group = group;
        story.Title = SharedLook.CreatePanelText(plate, "Chapter", string.Empty, new Vector2(0f, 100f), new Vector2(680f, 60f), 34f, bold: true);
        var body = SharedLook.CreatePanelText(plate, "Text", string.Empty, new Vector2(0f, -25f), new Vector2(720f, 190f), 34f);
        body.Wrap = true;
        story.Body = body;
        // A click on the page turns it too; the arrows beside it go either way.
        var turn = plate.GameObject.AddComponent<Button>();
        turn.TargetGraphic = plate;
        turn.Transition = SelectionTransition.None;
        turn.Focusable = false;
        turn.OnClick.AddListener(story.NextPage);
        PageArrow(plate, "Previous Page", SelectLook.ArrowLeft, -410f, story.PreviousPage);
        PageArrow(plate, "Next Page", SelectLook.ArrowRight, 410f, story.NextPage);
        return story;
    }

    private static void PageArrow(Component plate, string name, Sprite icon, float x, Action onClick)
    {
        var arrow = SharedLook.CreateIconButton(plate, name, icon, new Vector2(x, 0f), 96f, onClick);
        // The keys page with Page Up and Page Down; the focus ring stays on the hall's rows.
        arrow.Focusable = false;
    }
}
