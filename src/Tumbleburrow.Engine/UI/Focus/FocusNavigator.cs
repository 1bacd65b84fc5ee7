namespace Tumbleburrow.Engine;

/// <summary>
/// Keyboard and game-controller focus for every scene's UI. The focused control is the UI's selected
/// object (a press with the mouse selects too). Rules:
/// <list type="bullet">
/// <item>Candidates are the focusable, interactable, active controls on screen (inside any mask, under
/// canvas groups that are visible and take touches): all of them, or only those under the top-most open
/// <see cref="FocusScope"/> when one is up.</item>
/// <item>The Navigate actions (by default the arrows, a pad's d-pad and left stick) move to the nearest candidate in that direction:
/// first those overlapping the focused one across the move, then the smallest distance; at an edge the
/// focus stays (no wrap). Held, a direction repeats. Tab and Shift+Tab step through the candidates in
/// reading order and do wrap.</item>
/// <item>Up and down scroll a vertical scroll view before the focus leaves it (see <see cref="TryScroll"/>).</item>
/// <item>The Confirm action (Enter, Space and a pad's A) submits the focused control (a button clicks once, a toggle flips, an
/// input field starts editing); while a field is being edited Enter and Space are its own. A focused
/// slider takes the moves along its own axis as steps.</item>
/// <item>The pad's B is the back key (<see cref="InputState.BackKeyDown"/>), read by the scenes as Escape is.</item>
/// <item>With a <see cref="DirectControlClaim"/> in the scene and no scope up, none of this happens:
/// the keys belong to gameplay.</item>
/// <item>No ring is shown until a key or pad button is pressed, and a touch or click hides it again. The
/// press that brings a hidden ring back only shows it, so nobody presses a button they cannot see; in a scope
/// with <see cref="FocusScope.FirstPressActs"/> a first Enter, Space or A presses at once.</item>
/// </list>
/// </summary>
public sealed partial class FocusNavigator
{
    /// <summary>Width of the ring's band in canvas units.</summary>
    public const float RingThicknessUnits = 8f;

    /// <summary>How far outside the control's rectangle the band's middle runs, in canvas units.</summary>
    public const float RingOutsetUnits = 7f;

    private const float RepeatDelaySeconds = 0.45f;
    private const float RepeatIntervalSeconds = 0.12f;

    private readonly World _world;
    private readonly List<FocusScope> _scopes = new();
    private readonly List<ScopeEntry> _openScopes = new();
    private readonly HashSet<DirectControlClaim> _claims = new();
    private readonly List<Selectable> _candidates = new();
    private readonly List<int> _orderA = new();
    private readonly List<int> _orderB = new();
    private bool _ringWanted;
    private FocusDirection? _heldDirection;
    private float _nextRepeatAt;

    internal FocusNavigator(World world)
    {
        _world = world;
    }

    /// <summary>The focused control, if the selected object is one.</summary>
    public Selectable? Focused => _world.Ui.SelectedGameObject?.GetComponent<Selectable>();

    /// <summary>The top-most open scope, as of the last frame.</summary>
    public FocusScope? ActiveScope { get; private set; }

    /// <summary>True when keys and pad move the focus: a scope is up, or nothing in the scene claims them.</summary>
    public bool IsNavigationActive => ActiveScope is not null || _claims.Count == 0;

    /// <summary>True when the host should draw the ring around <see cref="RingRect"/> this frame.</summary>
    public bool ShowRing { get; private set; }

    /// <summary>The control the ring is drawn around (with <see cref="ShowRing"/>).</summary>
    public Selectable? RingTarget { get; private set; }

    /// <summary>The middle line of the ring's band in screen pixels: the control's rectangle, slightly outset.</summary>
    public Rect RingRect
    {
        get
        {
            if (RingTarget?.GameObject.GetComponent<RectTransform>() is not { } rect)
            {
                return default;
            }

            var r = rect.GetScreenRect();
            var outset = RingOutsetUnits * CanvasScale(RingTarget);
            return new Rect(r.X - outset, r.Y - outset, r.Width + 2f * outset, r.Height + 2f * outset);
        }
    }

    /// <summary>Width of the ring's band in screen pixels.</summary>
    public float RingThickness => RingTarget is null ? 0f : RingThicknessUnits * CanvasScale(RingTarget);

    /// <summary>Focuses a control from code (or clears the focus with null); the ring shows only once keys are in use.</summary>
    public void Focus(Selectable? control)
    {
        _world.Ui.SetSelectedGameObject(control?.GameObject);
        if (control is InputField field)
        {
            field.ActivateInputField();
        }

        RefreshRing();
    }

    /// <summary>True when the control could take the focus now.</summary>
    public bool CanFocus(Selectable? control) => IsCandidate(control, ActiveScope);

    internal void Register(FocusScope scope)
    {
        if (!_scopes.Contains(scope))
        {
            _scopes.Add(scope);
        }
    }

    internal void Unregister(FocusScope scope) => _scopes.Remove(scope);

    internal void AddClaim(DirectControlClaim claim) => _claims.Add(claim);

    internal void RemoveClaim(DirectControlClaim claim) => _claims.Remove(claim);

    /// <summary>A finger or the mouse went down: the ring hides until keys are used again.</summary>
    internal void OnPointerPressed()
    {
        _ringWanted = false;
        ShowRing = false;
    }

    /// <summary>One frame of focus: scopes opening and closing, then the keys and pad.</summary>
    internal void Update()
    {
        RefreshScopes();
        var input = _world.Input;
        var ringWas = _ringWanted;
        if (input.AnyKeyOrPadButtonDown)
        {
            _ringWanted = true;
        }

        if (!IsNavigationActive)
        {
            _heldDirection = null;
            RefreshRing();
            return;
        }

        var editing = _world.Ui.FocusedInputField is { IsFocused: true };
        var direction = RepeatedDirection(input);
        var tab = input.GetKeyDown(KeyCode.Tab);
        var actions = input.Actions;
        var submit = actions.WentDownOffKeyboard(InputAction.Confirm) || (!editing && actions.WentDownOnKeyboard(InputAction.Confirm));
        if (direction is null && !tab && !submit)
        {
            RefreshRing();
            return;
        }

        var focused = Focused;
        var pressAtOnce = submit && !ringWas && ActiveScope is { FirstPressActs: true };
        if (!IsCandidate(focused, ActiveScope))
        {
            Focus(FirstCandidate(ActiveScope));
            if (pressAtOnce && IsCandidate(Focused, ActiveScope))
            {
                Focused!.OnSubmit();
            }
        }
        else if (pressAtOnce)
        {
            focused!.OnSubmit();
        }
        else if (ringWas)
        {
            if (tab)
            {
                var backwards = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
                Focus(StepInReadingOrder(focused!, backwards));
            }
            else if (direction is { } d)
            {
                if (!focused!.OnFocusMove(d))
                {
                    var next = Nearest(focused, d);
                    if (!TryScroll(focused, d, next))
                    {
                        Focus(next ?? focused);
                    }
                }
            }
            else
            {
                focused!.OnSubmit();
            }
        }

        RefreshRing();
    }

    /// <summary>The direction held now, once when first pressed and then at the repeat rate.</summary>
    private FocusDirection? RepeatedDirection(InputState input)
    {
        var actions = input.Actions;
        FocusDirection? held = actions.Get(InputAction.NavigateUp) ? FocusDirection.Up
            : actions.Get(InputAction.NavigateDown) ? FocusDirection.Down
            : actions.Get(InputAction.NavigateLeft) ? FocusDirection.Left
            : actions.Get(InputAction.NavigateRight) ? FocusDirection.Right
            : null;
        var now = _world.Clock.UnscaledTime;
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _nextRepeatAt = now + RepeatDelaySeconds;
            return held;
        }

        if (held is not null && now >= _nextRepeatAt)
        {
            _nextRepeatAt = now + RepeatIntervalSeconds;
            return held;
        }

        return null;
    }

    private void RefreshRing()
    {
        var focused = Focused;
        var valid = IsNavigationActive && IsCandidate(focused, ActiveScope);
        RingTarget = valid ? focused : null;
        ShowRing = valid && _ringWanted;
    }

    private static float CanvasScale(Component control)
    {
        Canvas? root = null;
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                root = canvas;
            }
        }

        return root?.ScaleFactor ?? 1f;
    }

    private readonly record struct ScopeEntry(FocusScope Scope, Selectable? Previous);
}
