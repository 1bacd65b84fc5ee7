namespace Tumbleburrow.Engine;

/// <summary>
/// Says that the arrows, Tab, Enter, Space and a controller's d-pad, stick and A belong to gameplay in
/// this scene (the run jumps on left and right). While any claim is enabled the UI moves focus only
/// inside an open <see cref="FocusScope"/>: a pause panel still works with keys and pad, the play
/// under it never sees its keys turned into focus moves.
/// </summary>
public sealed class DirectControlClaim : Behaviour
{
    protected internal override void OnEnable() => World.Ui.Focus.AddClaim(this);

    protected internal override void OnDisable() => World.Ui.Focus.RemoveClaim(this);
}
