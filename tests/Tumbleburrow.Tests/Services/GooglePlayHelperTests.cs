/*
 * Checks that achievement and score reports made through the static GooglePlayHelper get to the
 * game services while a player is signed in and are dropped otherwise. Both tests fire the same
 * three reports, step frames of the headless host and then compare the calls recorded by the fake
 * services.
 */
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Persistence;

namespace Tumbleburrow.Tests.Services;

public sealed class GooglePlayHelperTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly FakeGameServices _services;

    public GooglePlayHelperTests() => _services = new FakeGameServices(_world.World);

    public void Dispose() => _world.Dispose();

    private static void ReportEverything()
    {
        GooglePlayHelper.RevealAchievement(GPGSIds.achievement_eight_lives);
        GooglePlayHelper.IncrementAchievement(GPGSIds.achievement_loose_change, 0);
        GooglePlayHelper.ReportScore(GPGSIds.leaderboard_castle, 77);
    }

    [Fact]
    public void Reports_made_while_signed_out_are_dropped_not_queued()
    {
        ReportEverything();
        _services.IsSignedIn = true;
        // Stepping after the sign-in gives a queued report the chance to come out, so the empty
        // call list proves it was dropped.
        _world.Host.StepFrames(2);

        Assert.Empty(_services.Calls);
    }

    [Fact]
    public void Signed_in_reports_reach_the_service_with_the_built_identifiers()
    {
        _services.IsSignedIn = true;
        // With the fake refusing the reports, the last assertion also proves that a refusal logs
        // no error in the world.
        _services.ReportsSucceed = false;

        ReportEverything();
        _world.Host.StepFrames(2);

        var ids = _world.Settings.GameServiceIds;
        Assert.Equal(
            new[]
            {
                $"ReportProgress {ids["achievement_eight_lives"]} 100",
                $"IncrementAchievement {ids["achievement_loose_change"]} 0",
                $"ReportScore {ids["leaderboard_castle"]} 77",
            },
            _services.Calls);
        Assert.Empty(_world.Errors);
    }
}
