/*
 * Checks the character select scene: paging between three guild halls, zooming in on a hero,
 * locked heroes, the alert for new wizards, and what the save remembers. Most tests load the
 * scene, edit the save and load again, since the scene takes its opening guild and heroes from the
 * save as it loads. They then use click methods, drags, taps or keys and call Settle before
 * checking the result. The same arrows page guilds when zoomed out and heroes when zoomed in, so
 * the order of clicks decides what each one means.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Heroes;

/// <summary>
/// Every Load brings up a new scene, so a controller kept in a local has to be read from w.Heroes
/// after the last Load of the test.
/// </summary>
public sealed class CharacterSelectTests
{
    private const string Scene = CharacterSelectController.SceneName;

    /// <summary>
    /// A fresh save has guild 0 and hero 0 as its last choices, so the knight stands selected.
    /// Warrior 1 stays locked, which other tests use as their locked hero.
    /// </summary>
    [Fact]
    public void A_fresh_save_opens_on_the_first_knight_with_only_the_free_heroes_unlocked_and_no_alert()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        var scene = w.Heroes;
        Assert.Equal(0, scene.CurrentPage);
        Assert.Same(SelectWorld.Knight, scene.GetSelectedCharacter());
        Assert.Equal(5, w.Save.NewCollectiblesForNewCharacter);
        Assert.True(scene.WarriorHeroesAnimators[0]!.GetBool(CharacterSelectController.UnlockedBool));
        Assert.False(scene.WarriorHeroesAnimators[1]!.GetBool(CharacterSelectController.UnlockedBool));
        Assert.False(scene.MagesGuildAlertAnimator!.IsInState(CharacterSelectController.AlertOnState));
        Assert.True(scene.NextSceneButton!.Interactable);
    }

    /// <summary>
    /// The first row needs no grant because k0 is free; k1 is locked until its id is in the save.
    /// The grant is added after the load with no second one, so CharacterIsUnlocked has to read the
    /// save at the time of the call.
    /// </summary>
    [Theory]
    [InlineData("k0", false, true)]
    [InlineData("k1", false, false)]
    [InlineData("k1", true, true)]
    public void A_hero_is_unlocked_when_it_needs_no_unlocking_or_was_granted(string id, bool granted, bool unlocked)
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        if (granted)
        {
            w.Save.UnlockedCharacters.Add(id);
        }

        var hero = SelectWorld.Roster(HeroGuilds.Warriors).Single(h => h.CharacterId == id);
        Assert.Equal(unlocked, w.Heroes.CharacterIsUnlocked(hero));
    }

    /// <summary>
    /// A wizard is struck off the new list only when shown zoomed in, one at a time. The alert goes
    /// out when the list has none left: m1 and m2, then m2, then empty.
    /// </summary>
    [Fact]
    public void Two_new_wizards_keep_the_alert_on_until_both_were_seen_up_close()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        w.Save.UnlockedCharacters.AddRange(new[] { "m1", "m2" });
        w.Save.NewUnlockedMages.AddRange(new[] { "m1", "m2" });
        // Guild 1 is the mages and index 1 is m1, so the scene opens with the first of the two new
        // wizards in front.
        w.Save.LastGuildPlayed = 1;
        w.Save.LastUsedMageHeroIndex = 1;
        w.Load(Scene);
        var scene = w.Heroes;
        Assert.True(scene.MagesGuildAlertAnimator!.IsInState(CharacterSelectController.AlertOnState));

        scene.CharacterButtonClicked(false);
        w.Settle();
        Assert.Equal(new[] { "m2" }, w.Save.NewUnlockedMages);
        Assert.True(scene.MagesGuildAlertAnimator.IsInState(CharacterSelectController.AlertOnState));

        // While zoomed in, the arrow moves to the next hero, m2 at index 2, and so counts as
        // seeing it.
        scene.NextArrowClicked();
        w.Settle();
        Assert.Empty(w.Save.NewUnlockedMages);
        Assert.True(scene.MagesGuildAlertAnimator.IsInState(CharacterSelectController.AlertOffState));
        Assert.True(scene.MageHeroesAnimators[2]!.GetBool(CharacterSelectController.UnlockedBool));
    }

    /// <summary>
    /// One stray id belongs to no hero at all, the other to a warrior placed in the mages' list.
    /// Both must be ignored when the alert is worked out, or it would stay lit with no wizard left
    /// to visit.
    /// </summary>
    [Theory]
    [InlineData("gone_wizard")]
    [InlineData("k1")]
    public void A_novelty_id_that_names_no_hero_of_the_guild_lights_no_alert_and_leaves_none_lit(string stray)
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        w.Save.NewUnlockedMages.Add(stray);
        w.Load(Scene);
        Assert.False(w.Heroes.MagesGuildAlertAnimator!.IsInState(CharacterSelectController.AlertOnState));

        // Beside a real new wizard it keeps nothing lit once that one was seen.
        w.Save.UnlockedCharacters.Add("m1");
        w.Save.NewUnlockedMages.Add("m1");
        w.Save.LastGuildPlayed = 1;
        w.Save.LastUsedMageHeroIndex = 1;
        w.Load(Scene);
        var scene = w.Heroes;
        Assert.True(scene.MagesGuildAlertAnimator!.IsInState(CharacterSelectController.AlertOnState));
        scene.CharacterButtonClicked(false);
        w.Settle();
        // The stray id stays in the list, so the alert cannot depend on the list being empty, only
        // on whether it names a wizard of the guild.
        Assert.Equal(new[] { stray }, w.Save.NewUnlockedMages);
        Assert.True(scene.MagesGuildAlertAnimator.IsInState(CharacterSelectController.AlertOffState));
    }

    /// <summary>
    /// Rows are the starting guild, the direction and the guild reached. With three halls, left
    /// from 0 gives 2 and right from 2 gives 0; the last row is a plain move from 1 to 2, with only
    /// its end checked.
    /// </summary>
    [Theory]
    [InlineData(0, true, 2)]
    [InlineData(2, false, 0)]
    [InlineData(1, false, 2)]
    public void Guild_moves_wrap_around_through_the_far_side(int from, bool toLeft, int expected)
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        w.Save.LastGuildPlayed = from;
        w.Load(Scene);
        var scene = w.Heroes;
        var xs = new List<float>();
        if (toLeft)
        {
            scene.PreviousArrowClicked();
        }
        else
        {
            scene.NextArrowClicked();
        }

        // The camera's place is kept for each frame because the end position alone cannot tell a
        // wrap round the far side from a flight straight back across the halls.
        for (var i = 0; i < 240; i++)
        {
            w.Host.StepFrame();
            xs.Add(scene.MainCameraTransform!.LocalPosition.X);
        }

        Assert.Equal(expected, scene.CurrentPage);
        Assert.Equal(expected, w.Save.LastGuildPlayed);
        // Compared to two decimal places, as the camera arrives by animation.
        Assert.Equal(scene.GuildXPositions[expected], xs[^1], 2);
        if (from == 0 && toLeft)
        {
            // Out past the first hall's left side, then in from the right of the last one.
            Assert.Contains(xs, x => x < -5f);
            Assert.Contains(xs, x => x > 24.5f);
        }
        else if (from == 2 && !toLeft)
        {
            // The mirror case: out past the right of the last hall, then in from the left of the
            // first.
            Assert.Contains(xs, x => x > 29f);
            Assert.Contains(xs, x => x < -0.5f);
        }
    }

    /// <summary>
    /// A drag of 250 is still too short and one of 260 pages. Dragging right asks for the previous
    /// guild, so 260 wraps from 0 to 2, while -300 goes on to 1. The last row is long enough
    /// sideways, but its 400 of height outweighs the 300 of width.
    /// </summary>
    [Theory]
    [InlineData(250f, 0f, 0)]
    [InlineData(260f, 0f, 2)]
    [InlineData(-300f, 0f, 1)]
    [InlineData(300f, 400f, 0)]
    public void Only_long_mostly_horizontal_drags_page(float dx, float dy, int expected)
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        var start = new Vector2(400f, 1300f);
        w.Host.Drag(start, start + new Vector2(dx, dy), steps: 8);
        w.Settle();
        Assert.Equal(expected, w.Heroes.CurrentPage);
    }

    /// <summary>
    /// Play on a locked hero zooms in on it and explains, instead of starting the change of scene.
    /// No hero may be stored as selected, and the scene must still count as loaded.
    /// </summary>
    [Fact]
    public void Play_on_a_locked_hero_answers_with_its_own_text_and_a_shake_and_leaves_nowhere()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        w.Save.LastUsedWarriorHeroIndex = 1;
        w.Load(Scene);
        var scene = w.Heroes;
        Assert.True(scene.PlayLooksLocked);
        var plate = scene.LockedAnswerShake!;
        // Taken before the click, since the shake must bring the plate back to exactly this place.
        var home = plate.AnchoredPosition;

        scene.PlayButtonClicked(true);
        // A short step of 0.05 s catches the plate in the middle of its shake; after Settle it
        // would already be home again.
        w.World.Step(0.05f);
        Assert.NotEqual(home, plate.AnchoredPosition);
        w.Settle();
        Assert.Equal(home, plate.AnchoredPosition);
        Assert.Equal(CharacterSelectState.ChoosingCharacter, scene.CurrentSceneState);
        Assert.True(scene.CollectiblesTextShowing);
        Assert.True(scene.SceneIsLoaded);
        // This is static state, so the check relies on no pick being left there from before.
        Assert.Null(CurrentPlayerConfig.SelectedHeroCharacter);

        // Pressed again up close: the text stays, it shakes again.
        scene.PlayButtonClicked(false);
        w.World.Step(0.05f);
        Assert.NotEqual(home, plate.AnchoredPosition);
        w.Settle();
        Assert.True(scene.CollectiblesTextShowing);
        Assert.Equal("04_CharacterSelect", w.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The text belongs to the zoomed view of a locked hero. It must go both when an unlocked hero
    /// comes up and when the view zooms out.
    /// </summary>
    [Fact]
    public void Zooming_on_a_locked_hero_shows_the_collectibles_text_until_an_unlocked_one_or_the_zoom_out()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        w.Save.LastUsedWarriorHeroIndex = 1;
        w.Load(Scene);
        var scene = w.Heroes;
        Assert.True(scene.PlayLooksLocked);

        scene.CharacterButtonClicked(false);
        w.Settle();
        Assert.Equal(CharacterSelectState.ChoosingCharacter, scene.CurrentSceneState);
        Assert.True(scene.CollectiblesTextShowing);
        Assert.Equal("Get 5 more collectibles to obtain a new hero!", scene.CollectiblesForUnlockTextMesh!.Value);

        // Next from warrior 1 wraps round to the knight at index 0, and previous from the knight
        // leads back to the locked one.
        scene.NextArrowClicked();
        w.Settle();
        Assert.Same(SelectWorld.Knight, scene.GetSelectedCharacter());
        Assert.False(scene.CollectiblesTextShowing);
        Assert.False(scene.PlayLooksLocked);
        Assert.True(scene.NextSceneButton!.Interactable);

        scene.PreviousArrowClicked();
        w.Settle();
        Assert.True(scene.CollectiblesTextShowing);
        scene.BackButtonClicked(false);
        w.Settle();
        Assert.Equal(CharacterSelectState.ChoosingGuild, scene.CurrentSceneState);
        Assert.False(scene.CollectiblesTextShowing);
    }

    /// <summary>
    /// Both languages change their wording at one: "collectible" against "collectibles",
    /// "coleccionable" against "coleccionables". The Spanish row with 3 shows that the plural is
    /// still used above one.
    /// </summary>
    [Theory]
    [InlineData(1, Language.English, "Get 1 more collectible to obtain a new hero!")]
    [InlineData(1, Language.Spanish, "¡Consigue 1 coleccionable más para obtener un nuevo héroe!")]
    [InlineData(3, Language.Spanish, "¡Consigue 3 coleccionables más para obtener un nuevo héroe!")]
    public void The_collectibles_text_is_singular_at_one(int needed, Language language, string expected)
    {
        using var w = new SelectWorld();
        PlayerPrefsController.SetLanguage(language);
        w.Load(Scene);
        w.Save.NewCollectiblesForNewCharacter = needed;
        // The number was changed after the load, so the text has to be written again before it is
        // read.
        w.Heroes.UpdateNumbersInUi();
        Assert.Equal(expected, w.Heroes.CollectiblesForUnlockTextMesh!.Value);
    }

    /// <summary>
    /// The save holds no chest here, so the button must leave the zoomed view but open no overlay,
    /// and the normal canvas has to stay up.
    /// </summary>
    [Fact]
    public void The_chests_button_without_chests_only_zooms_out()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        var scene = w.Heroes;
        scene.CharacterButtonClicked(false);
        w.Settle();
        scene.ChestsButtonClicked();
        w.Settle();
        Assert.Equal(CharacterSelectState.ChoosingGuild, scene.CurrentSceneState);
        Assert.False(scene.OpenChestUiIsBeingShown);
        Assert.True(scene.NormalCanvas!.ActiveSelf);
    }

    /// <summary>
    /// Walks to the mages, picks their second hero, zooms out and goes on to guild 2. After the
    /// reload both must return: the guild left last, and the mages' own index 1 although their hall
    /// was not the one showing.
    /// </summary>
    [Fact]
    public void The_shown_guild_and_heroes_come_back_on_re_entry()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        var scene = w.Heroes;
        scene.NextArrowClicked();
        w.Settle();
        scene.CharacterButtonClicked(false);
        w.Settle();
        scene.NextArrowClicked();
        w.Settle();
        // Zooming out comes first, or the next arrow would change the mage again instead of the
        // guild.
        scene.BackButtonClicked(false);
        w.Settle();
        scene.NextArrowClicked();
        w.Settle();

        w.Load(Scene);
        Assert.Equal(2, w.Heroes.CurrentPage);
        Assert.Equal(1, w.Heroes.CurrentHeroIndex(HeroGuilds.Mages));
        Assert.Equal(1, w.Save.LastUsedMageHeroIndex);
    }

    /// <summary>
    /// Covers an index above the range, one below zero and a guild number past the last hall. Each
    /// falls back to 0 on its own, so a bad value must neither stop the scene from loading nor
    /// leave it without a selected hero.
    /// </summary>
    [Fact]
    public void A_stored_index_outside_its_guild_falls_back_to_the_first_hero()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        w.Save.LastUsedWarriorHeroIndex = 7;
        w.Save.LastUsedRogueHeroIndex = -2;
        w.Save.LastGuildPlayed = 9;
        w.Load(Scene);
        Assert.Equal(0, w.Heroes.CurrentPage);
        Assert.Equal(0, w.Heroes.CurrentHeroIndex(HeroGuilds.Warriors));
        Assert.Equal(0, w.Heroes.CurrentHeroIndex(HeroGuilds.Rogues));
        Assert.Same(SelectWorld.Knight, w.Heroes.GetSelectedCharacter());
    }

    /// <summary>
    /// The taps go through the host's pointer at points worked out from the scene, so they also
    /// show that the name and the hero can be hit where they are drawn.
    /// </summary>
    [Fact]
    public void Taps_on_the_guild_name_and_on_a_hero_zoom_in_and_are_logged()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        var scene = w.Heroes;
        w.Host.Tap(w.ScreenOf(new Vector3(0f, Tumbleburrow.Content.CharacterSelectScene.GuildNameY, 0f)));
        w.Settle();
        Assert.Equal(CharacterSelectState.ChoosingCharacter, scene.CurrentSceneState);
        Assert.Contains(Constants.EventGuildName, w.Events.Names);

        // The screen point is worked out only now, after the zoom has settled, because the view
        // differs from the one the first tap was aimed in.
        w.Host.Tap(w.ScreenOf(new Vector3(0f, Tumbleburrow.Content.CharacterSelectScene.StandY + 1.5f, 0f)));
        w.Settle();
        Assert.Contains(Constants.EventCatTapped, w.Events.Names);
    }

    /// <summary>
    /// The hall and the buttons share the keys: sideways keys page only while the hall has them,
    /// Down hands them to the play button and Up takes them back. Enter then acts by state, zooming
    /// in first and picking the hero when already zoomed.
    /// </summary>
    [Fact]
    public void Keys_page_the_halls_move_to_the_buttons_and_back_and_Enter_zooms_then_picks()
    {
        using var w = new SelectWorld();
        w.Load(Scene);
        var scene = w.Heroes;
        Assert.True(scene.HallHasKeys);
        w.Host.PressKey(KeyCode.RightArrow);
        w.Settle();
        Assert.Equal(1, scene.CurrentPage);
        w.Host.PressPadButton(GamepadButton.DPadLeft);
        w.Settle();
        Assert.Equal(0, scene.CurrentPage);

        w.Host.PressKey(KeyCode.DownArrow);
        Assert.False(scene.HallHasKeys);
        Assert.Same(scene.NextSceneButton, w.World.Ui.Focus.Focused);
        w.Host.PressKey(KeyCode.UpArrow);
        Assert.True(scene.HallHasKeys);

        w.Host.PressKey(KeyCode.Return);
        w.Settle();
        Assert.Equal(CharacterSelectState.ChoosingCharacter, scene.CurrentSceneState);
        w.Host.PressKey(KeyCode.Return);
        // Steps until the stage select scene is active, with 300 as the limit so that a pick that
        // leads nowhere cannot hang the test.
        w.Host.StepUntil(() => w.World.Scenes.ActiveSceneName == StageSelectController.SceneName, 300);
        Assert.Same(SelectWorld.Knight, CurrentPlayerConfig.SelectedHeroCharacter);
    }
}
