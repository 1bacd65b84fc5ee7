/*
 * Drives the story panel of the character select scene through a SelectWorld, with clicks, key and
 * pad presses, and direct panel calls. One test zooms on the free hero, pages round its three
 * chapters while two are closed, then records runs until both open. The other moves the zoom to a
 * locked hero and back, then leaves it. A click or arrow is followed by Settle before the panel is
 * checked, because the zoom needs time to play out.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Tests.Heroes;

/// <summary>The zoomed hero's story: the first chapter for a hero the player has, the others as its runs and scores open them.</summary>
public sealed class HeroStoryTests
{
    private const string Scene = CharacterSelectController.SceneName;

    [Fact]
    public void A_zoomed_owned_hero_shows_its_first_chapter_and_pages_to_what_opens_the_others()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        var scene = w.Heroes;
        var story = scene.Story!;
        Assert.False(story.IsShown);

        scene.CharacterButtonClicked(false);
        w.Settle();
        Assert.True(story.IsShown);
        Assert.Equal(0, story.Page);
        Assert.Equal(SelectWorld.Knight.GetChapterOne(), story.Body!.Value);
        Assert.Equal(Texts.Format("select.story.chapter", 1, 3), story.Title!.Value);

        // Closed chapters say what opens them, with the count so far.
        w.Host.PressKey(KeyCode.PageDown);
        w.Host.StepFrame();
        Assert.Equal(1, story.Page);
        Assert.Equal(Texts.Format("select.story.locked_runs", HeroStoryPanel.RunsForChapterTwo, SelectWorld.Knight.GetName(), 0), story.Body.Value);
        w.Host.PressPadButton(GamepadButton.RightShoulder);
        w.Host.StepFrame();
        Assert.Equal(Texts.Format("select.story.locked_best", HeroStoryPanel.BestForChapterThree, SelectWorld.Knight.GetName(), 0), story.Body.Value);
        // Paging wraps at both ends: next from page 2 gives 0, and PageUp from 0 gives 2.
        story.NextPage();
        Assert.Equal(0, story.Page);
        w.Host.PressKey(KeyCode.PageUp);
        w.Host.StepFrame();
        Assert.Equal(2, story.Page);

        // Runs and a good score with the hero open the other two.
        for (var i = 0; i < HeroStoryPanel.RunsForChapterTwo; i++)
        {
            // Scores rise by one from a point below the limit, so the second run lands exactly on
            // BestForChapterThree, while the number of runs reaches RunsForChapterTwo.
            ExperiencePrefs.RecordHeroRun(w.World, SelectWorld.Knight.CharacterId, HeroStoryPanel.BestForChapterThree - 1 + i);
        }

        // The panel is still on page 2, so this turns to chapter two, and the new prefs show
        // without zooming again.
        story.PreviousPage();
        Assert.Equal(SelectWorld.Knight.GetChapterTwo(), story.Body.Value);
        story.NextPage();
        Assert.Equal(SelectWorld.Knight.GetChapterThree(), story.Body.Value);
    }

    [Fact]
    public void A_locked_hero_shows_no_story_only_its_name_and_how_to_get_it_and_zooming_out_hides_it()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        var scene = w.Heroes;
        scene.CharacterButtonClicked(false);
        w.Settle();
        Assert.True(scene.Story!.IsShown);

        // LockedKnight follows Knight in the roster, and the arrow changes hero without leaving
        // the zoom.
        scene.NextArrowClicked();
        w.Settle();
        Assert.Same(SelectWorld.LockedKnight, scene.GetSelectedCharacter());
        Assert.False(scene.Story.IsShown);
        Assert.True(scene.CollectiblesTextShowing);

        scene.PreviousArrowClicked();
        w.Settle();
        Assert.True(scene.Story.IsShown);
        scene.BackButtonClicked(false);
        w.Settle();
        Assert.False(scene.Story.IsShown);
    }
}
