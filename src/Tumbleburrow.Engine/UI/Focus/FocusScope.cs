namespace Tumbleburrow.Engine;

/// <summary>
/// Marks a panel that holds the keyboard and controller focus while it is up: enabled, active and on
/// screen. Only the controls under the top-most open scope can be focused; when a scope opens it takes
/// the focus to <see cref="DefaultControl"/> (or its first control in reading order), and when it closes
/// (disabled, hidden or moved off screen) the focus goes back to where it was before.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>The control focused when the scope opens; its first control in reading order when unset or not focusable.</summary>
    public Selectable? DefaultControl { get; set; }

    /// <summary>
    /// The first Enter, Space or A presses the focused control at once, though the ring was hidden: for a screen
    /// whose one thing to press says so itself (the start splash's prompt). Arrows and Tab still only show the ring.
    /// </summary>
    public bool FirstPressActs { get; set; }

    /// <summary>
    /// Branches outside the scope's own that belong to it while it is up (a button that stands beside a
    /// panel): their controls are in its focus order too.
    /// </summary>
    public List<Transform> Companions { get; set; } = new();

    /// <summary>True when <paramref name="t"/> lies in the scope's branch or in one of its companions'.</summary>
    public bool Holds(Transform t)
    {
        if (t.IsChildOf(Transform))
        {
            return true;
        }

        foreach (var companion in Companions)
        {
            if (t.IsChildOf(companion))
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void OnEnable() => World.Ui.Focus.Register(this);

    protected internal override void OnDisable() => World.Ui.Focus.Unregister(this);
}
