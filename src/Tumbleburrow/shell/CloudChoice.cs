using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Shell;

/// <summary>
/// The choice between this computer's record and the cloud's as a scene asks it: the chooser over the
/// dim layer until the player taps one of its two Keep buttons. A scene with no chooser to show, or one
/// already gone, keeps this computer's record: nothing is lost, the other is kept aside as a file.
/// </summary>
public sealed class CloudChoice
{
    private readonly BaseSceneController _scene;
    private readonly Func<CloudChoicePanelController?> _panel;
    private CloudSaveConflict? _conflict;
    private Action? _afterwards;

    public CloudChoice(BaseSceneController scene, Func<CloudChoicePanelController?> panel)
    {
        _scene = scene;
        _panel = panel;
    }

    /// <summary>The conflict waiting for the player's choice, if any.</summary>
    public CloudSaveConflict? Pending => _conflict is { IsSettled: false } ? _conflict : null;

    public bool IsOpen => Pending is not null;

    /// <summary>Asks the player; <paramref name="afterwards"/> runs once the choice is made (at once when nobody can be asked).</summary>
    public void Offer(CloudSaveConflict conflict, Action? afterwards = null)
    {
        var panel = _panel();
        if (_scene.IsDestroyed || panel is null || IsOpen)
        {
            Log.Info("The cloud record would replace progress this computer holds, and nobody is there to ask; this computer's record is kept.");
            conflict.KeepLocal();
            afterwards?.Invoke();
            return;
        }

        _conflict = conflict;
        _afterwards = afterwards;
        _scene.DimIn();
        panel.Show(conflict.Local, conflict.Cloud);
    }

    /// <summary>One of the Keep buttons; only while the chooser is up and can be dismissed. True when it settled the choice.</summary>
    public bool Settle(bool playSound, bool keepCloud)
    {
        var panel = _panel();
        if (Pending is not { } conflict || panel is null || !panel.IsDismissable())
        {
            return false;
        }

        if (playSound)
        {
            _scene.PlayButtonPressSound();
        }

        if (keepCloud)
        {
            conflict.KeepCloud();
        }
        else
        {
            conflict.KeepLocal();
        }

        panel.Dismiss(true);
        _scene.DimOut();
        var afterwards = _afterwards;
        _afterwards = null;
        afterwards?.Invoke();
        return true;
    }
}
