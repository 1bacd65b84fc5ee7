/*
 * Plays the chest-opening ceremony in a ChestWorld and checks what it does to the save, the
 * overlay and the recorded analytics, achievements and uploads. A test seeds the save, opens the
 * overlay, scripts the draw where the result matters, opens the waiting chest and then takes what
 * it gave. The draw must be queued before the chest is opened, because the gift is decided and
 * saved at the opening; the later steps only show it. Each test builds and disposes its own world,
 * so no counters carry over between tests.
 */
using Tumbleburrow.Chests;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Chests;

public sealed class OpenChestTests
{
    /// <summary>
    /// CharacterNeedsUnlocking is left unset, so this hero is never among those a chest can grant.
    /// </summary>
    private static readonly HeroCharacter Tabby = new() { CharacterId = "tabby" };

    /// <summary>
    /// Only the new-collectible mark depends on the scene that opened the overlay: set from
    /// character select, left off from the gallery. The other counters must come out the same in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(ChestWorld.CharacterSelect, true)]
    [InlineData(ChestWorld.Gallery, false)]
    public void A_first_chest_on_a_fresh_save_moves_every_counter_once(string scene, bool marksNewCollectible)
    {
        using var chests = new ChestWorld(scene: scene, prepareSave: save => save.NumberOfChests = 1);
        chests.Open();
        chests.OpenWaitingChest();

        Assert.Equal(SceneState.ObtainingCollectible, chests.Overlay.CurrentSceneState);
        // The collectible is already in the save, and the update already raised, before anything
        // is taken. The second check of Updates, after TakeIt, proves that taking it raises no
        // other.
        Assert.Single(chests.Save.UnlockedCollectibles);
        Assert.Equal(1, chests.Updates);

        chests.TakeIt();
        var save = chests.Save;
        Assert.Equal(0, save.NumberOfChests);
        // The hero counter runs down from five and the Forest counter runs up from zero, so one
        // new collectible leaves 4 and 1.
        Assert.Equal(4, save.NewCollectiblesForNewCharacter);
        Assert.Equal(1, save.NewCollectiblesForForestLevel);
        Assert.Equal(0, save.CurrentRepeatedCollectibles);
        Assert.Equal(marksNewCollectible, save.HasNewCollectible);
        Assert.Equal(0, save.CurrentCoins);
        Assert.Equal(1, chests.Updates);
        Assert.Equal(new[] { Constants.EventOpenChest }, chests.Analytics.Events);
        foreach (var id in new[]
                 {
                     GPGSIds.achievement_treasurehunter, GPGSIds.achievement_royal_treasurer, GPGSIds.achievement_amateur_collector,
                     GPGSIds.achievement_trainee_collector, GPGSIds.achievement_advanced_collector, GPGSIds.achievement_master_collector,
                 })
        {
            // Assert.Single with a predicate fails on no match as well as on two, so each
            // achievement must move by exactly one step, once.
            Assert.Single(chests.Achievements, call => call == $"IncrementAchievement {id} 1");
        }

        // The last chest's ceremony closes the overlay by itself, after one upload.
        Assert.False(chests.IsShown);
        Assert.Equal(1, chests.Endings);
        Assert.Equal(1, chests.Cloud.Uploads);
        Assert.Equal(save.UnlockedCollectibles, Tumbleburrow.Persistence.SaveData.ReadFromFile(chests.SaveFilePath).UnlockedCollectibles);
    }

    /// <summary>
    /// The second argument is the number of repeats before this sale, so 4 minus it is what
    /// remains: 0 gives 4, and 3 gives 1 with the singular wording. From 4 upward, as with 7, the
    /// sure collectible is promised for the next chest. When nothing is left to own, the promise is
    /// dropped and only the 50 coins are mentioned.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 0, true, "Looks like it's already in your collection! But the merchant will give you 50 coins for it! If you get 4 more collectibles already in your collection you'll receive a guaranteed new one in the next chest!")]
    [InlineData(Language.English, 3, true, "Looks like it's already in your collection! But the merchant will give you 50 coins for it! If you get 1 more collectible already in your collection you'll receive a guaranteed new one in the next chest!")]
    [InlineData(Language.English, 4, true, "Looks like it's already in your collection! But the merchant will give you 50 coins for it! Don't lose hope! The next chest you open will contain a new guaranteed collectible!")]
    [InlineData(Language.English, 2, false, "Looks like it's already in your collection! But the merchant will give you 50 coins for it!")]
    [InlineData(Language.Spanish, 0, true, "¡Parece que ya está en tu colección! ¡Pero el mercader te dará 50 monedas a cambio! ¡Si encuentras 4 coleccionables repetidos recibirás uno nuevo garantizado en el siguiente cofre!")]
    [InlineData(Language.Spanish, 3, true, "¡Parece que ya está en tu colección! ¡Pero el mercader te dará 50 monedas a cambio! ¡Si encuentras 1 coleccionable repetido más recibirás uno nuevo garantizado en el siguiente cofre!")]
    [InlineData(Language.Spanish, 7, true, "¡Parece que ya está en tu colección! ¡Pero el mercader te dará 50 monedas a cambio! ¡No desesperes! ¡El próximo cofre que abras traerá un nuevo coleccionable garantizado!")]
    [InlineData(Language.Spanish, 0, false, "¡Parece que ya está en tu colección! ¡Pero el mercader te dará 50 monedas a cambio!")]
    public void The_merchant_says_how_far_the_sure_new_collectible_is(Language language, int repeatsBefore, bool anythingLeftToOwn, string expected) =>
        Assert.Equal(expected, OpenChestSceneController.MerchantMessage(language, repeatsBefore, anythingLeftToOwn));

    [Fact]
    public void Five_sales_in_a_row_make_the_next_chest_give_a_new_collectible()
    {
        using var chests = new ChestWorld(collectibles: 4, prepareSave: save =>
        {
            // Five chests are for the sales and the sixth is for the guaranteed collectible. Three
            // of four collectibles are owned, which leaves c3 as the only new one possible.
            save.NumberOfChests = 6;
            save.UnlockedCollectibles.AddRange(new[] { "c0", "c1", "c2" });
        });
        chests.Open();
        for (var sale = 0; sale < 5; sale++)
        {
            // While the guarantee is not due, the draw runs over the whole catalogue, so index 0
            // is the owned c0 and every pass is a sale.
            chests.NextDraw(0);
            chests.OpenWaitingChest();
            Assert.Equal("c0", chests.Overlay.CurrentCollectible!.CollectibleId);
            Assert.True(chests.Overlay.MerchantWantsItTextMesh!.GameObject.ActiveSelf);
            var message = chests.Overlay.MerchantWantsItTextMesh.Value;
            // Sales 0, 1 and 2 leave 4, 3 and 2 to go, sale 3 leaves the singular 1, and sale 4
            // announces the sure collectible. Only the ending is compared here.
            Assert.EndsWith(sale == 3 ? "1 more collectible already in your collection you'll receive a guaranteed new one in the next chest!"
                : sale == 4 ? "The next chest you open will contain a new guaranteed collectible!"
                : $"{4 - sale} more collectibles already in your collection you'll receive a guaranteed new one in the next chest!", message);
            chests.TakeIt();
        }

        Assert.Equal(5, chests.Save.CurrentRepeatedCollectibles);
        // Five sales at 50 coins each make 250.
        Assert.Equal(250, chests.Save.CurrentCoins);

        // Index 0 of the whole catalogue would be the owned c0: the pool holds only what is not owned.
        chests.NextDraw(0);
        chests.OpenWaitingChest();
        Assert.Equal("c3", chests.Overlay.CurrentCollectible!.CollectibleId);
        // The new collectible ends the run of repeats, so the next guarantee again needs five
        // sales.
        Assert.Equal(0, chests.Save.CurrentRepeatedCollectibles);
        Assert.Contains("c3", chests.Save.UnlockedCollectibles);
    }

    [Fact]
    public void A_sold_collectible_credits_fifty_coins_while_twenty_five_fly_counted_in_real_time()
    {
        // With a single collectible that is already owned, the chest can only give a repeat, so no
        // draw has to be scripted.
        using var chests = new ChestWorld(collectibles: 1, prepareSave: save =>
        {
            save.NumberOfChests = 1;
            save.CurrentCoins = 100;
            save.UnlockedCollectibles.Add("c0");
        });
        // Over a paused run: nothing here may count game time.
        chests.World.Clock.TimeScale = 0f;
        chests.Open();
        chests.OpenWaitingChest();
        // The label still shows the old total once the chest is open; it starts to climb only
        // after the tap that sells the collectible.
        Assert.Equal("100", chests.Overlay.CoinsTextMesh!.Value);
        chests.Tap();

        // The same coin is found again in many frames, so a set is used to count each one once,
        // including coins that are gone before the loop ends.
        var coins = new HashSet<FlyingCoinController>();
        var shown = new List<int>();
        // The loop must outlast the whole flight: the checks below need the last coin to have left
        // the scene and the label to have reached its final value.
        for (var frame = 0; frame < 150; frame++)
        {
            chests.Host.StepFrame();
            coins.UnionWith(chests.World.FindObjectsOfType<FlyingCoinController>());
            shown.Add(int.Parse(chests.Overlay.CoinsTextMesh.Value));
        }

        // The coins in flight are only a show, and their number differs from the sum credited: 25
        // objects for 50 coins.
        Assert.Equal(OpenChestSceneController.FlyingCoins, coins.Count);
        Assert.Empty(chests.World.FindObjectsOfType<FlyingCoinController>());
        Assert.Equal(150, chests.Save.CurrentCoins);
        Assert.Equal(1, chests.Save.CurrentRepeatedCollectibles);
        Assert.Equal(150, shown[^1]);
        // A value strictly between 100 and 150 proves that the label counts up instead of jumping.
        // The sorted copy being equal to the sequence proves that it never steps back.
        Assert.Contains(shown, value => value is > 100 and < 150);
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Single(chests.Achievements, call => call == $"ReportProgress {GPGSIds.achievement_bad_at_haggling} 100");
    }

    [Fact]
    public void The_fifth_new_collectible_grants_a_locked_hero_and_the_sixth_counts_again()
    {
        // Tabby needs no unlocking, so the heroes to draw from are the mage at index 0 and the
        // rogue at index 1. The 1 queued below therefore picks the rogue.
        var mage = new HeroCharacter { CharacterId = "mage", HeroGuild = HeroGuilds.Mages, CharacterNeedsUnlocking = true };
        var rogue = new HeroCharacter { CharacterId = "rogue", HeroGuild = HeroGuilds.Rogues, CharacterNeedsUnlocking = true };
        using var chests = new ChestWorld(heroes: new[] { Tabby, mage, rogue }, prepareSave: save => save.NumberOfChests = 6);
        chests.Open();
        for (var i = 0; i < 5; i++)
        {
            // Each chest draws the next collectible of the whole catalogue: five new ones.
            chests.NextDraw(i);
            // Only the fifth new collectible makes a hero due, so only that chest needs a second
            // value, queued after the collectible's own.
            if (i == 4)
            {
                // The hero is drawn with the collectible, when the chest is opened.
                chests.Draws.Queue(1);
            }

            chests.OpenWaitingChest();
            chests.TakeIt();
        }

        var save = chests.Save;
        Assert.Equal(SceneState.ObtainingCharacter, chests.Overlay.CurrentSceneState);
        Assert.Equal(new[] { "rogue" }, save.UnlockedCharacters);
        Assert.Equal(new[] { "rogue" }, save.NewUnlockedRogues);
        Assert.Empty(save.NewUnlockedMages);
        // The fifth collectible used up the countdown, and the grant sets it back to five at once,
        // before the hero is put away.
        Assert.Equal(5, save.NewCollectiblesForNewCharacter);
        Assert.Equal("hero.rogue.name has joined the Rogues guild!", chests.Overlay.MerchantWantsItTextMesh!.Value);
        Assert.Single(chests.Achievements, call => call == $"ReportProgress {GPGSIds.achievement_shadow} 100");
        Assert.Single(chests.Achievements, call => call == $"IncrementAchievement {GPGSIds.achievement_recruiter} 1");
        // One update for each of the five chests, and one more for the hero.
        Assert.Equal(6, chests.Updates);
        // Everything the chest gave was written when it was opened: the Forest has counted the fifth collectible.
        Assert.Equal(5, save.NewCollectiblesForForestLevel);
        Assert.Equal(5, SaveData.ReadFromFile(chests.SaveFilePath).NewCollectiblesForForestLevel);

        chests.Tap();
        chests.Host.AdvanceSeconds(0.6f);
        // Putting the hero away must not count the fifth collectible for the Forest a second time.
        Assert.Equal(5, save.NewCollectiblesForForestLevel);
        Assert.Equal(SceneState.ChestNotYetOpen, chests.Overlay.CurrentSceneState);
        chests.NextDraw(5);
        chests.OpenWaitingChest();
        chests.TakeIt();
        // The sixth collectible is the first of the new countdown, 5 to 4, and grants nobody.
        Assert.Equal(4, save.NewCollectiblesForNewCharacter);
        Assert.Equal(new[] { "rogue" }, save.UnlockedCharacters);
    }

    [Fact]
    public void With_no_hero_left_to_grant_the_counter_resets_and_the_ceremony_goes_on_by_itself()
    {
        var knight = new HeroCharacter { CharacterId = "knight", CharacterNeedsUnlocking = true };
        // A counter of 1 makes a hero due with this chest, but the knight is owned and Tabby needs
        // no unlocking, so there is nobody to grant. The second chest keeps the overlay open, so
        // the state after the ceremony can be read.
        using var chests = new ChestWorld(heroes: new[] { Tabby, knight }, prepareSave: save =>
        {
            save.NumberOfChests = 2;
            save.NewCollectiblesForNewCharacter = 1;
            save.UnlockedCharacters.Add("knight");
        });
        chests.Open();
        chests.OpenWaitingChest();
        chests.TakeIt();

        // The overlay is back at a waiting chest without a further tap, so no hero step was shown
        // in between.
        Assert.Equal(SceneState.ChestNotYetOpen, chests.Overlay.CurrentSceneState);
        Assert.Equal(5, chests.Save.NewCollectiblesForNewCharacter);
        Assert.Equal(new[] { "knight" }, chests.Save.UnlockedCharacters);
        Assert.Equal(1, chests.Save.NewCollectiblesForForestLevel);
        Assert.DoesNotContain(chests.Achievements, call => call.Contains(GPGSIds.achievement_recruiter, StringComparison.Ordinal));
        Assert.Equal(1, chests.Cloud.Uploads);
    }

    [Fact]
    public void The_forest_is_announced_after_the_nth_new_collectible_and_counted_no_further()
    {
        // The Forest opens at two here. Three new collectibles stay below the five that bring a
        // hero, so no grant mixes with the announcement.
        using var chests = new ChestWorld(forestNeeds: 2, prepareSave: save => save.NumberOfChests = 3);
        chests.Open();
        chests.NextDraw(0);
        chests.OpenWaitingChest();
        chests.TakeIt();
        Assert.False(chests.Save.HasUnlockedForestLevel);

        chests.NextDraw(1);
        chests.OpenWaitingChest();
        chests.TakeIt();
        var save = chests.Save;
        Assert.Equal(SceneState.ObtainingForestLevel, chests.Overlay.CurrentSceneState);
        Assert.True(save.HasUnlockedForestLevel);
        Assert.True(save.AlertForestLevel);
        Assert.Equal(2, save.NewCollectiblesForForestLevel);
        Assert.Equal("Find this new stage in the selection screen!", chests.Overlay.MerchantWantsItTextMesh!.Value);
        // Two chests give two updates, and the Forest's unlocking gives the third.
        Assert.Equal(3, chests.Updates);
        // Each chest was uploaded when it was opened, once.
        Assert.Equal(2, chests.Cloud.Uploads);

        chests.Tap();
        chests.Host.AdvanceSeconds(0.6f);
        Assert.Equal(2, chests.Cloud.Uploads);
        chests.NextDraw(2);
        chests.OpenWaitingChest();
        chests.TakeIt();
        // The third collectible is new and joins the collection, yet the Forest counter stays at
        // its goal of 2.
        Assert.Equal(2, save.NewCollectiblesForForestLevel);
        Assert.Equal(3, save.UnlockedCollectibles.Count);
    }

    [Fact]
    public void Three_chests_open_in_one_showing_with_an_upload_each_and_the_overlay_closes_itself()
    {
        using var chests = new ChestWorld(prepareSave: save => save.NumberOfChests = 3);
        chests.Open();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(chests.IsShown);
            chests.NextDraw(i);
            chests.OpenWaitingChest();
            // The chest is spent at the opening, not when its gift is taken, so the first pass
            // already shows 2 of 3.
            Assert.Equal(2 - i, chests.Save.NumberOfChests);
            Assert.Equal((2 - i).ToString(), chests.Overlay.ChestsTextMesh!.Value);
            chests.TakeIt();
            Assert.Equal(i + 1, chests.Cloud.Uploads);
        }

        Assert.False(chests.IsShown);
        Assert.False(chests.Overlay.GameObject.ActiveInHierarchy);
        // The ending is raised once for the whole showing, not once for each chest.
        Assert.Equal(1, chests.Endings);
        Assert.Equal(3, chests.Save.UnlockedCollectibles.Count);
    }

    [Fact]
    public void The_back_key_leaves_while_a_chest_waits_and_does_nothing_during_a_ceremony()
    {
        using var chests = new ChestWorld(prepareSave: save => save.NumberOfChests = 2);
        chests.Open();
        chests.Host.AdvanceSeconds(0.3f);
        Assert.True(chests.Overlay.TopRightPlank!.ActiveSelf);
        chests.Host.PressKey(KeyCode.Escape);
        Assert.False(chests.IsShown);
        // Leaving before a chest is opened costs nothing: both chests remain, and the overlay can
        // be opened again.
        Assert.Equal(2, chests.Save.NumberOfChests);
        Assert.Equal(1, chests.Endings);

        chests.Open();
        chests.Host.AdvanceSeconds(0.3f);
        chests.Tap();
        Assert.False(chests.Overlay.TopRightPlank.ActiveSelf);
        // The waits add up to 0.2, 1.4 and 1.8 seconds after the tap, so the back button is tried
        // at several points of one ceremony. TopRightPlank is hidden during it as well.
        foreach (var wait in new[] { 0.2f, 1.2f, 0.4f })
        {
            chests.Host.AdvanceSeconds(wait);
            chests.Host.PressPadButton(GamepadButton.B);
            Assert.True(chests.IsShown);
        }

        // Once the gift is taken the second chest waits, and the back key works again. One chest
        // was spent, and this is the second ending.
        chests.TakeIt();
        chests.Host.PressKey(KeyCode.Escape);
        Assert.False(chests.IsShown);
        Assert.Equal(1, chests.Save.NumberOfChests);
        Assert.Equal(2, chests.Endings);
    }

    /// <summary>
    /// The last entry mixes keyboard and gamepad, so a guard kept for each device alone would not
    /// pass. It is handled by the default branch of the switch.
    /// </summary>
    public static TheoryData<string> DoubleTaps() => new() { "taps", "space", "enter then pad A" };

    [Theory]
    [MemberData(nameof(DoubleTaps))]
    public void A_double_tap_opens_one_chest(string how)
    {
        using var chests = new ChestWorld(prepareSave: save => save.NumberOfChests = 3);
        chests.Open();
        chests.Host.AdvanceSeconds(0.3f);
        switch (how)
        {
            case "taps":
                chests.Tap();
                chests.Tap();
                break;
            case "space":
                chests.Host.PressKey(KeyCode.Space);
                chests.Host.PressKey(KeyCode.Space);
                break;
            default:
                chests.Host.PressKey(KeyCode.Return);
                chests.Host.PressPadButton(GamepadButton.A);
                break;
        }

        chests.Host.AdvanceSeconds(1.2f);
        Assert.Equal(2, chests.Save.NumberOfChests);
        Assert.Single(chests.Analytics.Events);
        Assert.Single(chests.Save.UnlockedCollectibles);
        // The second press must neither spend another chest nor take the collectible: one chest is
        // gone, and the first gift is still on show.
        Assert.Equal(SceneState.ObtainingCollectible, chests.Overlay.CurrentSceneState);
    }
}
