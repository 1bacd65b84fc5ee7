/*
 * Builds the panels of a run and connects them to its scene controller. Build first tries
 * TakeCarried, which accepts the three panels lent by the scene before if they match the stage and
 * language; otherwise it makes pause, continue and game over in that order. The references are
 * kept in a RunPanelParts on the pause panel, which wires them to the controller, and the button
 * callbacks go through its Game field. The chest button comes after the wiring, since it joins the
 * game-over panel's focus order, and all four objects are then on offer to the next scene.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>The run's dim layer, its pause, continue and game-over panels, the chest button, the fade and the loading screen.</summary>
public static class RunPanels
{
    /// <summary>
    /// The pause panel's size; the continue panel has its own height, and the game-over panel is 50
    /// taller to fit the end cause.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900f, 1080f);

    /// <summary>The game-over panel: the pause panel's numbers and buttons, and what ended the run.</summary>
    public static readonly Vector2 GameOverSize = new(900f, 1130f);
    /// <summary>
    /// Lifted by 170 to leave room for the chest button: the 1130 high panel then ends at 170 - 565
    /// = -395 instead of -565.
    /// </summary>
    public static readonly Vector2 GameOverWithChestPosition = new(0f, 170f);

    /// <summary>The continue panel's height: its cause, question, numbers and two buttons.</summary>
    private const float ContinueHeight = 1040f;

    /// <summary>
    /// Grows from 0.55 past full size to 1.08 and settles at 1, the scale the dismiss clip starts
    /// from.
    /// </summary>
    private static readonly AnimationClip ContinuePopUpClip = new AnimationClip(ContinuePanelController.PopUpState, 0.35f)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.55f), (0.22f, 1.08f), (0.35f, 1f));

    /// <summary>
    /// Ends at 0.3, not at nothing, so the panel is still visible when the clip is over and has to
    /// be moved to its dismiss position to disappear.
    /// </summary>
    private static readonly AnimationClip ContinueDismissClip = new AnimationClip(ContinuePanelController.DismissState, 0.4f)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.1f, 1.06f), (0.4f, 0.3f));

    /// <summary>
    /// A single key at zero rotation, so that entering this state stands the scroll upright.
    /// </summary>
    private static readonly AnimationClip ScrollIdleClip = new AnimationClip(GameOverPanelController.SmallScrollIdleState, 0.01f).Rotate(string.Empty, (0f, 0f));

    /// <summary>
    /// Swings 7 degrees and then 5 each way within 0.5 s and rests for the remaining 0.7 s of each
    /// loop, with equal first and last keys so the repeat has no jump.
    /// </summary>
    private static readonly AnimationClip ScrollShakeClip = new AnimationClip(GameOverPanelController.SmallScrollShakeState, 1.2f, AnimationWrapMode.Loop)
        .Rotate(string.Empty, (0f, 0f), (0.1f, -7f), (0.2f, 7f), (0.3f, -5f), (0.4f, 5f), (0.5f, 0f), (1.2f, 0f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.25f, 1.08f), (0.5f, 1f), (1.2f, 1f));

    // The continue panel and the revive scroll move the same way at every build (a restart builds them again).
    private static readonly AnimatorController ContinueMotion = Animators.StatesController("Continue Panel", ContinuePopUpClip, ContinueDismissClip);
    /// <summary>
    /// Static fields initialise in textual order, so both controllers must stay below the clips
    /// they are made from.
    /// </summary>
    private static readonly AnimatorController ScrollMotion = Animators.StatesController("Small Scroll", ScrollIdleClip, ScrollShakeClip);

    /// <summary>What a number on the panels shows until the run fills it in.</summary>
    public const string Nought = "0";

    // The keys the three panels are lent to the next scene under (a restart takes them again).
    private const string PauseKey = "Run Pause Panel";
    /// <summary>
    /// Each object needs a key of its own. The three panels are taken and offered as a set, because
    /// TakeCarried rejects an incomplete one.
    /// </summary>
    private const string ContinueKey = "Run Continue Panel";
    private const string GameOverKey = "Run Game Over Panel";
    private const string ChestButtonKey = "Run Chest Button";

    private static readonly Sprite PlayIcon = new("ui/icon-play", 96, 96);

    /// <summary>
    /// Call once for a scene's canvas. Afterwards the controller holds references to the panels,
    /// their parts and the chest button, whether they were carried over or built.
    /// </summary>
    public static void Build(Canvas canvas, GameSceneController game, RunContent content)
    {
        var world = canvas.World;
        // With no level chosen the castle's stage is used. The id picks the end-cause pictures and
        // is compared with that of the carried panels.
        var stage = CurrentPlayerConfig.TbwLevel?.Id ?? CastleLevel.Stage;
        var parts = TakeCarried(canvas, stage);
        if (parts is null)
        {
            parts = BuildPause(canvas, content);
            // Set before the other two panels are built, because their cause lines read the stage
            // from here; TakeCarried later compares stage and language to decide on reuse.
            parts.Stage = stage;
            parts.Language = Texts.Language;
            BuildContinue(canvas, parts, content);
            BuildGameOver(canvas, parts, content);
        }

        // Must come before the chest button, which reads game.GameOverPanel; unwired, that would
        // be null and the button would silently miss the focus order.
        parts.WireTo(game);
        BuildChestButton(canvas, game);
        // Each build makes the same three panels: the next scene takes these again (a restart builds none).
        world.CarryOver.Offer(PauseKey, parts.Pause!.GameObject);
        // Both paths leave the three panels set: a build assigns them, and TakeCarried has matched
        // this one and the game-over panel against the objects it took.
        world.CarryOver.Offer(ContinueKey, parts.Continue!.GameObject);
        world.CarryOver.Offer(GameOverKey, parts.GameOver!.GameObject);
    }

    /// <summary>
    /// The panels the scene before lent, if it lent all three for this stage and language: back on this canvas
    /// where a fresh build puts them, shown and rewound to how they were built. Null when there are none to take.
    /// </summary>
    private static RunPanelParts? TakeCarried(Canvas canvas, string stage)
    {
        // All three are taken before any check, so that a rejected set can be destroyed whole.
        var carryOver = canvas.World.CarryOver;
        var pause = carryOver.Take(PauseKey);
        var continuePanel = carryOver.Take(ContinueKey);
        var gameOver = carryOver.Take(GameOverKey);
        var parts = pause?.GetComponent<RunPanelParts>();
        // The reference checks make sure the parts describe the very objects taken. A pause panel
        // from one build beside a continue panel from another would pass the stage and language
        // tests and still wire the wrong panel.
        if (parts is null || continuePanel is null || gameOver is null || parts.Stage != stage || parts.Language != Texts.Language
            || !ReferenceEquals(parts.Continue?.GameObject, continuePanel) || !ReferenceEquals(parts.GameOver?.GameObject, gameOver))
        {
            // The set is refused as a whole, since the parts on the pause panel are of no use
            // without the other two.
            canvas.World.Destroy(pause);
            canvas.World.Destroy(continuePanel);
            canvas.World.Destroy(gameOver);
            return null;
        }

        foreach (var root in parts.Roots())
        {
            // Parented in the order Roots yields, pause, continue, game over, which restores the
            // sibling order of a fresh build. False keeps each panel's local layout.
            root.Transform.SetParent(canvas.Transform, false);
            root.SetActive(true);
        }

        // Active is not the same as on show: the roots were switched on above, and this puts them
        // back to hidden and at rest with the last run's numbers gone.
        parts.Rewind();
        return parts;
    }

    /// <summary>
    /// Makes the pause panel and the RunPanelParts that the other two builders go on to fill, so it
    /// has to run first.
    /// </summary>
    private static RunPanelParts BuildPause(Canvas canvas, RunContent content)
    {
        var panel = SharedLook.CreatePanel<PausePanelController>(canvas, "Pause Panel", PanelSize, content.PanelSound);
        var parts = panel.GameObject.AddComponent<RunPanelParts>();
        parts.Pause = panel;
        // The column stacks its children in the order they are created, so the order of the calls
        // below is the order on screen.
        var layout = PanelLayout(panel);
        SharedLook.CreatePanelText(layout, "Title", Texts.Get("run.pause.title"), Vector2.Zero, new Vector2(760f, 120f), SharedLook.TitleFontSize, bold: true);
        var score = Block(layout, "Score Block", 30f);
        // Headers are made empty and given a text key; the words are left to the panel, which can
        // set them again after a change of language. The title and button words are fixed now,
        // hence the language check on reuse.
        panel.ScoreHeaderTextMesh = SharedLook.CreatePanelText(score, "Score Header", string.Empty, Vector2.Zero, new Vector2(760f, 80f), SharedLook.SmallFontSize);
        panel.ScoreHeaderTextKey = "run.pause.score_header";
        RunNumbersRows(score, out var coins, out var height);
        parts.PauseCoins = coins;
        parts.PauseHeight = height;
        var purse = Block(layout, "Purse Block", 0f);
        panel.TotalHeaderTextMesh = SharedLook.CreatePanelText(purse, "Total Header", string.Empty, Vector2.Zero, new Vector2(760f, 80f), SharedLook.SmallFontSize);
        panel.TotalHeaderTextKey = "run.numbers.total_header";
        parts.PauseTotal = CoinsLine(purse, "Total Coins");
        var buttons = Block(layout, "Button Block", 20f);
        // The callback reads parts.Game when it is tapped and does not capture a controller, so
        // after a restart the same button answers to the new scene. With no controller set, a tap
        // does nothing.
        SharedLook.CreateButton(buttons, "Continue Button", ButtonLook.Green, Vector2.Zero, new Vector2(560f, 130f),
            Texts.Get("run.pause.continue"), () => parts.Game?.PauseContinueButtonClicked(true));
        SharedLook.CreateButton(buttons, "Quit Button", ButtonLook.Red, Vector2.Zero, new Vector2(560f, 130f),
            Texts.Get("common.quit"), () => parts.Game?.PauseQuitButtonClicked(true));
        // Lays the column out once all its children are in place; anything added to it later needs
        // another rebuild.
        LayoutRebuilder.Rebuild(layout.RectTransform);
        return parts;
    }

    /// <summary>
    /// Puts this panel together by hand, where the other two come from CreatePanel, so its frame,
    /// title ribbon, animator and audio source are all made here. It starts off screen, at the
    /// position it is dismissed to.
    /// </summary>
    private static void BuildContinue(Canvas canvas, RunPanelParts parts, RunContent content)
    {
        var wrapper = Ui.CreateRect(canvas, "Continue Panel", SharedLook.OffScreen, new Vector2(900f, ContinueHeight));
        SharedLook.CreatePanelFrame(wrapper, "Frame", Vector2.Zero, new Vector2(900f, ContinueHeight)).RectTransform.Stretch();
        // Centred on the frame's top edge, 520 above the middle, so half of its 130 height hangs
        // inside the frame.
        var title = Ui.CreateImage(wrapper, "Title", RunArt.TitleRibbon, new Vector2(0f, ContinueHeight / 2f), new Vector2(820f, 130f));
        title.RaycastTarget = false;
        var titleText = SharedLook.CreateSkyText(title, "Title Text", string.Empty, new Vector2(0f, 6f), new Vector2(700f, 110f), 64f);

        // Under the ribbon, which sits on the frame's top edge.
        var layout = LayoutUi.CreateFilledVerticalStack(wrapper, "Layout", 40f, new LayoutPadding(0f, 0f, 105f, 75f));
        layout.HorizontalAlign = LayoutAlign.Center;
        parts.ContinueEndCause = CauseLine(layout, parts.Stage);
        var question = SharedLook.CreatePanelText(layout, "Question", Texts.Get("run.continue.question"),
            Vector2.Zero, new Vector2(780f, 100f), SharedLook.BodyFontSize);
        question.Wrap = true;
        RunNumbersRows(layout, out var coins, out var height);
        parts.ContinueCoins = coins;
        parts.ContinueHeight = height;
        var video = SharedLook.CreateButton(layout, "Continue Ad Button", ButtonLook.Blue, Vector2.Zero, new Vector2(640f, 150f),
            Texts.Get("run.continue.watch_video"), () => parts.Game?.ContinueVideoButtonClicked(true));
        // Lies near the button's left end and ignores raycasts, so a tap on the icon still reaches
        // the button.
        Ui.CreateImage(video, "Play Icon", PlayIcon, new Vector2(-250f, 6f), new Vector2(80f, 80f)).RaycastTarget = false;
        parts.ContinueAdButton = video;
        SharedLook.CreateButton(layout, "Decline Button", ButtonLook.Red, Vector2.Zero, new Vector2(560f, 130f),
            Texts.Get("run.continue.decline"), () => parts.Game?.ContinueQuitButtonClicked(true));
        LayoutRebuilder.Rebuild(layout.RectTransform);

        // Unscaled time lets the panel pop up and go away while the run's time is stopped.
        var animator = Animators.Attach(wrapper.GameObject, ContinueMotion, AnimatorUpdateMode.UnscaledTime);

        var panel = wrapper.GameObject.AddComponent<ContinuePanelController>();
        panel.DismissPosition = SharedLook.OffScreen;
        panel.PopUpPosition = Vector2.Zero;
        panel.WrapperRectTransform = wrapper;
        panel.WrapperAnimator = animator;
        panel.PanelTitleImage = title;
        // Both language slots get the same plain ribbon, because the title's words are a separate
        // text set through the key below.
        panel.PanelTitleSpriteEng = RunArt.TitleRibbon;
        panel.PanelTitleSpriteSpa = RunArt.TitleRibbon;
        panel.PanelTitleText = titleText;
        panel.PanelTitleTextKey = "run.continue.title";
        panel.AudioSource = wrapper.GameObject.AddComponent<AudioSource>();
        panel.PanelOpenSound = content.PanelSound;
        parts.Continue = panel;
        // A child of the wrapper, not of the layout, so it travels with the panel without taking a
        // place in the column.
        parts.ContinueNotice = VideoNotice(wrapper, ContinueHeight);
    }

    private static void BuildGameOver(Canvas canvas, RunPanelParts parts, RunContent content)
    {
        var panel = SharedLook.CreatePanel<GameOverPanelController>(canvas, "Game Over Panel", GameOverSize, content.PanelSound);
        panel.PopUpPositionWithChest = GameOverWithChestPosition;
        // Tighter than the default 40, since this column also holds the cause line.
        var layout = PanelLayout(panel, 24f);
        SharedLook.CreatePanelText(layout, "Title", Texts.Get("run.game_over.title"), Vector2.Zero, new Vector2(760f, 100f), SharedLook.TitleFontSize, bold: true);
        parts.GameOverEndCause = CauseLine(layout, parts.Stage);
        var score = Block(layout, "Score Block", 10f);
        panel.ScoreHeaderTextMesh = SharedLook.CreatePanelText(score, "Score Header", string.Empty, Vector2.Zero, new Vector2(760f, 80f), SharedLook.SmallFontSize);
        panel.ScoreHeaderTextKey = "run.game_over.score_header";
        RunNumbersRows(score, out var coins, out var height);
        parts.GameOverCoins = coins;
        parts.GameOverHeight = height;
        var purse = Block(layout, "Purse Block", 0f);
        panel.TotalHeaderTextMesh = SharedLook.CreatePanelText(purse, "Total Header", string.Empty, Vector2.Zero, new Vector2(760f, 80f), SharedLook.SmallFontSize);
        panel.TotalHeaderTextKey = "run.numbers.total_header";
        parts.GameOverTotal = CoinsLine(purse, "Total Coins");

        // The two buttons in a column, the revive scroll beside them.
        var row = LayoutUi.CreateHorizontalStack(layout, "Button Row", Vector2.Zero, Vector2.Zero, 60f);
        row.VerticalAlign = LayoutAlign.Center;
        var buttons = Block(row, "Button Block", 20f);
        SharedLook.CreateButton(buttons, "Restart Button", ButtonLook.Green, Vector2.Zero, new Vector2(420f, 130f),
            Texts.Get("run.game_over.again"), () => parts.Game?.GameOverRestartButtonClicked(true));
        SharedLook.CreateButton(buttons, "Quit Button", ButtonLook.Red, Vector2.Zero, new Vector2(420f, 120f),
            Texts.Get("common.quit"), () => parts.Game?.GameOverQuitButtonClicked(true));

        // The button and its label share this rect and the animator sits on it, so a shake moves
        // them together.
        var scroll = Ui.CreateRect(row, "Small Scroll", Vector2.Zero, new Vector2(260f, 260f));
        var video = SharedLook.CreateIconButton(scroll, "Game Video Again Button", PlayIcon, new Vector2(0f, 20f), 170f, () => parts.Game?.GameOverVideoButtonClicked(true));
        video.Image!.Color = Color.FromHex("#4DA3FF");
        parts.GameOverVideoButton = video;
        panel.ReviveTextMesh = SharedLook.CreatePanelText(scroll, "Revive Text", string.Empty, new Vector2(0f, -100f), new Vector2(260f, 60f), SharedLook.SmallFontSize, bold: true);
        panel.ReviveTextKey = "run.game_over.revive";
        var scrollAnimator = Animators.Attach(scroll.GameObject, ScrollMotion, AnimatorUpdateMode.UnscaledTime);
        panel.SmallScrollAnimator = scrollAnimator;
        LayoutRebuilder.Rebuild(layout.RectTransform);
        parts.GameOver = panel;
        // Hung on the panel itself, so the notice follows when the panel opens at its raised
        // position.
        parts.GameOverNotice = VideoNotice(panel.PanelRectTransform!, GameOverSize.Y);
    }

    /// <summary>What ended the run: a small picture of it beside a line that names it.</summary>
    private static EndCauseLine CauseLine(Component parent, string stage)
    {
        var row = LayoutUi.CreateHorizontalStack(parent, "End Cause", Vector2.Zero, new Vector2(800f, 110f), 24f);
        row.VerticalAlign = LayoutAlign.Center;
        // The heart is a first picture; the line picks from the icons below once a cause is shown.
        var icon = Ui.CreateImage(row, "End Cause Icon", RunArt.EmptyHeart, Vector2.Zero, new Vector2(150f, 96f));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var label = SharedLook.CreatePanelText(row, "End Cause Text", string.Empty, Vector2.Zero, new Vector2(600f, 110f), SharedLook.SmallFontSize, bold: true);
        label.Wrap = true;
        label.Alignment = TextAlignment.MiddleLeft;
        var line = row.GameObject.AddComponent<EndCauseLine>();
        line.Icon = icon;
        line.Label = label;
        // Slots follow the cause's numeric value, so the enum has to run from 0 without gaps. None
        // has no picture and stays null; a new cause needs an entry here and, if it is a hazard,
        // in RunHud's hints.
        var icons = new Sprite?[Enum.GetValues<RunEndCause>().Length];
        icons[(int)RunEndCause.Spikes] = RunArt.Platform(stage, "spikes");
        icons[(int)RunEndCause.Hole] = RunArt.HoleIcon;
        icons[(int)RunEndCause.Trapdoor] = RunArt.Platform(stage, "trap-open");
        icons[(int)RunEndCause.Crumble] = RunArt.Platform(stage, "falling");
        icons[(int)RunEndCause.Energy] = RunArt.EmptyHeart;
        line.Icons = icons;
        return line;
    }

    /// <summary>
    /// The chest button under the game-over panel; a tap opens the chest overlay. It stands outside the
    /// panel but in its focus order, so the keys and the pad reach it too.
    /// </summary>
    private static void BuildChestButton(Canvas canvas, GameSceneController game)
    {
        // The click handler is passed on both paths, so a carried button is given this scene's
        // controller and does not go on calling the last one.
        var button = ChestButtonBuilder.TakeCarried(canvas, ChestButtonKey, game.UiChestWrapperClicked)
            ?? ChestButtonBuilder.Build(canvas, game.UiChestWrapperClicked);
        game.UiChestWrapperController = button;
        // Added on every build. Rewind clears the list on a carried panel first, otherwise each
        // restart would add the button once more.
        game.GameOverPanel?.FocusCompanions.Add(button.Transform);
        canvas.World.CarryOver.Offer(ChestButtonKey, button.GameObject);
    }

    /// <summary>A line just under a panel's frame, over the dim, that says why its video button does nothing.</summary>
    private static VideoOfferNotice VideoNotice(RectTransform panel, float panelHeight)
    {
        // Placed from the panel's centre: for the continue panel -520 - 55 = -575, and at 80 high
        // its top edge is 15 below the frame.
        var label = SharedLook.CreateSkyText(panel, "Video Notice", string.Empty, new Vector2(0f, -panelHeight / 2f - 55f),
            new Vector2(1000f, 80f), SharedLook.SmallFontSize);
        label.RaycastTarget = false;
        var group = label.GameObject.AddComponent<CanvasGroup>();
        // Lets taps pass through the whole notice, whatever its alpha.
        group.BlocksRaycasts = false;
        var notice = label.GameObject.AddComponent<VideoOfferNotice>();
        notice.Label = label;
        notice.Group = group;
        return notice;
    }

    /// <summary>The panel's column: title, score, purse and buttons from the top of the frame down.</summary>
    private static VerticalLayoutGroup PanelLayout(Component panel, float spacing = 40f)
    {
        // Leaves 60 above the title and 55 below the last row.
        var layout = LayoutUi.CreateFilledVerticalStack(panel, "Layout", spacing, new LayoutPadding(0f, 0f, 60f, 55f));
        layout.HorizontalAlign = LayoutAlign.Center;
        return layout;
    }

    /// <summary>A centred column of a few things that belong together, sized to them.</summary>
    private static VerticalLayoutGroup Block(Component parent, string name, float spacing)
    {
        // Made with no size of its own, because the stack takes it from its children.
        var block = LayoutUi.CreateVerticalStack(parent, name, Vector2.Zero, Vector2.Zero, spacing);
        block.HorizontalAlign = LayoutAlign.Center;
        return block;
    }

    /// <summary>Height and coins of the run: labels in the left column, numbers in the right.</summary>
    private static void RunNumbersRows(Component parent, out Text coins, out Text height)
    {
        // Two 320 wide cells and the 80 gap make 720, which fits the 760 width, and two rows of 80
        // fill the 160 height. Cells are filled in the order of creation, so each label must come
        // directly before its number.
        var rows = LayoutUi.CreateGrid(parent, "Numbers", Vector2.Zero, new Vector2(760f, 160f), new Vector2(320f, 80f), new Vector2(80f, 0f));
        rows.Constraint = GridConstraint.FixedColumnCount;
        // Children keep their own size, or the 70 by 70 coin would be stretched to the whole cell.
        rows.ResizeChildren = false;
        SharedLook.CreatePanelText(rows, "Height Label", Texts.Get("run.numbers.height"), Vector2.Zero, new Vector2(320f, 80f), SharedLook.BodyFontSize);
        height = SharedLook.CreatePanelText(rows, "Height", Nought, Vector2.Zero, new Vector2(320f, 90f), 70f, bold: true);
        Ui.CreateImage(rows, "Coin Icon", SharedLook.CoinIcon, Vector2.Zero, new Vector2(70f, 70f)).RaycastTarget = false;
        coins = SharedLook.CreatePanelText(rows, "Coins", Nought, Vector2.Zero, new Vector2(320f, 80f), 60f, bold: true);
    }

    /// <summary>
    /// A coin with a number beside it, 70 + 15 + 260 = 345 of the row's 500 width. Returns the
    /// number's text, which the caller stores so that the run can fill it in and Rewind can reset
    /// it.
    /// </summary>
    private static Text CoinsLine(Component parent, string name)
    {
        var line = LayoutUi.CreateHorizontalStack(parent, name + " Line", Vector2.Zero, new Vector2(500f, 90f), 15f);
        line.VerticalAlign = LayoutAlign.Center;
        Ui.CreateImage(line, "Coin Icon", SharedLook.CoinIcon, Vector2.Zero, new Vector2(70f, 70f)).RaycastTarget = false;
        return SharedLook.CreatePanelText(line, name, Nought, Vector2.Zero, new Vector2(260f, 90f), 60f, bold: true);
    }
}
