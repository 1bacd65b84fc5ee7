using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>
/// The run's pause, continue and game-over panels and the parts of them the game scene fills in, kept
/// on the pause panel. A restart's scene takes the three panels the last run built, rewinds them to how
/// they were built and wires them to its own controller; their buttons call whichever controller is
/// <see cref="Game"/> now.
/// </summary>
public sealed class RunPanelParts : Component
{
    /// <summary>The scene the buttons answer to.</summary>
    public GameSceneController? Game;

    /// <summary>What the panels were built for: the end-cause pictures are the stage's, the words the language's.</summary>
    public string Stage = string.Empty;
    public Language Language;

    public PausePanelController? Pause;
    public Text? PauseCoins;
    public Text? PauseHeight;
    public Text? PauseTotal;

    public ContinuePanelController? Continue;
    public EndCauseLine? ContinueEndCause;
    public Text? ContinueCoins;
    public Text? ContinueHeight;
    public Button? ContinueAdButton;
    public VideoOfferNotice? ContinueNotice;

    public GameOverPanelController? GameOver;
    public EndCauseLine? GameOverEndCause;
    public Text? GameOverCoins;
    public Text? GameOverHeight;
    public Text? GameOverTotal;
    public Button? GameOverVideoButton;
    public VideoOfferNotice? GameOverNotice;

    /// <summary>The three panels' own objects, in the order they stand on the canvas.</summary>
    public IEnumerable<GameObject> Roots()
    {
        if (Pause is not null)
        {
            yield return Pause.GameObject;
        }

        if (Continue is not null)
        {
            yield return Continue.GameObject;
        }

        if (GameOver is not null)
        {
            yield return GameOver.GameObject;
        }
    }

    /// <summary>Hands the panels and their parts to <paramref name="game"/>.</summary>
    public void WireTo(GameSceneController game)
    {
        Game = game;
        game.PausePanel = Pause;
        game.PauseCoinsScoreText = PauseCoins;
        game.PauseHeightScoreText = PauseHeight;
        game.PauseCoinsTotalText = PauseTotal;
        game.ContinuePanelController = Continue;
        game.ContinueEndCause = ContinueEndCause;
        game.ContinueCoinsScoreText = ContinueCoins;
        game.ContinueHeightScoreText = ContinueHeight;
        game.ContinueAdButton = ContinueAdButton;
        game.ContinueVideoNotice = ContinueNotice;
        game.GameOverPanel = GameOver;
        game.GameOverEndCause = GameOverEndCause;
        game.GameOverCoinsScoreText = GameOverCoins;
        game.GameOverHeightScoreText = GameOverHeight;
        game.GameOverCoinsTotalText = GameOverTotal;
        game.GameVideoAgainButton = GameOverVideoButton;
        game.GameOverVideoNotice = GameOverNotice;
    }

    /// <summary>
    /// The panels as a build leaves them, after a run showed them: hidden and at rest, the end cause and the
    /// notices blank, the numbers at nought, both video buttons live, the headers in the language chosen now.
    /// </summary>
    public void Rewind()
    {
        Pause?.Rewind();
        Continue?.Rewind();
        GameOver?.Rewind();
        GameOver?.FocusCompanions.Clear();
        ContinueEndCause?.Show(RunEndCause.None);
        GameOverEndCause?.Show(RunEndCause.None);
        ContinueNotice?.Hide();
        GameOverNotice?.Hide();
        RunTexts.Set(PauseCoins, RunPanels.Nought);
        RunTexts.Set(PauseHeight, RunPanels.Nought);
        RunTexts.Set(PauseTotal, RunPanels.Nought);
        RunTexts.Set(ContinueCoins, RunPanels.Nought);
        RunTexts.Set(ContinueHeight, RunPanels.Nought);
        RunTexts.Set(GameOverCoins, RunPanels.Nought);
        RunTexts.Set(GameOverHeight, RunPanels.Nought);
        RunTexts.Set(GameOverTotal, RunPanels.Nought);

        if (ContinueAdButton is not null)
        {
            ContinueAdButton.Interactable = true;
        }

        if (GameOverVideoButton is not null)
        {
            GameOverVideoButton.Interactable = true;
        }
    }
}
