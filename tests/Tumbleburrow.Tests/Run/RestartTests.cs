using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Run;

/// <summary>
/// A restart loads the run's scene again over the objects the last run left in their pools. The run it
/// starts must be the one a fresh load of the same seed, clock, save and preferences starts: the same
/// objects shown where they were, the same draws of both random streams, the same play, recorded once.
/// </summary>
public sealed class RestartTests
{
    private const int PilotSeed = 5;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(9)]
    public void A_restarted_run_plays_as_a_freshly_loaded_run_of_the_same_seed(int seed)
    {
        using var restarted = new RunWorld(seed);
        var hands = new AutopilotHands(restarted.Host, PilotSeed);
        var firstTape = restarted.World.FindObjectOfType<RunTape>()!;
        for (var frame = 0; frame < 20_000 && ReferenceEquals(restarted.World.FindObjectOfType<RunTape>(), firstTape); frame++)
        {
            hands.Frame();
        }

        var tape = restarted.World.FindObjectOfType<RunTape>()!;
        Assert.NotSame(firstTape, tape);
        var scoresBefore = restarted.Save.LastScores.Count;

        // The same run freshly loaded: the save and preferences the restart saw, its clock and its seed.
        var dataRoot = Path.Combine(Path.GetTempPath(), "tumbleburrow-tests", Guid.NewGuid().ToString("N"));
        CopyFolder(restarted.Host.DataRoot, dataRoot);
        var recording = tape.Recording;
        using var fresh = new RunWorld(seed, dataRoot: dataRoot, beforeLoad: world =>
        {
            CopyPreferences(restarted.World.Preferences, world.Preferences);
            // A restart builds over a record already read (a first load reads it once its scene exists).
            DataService.Instance.LoadSaveData(0);
            world.Clock.Restore(recording.Clock);
            ((ScriptedRandom)world.Random).Queue(recording.Seed);
        });
        restarted.World.MakeCurrent();
        // The fresh world stepped once after its load; so does the restarted one, from its build.
        restarted.Host.StepFrame();

        var freshTape = fresh.World.FindObjectOfType<RunTape>()!;
        Assert.Equal(recording.Seed, freshTape.Recording.Seed);
        Assert.Equal(recording.Start with { LastScores = Array.Empty<int>() }, freshTape.Recording.Start with { LastScores = Array.Empty<int>() });
        Assert.Equal(recording.Start.LastScores, freshTape.Recording.Start.LastScores);
        Assert.Equal(recording.StartSeen, freshTape.Recording.StartSeen);
        AssertShowsTheSame(fresh.World, restarted.World);

        // Played by the same hands until the run ends: the same moves, the same lattice at each step.
        var freshHands = new AutopilotHands(fresh.Host, PilotSeed);
        var restartedHands = new AutopilotHands(restarted.Host, PilotSeed);
        for (var frame = 0; frame < 20_000 && !restarted.Game.IsPaused(); frame++)
        {
            restartedHands.Frame();
            freshHands.Frame();
            if (frame % 90 == 0)
            {
                AssertShowsTheSame(fresh.World, restarted.World);
            }
        }

        Assert.True(recording.Jumps.Count > 3, $"{recording.Jumps.Count} jumps");
        AssertShowsTheSame(fresh.World, restarted.World);
        Assert.Equal(freshTape.Recording.Jumps, recording.Jumps);
        Assert.Equal(fresh.Game.GetHeightScore(), restarted.Game.GetHeightScore());
        Assert.Equal(fresh.Game.GetCoinsCollected(), restarted.Game.GetCoinsCollected());
        Assert.Equal(Draws(fresh.World), Draws(restarted.World));

        // Ended and restarted again, each run is recorded once.
        for (var frame = 0; frame < 20_000 && ReferenceEquals(restarted.World.FindObjectOfType<RunTape>(), tape); frame++)
        {
            restartedHands.Frame();
        }

        Assert.Equal(Math.Min(Constants.MaxNumberOfStoredScores, scoresBefore + 1), restarted.Save.LastScores.Count);
        Assert.Equal(restarted.Save.LastScore, recording.End.Score);
        Assert.Empty(restarted.Errors);
        Assert.Empty(fresh.Errors);
    }

    private static void AssertShowsTheSame(World fresh, World restarted)
    {
        var expected = Shown(fresh).Split('\n');
        var actual = Shown(restarted).Split('\n');
        var missing = expected.Except(actual).ToList();
        var extra = actual.Except(expected).ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0 && expected.Length == actual.Length,
            $"fresh only: {string.Join(" | ", missing.Take(8))}\nrestarted only: {string.Join(" | ", extra.Take(8))}");
    }

    /// <summary>What the scene shows: each active object's name, place, sprite and text, in a fixed order.</summary>
    private static string Shown(World world)
    {
        var lines = new List<string>();
        foreach (var root in world.Roots)
        {
            // What outlives scenes (the pump of finished background work) is no part of a run.
            if (world.SurvivesSceneLoads(root))
            {
                continue;
            }

            ShownObjects.Collect(root, lines);
        }

        lines.Sort(StringComparer.Ordinal);
        return string.Join('\n', lines);
    }

    private static string Draws(World world) =>
        string.Join(',', Enumerable.Range(0, 8).Select(_ => $"{world.Random.Range(0, 1000)}/{world.CosmeticRandom.Range(0, 1000)}"));

    private static void CopyPreferences(PreferenceStore from, PreferenceStore to)
    {
        foreach (var key in new[] { ExperiencePrefs.HazardHintsSeenKey, GhostPreference.Key, PlayerPrefsController.LanguageKey, PlayerPrefsController.SoundVolumeKey, PlayerPrefsController.MusicVolumeKey })
        {
            if (from.GetInt(key, int.MinValue) is var number and not int.MinValue)
            {
                to.SetInt(key, number);
            }
            else if (from.GetFloat(key, float.NaN) is var fraction && !float.IsNaN(fraction))
            {
                to.SetFloat(key, fraction);
            }
            else if (from.HasKey(key))
            {
                to.SetString(key, from.GetString(key));
            }
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
