/*
 * Runs the game's own scene catalogue in a headless host and checks the framework check stages.
 * The stages act by themselves: a test loads one through Walk, lets time pass and reads the state
 * of the panels and texts it finds in the world. Logged errors fail a test only where it checks
 * the host's Errors list.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Scenes;

/// <summary>The framework check stages as the window walks them, stepped headless: what each should show at two seconds.</summary>
public sealed class FrameworkCheckSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameScenes.CreateCatalogue());

    public void Dispose() => _host.Dispose();

    private void Walk(string stage)
    {
        _host.LoadScene(stage);
        _host.AdvanceSeconds(2f);
    }

    [Fact]
    public void The_panel_stage_pops_the_panel_up_over_the_dim_layer_and_closes_it_again()
    {
        Walk(FrameworkCheckScene.PanelStage);
        var panel = _host.World.FindObjectOfType<QuitPanelController>()!;
        Assert.True(panel.IsShowing());
        Assert.True(_host.World.FindObjectOfType<DimPanelController>()!.IsDimmed);
        // Four seconds into the stage, the stage itself has closed the panel; the test never
        // dismisses it.
        _host.AdvanceSeconds(2f);
        Assert.False(panel.IsShowing());
        Assert.Empty(_host.Errors);
    }

    [Theory]
    [InlineData(FrameworkCheckScene.LoadingEnglishStage, "LOADING")]
    [InlineData(FrameworkCheckScene.LoadingSpanishStage, "CARGANDO")]
    public void The_loading_stages_show_the_loading_screen_in_their_language_and_give_the_choice_back(string stage, string text)
    {
        Walk(stage);
        var loading = _host.World.FindObjectOfType<LoadingController>()!;
        Assert.Equal(text, loading.LoadingTextMesh!.Value);
        // Leaving the stage must put the language preference back to English, or the Spanish stage
        // would change the texts of whatever loads next.
        _host.LoadScene(FrameworkCheckScene.PanelStage);
        Assert.Equal(Language.English, PlayerPrefsController.GetLanguage());
    }

    [Fact]
    public void The_sponsor_stage_shows_the_card_counting_down()
    {
        Walk(FrameworkCheckScene.SponsorCardStage);
        var card = _host.World.FindObjectOfType<SponsorCard>()!;
        Assert.True(card.Rewarded);
        // Only the prefix is compared, because the rest changes as the countdown runs.
        Assert.StartsWith("Reward in ", card.CountdownText!.Value);
        Assert.Empty(_host.Errors);
    }
}
