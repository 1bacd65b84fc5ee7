/*
 * Loads a scene with a DataService and a SaveProblemNotice, makes the service's file store fail,
 * and steps frames to see what the player is shown. The failing store goes in after the load, so
 * that the band can first be checked as hidden.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>A save the disk refuses is told to the player once, in their language, and the game goes on.</summary>
public sealed class SaveProblemNoticeTests
{
    public static TheoryData<Language, string, string> Languages => new()
    {
        { Language.English, "Your progress is not being saved", "disk is full" },
        { Language.Spanish, "Tu progreso no se está guardando", "disco está lleno" },
    };

    private static GameWorld WorldWithNotice() => new(buildScene: world =>
    {
        new GameObject(world, nameof(DataService)).AddComponent<DataService>();
        SaveProblemNotice.Create(world);
    });

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_full_disk_is_told_once_in_the_players_language(Language language, string title, string reason)
    {
        using var world = WorldWithNotice();
        world.ExpectError("could not be written");
        // Set before the scene loads, so the notice is built with the language already chosen.
        PlayerPrefsController.SetLanguage(language);
        world.LoadScene();
        var notice = world.World.Services.GetRequired<SaveProblemNotice>();
        world.Host.StepFrame();
        Assert.False(notice.Band!.ActiveInHierarchy);

        DataService.Instance.FileStore = new FailingSaveFileStore { Failure = FailingSaveFileStore.DiskFull() };
        DataService.Instance.WriteSaveData();
        world.Host.StepFrame();

        Assert.True(notice.Band.ActiveInHierarchy);
        Assert.Equal(title, notice.TitleText!.Value);
        Assert.Contains(reason, notice.ReasonText!.Value, StringComparison.Ordinal);

        // It goes after a while, survives scene loads, and does not come back for the same reason.
        world.Host.AdvanceSeconds(SaveProblemNotice.ShownSeconds + 0.5f);
        // Half a second past ShownSeconds keeps the check clear of the exact moment of hiding.
        Assert.False(notice.Band.ActiveInHierarchy);
        world.LoadScene();
        DataService.Instance.WriteSaveData();
        world.Host.StepFrames(3);
        // The second load runs the build callback again, Create included, yet the first notice
        // must remain the only one.
        Assert.Same(notice, world.World.Services.Get<SaveProblemNotice>());
        Assert.Single(world.World.FindObjectsOfType<SaveProblemNotice>());
        Assert.False(notice.Band.ActiveInHierarchy);
    }

    [Fact]
    public void The_notice_takes_no_taps()
    {
        using var world = WorldWithNotice();
        world.LoadScene();
        var notice = world.World.Services.GetRequired<SaveProblemNotice>();

        // The band is hidden while there is no problem, so inactive children must be included;
        // Assert.All passes on an empty list and would otherwise prove nothing about them.
        Assert.All(notice.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget, g.GameObject.Name));
    }
}
