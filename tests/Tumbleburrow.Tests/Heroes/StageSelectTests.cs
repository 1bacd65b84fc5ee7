/*
 * Checks the stage selection scene, which has two pages: the castle at 0 and the forest at 1. As
 * the save is edited between two loads, the second load shows how stored progress, alerts and the
 * last stage played shape the scene. Moves are then made through the controller or the keys, with
 * time run afterwards so that the camera arrives. The hero and the chosen level pass between
 * scenes through CurrentPlayerConfig, which the tests set beforehand or read at the end.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Heroes;

public sealed class StageSelectTests
{
    private const string Scene = StageSelectController.SceneName;

    [Theory]
    [InlineData(1, "Get 1 more collectible!")]
    [InlineData(7, "Get 7 more collectibles!")]
    public void The_locked_forest_says_how_many_collectibles_are_still_needed(int missing, string expected)
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        // Works back from the wanted text: progress is set to the forest's requirement less the
        // missing number, so a case of 7 leaves exactly 7 to collect.
        w.Save.NewCollectiblesForForestLevel = RunContent.Shared.Forest.CollectiblesNeededForUnlock - missing;
        w.Load(Scene);
        Assert.Equal(expected, w.Stages.ForestLevelCollectiblesTextMesh!.Text);
        Assert.True(w.Stages.ForestLevelLockedObject!.ActiveSelf);

        w.Stages.RightArrowTapped();
        w.Host.AdvanceSeconds(1f);
        Assert.Equal(1, w.Stages.CurrentPage);
        Assert.False(w.Stages.NextSceneButton!.Interactable);
        // The handler is called directly, past the disabled button, to show that it refuses a
        // locked stage by itself and the scene stays.
        w.Stages.NextButtonTapped(false);
        w.Host.StepFrames(10);
        Assert.Equal(Scene, w.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// With two pages, left and right from 0 both end on 1, and one more step right wraps back to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stage_moves_wrap_around_both_ways(bool toLeft)
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        if (toLeft)
        {
            w.Stages.LeftArrowTapped();
        }
        else
        {
            w.Stages.RightArrowTapped();
        }

        w.Host.AdvanceSeconds(3f);
        Assert.Equal(1, w.Stages.CurrentPage);
        Assert.Equal(12f, w.Stages.MainCameraTransform!.LocalPosition.X, 2);
        w.Stages.RightArrowTapped();
        w.Host.AdvanceSeconds(3f);
        Assert.Equal(0, w.Stages.CurrentPage);
        Assert.Equal(0f, w.Stages.MainCameraTransform.LocalPosition.X, 2);
        Assert.Equal(0, w.Save.LastLevelPlayed);
    }

    [Fact]
    public void The_forest_alert_shows_while_the_castle_is_shown_and_goes_with_a_move_onto_the_forest()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        w.Save.HasUnlockedForestLevel = true;
        // The flag lives in the save, so it lasts until the player moves onto the forest, which
        // clears both the icons and the flag.
        w.Save.AlertForestLevel = true;
        w.Load(Scene);
        var alerts = w.Stages.ForestLevelAlertIconsAnimator;
        Assert.All(alerts, a => Assert.True(a!.GetBool(StageSelectController.ActiveBool)));
        Assert.False(w.Stages.ForestLevelLockedObject!.ActiveSelf);

        w.Stages.RightArrowTapped();
        w.Host.AdvanceSeconds(1f);
        Assert.All(alerts, a => Assert.False(a!.GetBool(StageSelectController.ActiveBool)));
        Assert.False(w.Save.AlertForestLevel);

        // The move stored the forest as the last stage, so the scene reopens on page 1, with the
        // alert still off.
        w.Load(Scene);
        Assert.Equal(1, w.Stages.CurrentPage);
        Assert.All(w.Stages.ForestLevelAlertIconsAnimator, a => Assert.False(a!.GetBool(StageSelectController.ActiveBool)));
    }

    [Fact]
    public void A_spanish_forest_run_logs_new_game_with_the_english_stage_name()
    {
        using var w = new SelectWorld();
        PlayerPrefsController.SetLanguage(Language.Spanish);
        CurrentPlayerConfig.SelectedHeroCharacter = SelectWorld.Wizard;
        w.Load(Scene);
        w.Save.HasUnlockedForestLevel = true;
        // Stage 1 is the forest, so the second load opens on it and the Next button starts it
        // without an arrow press.
        w.Save.LastLevelPlayed = 1;
        w.Load(Scene);
        Assert.Equal(RunContent.Shared.Forest.LevelNameSpa, w.Stages.StageNameTextMesh!.Value);

        w.Stages.NextButtonTapped(true);
        Assert.True(w.Host.StepUntil(() => w.World.Scenes.ActiveSceneName == StageSelectController.GameSceneName, 300));
        Assert.Same(RunContent.Shared.Forest, CurrentPlayerConfig.TbwLevel);
        var newGame = Assert.Single(w.Events.Logged, e => e.Name == Constants.EventNewGame);
        // The label on screen is Spanish, but the event carries the English name, so logged levels
        // stay the same across languages.
        Assert.Equal("Forest", newGame.Properties["Level"]);
        Assert.Equal("m0", newGame.Properties["Character"]);
    }

    [Fact]
    public void Without_a_chosen_hero_the_portrait_is_hidden_and_a_flipped_one_is_mirrored()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        // The portrait is hidden through its parent object, so the image's own active flag would
        // not show it.
        Assert.False(w.Stages.CharacterMiniImage!.Transform.Parent!.GameObject.ActiveSelf);

        // A new hero borrows the knight's picture, because setting the flip flag on the static
        // Knight would carry over into other tests.
        CurrentPlayerConfig.SelectedHeroCharacter = new HeroCharacter { CharacterId = "k0", FlipStageSelectMiniatureImage = true, StageSelectMiniatureImage = SelectWorld.Knight.StageSelectMiniatureImage };
        w.Load(Scene);
        Assert.True(w.Stages.CharacterMiniImage!.Transform.Parent!.GameObject.ActiveSelf);
        // A negative x scale is what mirrors the picture.
        Assert.True(w.Stages.CharacterMiniImage.Transform.LocalScale.X < 0f);
    }

    [Fact]
    public void Keys_page_the_stages_and_Enter_starts_the_castle()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        w.Host.PressKey(KeyCode.RightArrow);
        w.Host.AdvanceSeconds(1f);
        Assert.Equal(1, w.Stages.CurrentPage);
        w.Host.PressKey(KeyCode.LeftArrow);
        w.Host.AdvanceSeconds(1f);
        Assert.Equal(0, w.Stages.CurrentPage);
        w.Host.PressKey(KeyCode.Return);
        Assert.True(w.Host.StepUntil(() => w.World.Scenes.ActiveSceneName == StageSelectController.GameSceneName, 300));
        Assert.Same(RunContent.Shared.Castle, CurrentPlayerConfig.TbwLevel);
    }
}
