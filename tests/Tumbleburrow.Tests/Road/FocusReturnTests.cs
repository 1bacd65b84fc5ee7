using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Shell;
using Tumbleburrow.Tests.Shell;

namespace Tumbleburrow.Tests.Road;

/// <summary>
/// Back from the settings, the shop or the gallery, the focus is on the button that opened them, whether the
/// player left by the back key or the scene's own back button, with the keyboard or a controller.
/// </summary>
public sealed class FocusReturnTests
{
    public static TheoryData<RoadHands, string, string> FromTheStartMenu => new()
    {
        { RoadHands.Keyboard, "Settings", GameScenes.SettingsMenu },
        { RoadHands.Controller, "Settings", GameScenes.SettingsMenu },
        { RoadHands.Keyboard, "Store", GameScenes.Shop },
        { RoadHands.Controller, "Store", GameScenes.Shop },
        { RoadHands.Keyboard, "Gallery", GameScenes.Gallery },
        { RoadHands.Controller, "Gallery", GameScenes.Gallery },
    };

    [Theory]
    [MemberData(nameof(FromTheStartMenu))]
    public void Back_in_the_start_menu_the_focus_is_on_the_button_that_left_it(RoadHands hands, string opener, string scene)
    {
        using var shell = new ShellWorld();
        var player = new RoadPlayer(shell.Host, hands);
        shell.Load(GameScenes.StartMenu);

        Visit(shell, player, opener, scene, GameScenes.StartMenu);

        Assert.Same(player.Control(opener), shell.World.Ui.Focus.Focused);
        Assert.True(shell.World.Ui.Focus.ShowRing);

        // The note is spent: a later visit that comes back another way starts on Play.
        shell.Load(GameScenes.StartMenu);
        Assert.Same(player.Control("Start Button"), shell.World.Ui.Focus.Focused);
    }

    public static TheoryData<string, string, string> FromTheSelectionScenes => new()
    {
        { GameScenes.CharacterSelect, "Store Button", GameScenes.Shop },
        { GameScenes.CharacterSelect, "Gallery Button", GameScenes.Gallery },
        { GameScenes.StageSelect, "Store Button", GameScenes.Shop },
        { GameScenes.StageSelect, "Gallery Button", GameScenes.Gallery },
    };

    [Theory]
    [MemberData(nameof(FromTheSelectionScenes))]
    public void Back_in_a_selection_scene_the_button_rows_have_the_keys_on_the_button_that_left_it(string from, string opener, string scene)
    {
        using var shell = new ShellWorld();
        var player = new RoadPlayer(shell.Host, RoadHands.Keyboard);
        shell.Load(from);
        shell.Host.AdvanceSeconds(1f);
        // Up hands the keys from the hall to the row of counters and shortcuts.
        player.Step(FocusDirection.Up);

        Visit(shell, player, opener, scene, from);

        var select = shell.Controller<SelectSceneController>();
        Assert.False(select.HallHasKeys, "the hall took the keys back");
        Assert.Same(player.Control(opener), shell.World.Ui.Focus.Focused);
        Assert.True(shell.World.Ui.Focus.ShowRing);
        // And they go on from there: a step down gives them back to the hall, as from any button of the row.
        player.Step(FocusDirection.Down);
        Assert.True(select.HallHasKeys);
    }

    [Fact]
    public void Back_from_the_shop_the_gallery_focuses_its_shop_button_and_then_the_start_menu_its_gallery_button()
    {
        using var shell = new ShellWorld();
        var player = new RoadPlayer(shell.Host, RoadHands.Keyboard);
        shell.Load(GameScenes.StartMenu);
        player.Press("Gallery");
        Assert.True(shell.StepUntilScene(GameScenes.Gallery, 300));
        shell.Host.AdvanceSeconds(1f);
        var shopButton = player.Control(ShopButtonOfTheGallery);

        Visit(shell, player, ShopButtonOfTheGallery, GameScenes.Shop, GameScenes.Gallery);
        Assert.Equal(shopButton.GameObject.Name, shell.World.Ui.Focus.Focused?.GameObject.Name);

        player.Back();
        Assert.True(shell.StepUntilScene(GameScenes.StartMenu, 300));
        shell.Host.AdvanceSeconds(1f);
        Assert.Same(player.Control("Gallery"), shell.World.Ui.Focus.Focused);
    }

    private const string ShopButtonOfTheGallery = "More Coins Button";

    /// <summary>Presses the opener, waits for the scene, and leaves it again by the back key.</summary>
    private static void Visit(ShellWorld shell, RoadPlayer player, string opener, string scene, string back)
    {
        player.Press(opener);
        Assert.True(shell.StepUntilScene(scene, 300), $"{opener} did not open {scene}");
        shell.Host.AdvanceSeconds(1f);
        player.Back();
        Assert.True(shell.StepUntilScene(back, 300), $"{scene} did not return to {back}");
        shell.Host.AdvanceSeconds(1f);
    }
}
