using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Tests.Road;

/// <summary>How a person at the computer plays: only the mouse, only the keyboard, or only a controller.</summary>
public enum RoadHands
{
    Mouse,
    Keyboard,
    Controller,
}

/// <summary>
/// Plays the game's real scenes as a person would with one kind of input. A mouse player clicks a
/// control where it is drawn; a keyboard or controller player steps the focus toward it, the way the
/// eye leads, pressing the arrow (or d-pad) that points at it, and then presses it. A control that
/// cannot be reached this way fails the test with the place the focus got stuck, and so does a focus lost:
/// nothing focusable focused in a scene where this player already used the keys or the pad while they move
/// the focus ring (a scene is entered with nothing focused until its first key; the run and the selection
/// halls keep their keys to themselves).
/// </summary>
public sealed class RoadPlayer
{
    private const int MaxSteps = 30;

    // The scene (its controller, new at every load) in which this player last pressed a key or a pad button.
    private BaseSceneController? _keysUsedIn;

    public RoadPlayer(HeadlessHost host, RoadHands hands)
    {
        Host = host;
        Hands = hands;
    }

    public HeadlessHost Host { get; }

    public RoadHands Hands { get; }

    private World World => Host.World;

    private FocusNavigator Focus => World.Ui.Focus;

    /// <summary>
    /// The active control called <paramref name="name"/>, or the one held by an object of that name (the
    /// menu's labelled buttons), under a parent called <paramref name="under"/> if given.
    /// </summary>
    public Selectable Control(string name, string? under = null)
    {
        var found = World.FindObjectsOfType<Selectable>()
            .Where(s => s.GameObject.ActiveInHierarchy && (s.GameObject.Name == name || s.Transform.Parent?.GameObject.Name == name) && (under is null || HasAncestor(s.GameObject, under)))
            .ToList();
        return found.Count switch
        {
            1 => found[0],
            0 => throw new InvalidOperationException($"No active control \"{name}\" in {World.Scenes.ActiveSceneName}."),
            _ => throw new InvalidOperationException($"{found.Count} active controls \"{name}\" in {World.Scenes.ActiveSceneName}."),
        };
    }

    /// <summary>Presses the control with this player's hands.</summary>
    public void Press(string name, string? under = null) => Press(Control(name, under));

    public void Press(Selectable target)
    {
        if (Hands == RoadHands.Mouse)
        {
            Host.Tap(Center(target));
            return;
        }

        Reach(target);
        Submit();
    }

    /// <summary>Moves a slider by whole steps: a click at its new place, or arrows while it has the focus.</summary>
    public void Slide(Slider slider, int steps)
    {
        if (Hands == RoadHands.Mouse)
        {
            var rect = slider.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            // A click where the handle should go, along the track the handle runs on.
            var track = slider.HandleRect?.ParentRect?.GetScreenRect() ?? rect;
            var target = Math.Clamp(slider.Value + steps, slider.MinValue, slider.MaxValue);
            var fraction = (target - slider.MinValue) / (slider.MaxValue - slider.MinValue);
            Host.Tap(new Vector2(track.X + track.Width * fraction, rect.Center.Y));
            return;
        }

        Reach(slider);
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            Step(steps > 0 ? FocusDirection.Right : FocusDirection.Left);
        }
    }

    /// <summary>The back key: Escape, or B on the controller. A mouse player has none and is not asked.</summary>
    public void Back()
    {
        KeysUsed();
        if (Hands == RoadHands.Controller)
        {
            Host.PressPadButton(GamepadButton.B);
        }
        else
        {
            Host.PressKey(KeyCode.Escape);
        }

        Host.StepFrame();
    }

    /// <summary>Enter, or A on the controller.</summary>
    public void Submit()
    {
        KeysUsed();
        if (Hands == RoadHands.Controller)
        {
            Host.PressPadButton(GamepadButton.A);
        }
        else
        {
            Host.PressKey(KeyCode.Return);
        }

        Host.StepFrame();
    }

    /// <summary>An arrow key, or the d-pad.</summary>
    public void Step(FocusDirection direction)
    {
        KeysUsed();
        if (Hands == RoadHands.Controller)
        {
            Host.PressPadButton(direction switch
            {
                FocusDirection.Up => GamepadButton.DPadUp,
                FocusDirection.Down => GamepadButton.DPadDown,
                FocusDirection.Left => GamepadButton.DPadLeft,
                _ => GamepadButton.DPadRight,
            });
        }
        else
        {
            Host.PressKey(direction switch
            {
                FocusDirection.Up => KeyCode.UpArrow,
                FocusDirection.Down => KeyCode.DownArrow,
                FocusDirection.Left => KeyCode.LeftArrow,
                _ => KeyCode.RightArrow,
            });
        }

        // A finger lets go before it presses again: two presses in back-to-back frames would read as one hold.
        Host.StepFrame();
    }

    /// <summary>Steps the focus onto the control, along the axis that points at it most, then the other.</summary>
    public void Reach(Selectable target)
    {
        var trail = new List<string>();
        for (var i = 0; i < MaxSteps; i++)
        {
            var focused = Focus.Focused;
            if (focused == target && Focus.ShowRing)
            {
                return;
            }

            ExpectFocusKept(focused, trail);

            trail.Add(focused?.GameObject.Name ?? "(none)");
            var tries = Directions(focused, target);
            var moved = false;
            var ringWas = Focus.ShowRing;
            foreach (var direction in tries)
            {
                Step(direction);
                // A hidden ring is only woken by the first press, where it is.
                if (Focus.Focused != focused || focused is null || (!ringWas && Focus.ShowRing))
                {
                    moved = true;
                    break;
                }
            }

            if (!moved && Hands == RoadHands.Keyboard)
            {
                // Stuck between rows: a keyboard player tries Tab.
                KeysUsed();
                Host.PressKey(KeyCode.Tab);
                Host.StepFrame();
                moved = Focus.Focused != focused;
            }

            if (!moved && (focused != target || !Focus.ShowRing))
            {
                throw new InvalidOperationException(
                    $"{Hands}: the focus cannot get from \"{focused?.GameObject.Name}\" to \"{target.GameObject.Name}\" in {World.Scenes.ActiveSceneName} (trail {string.Join(" > ", trail)}).");
            }
        }

        throw new InvalidOperationException($"{Hands}: \"{target.GameObject.Name}\" not reached in {MaxSteps} steps (trail {string.Join(" > ", trail)}).");
    }

    /// <summary>Fails when the keys move the focus ring here, this player used them in this scene, and nothing focusable has the focus.</summary>
    public void ExpectFocusKept() => ExpectFocusKept(Focus.Focused, new List<string>());

    private void ExpectFocusKept(Selectable? focused, List<string> trail)
    {
        if (Hands == RoadHands.Mouse || _keysUsedIn is null || _keysUsedIn != Scene() || !Focus.IsNavigationActive || Focus.CanFocus(focused))
        {
            return;
        }

        throw new InvalidOperationException(
            $"{Hands}: the focus was lost in {World.Scenes.ActiveSceneName} (on {focused?.GameObject.Name ?? "nothing"}) after the keys were used there (trail {string.Join(" > ", trail)}).");
    }

    private void KeysUsed() => _keysUsedIn = Scene();

    private BaseSceneController? Scene() => World.FindObjectOfType<BaseSceneController>();

    public static Vector2 Center(Component control) => control.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    private static IEnumerable<FocusDirection> Directions(Selectable? from, Selectable target)
    {
        if (from is null)
        {
            // Nothing focused yet: any step wakes the ring on the scene's first control.
            return new[] { FocusDirection.Down };
        }

        var d = Center(target) - Center(from);
        var horizontal = d.X >= 0 ? FocusDirection.Right : FocusDirection.Left;
        var vertical = d.Y >= 0 ? FocusDirection.Up : FocusDirection.Down;
        var sideways = MathF.Abs(d.X) > 1f;
        var upright = MathF.Abs(d.Y) > 1f;
        var order = MathF.Abs(d.X) > MathF.Abs(d.Y) ? new[] { (horizontal, sideways), (vertical, upright) } : new[] { (vertical, upright), (horizontal, sideways) };
        return order.Where(o => o.Item2).Select(o => o.Item1).DefaultIfEmpty(FocusDirection.Down);
    }

    private static bool HasAncestor(GameObject go, string name)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
