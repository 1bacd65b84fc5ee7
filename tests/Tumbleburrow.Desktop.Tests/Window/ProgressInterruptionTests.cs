/*
 * Starts the game on a prepared save, drives it with clicks and keys, stops it partway and reads
 * back the save file. The first test draws up a list of plans, and Interrupt carries out each on
 * its own data folder: StartingSave writes the state before, and the difference after the stop
 * must balance chests against rewards or coins. Plans may run in parallel, sharing a pool of
 * screens and two result lists under one lock. The second test ends a single run with SIGTERM and
 * checks its score is recorded once.
 */
using System.Globalization;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Tests.Progress;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The real game killed, or ended as the system ends it, at random moments of chest ceremonies (sales,
/// a hero's grant, the Forest's announcement): the save on the disk is always one play could have made,
/// and no chest is used up without its reward. CI runs a few; TUMBLEBURROW_INTERRUPTIONS asks for more
/// (TUMBLEBURROW_INTERRUPTIONS_AT_ONCE games side by side).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProgressInterruptionTests
{
    /// <summary>
    /// Given only to the two ceremony starts; Purchase begins with no chest.
    /// </summary>
    private const int ChestsAtStart = 6;
    private const int CoinsAtStart = 100;

    /// <summary>
    /// Every chest gained in a Purchase must be matched by exactly this many coins spent, so the
    /// 1000 at the start cover three at most.
    /// </summary>
    private const int ChestPrice = 300;

    // Where the shop's buttons are in a 540×960 window: Open and Buy chests, and on the buy panel one more and Buy.
    private const int OpenButtonX = 95;
    private const int OpenButtonY = 735;
    private const int BuyChestsX = 270;
    private const int BuyChestsY = 735;
    private const int MoreX = 387;
    private const int MoreY = 441;
    private const int BuyX = 365;
    private const int BuyY = 685;

    /// <summary>
    /// StartingSave builds the save from this catalogue and Interrupt judges the result by it, so
    /// both sides follow the same rules.
    /// </summary>
    private static readonly ChestCatalogue Catalogue = new(CollectibleCatalogue.All.ToArray(), HeroRoster.All, RunContent.Shared.Forest.CollectiblesNeededForUnlock);

    private readonly VirtualDisplay _display;

    public ProgressInterruptionTests(VirtualDisplay display) => _display = display;

    /// <summary>
    /// The plans cast i % 3 to this enum, so a new member also needs a larger modulus there.
    /// </summary>
    public enum Start
    {
        /// <summary>34 of 40 owned: mostly sales, and the next new one brings the seventh hero.</summary>
        NearlyEverything,

        /// <summary>9 owned: the next new one brings a hero and opens the Forest.</summary>
        OneBeforeTheForest,

        /// <summary>No chest and 1000 coins: chests bought in the shop (Buy, then Buy again to confirm).</summary>
        Purchase,
    }

    [Fact]
    public void A_ceremony_interrupted_at_any_moment_leaves_a_save_play_could_make_and_no_chest_without_its_reward()
    {
        Assert.True(InterruptedGame.CanBeDriven, "xdotool (Debian package xdotool) drives the window: install it (.ci/run does)");
        var count = Setting("TUMBLEBURROW_INTERRUPTIONS", 8);
        var atOnce = Math.Max(1, Setting("TUMBLEBURROW_INTERRUPTIONS_AT_ONCE", 1));
        // Seeded with the count, so the same number of interruptions repeats the same moments.
        var random = new Random(count);
        // Starts cycle by three and every fourth plan ends with SIGTERM, at 0.3 to 7.3 s. With the
        // default 8, plans 3 (NearlyEverything) and 7 (OneBeforeTheForest) are terminated; a
        // terminated Purchase first comes at plan 11, so it takes a count of 12.
        var plans = Enumerable.Range(0, count).Select(i => (Start: (Start)(i % 3), Seconds: 0.3 + random.NextDouble() * 7.0, Terminate: i % 4 == 3)).ToList();
        var results = new List<string>();
        var problems = new List<string>();
        // Games side by side each get a screen of their own: one screen has one pointer and one keyboard focus.
        var extra = Enumerable.Range(1, atOnce - 1).Select(_ => VirtualDisplay.OfItsOwn()).ToList();
        // A pool of free screens: Take hands one to a single game at a time. It holds as many
        // screens as games may run at once.
        using var screens = new System.Collections.Concurrent.BlockingCollection<string>();
        foreach (var screen in extra.Select(d => d.Display).Prepend(_display.Display))
        {
            screens.Add(screen);
        }

        Parallel.ForEach(plans, new ParallelOptions { MaxDegreeOfParallelism = atOnce }, plan =>
        {
            var screen = screens.Take();
            var (opened, problem) = Interrupt(screen, plan.Start, plan.Seconds, plan.Terminate);
            screens.Add(screen);
            // This one lock guards both lists, results and problems.
            lock (results)
            {
                // Sum and the last assertion read this text back: the number must follow the first
                // ": " and the line must end in "opened" or "bought".
                results.Add($"{plan.Start} {(plan.Terminate ? "ended" : "killed")} at {plan.Seconds:0.00} s: {opened} chest(s) {(plan.Start == Start.Purchase ? "bought" : "opened")}");
                if (problem is not null)
                {
                    problems.Add($"{plan.Start} {(plan.Terminate ? "ended" : "killed")} at {plan.Seconds:0.00} s: {problem}");
                }
            }
        });

        extra.ForEach(d => d.Dispose());
        var report = $"{count} interruptions, {Sum(results, "opened")} chests opened and {Sum(results, "bought")} bought in all";
        // Written before the assertions, so the report is there when they fail too.
        File.WriteAllText(Path.Combine(TestPaths.NewTempFolder(), "interruptions.txt"), report + "\n" + string.Join("\n", results));
        Assert.True(problems.Count == 0, report + "\n" + string.Join("\n", problems));
        // Without this the test could pass when no click ever reached the ceremony, since an
        // untouched save balances as well. Purchases don't count here.
        Assert.True(results.Any(r => r.EndsWith("opened", StringComparison.Ordinal) && !r.Contains(": 0 chest", StringComparison.Ordinal)),
            "no interruption came after a chest was opened: the harness did not reach the ceremony\n" + string.Join("\n", results));
    }

    [Fact]
    public void A_run_the_system_ends_is_recorded_once_with_its_jumps()
    {
        Assert.True(InterruptedGame.CanBeDriven, "xdotool (Debian package xdotool) drives the window: install it (.ci/run does)");
        var folder = TestPaths.NewTempFolder();
        var file = Path.Combine(folder, "meow", "meow1.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var before = new SaveData { HasSeenTutorial = true };
        // An earlier score of 40 is out of reach of three key presses, so the best score must stay
        // 40 and the list must grow from one entry to two.
        before.LastScores.Add(40);
        before.BestScore = 40;
        before.WriteToFile(file);
        using (var game = InterruptedGame.Start(_display.Display, folder, GameScenes.Game))
        {
            Assert.True(game.WaitForWindow(TimeSpan.FromSeconds(60)), "the window never came up");
            Thread.Sleep(2000);
            foreach (var key in new[] { "Right", "Left", "Right" })
            {
                game.Hold(key);
                Thread.Sleep(700);
            }

            Assert.True(game.Terminate(TimeSpan.FromSeconds(20)), "the game did not end on SIGTERM");
            // Asked inside the using block, because the process is disposed at its end.
            Assert.Equal(0, game.ExitCode);
        }

        var after = SaveData.ReadFromFile(file);
        Assert.Equal(2, after.LastScores.Count);
        Assert.InRange(after.LastScore, 1, 3);
        Assert.Equal(after.LastScore, after.LastScores[^1]);
        Assert.Equal(after.LastScore, after.TotalNumberOfJumps);
        Assert.Equal(40, after.BestScore);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Returns the chests opened, or bought for Purchase, and a null problem when the save
    /// balances.
    /// </summary>
    private static (int Opened, string? Problem) Interrupt(string display, Start start, double seconds, bool terminate)
    {
        var folder = TestPaths.NewTempFolder();
        var file = Path.Combine(folder, "meow", "meow1.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var before = StartingSave(start);
        before.WriteToFile(file);
        using var game = InterruptedGame.Start(display, folder, GameScenes.Shop);
        if (!game.WaitForWindow(TimeSpan.FromSeconds(60)))
        {
            return (0, "the window never came up");
        }

        // Past the scene's fade-in (the first frame was drawn); then the Open button and a tap on the ceremony every 0.3 s, or the buy
        // panel, a chest or two more, and Buy twice.
        Thread.Sleep(1200);
        // The clock starts after the window is up and the 1.2 s wait, so slow starts don't eat
        // into the planned time.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        if (start == Start.Purchase)
        {
            // Seven clicks at 450 ms take a little over 3 s; a later deadline is not waited for.
            var clicks = new[] { (BuyChestsX, BuyChestsY), (MoreX, MoreY), (BuyX, BuyY), (BuyX, BuyY), (MoreX, MoreY), (BuyX, BuyY), (BuyX, BuyY) };
            foreach (var (x, y) in clicks)
            {
                if (DateTime.UtcNow >= until)
                {
                    break;
                }

                game.Click(x, y);
                Thread.Sleep(450);
            }
        }
        else
        {
            game.Click(OpenButtonX, OpenButtonY);
            while (DateTime.UtcNow < until)
            {
                Thread.Sleep(300);
                game.Press("Return");
            }
        }

        if (terminate)
        {
            // On a timeout Terminate has already killed the game, so nothing is left running.
            if (!game.Terminate(TimeSpan.FromSeconds(20)))
            {
                return (0, "the game did not end on SIGTERM");
            }
        }
        else
        {
            game.Kill();
        }

        // Read only now that the process has exited, so the file can no longer change.
        var after = SaveData.ReadFromFile(file);
        if (start == Start.Purchase)
        {
            var bought = after.NumberOfChests - before.NumberOfChests;
            Directory.Delete(folder, recursive: true);
            // Two chests bought must leave 1000 - 600 = 400 coins.
            return (bought, bought >= 0 && after.CurrentCoins == before.CurrentCoins - (bought * ChestPrice) ? null
                : $"{bought} chest(s) bought for {before.CurrentCoins - after.CurrentCoins} coins");
        }

        var opened = before.NumberOfChests - after.NumberOfChests;
        var gained = after.UnlockedCollectibles.Count - before.UnlockedCollectibles.Count;
        var coins = after.CurrentCoins - before.CurrentCoins;
        var problems = ProgressInvariants.Problems(after, Catalogue);
        // Each chest used must yield one new collectible or one payment of GoldForCollectible:
        // three opened with one new collectible need exactly two payments. The remainder is tested
        // first because the division would hide a partial payment.
        if (coins % Constants.GoldForCollectible != 0 || gained + (coins / Constants.GoldForCollectible) != opened)
        {
            problems.Add($"{opened} chest(s) used for {gained} new collectible(s) and {coins} coins");
        }

        Directory.Delete(folder, recursive: true);
        return (opened, problems.Count == 0 ? null : string.Join("; ", problems));
    }

    private static SaveData StartingSave(Start start)
    {
        if (start == Start.Purchase)
        {
            return new SaveData { CurrentCoins = 1000 };
        }

        var owned = start == Start.NearlyEverything ? 34 : 9;
        var save = new SaveData { NumberOfChests = ChestsAtStart, CurrentCoins = CoinsAtStart };
        save.UnlockedCollectibles.AddRange(Catalogue.Collectibles.Take(owned).Select(c => c.CollectibleId));
        var heroes = Catalogue.Heroes.Where(h => h.CharacterNeedsUnlocking).Take(owned / Constants.DefaultNewCollectiblesForNewCharacter).Select(h => h.CharacterId);
        save.UnlockedCharacters.AddRange(heroes);
        // Counts down to the next hero: if the constant were 5, 34 owned would give 6 heroes and 1
        // still to find.
        save.NewCollectiblesForNewCharacter = Constants.DefaultNewCollectiblesForNewCharacter - (owned % Constants.DefaultNewCollectiblesForNewCharacter);
        // With no number set for the Forest, needed is 0 and the level counts as unlocked.
        var needed = Catalogue.ForestCollectiblesNeeded ?? 0;
        save.HasUnlockedForestLevel = owned >= needed;
        save.NewCollectiblesForForestLevel = Math.Min(owned, needed);
        // A start that breaks the rules fails here, before it can be blamed on the interruption.
        ProgressInvariants.AssertPlayable(save, Catalogue);
        return save;
    }

    /// <summary>
    /// "Purchase killed at 2.10 s: 2 chest(s) bought" adds 2 to the "bought" sum.
    /// </summary>
    private static int Sum(List<string> results, string what) =>
        results.Where(r => r.EndsWith(what, StringComparison.Ordinal)).Sum(r => int.Parse(r.Split(": ")[1].Split(' ')[0], CultureInfo.InvariantCulture));

    /// <summary>
    /// Unset, unreadable, zero and negative values all give the fallback.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}
