using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Run;

public sealed class RunFrameAllocationTests
{
    [Fact]
    public void A_hero_standing_on_a_platform_under_a_marker_wide_trigger_allocates_nothing_once_warm()
    {
        using var run = new RunWorld(beforeLoad: NoFirstRunHints);
        // Coins write the save, which is measured on its own.
        run.Level.CoinPickUpValues = null;
        for (var i = 0; i < 6; i++)
        {
            var next = run.Level.NextPlatformPosition;
            var right = run.Level.PlatformAt(next.X + 0.75f, next.Y + 1.5f) is { Safe: true };
            run.Host.Tap(new Vector2(run.World.Screen.Width * (right ? 0.75f : 0.25f), run.World.Screen.Height * 0.3f));
            run.Host.StepUntil(() => !run.Player.IsJumping(), 120);
            run.Host.StepFrames(10);
        }

        // A band as wide as a goal marker's across the hero, as when a marker passes the spot the hero stands on.
        var band = new GameObject(run.World, "band") { Layer = RunLayers.Goals };
        band.Transform.Position = run.Player.Transform.Position + new Vector3(0f, 0.3f, 0f);
        var trigger = band.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(12f, 0.3f);
        trigger.IsTrigger = true;
        run.Host.StepFrames(60);

        var allocated = ThreadAllocations.During(() => run.Host.StepFrames(240));

        Assert.Equal(0, allocated);
        Assert.True(trigger.IsTouching(run.Player.PlayerBoxCollider!));
        Assert.False(run.Game.IsPaused());
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// A run played through the input by the autopilot the window's self-playing mode uses: jumps, coins, hearts,
    /// a death with its continue offer and game over, and a restart. Whatever that play grew or started (pools,
    /// particles, sequences, the panels), once the hero stands again in the restarted run, a frame allocates nothing.
    /// </summary>
    [Fact]
    public void After_a_played_run_with_a_death_and_a_restart_a_standing_frame_allocates_nothing()
    {
        using var run = new RunWorld(5, beforeLoad: NoFirstRunHints);
        var hands = new AutopilotHands(run.Host, seed: 5);
        GameSceneController? game = run.Game;
        var restarts = 0;
        var coins = 0;
        var heals = 0;
        var sinceLoad = 0;
        for (var frame = 0; frame < 20_000 && !(restarts >= 1 && coins > 0 && heals > 0 && sinceLoad > 240); frame++)
        {
            var health = run.World.FindObjectOfType<HealthBarController>()?.GetCurrentPermil() ?? 0;
            var coinsBefore = game?.GetCoinsCollected() ?? 0;
            hands.Frame();
            sinceLoad++;
            var now = run.World.FindObjectOfType<GameSceneController>();
            if (!ReferenceEquals(now, game))
            {
                game = now;
                restarts++;
                sinceLoad = 0;
                continue;
            }

            coins += Math.Max(0, (game?.GetCoinsCollected() ?? 0) - coinsBefore);
            heals += (run.World.FindObjectOfType<HealthBarController>()?.GetCurrentPermil() ?? 0) > health ? 1 : 0;
            Assert.Empty(run.Errors);
        }

        Assert.True(restarts >= 1 && coins > 0 && heals > 0, $"not much of a run: {hands.Pilot.Jumps} jumps, {coins} coins, {heals} heals, {restarts} restarts");

        // Played on until the hero has landed on a ledge that holds (a cracked one would drop it while measured);
        // then hands off: no health is lost to time, so it stands as long as the test measures.
        for (var frame = 0; frame < 5_000 && !StandsSafely(run); frame++)
        {
            hands.Frame();
        }

        run.Level.DebugMode = true;
        run.Host.StepUntil(() => !run.Player.IsJumping() && !run.Player.IsFalling(), 240);
        run.Host.StepFrames(120);

        var allocated = ThreadAllocations.During(() => run.Host.StepFrames(240));

        Assert.Equal(0, allocated);
        Assert.False(run.Game.IsPaused(), $"paused: continue {run.Game.ContinuePanelController?.Showing}, over {run.Game.GameOverPanel?.Showing}, pause {run.Game.PausePanel?.Showing}, falling {run.Player.IsFalling()}, score {run.Game.GetHeightScore()}");
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// A long run played through the input by the autopilot on safe ledges (the level's debug mode, so it never
    /// ends): jumps onto the lattice, coins, hearts, goals passed with their fanfare. Saves are written off the
    /// frame and no sound device records what it played, as in the game. Once its pools, bodies and voices have
    /// all been used, every frame of play allocates nothing, jumps and pick-ups included.
    /// </summary>
    [Fact]
    public void Once_warm_every_frame_of_a_played_run_allocates_nothing()
    {
        using var run = new RunWorld(5, beforeLoad: world =>
        {
            NoFirstRunHints(world);
            ((HeadlessPlatformServices)world.Platform).BackgroundFileWrites = true;
        });
        ((SilentAudioOutput)run.World.Audio).MaxRecorded = 0;
        run.Level.DebugMode = true;
        var hands = new AutopilotHands(run.Host, seed: 5);
        for (var frame = 0; frame < 20_000 && hands.Pilot.Jumps < WarmJumps; frame++)
        {
            hands.Frame();
        }

        var coinsBefore = run.Game.GetCoinsCollected();
        var allocating = new List<string>();
        var frames = 0;
        var fanfares = 0;
        var fanfare = run.World.FindObjectOfType<FanfareController>()!;
        var wasPlaying = false;
        for (var frame = 0; frame < 20_000 && hands.Pilot.Jumps < WarmJumps + MeasuredJumps; frame++)
        {
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            hands.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A collection inside the frame can count the rest of the thread's allocation buffer (see ThreadAllocations).
            if (bytes != 0 && GC.CollectionCount(0) == collections)
            {
                allocating.Add($"{bytes} B at jump {hands.Pilot.Jumps}");
            }

            frames++;
            fanfares += fanfare.IsPlaying && !wasPlaying ? 1 : 0;
            wasPlaying = fanfare.IsPlaying;
        }

        Assert.True(run.Game.GetCoinsCollected() > coinsBefore && fanfares > 0, $"not much of a run: {run.Game.GetCoinsCollected() - coinsBefore} coins, {fanfares} goals passed");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {frames} frames allocated: {string.Join(", ", allocating.Take(12))}");
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// A restart's first two frames (the one that builds the scene again and the next), as the window's
    /// tally counts them: the platforms, pick-ups, markers and touch effects the last run left in their
    /// pools are taken again, not built again (about 1.8 MB a restart when every one was made anew), and the
    /// new run's recording takes over the room the last one reserved for its frames (about 100 KB more); the
    /// chest overlay, the run's panels, chest button, prompts and fanfare the last build made are taken again
    /// (about 75 KB and 60 KB), the ghost is the best run kept in memory, not read from disk again (about 35 KB),
    /// the save the run has just written is not written again (about 20 KB) and particle buffers go from the
    /// last run's systems to the new ones (about 13 KB).
    /// </summary>
    [Fact]
    public void A_restart_takes_the_pooled_objects_of_the_last_run_instead_of_building_them_again()
    {
        using var run = new RunWorld(5, beforeLoad: NoFirstRunHints);
        var hands = new AutopilotHands(run.Host, seed: 5);
        var game = run.Game;
        var restarts = new List<long>();
        var measured = new List<long>();
        for (var frame = 0; frame < 80_000 && measured.Count < MeasuredRestarts; frame++)
        {
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            hands.Frame();
            var now = run.World.FindObjectOfType<GameSceneController>();
            if (!ReferenceEquals(now, game))
            {
                game = now;
                hands.Frame();
                restarts.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                // The first two restarts may still grow a pool or a list the runs before never needed so full (by how
                // much depends on what other tests left in the process's shared caches); the later ones are measured,
                // but not across a collection, which can count the rest of the thread's allocation buffer.
                if (restarts.Count > 2 && GC.CollectionCount(0) == collections)
                {
                    measured.Add(restarts[^1]);
                }
            }
        }

        Assert.Equal(MeasuredRestarts, measured.Count);
        Assert.All(measured, bytes => Assert.True(bytes <= RestartBytes, $"a restart allocated {bytes / 1024} KB: {string.Join(", ", restarts.Select(b => $"{b / 1024} KB"))}"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Each particle system of a run, the hero's included, is sized to what it plays: its buffer is made with it or at
    /// its first play (a hit, a heal, a goal), and the default room for a thousand particles was 68 KB at the first hit.
    /// </summary>
    [Fact]
    public void Every_particle_system_of_a_run_holds_room_for_its_plays_not_the_default_thousand()
    {
        using var run = new RunWorld(5);
        var systems = run.World.FindObjectsOfType<ParticleSystem>(includeInactive: true);

        Assert.Contains(systems, s => s.GameObject.Name == "Hit Stars");
        Assert.All(systems, s => Assert.True(s.MaxParticles <= MostParticlesAnEffectNeeds, $"{s.GameObject.Name}: room for {s.MaxParticles}"));
    }

    /// <summary>
    /// What a restart still builds anew, about 45–60 KB: the scene's frame (camera, canvases, dim, fade and loading
    /// screen), the heads-up band and health bar, the hazard hints, the hero, and the first restarts' growth.
    /// </summary>
    private const long RestartBytes = 64 * 1024;

    private const int MeasuredRestarts = 3;

    // The confetti of a goal: two bursts of 40 in flight at once.
    private const int MostParticlesAnEffectNeeds = 80;

    // By then the pools have grown to what the lattice needs at once and each pooled object has been used.
    private const int WarmJumps = 130;
    private const int MeasuredJumps = 110;

    private static bool StandsSafely(RunWorld run) =>
        run.World.FindObjectOfType<GameSceneController>() is { } game && !game.IsPaused() && run.Level.Player is { } player
        && !player.IsJumping() && !player.IsFalling()
        && run.PlatformAt(run.Level.NextPlatformPosition) is { Safe: true } and not TrapPlatformController and not FallingPlatformController;

    /// <summary>No first-run hints: a hint's box is laid out once, as it comes, which is no steady frame.</summary>
    private static void NoFirstRunHints(World world)
    {
        foreach (var hazard in Enum.GetValues<RunEndCause>())
        {
            ExperiencePrefs.MarkHazardHintSeen(world, (int)hazard);
        }
    }
}
