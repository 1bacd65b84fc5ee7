/*
 * Checks how often hearts, coins and chests are due and what collecting them does. The rate tests
 * pass a draw straight to the level's Spawn...PickUp methods, which answer true when the draw is
 * below the current rate. The spawning tests queue a draw in RunWorld.Draws and let SpawnPickUp
 * choose the kind. The collecting tests spawn a wrapper on the hero with PlaceBeforeHero and step
 * a few frames so that the physics trigger fires, then read the run, the save and the health bar.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

public sealed class PickUpTests
{
    [Theory]
    [InlineData(1000, 0, 19, true)]
    [InlineData(1000, 0, 20, false)]
    [InlineData(1000, 500, 4, true)]
    [InlineData(1000, 500, 5, false)]
    [InlineData(500, 0, 199, true)]
    [InlineData(500, 0, 200, false)]
    [InlineData(500, 250, 193, true)]
    [InlineData(500, 250, 194, false)]
    [InlineData(100, 900, 334, true)]
    [InlineData(100, 900, 335, false)]
    public void Hearts_come_more_often_the_less_health_is_left_and_less_often_with_the_score(int health, int score, int draw, bool due)
    {
        // Hearts: 40 more per 100 permil missing, between 20 and 350, less 3 per full 100 points up to 500.
        using var run = new RunWorld();
        // The bar starts full at 1000 permil, so this leaves exactly the wanted health. With
        // health 500 and score 250 the rate is 5 * 40 = 200, less 2 * 3 for two full hundreds, so
        // 194: draw 193 gives a heart and 194 does not. The limits apply before the score is taken
        // off: full health starts from 20 and drops to 5 at score 500, while health 100 gives 360,
        // held to 350, less 15, so 335.
        run.HealthBar.Damage(HealthBarController.FullPermil - health);
        run.Game.IncreaseHeight(score);
        Assert.Equal(due, run.Level.SpawnHeartPickUp(draw));
    }

    /// <summary>
    /// The rows fit 20 per full 20 points, held between 150 and 400. Score 199 has nine full steps,
    /// so 180, and score 200 has ten, so 200; score 0 stays at the lower limit and 5000 at the
    /// upper one.
    /// </summary>
    [Theory]
    [InlineData(0, 149, true)]
    [InlineData(0, 150, false)]
    [InlineData(199, 179, true)]
    [InlineData(199, 180, false)]
    [InlineData(200, 199, true)]
    [InlineData(5000, 399, true)]
    [InlineData(5000, 400, false)]
    public void Coins_grow_more_frequent_with_the_score_up_to_the_maximum(int score, int draw, bool due)
    {
        using var run = new RunWorld();
        run.Game.IncreaseHeight(score);
        Assert.Equal(due, run.Level.SpawnCoinPickUp(draw));
    }

    [Fact]
    public void A_new_player_meets_a_chest_below_500_and_never_two_at_once()
    {
        using var run = new RunWorld();
        // Chests laid out with the starting rows would block a new one, so they go back first. The
        // controller sits on a child; the pooled object is its parent wrapper, and that is what
        // must be despawned.
        foreach (var chest in run.World.FindObjectsOfType<ChestController>())
        {
            SimplePool.Despawn(chest.Transform.Parent!.GameObject);
        }

        Assert.Equal(500, run.Save.CurrentChestAppearRate);
        Assert.True(run.Level.SpawnChestPickUp(499));
        Assert.False(run.Level.SpawnChestPickUp(500));

        // The queued 1 answers the next whole-number draw and lies far below the rate of 500, so a
        // chest is certain.
        run.Draws.Queue(1);
        run.Level.SpawnPickUp(0f, 20f, possibleChest: true);
        Assert.True(run.Level.IsThereAChestInScene());
        // A draw of 1 would pass on the rate alone, so the refusal comes from the chest already in
        // the scene.
        Assert.False(run.Level.SpawnChestPickUp(1));

        // The draw that would have been a second chest still gives a heart or a coin.
        run.HealthBar.Damage(500);
        run.Draws.Queue(1);
        run.Level.SpawnPickUp(1.5f, 20f, possibleChest: true);
        Assert.Single(run.World.FindObjectsOfType<ChestController>());
        Assert.Single(run.World.FindObjectsOfType<HeartController>());
    }

    [Fact]
    public void The_chest_rate_climbs_once_every_segment_of_jumps_and_falls_back_when_a_chest_is_taken()
    {
        using var run = new RunWorld(prepareSave: save => save.CurrentChestAppearRate = 20);
        var values = run.Level.ChestPickUpValues!;
        // Stops one call short of a full segment, so the rate must still be 20. The next call
        // completes the segment and raises it once, and the call after that starts a new count and
        // leaves it alone.
        for (var i = 0; i < values.SegmentToNextRateIncrement - 1; i++)
        {
            run.Level.CheckChestAppearRate();
        }

        Assert.Equal(20, run.Save.CurrentChestAppearRate);
        run.Level.CheckChestAppearRate();
        Assert.Equal(20 + values.AppearRateIncrement, run.Save.CurrentChestAppearRate);
        run.Level.CheckChestAppearRate();
        Assert.Equal(20 + values.AppearRateIncrement, run.Save.CurrentChestAppearRate);

        // Taking a chest: one more in the save record, the rate back at its base, the file written and uploaded.
        var chest = PlaceBeforeHero(run, run.Level.ChestWrapperTemplate!);
        run.Host.StepFrames(3);
        Assert.Equal(1, run.Save.NumberOfChests);
        Assert.Equal(values.BaseAppearRate, run.Save.CurrentChestAppearRate);
        Assert.Contains(run.Services.Calls, call => call.StartsWith("Commit meow", StringComparison.Ordinal));
        run.Host.AdvanceSeconds(1.1f);
        Assert.False(chest.ActiveSelf);
    }

    [Fact]
    public void A_coin_counts_once_for_the_run_and_the_purse_and_a_heart_heals()
    {
        using var run = new RunWorld();
        run.HealthBar.Damage(400);
        var coin = PlaceBeforeHero(run, run.Level.CoinWrapperTemplate!);
        // Coin and heart lie 0.1 apart on the hero, so both are collected within the same three
        // frames.
        var heart = PlaceBeforeHero(run, run.Level.HeartWrapperTemplate!, 0.1f);
        run.Host.StepFrames(3);

        Assert.Equal(1, run.Game.GetCoinsCollected());
        Assert.Equal(1, run.Save.CurrentCoins);
        // The bar held 1000 - 400 = 600 before the heart. The heal is read from the heart itself,
        // so a retuned amount does not break the test.
        Assert.Equal(600 + run.World.FindObjectOfType<HeartController>(true)!.HealPermil, run.HealthBar.GetCurrentPermil());
        run.Host.AdvanceSeconds(1.1f);
        Assert.False(coin.ActiveSelf);
        Assert.False(heart.ActiveSelf);
    }

    [Fact]
    public void A_pick_up_without_its_sound_cannot_be_collected()
    {
        using var run = new RunWorld();
        var coin = PlaceBeforeHero(run, run.Level.CoinWrapperTemplate!);
        // The coin still lies on the hero as in the test above; with the sound as the one
        // difference, the zero count shows that collecting depends on it.
        coin.GetComponentInChildren<CoinController>()!.CoinGetSound = null;
        run.Host.StepFrames(3);
        Assert.Equal(0, run.Game.GetCoinsCollected());
    }

    /// <summary>A wrapper spawned right on the hero, so its trigger meets the hero's box at the next step.</summary>
    private static GameObject PlaceBeforeHero(RunWorld run, ObjectTemplate template, float dy = 0f)
    {
        var at = run.Player.Transform.Position + new Vector3(0f, 0.3f + dy, 0f);
        var wrapper = SimplePool.Spawn(template, at);
        wrapper.Transform.SetParent(run.Level.PickUpsParentTransform);
        return wrapper;
    }
}
