using Tumbleburrow.Chests;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Content;

/// <summary>The chest photo scenes say when their step is on screen, so a walk photographs each at that step whatever its frame count.</summary>
public sealed class PhotoCueTests
{
    public static TheoryData<ChestPhotoMoment, bool> Moments()
    {
        var data = new TheoryData<ChestPhotoMoment, bool>();
        foreach (var moment in Enum.GetValues<ChestPhotoMoment>())
        {
            data.Add(moment, false);
            data.Add(moment, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_chest_photo_scene_gives_its_cue_when_its_step_is_on_screen(ChestPhotoMoment moment, bool inCharacterSelect)
    {
        using var host = new HeadlessHost(GameScenes.CreateCatalogue(), dataRoot: Path.Combine(Path.GetTempPath(), "tumbleburrow-tests", "cue-" + Guid.NewGuid().ToString("N")));
        host.LoadScene(inCharacterSelect ? PhotoScenes.ChestPhotoInCharacterSelect(moment) : PhotoScenes.ChestPhoto(moment));
        host.StepFrame();
        var cue = PhotoCue.For(host.World);
        Assert.True(cue.IsAwaited);

        // Not at a frame count fixed in advance: the walk waits for the cue.
        Assert.True(host.StepUntil(() => cue.IsGiven, maxFrames: 3600), "the step never came");

        var chest = host.World.FindObjectOfType<OpenChestSceneController>(includeInactive: true)!;
        Assert.True(chest.GameObject.ActiveInHierarchy, "the ceremony is not shown");
        var expected = moment switch
        {
            ChestPhotoMoment.ChestWaiting => SceneState.ChestNotYetOpen,
            ChestPhotoMoment.HeroGrant => SceneState.ObtainingCharacter,
            ChestPhotoMoment.ForestAnnouncement => SceneState.ObtainingForestLevel,
            _ => (SceneState?)null,
        };
        if (expected is { } state)
        {
            Assert.Equal(state, chest.CurrentSceneState);
        }
    }
}
