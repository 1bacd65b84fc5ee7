/*
 * Drives the two long lists, credits and achievements, through simulated input on a headless host
 * and judges the result by the list's normalized position, where 1 is the top and 0 the end. Each
 * test runs once per list in a world of its own, which it disposes at the end. It first calls the
 * shared opener, which brings up the chosen list over the start menu and returns its scroll view,
 * then sends wheel, drag or stick input and reads the position again.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;
using Tumbleburrow.Shell;
using Tumbleburrow.Tests.Shell;

namespace Tumbleburrow.Tests.Road;

/// <summary>
/// The lists that run past their view (the credits, the achievements) move as desktop lists do: with
/// the mouse wheel, with a drag (one that starts on a button scrolls and presses nothing), and with the
/// pad's stick.
/// </summary>
public sealed class ScrollViewTests
{
    public enum List
    {
        Credits,
        Achievements,
    }

    private static ScrollRect Open(ShellWorld shell, List list)
    {
        shell.Load(GameScenes.StartMenu);
        if (list == List.Credits)
        {
            var menu = shell.Controller<StartMenuController>();
            menu.CreditsButtonClicked(false);
            // The panel gets 0.8 seconds of game time to open before a test measures or scrolls
            // it.
            shell.Host.AdvanceSeconds(0.8f);
            return menu.CreditsPanelController!.CreditsScrollView!;
        }

        var look = (GameServicesScreensLook)shell.World.Services.Get<IGameServicesScreens>()!;
        look.ShowAchievements(new LocalGameProfile());
        shell.Host.StepFrames(2);
        return look.OpenScreen!.GameObject.GetComponentInChildren<ScrollRect>()!;
    }

    /// <summary>
    /// Taken from the viewport, not the content, whose centre moves as the list scrolls.
    /// </summary>
    private static Vector2 Middle(ScrollRect scroll) => scroll.Viewport!.GetScreenRect().Center;

    [Theory]
    [InlineData(List.Credits)]
    [InlineData(List.Achievements)]
    public void The_wheel_scrolls_the_list_under_the_mouse_to_its_end_and_back(List list)
    {
        using var shell = new ShellWorld();
        var scroll = Open(shell, list);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        shell.Host.Scroll(Middle(scroll), -1f);
        var afterOne = scroll.VerticalNormalizedPosition;
        Assert.True(afterOne < 0.999f, $"one notch down left the list at {afterOne}");
        // Stops within 0.001 of the end; the cap of 60 notches makes a list that stalls fail the
        // next assertion instead of looping forever.
        for (var i = 0; i < 60 && scroll.VerticalNormalizedPosition > 0.001f; i++)
        {
            shell.Host.Scroll(Middle(scroll), -1f);
        }

        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        shell.Host.Scroll(Middle(scroll), 1f);
        Assert.True(scroll.VerticalNormalizedPosition > 0.001f);

        // A wheel turned beside the list leaves it alone.
        var before = scroll.VerticalNormalizedPosition;
        shell.Host.Scroll(new Vector2(2f, 2f), 3f);
        Assert.Equal(before, scroll.VerticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(List.Credits)]
    [InlineData(List.Achievements)]
    public void A_drag_scrolls_the_list_even_when_it_starts_on_a_button_which_it_does_not_press(List list)
    {
        using var shell = new ShellWorld();
        var scroll = Open(shell, list);
        var start = Middle(scroll);
        if (list == List.Credits)
        {
            // On the first author's page button.
            var page = scroll.Content!.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Page Button");
            start = page.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        }

        // Screen Y grows upward, so this pulls the content up by 300 in 30 steps of 10, and the
        // position falls from 1.
        shell.Host.Drag(start, start + new Vector2(0f, 300f), steps: 30);
        Assert.True(scroll.VerticalNormalizedPosition < 0.999f, $"the drag left the list at {scroll.VerticalNormalizedPosition}");
        // A pressed page button would open its address, so an empty record shows the drag pressed
        // nothing.
        Assert.Empty(shell.Host.Platform.OpenedUrls);

        // A press that moves less than a few pixels is still a press.
        if (list == List.Credits)
        {
            // The drag has moved the content, so the button's place is measured again.
            var page = scroll.Content!.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Page Button");
            var on = page.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
            shell.Host.Drag(on, on + new Vector2(0f, 4f), steps: 2);
            // Exactly one, since the long drag before it added none.
            Assert.Single(shell.Host.Platform.OpenedUrls);
        }
    }

    [Theory]
    [InlineData(List.Credits)]
    [InlineData(List.Achievements)]
    public void The_pad_stick_scrolls_the_list_down_and_up(List list)
    {
        using var shell = new ShellWorld();
        var scroll = Open(shell, list);
        // Set once, the stick stays tilted while the loop only steps frames, at most 600 of them.
        shell.Host.MoveLeftStick(new Vector2(0f, -1f));
        for (var i = 0; i < 600 && scroll.VerticalNormalizedPosition > 0.001f; i++)
        {
            shell.Host.StepFrame();
        }

        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        shell.Host.MoveLeftStick(new Vector2(0f, 1f));
        for (var i = 0; i < 600 && scroll.VerticalNormalizedPosition < 0.999f; i++)
        {
            shell.Host.StepFrame();
        }

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // Lets go of the stick, which would otherwise stay pushed up.
        shell.Host.MoveLeftStick(Vector2.Zero);
    }
}
