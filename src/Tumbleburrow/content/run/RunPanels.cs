using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>The run's dim layer, its pause, continue and game-over panels, the chest button, the fade and the loading screen.</summary>
public static class RunPanels
{
    public static readonly Vector2 PanelSize = new(900f, 1080f);
    public static readonly Vector2 GameOverWithChestPosition = new(0f, 170f);

    private static readonly AnimationClip ContinuePopUpClip = new AnimationClip(ContinuePanelController.PopUpState, 0.35f)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.55f), (0.22f, 1.08f), (0.35f, 1f));

    private static readonly AnimationClip ContinueDismissClip = new AnimationClip(ContinuePanelController.DismissState, 0.4f)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.1f, 1.06f), (0.4f, 0.3f));

    private static readonly AnimationClip ScrollIdleClip = new AnimationClip(GameOverPanelController.SmallScrollIdleState, 0.01f).Rotate(string.Empty, (0f, 0f));

    private static readonly AnimationClip ScrollShakeClip = new AnimationClip(GameOverPanelController.SmallScrollShakeState, 1.2f, AnimationWrapMode.Loop)
        .Rotate(string.Empty, (0f, 0f), (0.1f, -7f), (0.2f, 7f), (0.3f, -5f), (0.4f, 5f), (0.5f, 0f), (1.2f, 0f))
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (0.25f, 1.08f), (0.5f, 1f), (1.2f, 1f));

    private static readonly Sprite PlayIcon = new("ui/icon-play", 96, 96);

    public static void Build(Canvas canvas, GameSceneController game, RunContent content)
    {
        game.DimPanelController = SharedLook.CreateDimLayer(canvas, game.DimPanelClicked);
        BuildPause(canvas, game, content);
        BuildContinue(canvas, game, content);
        BuildGameOver(canvas, game, content);
        BuildChestButton(canvas, game);
        game.FadePanelController = SharedLook.CreateFadeLayer(canvas);
        game.LoadingPanel = SharedLook.CreateLoadingScreen(canvas);
    }

    private static void BuildPause(Canvas canvas, GameSceneController game, RunContent content)
    {
        var panel = SharedLook.CreatePanel<PausePanelController>(canvas, "Pause Panel", PanelSize, content.PanelSound);
        SharedLook.CreatePanelText(panel, "Title", Texts.Get("run.pause.title"), new Vector2(0f, 420f), new Vector2(760f, 120f), SharedLook.TitleFontSize, bold: true);
        panel.ScoreHeaderTextMesh = SharedLook.CreatePanelText(panel, "Score Header", string.Empty, new Vector2(0f, 290f), new Vector2(760f, 80f), SharedLook.SmallFontSize);
        panel.ScoreHeaderTextKey = "run.pause.score_header";
        var rows = RunNumbersRows(panel, 190f, out var coins, out var height);
        game.PauseCoinsScoreText = coins;
        game.PauseHeightScoreText = height;
        _ = rows;
        panel.TotalHeaderTextMesh = SharedLook.CreatePanelText(panel, "Total Header", string.Empty, new Vector2(0f, -40f), new Vector2(760f, 80f), SharedLook.SmallFontSize);
        panel.TotalHeaderTextKey = "run.numbers.total_header";
        game.PauseCoinsTotalText = CoinsLine(panel, "Total Coins", new Vector2(0f, -120f));
        SharedLook.CreateButton(panel, "Continue Button", ButtonLook.Green, new Vector2(0f, -270f), new Vector2(560f, 130f),
            Texts.Get("run.pause.continue"), () => game.PauseContinueButtonClicked(true));
        SharedLook.CreateButton(panel, "Quit Button", ButtonLook.Red, new Vector2(0f, -420f), new Vector2(560f, 130f),
            Texts.Get("common.quit"), () => game.PauseQuitButtonClicked(true));
        game.PausePanel = panel;
    }

    private static void BuildContinue(Canvas canvas, GameSceneController game, RunContent content)
    {
        var wrapper = Ui.CreateRect(canvas, "Continue Panel", SharedLook.OffScreen, new Vector2(900f, 900f));
        SharedLook.CreatePanelFrame(wrapper, "Frame", Vector2.Zero, new Vector2(900f, 900f)).RectTransform.Stretch();
        var title = Ui.CreateImage(wrapper, "Title", RunArt.TitleRibbon, new Vector2(0f, 450f), new Vector2(820f, 130f));
        title.RaycastTarget = false;
        var titleText = SharedLook.CreateSkyText(title, "Title Text", string.Empty, new Vector2(0f, 6f), new Vector2(700f, 110f), 64f);
        var question = SharedLook.CreatePanelText(wrapper, "Question", Texts.Get("run.continue.question"),
            new Vector2(0f, 280f), new Vector2(780f, 130f), SharedLook.BodyFontSize);
        question.Wrap = true;
        RunNumbersRows(wrapper, 140f, out var coins, out var height);
        game.ContinueCoinsScoreText = coins;
        game.ContinueHeightScoreText = height;
        var video = SharedLook.CreateButton(wrapper, "Continue Ad Button", ButtonLook.Blue, new Vector2(0f, -130f), new Vector2(640f, 150f),
            Texts.Get("run.continue.watch_video"), () => game.ContinueVideoButtonClicked(true));
        Ui.CreateImage(video, "Play Icon", PlayIcon, new Vector2(-250f, 6f), new Vector2(80f, 80f)).RaycastTarget = false;
        game.ContinueAdButton = video;
        SharedLook.CreateButton(wrapper, "Decline Button", ButtonLook.Red, new Vector2(0f, -310f), new Vector2(560f, 130f),
            Texts.Get("run.continue.decline"), () => game.ContinueQuitButtonClicked(true));

        var animator = wrapper.GameObject.AddComponent<Animator>();
        var controller = new AnimatorController("Continue Panel");
        controller.AddState(ContinuePopUpClip.Name, ContinuePopUpClip);
        controller.AddState(ContinueDismissClip.Name, ContinueDismissClip);
        animator.Controller = controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;

        var panel = wrapper.GameObject.AddComponent<ContinuePanelController>();
        panel.DismissPosition = SharedLook.OffScreen;
        panel.PopUpPosition = Vector2.Zero;
        panel.WrapperRectTransform = wrapper;
        panel.WrapperAnimator = animator;
        panel.PanelTitleImage = title;
        panel.PanelTitleSpriteEng = RunArt.TitleRibbon;
        panel.PanelTitleSpriteSpa = RunArt.TitleRibbon;
        panel.PanelTitleText = titleText;
        panel.PanelTitleTextKey = "run.continue.title";
        panel.AudioSource = wrapper.GameObject.AddComponent<AudioSource>();
        panel.PanelOpenSound = content.PanelSound;
        game.ContinuePanelController = panel;
    }

    private static void BuildGameOver(Canvas canvas, GameSceneController game, RunContent content)
    {
        var panel = SharedLook.CreatePanel<GameOverPanelController>(canvas, "Game Over Panel", PanelSize, content.PanelSound);
        panel.PopUpPositionWithChest = GameOverWithChestPosition;
        SharedLook.CreatePanelText(panel, "Title", Texts.Get("run.game_over.title"), new Vector2(0f, 420f), new Vector2(760f, 120f), SharedLook.TitleFontSize, bold: true);
        panel.ScoreHeaderTextMesh = SharedLook.CreatePanelText(panel, "Score Header", string.Empty, new Vector2(0f, 290f), new Vector2(760f, 80f), SharedLook.SmallFontSize);
        panel.ScoreHeaderTextKey = "run.game_over.score_header";
        RunNumbersRows(panel, 190f, out var coins, out var height);
        game.GameOverCoinsScoreText = coins;
        game.GameOverHeightScoreText = height;
        panel.TotalHeaderTextMesh = SharedLook.CreatePanelText(panel, "Total Header", string.Empty, new Vector2(0f, -40f), new Vector2(760f, 80f), SharedLook.SmallFontSize);
        panel.TotalHeaderTextKey = "run.numbers.total_header";
        game.GameOverCoinsTotalText = CoinsLine(panel, "Total Coins", new Vector2(0f, -120f));
        SharedLook.CreateButton(panel, "Restart Button", ButtonLook.Green, new Vector2(-150f, -290f), new Vector2(420f, 130f),
            Texts.Get("run.game_over.again"), () => game.GameOverRestartButtonClicked(true));
        SharedLook.CreateButton(panel, "Quit Button", ButtonLook.Red, new Vector2(-150f, -430f), new Vector2(420f, 120f),
            Texts.Get("common.quit"), () => game.GameOverQuitButtonClicked(true));

        var scroll = Ui.CreateRect(panel, "Small Scroll", new Vector2(250f, -350f), new Vector2(260f, 260f));
        var video = SharedLook.CreateIconButton(scroll, "Game Video Again Button", PlayIcon, new Vector2(0f, 20f), 170f, () => game.GameOverVideoButtonClicked(true));
        video.Image!.Color = Color.FromHex("#4DA3FF");
        game.GameVideoAgainButton = video;
        panel.ReviveTextMesh = SharedLook.CreatePanelText(scroll, "Revive Text", string.Empty, new Vector2(0f, -100f), new Vector2(260f, 60f), SharedLook.SmallFontSize, bold: true);
        panel.ReviveTextKey = "run.game_over.revive";
        var scrollAnimator = scroll.GameObject.AddComponent<Animator>();
        var scrollController = new AnimatorController("Small Scroll");
        scrollController.AddState(ScrollIdleClip.Name, ScrollIdleClip);
        scrollController.AddState(ScrollShakeClip.Name, ScrollShakeClip);
        scrollAnimator.Controller = scrollController;
        scrollAnimator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        panel.SmallScrollAnimator = scrollAnimator;
        game.GameOverPanel = panel;
    }

    /// <summary>The chest button under the game-over panel, with the number of chests to open.</summary>
    private static void BuildChestButton(Canvas canvas, GameSceneController game)
    {
        var rect = Ui.CreateRect(canvas, "Chest Button", new Vector2(0f, -740f), new Vector2(300f, 260f));
        var button = SharedLook.CreateIconButton(rect, "Chest", SharedLook.ChestIcon, new Vector2(0f, 30f), 200f, game.UiChestWrapperClicked);
        button.Image!.Color = Color.FromHex("#FFD23F");
        var label = SharedLook.CreateSkyText(rect, "Chests Count", string.Empty, new Vector2(0f, -100f), new Vector2(300f, 70f), SharedLook.SmallFontSize);
        rect.GameObject.AddComponent<ChestCountLabel>().Label = label;
        rect.GameObject.SetActive(false);
        game.UiChestWrapper = rect.GameObject;
    }

    private static RectTransform RunNumbersRows(Component parent, float top, out Text coins, out Text height)
    {
        var rows = Ui.CreateRect(parent, "Numbers", new Vector2(0f, top - 70f), new Vector2(760f, 160f));
        SharedLook.CreatePanelText(rows, "Height Label", Texts.Get("run.numbers.height"), new Vector2(-200f, 40f), new Vector2(320f, 80f), SharedLook.BodyFontSize);
        height = SharedLook.CreatePanelText(rows, "Height", "0", new Vector2(200f, 40f), new Vector2(320f, 90f), 70f, bold: true);
        Ui.CreateImage(rows, "Coin Icon", SharedLook.CoinIcon, new Vector2(-200f, -50f), new Vector2(70f, 70f)).RaycastTarget = false;
        coins = SharedLook.CreatePanelText(rows, "Coins", "0", new Vector2(200f, -50f), new Vector2(320f, 80f), 60f, bold: true);
        return rows;
    }

    private static Text CoinsLine(Component parent, string name, Vector2 position)
    {
        var line = Ui.CreateRect(parent, name + " Line", position, new Vector2(500f, 90f));
        Ui.CreateImage(line, "Coin Icon", SharedLook.CoinIcon, new Vector2(-120f, 0f), new Vector2(70f, 70f)).RaycastTarget = false;
        return SharedLook.CreatePanelText(line, name, "0", new Vector2(60f, 0f), new Vector2(260f, 90f), 60f, bold: true);
    }
}
