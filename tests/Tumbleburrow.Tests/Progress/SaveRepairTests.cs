/*
 * Feeds SaveRepair.Mend records with known damage and compares its list of changes, word for word
 * and in order, with the expected one. Each mended record must then satisfy ProgressInvariants and
 * give no changes on a second pass. FirstChoice replaces chance, so the granted heroes can be
 * named, and Own fills in collectibles without touching the counters, which is how most records
 * here fall out of step.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Progress;

/// <summary>A record an older build left damaged (a kill in the middle of a chest) is mended when it is read.</summary>
public sealed class SaveRepairTests
{
    private static readonly Collectible[] Catalogue = Enumerable.Range(0, 40).Select(i => new Collectible { CollectibleId = "c" + i }).ToArray();

    /// <summary>
    /// h0 to h7 need unlocking and take the three guilds in turn; tabby stands first and needs
    /// none, so Skip(1) below reaches the lockable ones.
    /// </summary>
    private static readonly HeroCharacter[] Heroes = Enumerable.Range(0, 8)
        .Select(i => new HeroCharacter { CharacterId = "h" + i, CharacterNeedsUnlocking = true, HeroGuild = (HeroGuilds)(i % 3) })
        .Prepend(new HeroCharacter { CharacterId = "tabby" })
        .ToArray();

    /// <summary>
    /// The Forest opens at 20 collectibles, half of the catalogue.
    /// </summary>
    private static readonly ChestCatalogue Chests = new(Catalogue, Heroes, 20);

    /// <summary>
    /// Each row holds a label for the failure message, the damage done to a fresh record, and the
    /// exact changes Mend must report.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, string[]> Damaged() => new()
    {
        {
            // All forty found, six heroes granted, the counter stuck at 2: the last two could never come.
            "all collectibles, two heroes owed", save =>
            {
                // 40 / 5 = 8 heroes are due and h0 to h5 are granted, so h6 and h7 are owed. The
                // Forest is open, so its count of 20 is left alone.
                Own(save, 40);
                save.UnlockedCharacters.AddRange(Heroes.Skip(1).Take(6).Select(h => h.CharacterId));
                save.NewCollectiblesForNewCharacter = 2;
                save.NewCollectiblesForForestLevel = 20;
                save.HasUnlockedForestLevel = true;
            },
            new[] { "2 hero(es) owed for 40 collectibles granted (h6, h7)", "new collectibles to the next hero 2 set to 5" }
        },
        {
            // Killed between showing the fifth collectible and counting it.
            "a collectible shown but not counted", save =>
            {
                // The hero counter keeps its fresh value of 5, which is also right for five owned,
                // so no change to it is reported.
                Own(save, 5);
                save.NewCollectiblesForForestLevel = 4;
            },
            new[] { "1 hero(es) owed for 5 collectibles granted (h0)", "collectibles toward the Forest 4 set to 5" }
        },
        {
            "the counter at 0 with its hero never granted", save =>
            {
                // Ten owned are worth two heroes. h3 counts as one of them although it isn't the
                // first, and the one owed is the first still locked, h0.
                Own(save, 10);
                save.UnlockedCharacters.Add("h3");
                save.NewCollectiblesForNewCharacter = 0;
                save.NewCollectiblesForForestLevel = 10;
            },
            new[] { "1 hero(es) owed for 10 collectibles granted (h0)", "new collectibles to the next hero 0 set to 5" }
        },
        {
            "the Forest counted but never announced", save =>
            {
                // 22 owned give four heroes and 5 - 2 = 3 to the next, so both are right already.
                // Only the Forest is behind: its count is corrected first, then it is opened.
                Own(save, 22);
                save.UnlockedCharacters.AddRange(Heroes.Skip(1).Take(4).Select(h => h.CharacterId));
                save.NewCollectiblesForNewCharacter = 3;
                save.NewCollectiblesForForestLevel = 20;
            },
            new[] { "collectibles toward the Forest 20 set to 22", "the Forest, earned, opened" }
        },
        {
            "counts below zero", save =>
            {
                save.NumberOfChests = -1;
                // What an int sum wraps to when it passes the largest value by three.
                save.CurrentCoins = -2147483646;
            },
            new[] { "chests -1 read as 0", "coins -2147483646 read as 0" }
        },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_record_is_mended_to_one_play_could_make_and_says_what_changed(string damage, Action<SaveData> prepare, string[] changes)
    {
        var save = new SaveData();
        prepare(save);

        var mended = SaveRepair.Mend(save, Chests, () => Chests.ForestCollectiblesNeeded, new FirstChoice());

        // SequenceEqual makes the order of the messages count too, and a failure prints what was
        // really reported.
        Assert.True(changes.SequenceEqual(mended), $"{damage}: {string.Join("; ", mended)}");
        ProgressInvariants.AssertPlayable(save, Chests);
        // Mending must settle in one pass, or each load would change and report the record again.
        Assert.Empty(SaveRepair.Mend(save, Chests, () => Chests.ForestCollectiblesNeeded, new FirstChoice()));
    }

    [Fact]
    public void Granted_heroes_get_their_guilds_novelty_marks()
    {
        var save = new SaveData();
        // Fifteen owned and no hero granted: three are owed, and the first choice among those
        // still locked gives h0, h1 and h2, one from each guild.
        Own(save, 15);

        SaveRepair.Mend(save, Chests, () => 20, new FirstChoice());

        Assert.Equal(new[] { "h0", "h1", "h2" }, save.UnlockedCharacters);
        Assert.Equal(new[] { "h0" }, save.NewUnlockedWarriors);
        Assert.Equal(new[] { "h1" }, save.NewUnlockedMages);
        Assert.Equal(new[] { "h2" }, save.NewUnlockedRogues);
    }

    [Fact]
    public void A_record_play_could_make_is_left_as_it_is()
    {
        // Each number agrees with seven owned: one hero, 5 - 2 = 3 to the next, and 7 toward a
        // Forest that needs 20. The hero is h4, since any lockable one will do.
        var save = new SaveData { NumberOfChests = 3, CurrentCoins = 700 };
        Own(save, 7);
        save.UnlockedCharacters.Add("h4");
        save.NewCollectiblesForNewCharacter = 3;
        save.NewCollectiblesForForestLevel = 7;
        var before = save.ToJson(indented: false);

        Assert.Empty(SaveRepair.Mend(save, Chests, () => 20, new FirstChoice()));
        Assert.Equal(before, save.ToJson(indented: false));
    }

    /// <summary>
    /// Adds only the ids. Heroes, counters and the Forest stay as they were, so a caller that wants
    /// a sound record must set them itself.
    /// </summary>
    private static void Own(SaveData save, int count) => save.UnlockedCollectibles.AddRange(Catalogue.Take(count).Select(c => c.CollectibleId));

    /// <summary>Always the first of the candidates, so the mended heroes are known.</summary>
    private sealed class FirstChoice : IRandomSource
    {
        public float Value => 0f;

        /// <summary>
        /// Returns the lower bound whatever the upper one is, so a choice from a list starting at
        /// index 0 takes its first entry.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => minInclusive;

        public float Range(float minInclusive, float maxInclusive) => minInclusive;
    }
}
