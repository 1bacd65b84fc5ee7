/*
 * Checks ChestRules.Open, which spends one chest and applies its result to a SaveData. The main
 * theory runs each Case in two switches: the first prepares the record and queues the draws, the
 * second checks the outcome and the changed record, with the checks shared by all cases between
 * them. The other tests cover chests that must not open and a run of 200 openings, where
 * ProgressInvariants judges the record after each one. A new Case needs an arm in both switches,
 * or only the shared checks apply to it.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Selection;
using Tumbleburrow.Tests.Run;

namespace Tumbleburrow.Tests.Progress;

/// <summary>A chest's whole outcome is decided and applied to the record at once, as play could have made it.</summary>
public sealed class ChestRulesTests
{
    /// <summary>
    /// Ids run from c0 to c7, so while nothing is guaranteed a queued draw of n picks "c" followed
    /// by n.
    /// </summary>
    private static readonly Collectible[] Catalogue = Enumerable.Range(0, 8).Select(i => new Collectible { CollectibleId = "c" + i }).ToArray();

    /// <summary>
    /// Only knight and witch need unlocking, so chests can grant just these two. Their order
    /// matters: with neither granted, a hero draw of 0 gives knight and 1 gives witch.
    /// </summary>
    private static readonly HeroCharacter[] Heroes =
    {
        new() { CharacterId = "tabby" },
        new() { CharacterId = "knight", CharacterNeedsUnlocking = true, HeroGuild = HeroGuilds.Warriors },
        new() { CharacterId = "witch", CharacterNeedsUnlocking = true, HeroGuild = HeroGuilds.Mages },
    };

    public enum Case
    {
        FirstChestOfAFreshSave,
        OwnedOneIsSold,
        FifthNewOneBringsAHero,
        FifthNewOneWithNoHeroLeft,
        CounterDamagedBelowZeroStillBringsAHero,
        SixthAfterFiveSalesIsSureToBeNew,
        EverythingOwnedIsSoldWithoutAGuarantee,
        NthNewOneOpensTheForest,
        InTheGalleryNoNewMark,
        SaleAtTheTopOfTheCoinsSaturates,
    }

    /// <summary>
    /// Built from the enum itself, so a value added to Case is run without being listed here.
    /// </summary>
    public static TheoryData<Case> Cases() => new(Enum.GetValues<Case>());

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_chest_gives_everything_at_once(Case @case)
    {
        // Two chests rather than one, so that spending exactly one is told apart from emptying the
        // count.
        var save = new SaveData { NumberOfChests = 2 };
        // Open takes the queued numbers in order: first the index of the collectible, then the
        // index of the hero when one is due and still to be had.
        var draws = new ScriptedRandom(new SeededRandom(3));
        var inGallery = false;
        // Above the eight collectibles of the catalogue, so the Forest stays closed unless a case
        // lowers the number.
        var forestNeeds = 10;
        switch (@case)
        {
            case Case.FirstChestOfAFreshSave:
                draws.Queue(2);
                break;
            case Case.OwnedOneIsSold:
                save.UnlockedCollectibles.Add("c2");
                save.CurrentRepeatedCollectibles = 3;
                draws.Queue(2);
                break;
            // Four owned and one to go: draw 4 adds c4 as the fifth, the counter runs out, and
            // draw 1 picks witch from knight and witch.
            case Case.FifthNewOneBringsAHero:
                save.UnlockedCollectibles.AddRange(new[] { "c0", "c1", "c2", "c3" });
                save.NewCollectiblesForNewCharacter = 1;
                draws.Queue(4, 1);
                break;
            // Both lockable heroes are already granted, so only the collectible draw is queued.
            case Case.FifthNewOneWithNoHeroLeft:
                save.UnlockedCollectibles.AddRange(new[] { "c0", "c1", "c2", "c3" });
                save.UnlockedCharacters.AddRange(new[] { "knight", "witch" });
                save.NewCollectiblesForNewCharacter = 1;
                draws.Queue(4);
                break;
            // The counter drops from -2 to -3 and never equals zero, so a hero must fall due at
            // any value of zero or less, not only at zero itself.
            case Case.CounterDamagedBelowZeroStillBringsAHero:
                save.NewCollectiblesForNewCharacter = -2;
                draws.Queue(0, 0);
                break;
            case Case.SixthAfterFiveSalesIsSureToBeNew:
                save.UnlockedCollectibles.AddRange(new[] { "c0", "c1", "c2", "c3", "c4", "c5" });
                save.CurrentRepeatedCollectibles = 5;
                // The pool is what is left to own: index 1 of [c6, c7].
                draws.Queue(1);
                break;
            // Five or more sales in a row would guarantee a new collectible, but none is left, so
            // draw 5 is taken from the whole catalogue and c5 is sold.
            case Case.EverythingOwnedIsSoldWithoutAGuarantee:
                save.UnlockedCollectibles.AddRange(Catalogue.Select(c => c.CollectibleId));
                save.CurrentRepeatedCollectibles = 7;
                draws.Queue(5);
                break;
            // Two of the three needed are owned, and draw 3 adds c3 as the third. The hero counter
            // of 3 agrees with two owned (5 - 2), so no hero falls due here.
            case Case.NthNewOneOpensTheForest:
                forestNeeds = 3;
                save.UnlockedCollectibles.AddRange(new[] { "c0", "c1" });
                save.NewCollectiblesForNewCharacter = 3;
                save.NewCollectiblesForForestLevel = 2;
                draws.Queue(3);
                break;
            case Case.InTheGalleryNoNewMark:
                inGallery = true;
                draws.Queue(0);
                break;
            // Ten below the largest int, so the price of a sold collectible would overflow in a
            // plain addition.
            case Case.SaleAtTheTopOfTheCoinsSaturates:
                save.UnlockedCollectibles.Add("c0");
                save.CurrentCoins = int.MaxValue - 10;
                draws.Queue(0);
                break;
        }

        // Open changes the record in place, so the earlier values are copied out first for the
        // comparisons below.
        var before = new SaveData();
        save.CopyTo(before);
        var outcome = ChestRules.Open(save, new ChestCatalogue(Catalogue, Heroes, forestNeeds), inGallery, draws);

        Assert.NotNull(outcome);
        Assert.Equal(1, before.NumberOfChests - save.NumberOfChests);
        Assert.Equal(save.NumberOfChests, outcome.ChestsLeft);
        switch (@case)
        {
            case Case.FirstChestOfAFreshSave:
                Assert.Equal("c2", outcome.Collectible.CollectibleId);
                Assert.False(outcome.Sold);
                Assert.Equal(new[] { "c2" }, save.UnlockedCollectibles);
                // A fresh record starts at five to the next hero, and the first new collectible
                // takes it to four.
                Assert.Equal(4, save.NewCollectiblesForNewCharacter);
                Assert.Equal(1, save.NewCollectiblesForForestLevel);
                Assert.True(save.HasNewCollectible);
                break;
            case Case.OwnedOneIsSold:
                Assert.True(outcome.Sold);
                // The outcome carries the count of repeats from before this sale, 3, while the
                // record already holds 4.
                Assert.Equal(3, outcome.RepeatsBefore);
                Assert.True(outcome.AnythingLeftToOwn);
                Assert.Equal(Constants.GoldForCollectible, save.CurrentCoins);
                Assert.Equal(4, save.CurrentRepeatedCollectibles);
                Assert.Equal(before.NewCollectiblesForNewCharacter, save.NewCollectiblesForNewCharacter);
                break;
            case Case.FifthNewOneBringsAHero:
                Assert.True(outcome.HeroDue);
                Assert.Equal("witch", outcome.Hero?.CharacterId);
                Assert.Equal(new[] { "witch" }, save.UnlockedCharacters);
                Assert.Equal(new[] { "witch" }, save.NewUnlockedMages);
                // The counter starts again at five in the same call that grants the hero, so the
                // record never rests at zero.
                Assert.Equal(5, save.NewCollectiblesForNewCharacter);
                break;
            case Case.FifthNewOneWithNoHeroLeft:
                // The hero is still due and the counter still starts again; only the grant is
                // missing, so Hero must be read as possibly null even when HeroDue is true.
                Assert.True(outcome.HeroDue);
                Assert.Null(outcome.Hero);
                Assert.Equal(5, save.NewCollectiblesForNewCharacter);
                Assert.Equal(before.UnlockedCharacters, save.UnlockedCharacters);
                break;
            case Case.CounterDamagedBelowZeroStillBringsAHero:
                Assert.Equal("knight", outcome.Hero?.CharacterId);
                Assert.Equal(new[] { "knight" }, save.NewUnlockedWarriors);
                Assert.Equal(5, save.NewCollectiblesForNewCharacter);
                break;
            case Case.SixthAfterFiveSalesIsSureToBeNew:
                Assert.True(outcome.Guaranteed);
                Assert.Equal("c7", outcome.Collectible.CollectibleId);
                // A new collectible ends the row of sales, so the guarantee has to be earned
                // again.
                Assert.Equal(0, save.CurrentRepeatedCollectibles);
                break;
            case Case.EverythingOwnedIsSoldWithoutAGuarantee:
                Assert.True(outcome.Sold);
                Assert.False(outcome.Guaranteed);
                Assert.False(outcome.AnythingLeftToOwn);
                // The row keeps growing past five when there is nothing left to guarantee.
                Assert.Equal(8, save.CurrentRepeatedCollectibles);
                break;
            case Case.NthNewOneOpensTheForest:
                Assert.True(outcome.ForestUnlocked);
                Assert.True(save.HasUnlockedForestLevel);
                Assert.True(save.AlertForestLevel);
                Assert.Equal(3, save.NewCollectiblesForForestLevel);
                break;
            case Case.InTheGalleryNoNewMark:
                Assert.False(save.HasNewCollectible);
                Assert.Single(save.UnlockedCollectibles);
                break;
            case Case.SaleAtTheTopOfTheCoinsSaturates:
                Assert.Equal(int.MaxValue, save.CurrentCoins);
                break;
        }
    }

    /// <summary>
    /// The rows are no chests, a count damaged below zero, and chests in hand with an empty
    /// catalogue. The last must not cost a chest.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(-1, 8)]
    [InlineData(3, 0)]
    public void With_no_chest_or_nothing_to_draw_nothing_opens_and_nothing_changes(int chests, int catalogueSize)
    {
        var save = new SaveData { NumberOfChests = chests, CurrentCoins = 10 };
        // Comparing the whole record as JSON catches a change to any saved field, not just to
        // chests or coins.
        var before = save.ToJson(indented: false);

        var outcome = ChestRules.Open(save, new ChestCatalogue(Catalogue.Take(catalogueSize).ToArray(), Heroes, 10), false, new SeededRandom(1));

        Assert.Null(outcome);
        Assert.Equal(before, save.ToJson(indented: false));
    }

    [Fact]
    public void Opening_every_chest_of_a_long_play_keeps_the_record_one_that_play_could_make()
    {
        var save = new SaveData { NumberOfChests = 200 };
        var random = new SeededRandom(11);
        var catalogue = new ChestCatalogue(Catalogue, Heroes, 6);
        // Open returns null once the chests run out, which ends the loop. Checking after each
        // chest shows the first opening that breaks a rule.
        while (ChestRules.Open(save, catalogue, false, random) is not null)
        {
            ProgressInvariants.AssertPlayable(save, catalogue);
        }

        Assert.Equal(0, save.NumberOfChests);
        // Certain for any seed: at most five sales come before each new collectible, so all eight
        // are owned within 8 * 6 = 48 chests.
        Assert.Equal(8, save.UnlockedCollectibles.Count);
        // Each of the 200 chests gives either a new collectible or one sale, so 8 new ones leave
        // 192 sales.
        Assert.Equal((200 - 8) * Constants.GoldForCollectible, save.CurrentCoins);
    }
}
