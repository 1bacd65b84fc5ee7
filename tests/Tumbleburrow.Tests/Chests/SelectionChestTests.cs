/*
 * Drives the chest overlay from the real character select and stage select scenes and checks the
 * save, the overlay and the scene behind it. SelectionChestWorld writes the prepared save, loads
 * the scene and waits until it has settled; the scene's chests button then opens the overlay. Each
 * chest is opened with a scripted draw and taken, and a hero or the Forest needs a further PutAway
 * before the next chest can be opened. The waits inside those helpers carry the timing, so their
 * order matters.
 */
using Tumbleburrow.Chests;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Heroes;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Chests;

/// <summary>The chest overlay opened from the selection scenes, and what those scenes show behind it and after it.</summary>
public sealed class SelectionChestTests
{
    /// <summary>
    /// The scene name also decides which accessor of the world may be used: Heroes and Stages cast
    /// the loaded controller, and the wrong one throws.
    /// </summary>
    private const string Heroes = CharacterSelectScene.Name;
    private const string Stages = StageSelectScene.Name;

    // The locked heroes in the order the grant draws among them: Dame Biscuit, Baron Pounce,
    // Professor Mumbleton, Madame Mystique, Purple Purrpledore, Pip Pickpaw, Thistle, Nutmeg.
    private const int Professor = 2;

    [Fact]
    public void A_first_chest_from_character_select_on_a_fresh_save_moves_every_counter_once()
    {
        using var w = new SelectionChestWorld(Heroes, save => save.NumberOfChests = 1);
        w.Heroes.ChestsButtonClicked();
        Assert.True(w.IsShown);
        // The scene's own canvas is hidden while the overlay is up, and must be back once the
        // overlay has closed.
        Assert.False(w.Heroes.NormalCanvas!.ActiveSelf);

        // On a fresh save the draw indexes the whole catalogue, so 7 must give exactly that entry.
        w.OpenWaitingChest(draw: 7);
        Assert.Equal(SceneState.ObtainingCollectible, w.Overlay.CurrentSceneState);
        Assert.Same(CollectibleCatalogue.All[7], w.Overlay.CurrentCollectible);
        w.TakeIt();

        var save = w.Save;
        Assert.Equal(new[] { CollectibleCatalogue.All[7].CollectibleId }, save.UnlockedCollectibles);
        Assert.Equal(0, save.NumberOfChests);
        Assert.Equal(4, save.NewCollectiblesForNewCharacter);
        Assert.Equal(1, save.NewCollectiblesForForestLevel);
        Assert.True(save.HasNewCollectible);
        Assert.Equal(0, save.CurrentCoins);
        Assert.Empty(save.UnlockedCharacters);
        Assert.Equal(1, w.Updates);
        Assert.Equal(1, w.Cloud.Uploads);
        foreach (var id in new[]
                 {
                     GPGSIds.achievement_treasurehunter, GPGSIds.achievement_royal_treasurer, GPGSIds.achievement_amateur_collector,
                     GPGSIds.achievement_trainee_collector, GPGSIds.achievement_advanced_collector, GPGSIds.achievement_master_collector,
                 })
        {
            Assert.Single(w.Services.Calls, call => call == $"IncrementAchievement {id} 1");
        }

        // The overlay closed by itself and the scene's counters caught up.
        Assert.False(w.IsShown);
        Assert.True(w.Heroes.NormalCanvas!.ActiveSelf);
        Assert.Equal("0", w.Heroes.ChestsNumberText!.Value);
        // With no chest left its alert goes out, while the alert for the new collectible comes on.
        Assert.False(w.Heroes.ChestsAlertIconAnimator!.GetBool(CharacterSelectController.ActiveBool));
        Assert.True(w.Heroes.NewCollectibleAnimator!.GetBool(CharacterSelectController.ActiveBool));
        Assert.Equal("Get 4 more collectibles to obtain a new hero!", w.Heroes.CollectiblesForUnlockTextMesh!.Value);
    }

    [Fact]
    public void The_fifth_new_collectible_grants_a_hero_shown_at_once_behind_the_overlay_and_the_tenth_the_next()
    {
        // Ten chests with ten different draws give ten new collectibles, enough for two full
        // countdowns of five.
        using var w = new SelectionChestWorld(Heroes, save => save.NumberOfChests = 10);
        var scene = w.Heroes;
        scene.ChestsButtonClicked();
        for (var i = 0; i < 4; i++)
        {
            w.OpenWaitingChest(draw: i);
            w.TakeIt();
        }

        // The professor is the second mage, index 1, and must still be locked after four chests.
        // That way the check after the fifth shows a real change.
        Assert.False(scene.MageHeroesAnimators[1]!.GetBool(CharacterSelectController.UnlockedBool));
        w.OpenWaitingChest(draw: 4, heroDraw: Professor);
        w.TakeIt();

        var save = w.Save;
        Assert.Equal(SceneState.ObtainingCharacter, w.Overlay.CurrentSceneState);
        Assert.Equal(new[] { "professor_mumbleton" }, save.UnlockedCharacters);
        Assert.Equal(new[] { "professor_mumbleton" }, save.NewUnlockedMages);
        Assert.Equal(5, save.NewCollectiblesForNewCharacter);
        // Behind the overlay: the Wizards' hall already shows him unlocked, with its alert on.
        Assert.True(w.IsShown);
        Assert.True(scene.MageHeroesAnimators[1]!.GetBool(CharacterSelectController.UnlockedBool));
        Assert.True(scene.MagesGuildAlertAnimator!.IsInState(CharacterSelectController.AlertOnState));
        Assert.False(scene.RoguesGuildAlertAnimator!.IsInState(CharacterSelectController.AlertOnState));
        Assert.Equal("Professor Mumbleton has joined the Wizards guild!", w.Overlay.MerchantWantsItTextMesh!.Value);
        w.PutAway();

        for (var i = 5; i < 9; i++)
        {
            w.OpenWaitingChest(draw: i);
            w.TakeIt();
            Assert.Equal(SceneState.ChestNotYetOpen, w.Overlay.CurrentSceneState);
            // Collectibles six to nine count down 4, 3, 2, 1 from the fresh five, and none of them
            // brings a hero.
            Assert.Equal(9 - i, save.NewCollectiblesForNewCharacter);
            Assert.Single(save.UnlockedCharacters);
        }

        // Without the professor the fifth locked hero is Pip Pickpaw, a Rogue.
        w.OpenWaitingChest(draw: 9, heroDraw: 4);
        w.TakeIt();
        Assert.Equal(new[] { "professor_mumbleton", "pip_pickpaw" }, save.UnlockedCharacters);
        Assert.Equal(new[] { "pip_pickpaw" }, save.NewUnlockedRogues);
        Assert.True(scene.RogueHeroesAnimators[1]!.GetBool(CharacterSelectController.UnlockedBool));
        Assert.True(scene.RoguesGuildAlertAnimator.IsInState(CharacterSelectController.AlertOnState));
        Assert.Equal(2, w.Services.Calls.Count(call => call == $"IncrementAchievement {GPGSIds.achievement_recruiter} 1"));
        // The tenth new collectible also opens the Forest, announced once the hero is put away.
        w.PutAway();
        // When one chest brings both a hero and the Forest, they are shown one after the other,
        // and each has to be put away.
        Assert.Equal(SceneState.ObtainingForestLevel, w.Overlay.CurrentSceneState);
        w.PutAway();
        w.Host.AdvanceSeconds(0.5f);
        Assert.False(w.IsShown);
        // One upload for each chest; the two heroes and the Forest add none.
        Assert.Equal(10, w.Cloud.Uploads);
    }

    [Fact]
    public void Two_new_wizards_from_the_chests_keep_the_alert_on_until_both_were_seen_up_close()
    {
        using var w = new SelectionChestWorld(Heroes, save =>
        {
            // The professor came from an earlier chest and has not been looked at yet.
            save.UnlockedCharacters.Add("professor_mumbleton");
            // Being unlocked takes the professor out of the draw, and being in this list keeps the
            // guild's alert on. He needs both to stand for a hero who is owned but not yet seen.
            save.NewUnlockedMages.Add("professor_mumbleton");
            save.NewCollectiblesForNewCharacter = 1;
            save.NumberOfChests = 1;
            // The scene starts from this guild and hero, so the first button press below leads to
            // the professor and the arrow after it to Madame Mystique.
            save.LastGuildPlayed = (int)HeroGuilds.Mages;
            save.LastUsedMageHeroIndex = 1;
        });
        var scene = w.Heroes;
        scene.ChestsButtonClicked();
        // Dame Biscuit, Baron Pounce, then Madame Mystique.
        w.OpenWaitingChest(draw: 0, heroDraw: 2);
        w.TakeIt();
        Assert.Equal(new[] { "professor_mumbleton", "madame_mystique" }, w.Save.NewUnlockedMages);
        Assert.True(scene.MageHeroesAnimators[2]!.GetBool(CharacterSelectController.UnlockedBool));
        w.PutAway();
        w.Host.AdvanceSeconds(0.5f);
        Assert.False(w.IsShown);

        scene.CharacterButtonClicked(false);
        w.Host.AdvanceSeconds(3f);
        // Looking at one hero clears only that hero, so the alert stays on for the other.
        Assert.Equal(new[] { "madame_mystique" }, w.Save.NewUnlockedMages);
        Assert.True(scene.MagesGuildAlertAnimator!.IsInState(CharacterSelectController.AlertOnState));

        scene.NextArrowClicked();
        w.Host.AdvanceSeconds(3f);
        Assert.Empty(w.Save.NewUnlockedMages);
        // The alert goes out only now that the list is empty.
        Assert.True(scene.MagesGuildAlertAnimator.IsInState(CharacterSelectController.AlertOffState));
        Assert.True(scene.NextSceneButton!.Interactable);
    }

    [Fact]
    public void The_forest_announced_after_the_nth_new_collectible_shows_unlocked_in_stage_select()
    {
        var needed = RunContent.Shared.Forest.CollectiblesNeededForUnlock;
        // The second of the three chests reaches the goal, and the third shows that counting stops
        // there. The hero counter falls only from 4 to 1 meanwhile.
        using var w = new SelectionChestWorld(Stages, save =>
        {
            save.NumberOfChests = 3;
            save.NewCollectiblesForForestLevel = needed - 2;
            // Far from a hero, so no grant comes between.
            save.NewCollectiblesForNewCharacter = 4;
        });
        var scene = w.Stages;
        // The text shows what is missing: needed minus (needed - 2) is 2, whatever number the
        // content sets.
        Assert.Equal("Get 2 more collectibles!", scene.ForestLevelCollectiblesTextMesh!.Text);
        scene.ChestsButtonClicked();

        w.OpenWaitingChest(draw: 0);
        w.TakeIt();
        Assert.Equal(needed - 1, w.Save.NewCollectiblesForForestLevel);
        // One short of the goal, the lock must still be there.
        Assert.True(scene.ForestLevelLockedObject!.ActiveSelf);

        w.OpenWaitingChest(draw: 1);
        w.TakeIt();
        var save = w.Save;
        Assert.Equal(SceneState.ObtainingForestLevel, w.Overlay.CurrentSceneState);
        Assert.Equal(RunContent.Shared.Forest.LevelNameEng, w.Overlay.CollectibleNameTextMesh!.Value);
        Assert.True(save.HasUnlockedForestLevel);
        // Behind the overlay, on the Castle: the lock is gone and the Forest's alerts are on.
        Assert.False(scene.ForestLevelLockedObject.ActiveSelf);
        Assert.False(scene.ForestLevelCollectiblesTextMesh.GameObject.ActiveSelf);
        Assert.All(scene.ForestLevelAlertIconsAnimator, alert => Assert.True(alert!.GetBool(StageSelectController.ActiveBool)));
        w.PutAway();

        w.OpenWaitingChest(draw: 2);
        w.TakeIt();
        // The third collectible is new too, but the counter stays at the goal.
        Assert.Equal(needed, save.NewCollectiblesForForestLevel);
        Assert.False(w.IsShown);
        Assert.Equal("0", scene.ChestsNumberText!.Value);
        // Closing the overlay does not clear the alert. It stays in the save until the player
        // turns to the Forest's page, as checked next.
        Assert.True(save.AlertForestLevel);

        scene.RightArrowTapped();
        w.Host.AdvanceSeconds(1f);
        Assert.Equal(1, scene.CurrentPage);
        Assert.True(scene.NextSceneButton!.Interactable);
        Assert.False(save.AlertForestLevel);
        Assert.All(scene.ForestLevelAlertIconsAnimator, alert => Assert.False(alert!.GetBool(StageSelectController.ActiveBool)));
    }
}
