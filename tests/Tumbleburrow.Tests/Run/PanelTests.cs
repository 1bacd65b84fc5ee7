using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

public sealed class PanelTests
{
    [Fact]
    public void In_Spanish_the_panels_prompts_and_level_speak_Spanish()
    {
        using var run = new RunWorld(beforeLoad: _ => PlayerPrefsController.SetLanguage(Language.Spanish));
        var game = run.Game;
        Assert.Equal("Esta partida", game.PausePanel!.ScoreHeaderTextMesh!.Value);
        Assert.Equal("Tu puntuación", game.GameOverPanel!.ScoreHeaderTextMesh!.Value);
        Assert.Equal("Revivir", game.GameOverPanel.ReviveTextMesh!.Value);
        Assert.Equal("¿Continuar?", game.ContinuePanelController!.PanelTitleText!.Value);
        Assert.Equal(GameSceneController.LeftPromptSpanish, game.LeftPromptTextMesh!.Value);
        Assert.Equal("Castillo", RunContent.Shared.Castle.GetLevelName());
        Assert.Equal("Bosque", RunContent.Shared.Forest.GetLevelName());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_game_over_panel_stands_higher_when_the_player_owns_chests(int chests, bool higher)
    {
        using var run = new RunWorld(prepareSave: save => save.NumberOfChests = chests);
        var panel = run.Game.GameOverPanel!;
        panel.PopUp(reviveEnabled: false);
        Assert.Equal(higher ? panel.PopUpPositionWithChest : panel.PopUpPosition, panel.PanelRectTransform!.AnchoredPosition);
    }
}
