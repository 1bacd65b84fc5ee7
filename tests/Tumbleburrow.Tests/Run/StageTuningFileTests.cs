/*
 * Checks how the per-stage tuning file is loaded and how its numbers reach a run.
 * StageTuningFile.Load takes a path and a log and returns tunings keyed by stage name; a bad entry
 * costs a warning and falls back to the default, and an unreadable file gives an empty result.
 * Most cases write a small JSON text into a temporary folder through LoadText, then read the
 * tuning together with the captured log lines. The last test goes further and starts a RunWorld on
 * a level with changed tuning.
 */
using System.Text.Json;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Run;

/// <summary>The per-stage tuning file: the shipped numbers, and what a bad entry does.</summary>
public sealed class StageTuningFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives every
    /// case its own empty folder, which Dispose removes with its contents.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbleburrow-tests", Guid.NewGuid().ToString("N"));

    public StageTuningFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData("castle")]
    [InlineData("forest")]
    public void The_shipped_file_holds_the_numbers_the_run_was_tuned_with(string stage)
    {
        var log = new Logger();
        var lines = new ListLogSink();
        log.AddSink(lines);

        var stages = StageTuningFile.Load(StageTuningFile.ShippedPath, log);

        // The shipped file must load without a single log line, so a missing or misspelt entry
        // shows here as a warning.
        Assert.Empty(lines.Lines);
        // Comparing the serialised text compares the contents, not the object references, and
        // names the differing number when it fails.
        Assert.Equal(Json(new StageTuning()), Json(stages[stage]));
        // The numbers in code, written out once more: a change to either side shows here.
        var tuning = stages[stage];
        // The tuples follow the order set in Rates: base rate, maximum rate, increment, segment
        // length.
        Assert.Equal((20, 200, 10, 25), Rates(tuning.Chests));
        Assert.Equal((20, 350, 40, 100), Rates(tuning.Hearts));
        Assert.Equal((150, 400, 20, 20), Rates(tuning.Coins));
        Assert.Equal((500, 100, 3), (tuning.HeartScoreCap, tuning.HeartScoreStep, tuning.HeartRatePerScoreStep));
        Assert.Equal((300, 700, 1.5f), (tuning.NotSafeMinimumPermil, tuning.NotSafeMaximumPermil, tuning.NotSafeScoreDivisor));
        Assert.Equal((700, 700, 300, 50), (tuning.EmptyBelowPermil, tuning.FallingFromPermil, tuning.FallingScoreCap, tuning.TrapChancePercent));
        // The drain numbers are compared with the player's own constants, so the tuning defaults
        // and the constants cannot drift apart unnoticed.
        Assert.Equal((PlayerController.TimeDamagePermil, PlayerController.TimeToDamage, 150), (tuning.DrainPermil, tuning.DrainSeconds, tuning.HealPermil));
        Assert.Equal((3f, -1.5f), (tuning.CameraSpeed, tuning.CameraVerticalOffset));
        Assert.Equal((LevelController.NewCameraSizeForTallDevices, LevelController.NewCameraVerticalOffset), (tuning.TallCameraSize, tuning.TallCameraVerticalOffset));
    }

    [Fact]
    public void Each_stage_record_carries_its_identity_and_its_tuning()
    {
        var castle = RunContent.Shared.Castle;
        var forest = RunContent.Shared.Forest;

        // The record stores the leaderboard's name, not its id, so the name is resolved through
        // GPGSIds.ByName before comparing.
        Assert.Equal(("castle", GPGSIds.leaderboard_castle, "Castle"), (castle.Id, GPGSIds.ByName(castle.LeaderboardName), castle.AnalyticsEvent));
        Assert.Equal(("forest", GPGSIds.leaderboard_forest, "Forest"), (forest.Id, GPGSIds.ByName(forest.LeaderboardName), forest.AnalyticsEvent));
        Assert.Equal(Json(new StageTuning()), Json(castle.Tuning));
        Assert.Equal(Json(new StageTuning()), Json(forest.Tuning));
    }

    /// <summary>
    /// The rows cover a wrong type, a number out of range, a fraction where a whole number is due,
    /// null, an unknown name, a missing name and a stage that is not an object. Limits that
    /// contradict each other fall back as a pair: a base of 500 over a maximum of 100 gives 20 and
    /// 350, not a mixture. A minimum of 800 is also refused when the file leaves out the maximum,
    /// because it exceeds the default 700. An unknown name is reported while the valid 50 beside it
    /// stands.
    /// </summary>
    public static TheoryData<string, string, Func<StageTuning, object>, object> BadValues() => new()
    {
        // file, the name the warning must give, the value read, the value kept
        { """{ "s": { "HealPermil": "lots" } }""", "s.HealPermil", t => t.HealPermil, 150 },
        { """{ "s": { "HealPermil": 2000 } }""", "s.HealPermil", t => t.HealPermil, 150 },
        { """{ "s": { "HealPermil": 12.5 } }""", "s.HealPermil", t => t.HealPermil, 150 },
        { """{ "s": { "DrainSeconds": 0 } }""", "s.DrainSeconds", t => t.DrainSeconds, 0.05f },
        { """{ "s": { "CameraSpeed": null } }""", "s.CameraSpeed", t => t.CameraSpeed, 3f },
        { """{ "s": { "Coins": { "SegmentToNextRateIncrement": 0 } } }""", "s.Coins.SegmentToNextRateIncrement", t => t.Coins.SegmentToNextRateIncrement, 20 },
        { """{ "s": { "Coins": 5 } }""", "s.Coins", t => t.Coins.BaseAppearRate, 150 },
        { """{ "s": { "Hearts": { "BaseAppearRate": 500, "MaxAppearRate": 100 } } }""", "s.Hearts.BaseAppearRate", t => (t.Hearts.BaseAppearRate, t.Hearts.MaxAppearRate), (20, 350) },
        { """{ "s": { "NotSafeMinimumPermil": 800 } }""", "s.NotSafeMinimumPermil", t => (t.NotSafeMinimumPermil, t.NotSafeMaximumPermil), (300, 700) },
        { """{ "s": { "TrapChancePercent": 50, "TrapChance": 90 } }""", "s.TrapChance", t => t.TrapChancePercent, 50 },
        { """{ "s": {} }""", "s.FallingScoreCap", t => t.FallingScoreCap, 300 },
        { """{ "s": 7 }""", "'s'", t => t.EmptyBelowPermil, 700 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_named_in_a_warning_and_the_shipped_one_kept(string file, string name, Func<StageTuning, object> read, object kept)
    {
        var (stages, lines) = LoadText(file);

        Assert.Equal(kept, read(stages["s"]));
        Assert.Contains(lines.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains(name, StringComparison.Ordinal));
        // A bad entry is a warning and not an error, since loading goes on with a usable value.
        Assert.DoesNotContain(lines.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void Good_values_beside_a_bad_one_are_taken()
    {
        // Fallback works value by value: -1 is refused and leaves 150, while 4.5 and the nested 50
        // are taken. The chest maximum is not in the text and keeps its default of 200.
        var (stages, _) = LoadText("""{ "s": { "HealPermil": -1, "CameraSpeed": 4.5, "Chests": { "BaseAppearRate": 50 } } }""");

        Assert.Equal(150, stages["s"].HealPermil);
        Assert.Equal(4.5f, stages["s"].CameraSpeed);
        Assert.Equal(50, stages["s"].Chests.BaseAppearRate);
        Assert.Equal(200, stages["s"].Chests.MaxAppearRate);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData(null)]
    public void A_file_that_cannot_be_read_gives_no_stages_and_says_so(string? content)
    {
        var path = Path.Combine(_folder, StageTuningFile.FileName);
        // The null case writes nothing, so the path points to a file that does not exist in the
        // fresh folder.
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        var log = new Logger();
        var lines = new ListLogSink();
        log.AddSink(lines);

        Assert.Empty(StageTuningFile.Load(path, log));
        // The warning must contain the full path, so that a reader of the log can find the file.
        Assert.Contains(lines.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_changed_number_in_the_file_reaches_the_run()
    {
        var tuning = new StageTuning { HealPermil = 400, DrainPermil = 0, CameraSpeed = 5f };
        // The tuning is changed on a level made here and not on RunContent.Shared.Castle, whose
        // numbers other tests compare with the defaults.
        var level = CastleLevel.Create();
        level.Tuning = tuning;
        // The level has to be chosen before the scene loads, because the camera and the player are
        // checked straight after loading.
        using var run = new RunWorld(beforeLoad: _ => CurrentPlayerConfig.TbwLevel = level);

        Assert.Equal(5f, run.World.FindObjectOfType<CameraMoverController>()!.CameraSpeed);
        Assert.Equal(0, run.World.FindObjectOfType<PlayerController>()!.DrainPermil);
        // Half the health missing puts the heart rate at 200, so the queued draw of 1 gives a
        // heart. With possibleChest false, no chest can take that draw first.
        run.HealthBar.Damage(500);
        run.Draws.Queue(1);
        run.Level.SpawnPickUp(1.5f, 20f, possibleChest: false);
        Assert.Equal(400, run.World.FindObjectOfType<HeartController>()!.HealPermil);
    }

    /// <summary>
    /// Returns the log lines along with the stages, because a case has to check both the value kept
    /// and the warning given for the same load.
    /// </summary>
    private (IReadOnlyDictionary<string, StageTuning> Stages, ListLogSink Lines) LoadText(string content)
    {
        var path = Path.Combine(_folder, StageTuningFile.FileName);
        File.WriteAllText(path, content);
        var log = new Logger();
        var lines = new ListLogSink();
        log.AddSink(lines);
        return (StageTuningFile.Load(path, log), lines);
    }

    private static (int, int, int, int) Rates(PickUpTuning rates) =>
        (rates.BaseAppearRate, rates.MaxAppearRate, rates.AppearRateIncrement, rates.SegmentToNextRateIncrement);

    private static string Json(StageTuning tuning) => JsonSerializer.Serialize(tuning);
}
