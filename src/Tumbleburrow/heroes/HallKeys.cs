using Tumbleburrow.Engine;

namespace Tumbleburrow.Heroes;

/// <summary>
/// Keyboard and controller rows of a selection scene: the hall (or stage) in the middle, a row of
/// buttons above it and one below. While the hall has the keys a <see cref="DirectControlClaim"/> keeps
/// the arrows from the focus ring and left, right and Enter/A come back from <see cref="Read"/>; down
/// or up hand the keys to the button rows, where the focus ring moves as in every menu, and a step
/// from a row toward the hall gives the keys back to it. A touch gives them back too.
/// </summary>
public sealed class HallKeys
{
    private readonly World _world;
    private readonly DirectControlClaim? _claim;
    private readonly Selectable?[] _topRow;
    private readonly Selectable?[] _bottomRow;
    private Selectable? _focusedBefore;

    public HallKeys(World world, DirectControlClaim? claim, Selectable?[] topRow, Selectable?[] bottomRow)
    {
        _world = world;
        _claim = claim;
        _topRow = topRow;
        _bottomRow = bottomRow;
        GiveToHall();
    }

    /// <summary>True while the hall takes the arrows (no button row has the focus).</summary>
    public bool HallHasKeys => _claim is null || _claim.Enabled;

    /// <summary>Hands the keys back to the hall and clears the focus ring.</summary>
    public void GiveToHall()
    {
        if (_claim is not null)
        {
            _claim.Enabled = true;
        }

        _world.Ui.Focus.Focus(null);
        _focusedBefore = null;
    }

    /// <summary>Hands the keys to the button rows with <paramref name="control"/> focused, as a step down or up to it would.</summary>
    public void GiveToRows(Selectable control)
    {
        if (_claim is not null)
        {
            _claim.Enabled = false;
        }

        _world.Ui.Focus.Focus(control);
        _focusedBefore = control;
    }

    /// <summary>Nobody claims the keys (a pop-up over the scene takes them).</summary>
    public void Release()
    {
        if (_claim is not null)
        {
            _claim.Enabled = false;
        }
    }

    /// <summary>One frame of keys, after the focus ring has had its turn.</summary>
    public HallKey Read()
    {
        var input = _world.Input;
        if (input.Touches.Any(t => t.Phase == TouchPhase.Began) && !HallHasKeys)
        {
            GiveToHall();
            return HallKey.None;
        }

        var actions = input.Actions;
        var up = actions.GetDown(InputAction.NavigateUp);
        var down = actions.GetDown(InputAction.NavigateDown);
        if (HallHasKeys)
        {
            if (down || up)
            {
                var row = down ? _bottomRow : _topRow;
                var target = row.FirstOrDefault(b => b is not null && b.IsInteractable() && b.GameObject.ActiveInHierarchy);
                if (target is not null)
                {
                    _claim!.Enabled = false;
                    _world.Ui.Focus.Focus(target);
                    _focusedBefore = target;
                }

                return HallKey.None;
            }

            if (actions.GetDown(InputAction.PreviousPage))
            {
                return HallKey.Previous;
            }

            if (actions.GetDown(InputAction.NextPage))
            {
                return HallKey.Next;
            }

            return actions.GetDown(InputAction.Confirm)
                ? HallKey.Submit
                : HallKey.None;
        }

        // A step from the row next to the hall, toward it, gives the keys back (the ring has moved past meanwhile).
        if ((up && _bottomRow.Contains(_focusedBefore)) || (down && _topRow.Contains(_focusedBefore)) || _world.Ui.Focus.Focused is null)
        {
            GiveToHall();
            return HallKey.None;
        }

        _focusedBefore = _world.Ui.Focus.Focused;
        return HallKey.None;
    }
}
