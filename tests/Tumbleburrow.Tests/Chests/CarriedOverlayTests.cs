using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Chests;

/// <summary>
/// A scene loaded again takes the chest overlay the last build made instead of building its own. Shown
/// after a whole ceremony in the scene before, it must look as a freshly built one does and answer to
/// the scene that took it.
/// </summary>
public sealed class CarriedOverlayTests
{
    [Fact]
    public void A_scene_loaded_again_shows_the_last_builds_overlay_as_a_fresh_one_and_closes_to_itself()
    {
        using var chests = new ChestWorld(prepareSave: save => save.NumberOfChests = 3);
        // The shines start at a cosmetic draw: both showings draw from the same stream.
        chests.World.CosmeticRandom = new SeededRandom(11);
        chests.Open();
        chests.Host.AdvanceSeconds(0.6f);
        var fresh = ShownObjects.Of(chests.Overlay.GameObject);
        chests.NextDraw(0);
        chests.OpenWaitingChest();
        chests.TakeIt();
        chests.Host.AdvanceSeconds(0.3f);
        chests.Host.PressKey(KeyCode.Escape);
        Assert.False(chests.IsShown);
        var overlay = chests.Overlay;
        var scene = chests.Scene;

        chests.Host.LoadScene(ChestWorld.CharacterSelect);
        chests.Host.AdvanceSeconds(1.5f);
        Assert.Same(overlay, chests.Overlay);
        Assert.NotSame(scene, chests.Scene);
        chests.Save.NumberOfChests = 3;
        chests.World.CosmeticRandom = new SeededRandom(11);
        chests.Open();
        chests.Host.AdvanceSeconds(0.6f);

        var carried = ShownObjects.Of(chests.Overlay.GameObject);
        Assert.True(fresh == carried, $"fresh only: {string.Join(" | ", fresh.Split((char)10).Except(carried.Split((char)10)))}\ncarried only: {string.Join(" | ", carried.Split((char)10).Except(fresh.Split((char)10)))}");
        chests.Host.PressKey(KeyCode.Escape);
        Assert.False(chests.IsShown);
        Assert.True(chests.Scene.NormalCanvas!.ActiveSelf);
        Assert.False(chests.Overlay.GameObject.ActiveInHierarchy);
        Assert.Equal(2, chests.Endings);
    }
}
