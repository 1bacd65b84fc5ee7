/*
 * Opens the credits from the start menu and reads them with one kind of input, keyboard or d-pad.
 * Each press goes through the local Press helper, and the test follows both the focus and the
 * scroll position, where 1 is the top and 0 the end.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Shell;
using Tumbleburrow.Tests.Shell;

namespace Tumbleburrow.Tests.Road;

/// <summary>The credits run past their view: the keys alone or the d-pad read them to the end and back.</summary>
public sealed class CreditsKeysTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_scrolls_the_credits_to_their_end_and_up_brings_the_focus_back_to_the_close_button(bool pad)
    {
        using var shell = new ShellWorld();
        shell.Load(GameScenes.StartMenu);
        var menu = shell.Controller<StartMenuController>();
        menu.CreditsButtonClicked(false);
        shell.Host.AdvanceSeconds(0.8f);
        var scroll = menu.CreditsPanelController!.CreditsScrollView!;
        var focus = shell.World.Ui.Focus;
        void Press(FocusDirection direction)
        {
            if (pad)
            {
                shell.Host.PressPadButton(direction == FocusDirection.Down ? GamepadButton.DPadDown : GamepadButton.DPadUp);
            }
            else
            {
                shell.Host.PressKey(direction == FocusDirection.Down ? KeyCode.DownArrow : KeyCode.UpArrow);
            }

            // The extra frame separates one press from the next, so repeated presses do not read
            // as one hold.
            shell.Host.StepFrame();
        }

        Press(FocusDirection.Down); // wakes the ring on the panel's close button
        Assert.Equal("Close Button", focus.Focused!.GameObject.Name);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The limit of 40 ends the loop if scrolling stalls; the assertion after it then fails.
        for (var i = 0; i < 40 && scroll.VerticalNormalizedPosition > 0.001f; i++)
        {
            Press(FocusDirection.Down);
            Assert.True(focus.Focused is not null && focus.Focused.Transform.IsChildOf(menu.CreditsPanelController.Transform), "the focus left the credits");
        }

        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // Stops as soon as the close button has the focus, by which time the view must also be
        // back at the top.
        for (var i = 0; i < 60 && focus.Focused?.GameObject.Name != "Close Button"; i++)
        {
            Press(FocusDirection.Up);
        }

        Assert.Equal("Close Button", focus.Focused!.GameObject.Name);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }
}
