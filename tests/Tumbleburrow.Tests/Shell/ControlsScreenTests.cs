/*
 * Drives the settings menu's controls screen through a headless host and checks both the screen
 * and the bindings behind it. A test usually opens the screen with OpenControls, sends input
 * through the Click, Key and Pad helpers, then reads the row labels, the action map, the focus and
 * the stored preferences. The helpers step a frame after the input, so an assertion may follow
 * straight away; panel animations need a longer advance. xUnit builds a new instance per test, so
 * the world is fresh each time, but the language held by Texts is static and outlives it.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Shell;
using Tumbleburrow.Tests.Road;
using Tumbleburrow.Tests.Scenes;

namespace Tumbleburrow.Tests.Shell;

/// <summary>The controls screen of the settings menu, driven by mouse, keyboard and pad.</summary>
public sealed class ControlsScreenTests : IDisposable
{
    /// <summary>
    /// Only the settings scene is registered with this host, so a test that stays on the controls
    /// screen needs no other scene built.
    /// </summary>
    private readonly SceneHost _scenes = new(null, (SettingsMenuController.SceneName, w => SettingsMenuScene.Build(w)));

    public void Dispose() => _scenes.Dispose();

    private World World => _scenes.World;

    private HeadlessHost Host => _scenes.Host;

    private SettingsMenuController Settings => _scenes.ControllerAs<SettingsMenuController>();

    private ControlsPanelController Panel => Settings.ControlsPanel!;

    private ActionMap Actions => World.Input.Actions;

    /// <summary>
    /// Single throws when an action has no row or two, so each lookup also checks that the rows are
    /// one to an action.
    /// </summary>
    private ControlsRow Row(InputAction action) => Panel.Rows.Single(r => r.Action == action);

    /// <summary>
    /// Loads the menu, clicks its way to the controls screen and waits 0.6 seconds for the panel to
    /// come up. The closing assertion makes a failure to open show here and not in the test's own
    /// steps.
    /// </summary>
    private void OpenControls()
    {
        _scenes.Load(SettingsMenuController.SceneName, framesAfter: 2);
        // Past the fade-in, which takes no taps.
        Host.AdvanceSeconds(1f);
        Click(World.Find("Controls Button")!.GetComponent<Button>()!);
        Host.AdvanceSeconds(0.6f);
        Assert.True(Panel.IsShowing());
    }

    /// <summary>
    /// Taps the middle of the control as a pointer would, so the control must be on screen and
    /// reachable, then steps the frame in which the tap is handled.
    /// </summary>
    private void Click(Component control)
    {
        Host.Tap(RoadPlayer.Center(control));
        Host.StepFrame();
    }

    private void Key(KeyCode key)
    {
        Host.PressKey(key);
        Host.StepFrame();
    }

    private void Pad(GamepadButton button)
    {
        Host.PressPadButton(button);
        Host.StepFrame();
    }

    [Fact]
    public void Every_action_has_its_row_with_its_key_and_pad_button_in_both_languages()
    {
        OpenControls();
        // Compares order as well as content: Enum.GetValues sorts by value, so the rows must stand
        // in that order, with one for each action.
        Assert.Equal(Enum.GetValues<InputAction>(), Panel.Rows.Select(r => r.Action));
        Assert.Equal("←", Row(InputAction.JumpLeft).KeyText!.Value.Trim());
        Assert.Equal("D-pad ←", Row(InputAction.JumpLeft).PadText!.Value);
        Assert.Equal("Esc", Row(InputAction.Pause).KeyText!.Value);
        Assert.Equal("Start", Row(InputAction.Pause).PadText!.Value);
        Assert.Equal("Enter", Row(InputAction.Confirm).KeyText!.Value);
        Assert.Equal("Jump left", Row(InputAction.JumpLeft).Name!.Value);

        foreach (var language in new[] { Language.English, Language.Spanish })
        {
            Texts.UseLanguage(language);
            foreach (var action in Enum.GetValues<InputAction>())
            {
                // A name that still holds its text key has no words in this language. The loops go
                // through whole enums, so a newly added action, key or button without a
                // translation fails here.
                Assert.DoesNotContain("settings.controls", ControlNames.Action(action), StringComparison.Ordinal);
            }

            foreach (var key in Enum.GetValues<KeyCode>())
            {
                Assert.DoesNotContain("settings.controls", ControlNames.Key(key), StringComparison.Ordinal);
            }

            foreach (var button in Enum.GetValues<GamepadButton>())
            {
                Assert.DoesNotContain("settings.controls", ControlNames.Pad(button), StringComparison.Ordinal);
            }

            foreach (var button in Enum.GetValues<MouseButton>())
            {
                Assert.DoesNotContain("settings.controls", ControlNames.Mouse(button), StringComparison.Ordinal);
            }
        }

        Texts.UseLanguage(Language.Spanish);
        // The language was switched through Texts and not by the menu's own button, so the panel
        // is told to read its words again before the row is checked.
        Panel.Refresh();
        Assert.Equal("Saltar a la izq.", Row(InputAction.JumpLeft).Name!.Value);
        // The language is static and would carry over into later tests, so English is put back.
        Texts.UseLanguage(Language.English);
    }

    [Fact]
    public void With_the_mouse_a_key_is_rebound_by_pressing_it_and_kept_in_the_preferences()
    {
        OpenControls();
        // The click on the key cell only starts the wait; the next key pressed is the one that
        // gets bound.
        Click(Row(InputAction.JumpLeft).Key!);
        Assert.True(Panel.IsWaiting);
        Key(KeyCode.J);

        Assert.False(Panel.IsWaiting);
        Assert.Equal(KeyCode.J, Actions.FirstKey(InputAction.JumpLeft));
        // A was a second key of this action. The new key takes the place of the action's keys as a
        // group, not just of the first one shown.
        Assert.DoesNotContain(InputBinding.Key(KeyCode.A), Actions.GetBindings(InputAction.JumpLeft));
        // The pad's buttons of the action stay.
        Assert.Contains(InputBinding.Pad(GamepadButton.LeftShoulder), Actions.GetBindings(InputAction.JumpLeft));
        Assert.Equal("J", Row(InputAction.JumpLeft).KeyText!.Value);
        // The stored form is a comma-separated list of kind and name. It holds J as the only key,
        // followed by the three pad inputs that the rebind left alone.
        Assert.Equal("Key:J,Pad:DPadLeft,Pad:LeftStickLeft,Pad:LeftShoulder", World.Preferences.GetString(ControlBindings.KeyPrefix + "JumpLeft"));

        // A mouse button may stand for a key.
        Click(Row(InputAction.Pause).Key!);
        // The button is held down across the frame, so the waiting panel sees it, and is let go
        // afterwards so it does not stay pressed in the input state.
        World.Input.ReportMouseButton(MouseButton.Middle, true);
        Host.StepFrame();
        World.Input.ReportMouseButton(MouseButton.Middle, false);
        Assert.Contains(InputBinding.Mouse(MouseButton.Middle), Actions.GetBindings(InputAction.Pause));
        Assert.Equal("Middle click", Row(InputAction.Pause).KeyText!.Value);
    }

    [Fact]
    public void With_the_keyboard_alone_a_row_is_reached_and_rebound_and_a_clash_is_offered_as_a_swap()
    {
        OpenControls();
        var focus = World.Ui.Focus;
        // The first press only shows the focus ring, so a key with no other part here is spent on
        // it. The focus is then found on the key cell of the first row.
        Key(KeyCode.LeftShift);
        Assert.Same(Row(InputAction.JumpLeft).Key, focus.Focused);
        Key(KeyCode.Return);
        Assert.True(Panel.IsWaiting);
        // → is Jump right's key: the screen asks.
        Key(KeyCode.RightArrow);
        Assert.True(Panel.IsAskingSwap);
        Assert.Equal(InputAction.JumpRight, Panel.ClashingAction);
        // The focus moves to the swap button while the question is up, so the Return that follows
        // accepts the swap.
        Assert.Same(Panel.SwapButton, focus.Focused);
        Key(KeyCode.Return);

        Assert.False(Panel.IsAskingSwap);
        Assert.Equal(KeyCode.RightArrow, Actions.FirstKey(InputAction.JumpLeft));
        // The two actions trade keys: Jump left had ← and Jump right had →, and afterwards each
        // holds the other's. Neither is left without a key by the swap.
        Assert.Contains(InputBinding.Key(KeyCode.LeftArrow), Actions.GetBindings(InputAction.JumpRight));
        Assert.DoesNotContain(InputBinding.Key(KeyCode.RightArrow), Actions.GetBindings(InputAction.JumpRight));
        Assert.Same(Row(InputAction.JumpLeft).Key, focus.Focused);

        // A clash called off changes nothing.
        Key(KeyCode.Return);
        // D is still bound to another action after the swap, so it raises the question again.
        Key(KeyCode.D);
        Assert.True(Panel.IsAskingSwap);
        Click(World.Find("Cancel Button")!.GetComponent<Button>()!);
        Assert.False(Panel.IsAskingSwap);
        Assert.Equal(KeyCode.RightArrow, Actions.FirstKey(InputAction.JumpLeft));
    }

    [Fact]
    public void With_the_pad_alone_a_button_is_rebound_and_b_calls_off_a_wait_and_closes_the_screen_whatever_is_bound()
    {
        OpenControls();
        var focus = World.Ui.Focus;
        // This press only shows the ring and leaves the focus on the first row; the next one moves
        // right, from the key cell to the pad cell.
        Pad(GamepadButton.DPadDown);
        Pad(GamepadButton.DPadRight);
        Assert.Same(Row(InputAction.JumpLeft).Pad, focus.Focused);
        Pad(GamepadButton.A);
        Assert.True(Panel.IsWaiting);
        Pad(GamepadButton.Y);
        Assert.Equal(GamepadButton.Y, Actions.FirstPadButton(InputAction.JumpLeft));
        // Rebinding from the pad cell replaces pad buttons only, so the keyboard binding is still
        // there.
        Assert.Contains(InputBinding.Key(KeyCode.LeftArrow), Actions.GetBindings(InputAction.JumpLeft));

        // The back action bound elsewhere: B still calls off a wait, then closes the screen.
        Actions.SetBindings(InputAction.Back, new[] { InputBinding.Key(KeyCode.Q), InputBinding.Pad(GamepadButton.X) });
        Pad(GamepadButton.A);
        Assert.True(Panel.IsWaiting);
        Pad(GamepadButton.B);
        Assert.False(Panel.IsWaiting);
        // The B that ended the wait must not close the screen as well; it takes a second press to
        // do that.
        Assert.True(Panel.IsShowing());
        Assert.Equal(GamepadButton.Y, Actions.FirstPadButton(InputAction.JumpLeft));
        Pad(GamepadButton.B);
        Host.AdvanceSeconds(0.6f);
        Assert.False(Panel.IsShowing());
        Assert.Equal(SettingsMenuController.SceneName, World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Escape_calls_off_a_wait_binds_nothing_and_restore_defaults_brings_the_shipped_controls_back()
    {
        OpenControls();
        Click(Row(InputAction.Confirm).Key!);
        Key(KeyCode.Escape);
        Assert.False(Panel.IsWaiting);
        // Escape ends the wait and is not taken as the new key, so the action still has its
        // shipped bindings.
        Assert.True(Actions.IsDefault(InputAction.Confirm));

        Click(Row(InputAction.Confirm).Key!);
        // Gives the action a binding that differs from the shipped one, so the restore below has
        // something to undo.
        Key(KeyCode.K);
        Assert.False(Actions.IsDefault(InputAction.Confirm));
        Click(World.Find("Restore Button")!.GetComponent<Button>()!);
        Assert.All(Enum.GetValues<InputAction>(), action => Assert.True(Actions.IsDefault(action), action.ToString()));
        // Restoring removes the stored entry instead of writing the shipped bindings out as a
        // player's choice.
        Assert.False(World.Preferences.HasKey(ControlBindings.KeyPrefix + "Confirm"));
        Assert.Equal("Enter", Row(InputAction.Confirm).KeyText!.Value);
    }

    [Theory]
    [InlineData(Language.English, "Ghost of your best run: on", "Ghost of your best run: off")]
    [InlineData(Language.Spanish, "Fantasma de tu mejor partida: sí", "Fantasma de tu mejor partida: no")]
    public void The_ghost_switch_is_on_at_first_and_a_click_turns_it_off_and_on_in_the_players_language(Language language, string on, string off)
    {
        // The language is stored before the load, so the button's first words are already in it.
        PlayerPrefsController.SetLanguage(language);
        _scenes.Load(SettingsMenuController.SceneName, framesAfter: 2);
        Host.AdvanceSeconds(1f);
        Assert.True(GhostPreference.IsOn(World));
        Assert.Equal(on, Settings.GhostButtonText!.Value);

        Click(World.Find("Ghost Button")!.GetComponent<Button>()!);
        Assert.False(GhostPreference.IsOn(World));
        Assert.Equal(off, Settings.GhostButtonText.Value);
        Click(World.Find("Ghost Button")!.GetComponent<Button>()!);
        Assert.True(GhostPreference.IsOn(World));
        Texts.UseLanguage(Language.English);
    }

    /// <summary>
    /// The second entry shows that one good part does not rescue an entry with an unknown one. The
    /// third is a number where a name belongs: .NET's enum parsing accepts digits, yet the entry
    /// must still be refused.
    /// </summary>
    public static TheoryData<string, bool> StoredEntries => new()
    {
        { "Key:J,Pad:Y", true },
        { "Key:J,Joystick:3", false },
        { "Key:12", false },
        { "garbage", false },
    };

    [Theory]
    [MemberData(nameof(StoredEntries))]
    public void A_stored_entry_is_read_and_a_broken_one_falls_back_to_the_shipped_controls_with_a_warning(string entry, bool understood)
    {
        // The entry is planted in the preferences and read by a direct Load, with no scene needed.
        World.Preferences.SetString(ControlBindings.KeyPrefix + "JumpRight", entry);
        ControlBindings.Load(World);
        if (understood)
        {
            Assert.Equal(new[] { InputBinding.Key(KeyCode.J), InputBinding.Pad(GamepadButton.Y) }, Actions.GetBindings(InputAction.JumpRight));
        }
        else
        {
            Assert.True(Actions.IsDefault(InputAction.JumpRight));
            Assert.Contains(Host.LogLines.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("JumpRight", StringComparison.Ordinal));
        }

        // A stored entry affects its own action only, whether it was understood or not.
        Assert.True(Actions.IsDefault(InputAction.JumpLeft));
    }
}
