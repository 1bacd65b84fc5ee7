using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

public sealed partial class GameSceneController
{
    private IApplicationFocus? _focus;
    private Action<bool>? _focusHandler;

    /// <summary>A window that loses focus mid-run pauses the run, as the pause button would.</summary>
    private void WatchApplicationFocus()
    {
        _focus = World.Services.Get<IApplicationFocus>();
        if (_focus is not null)
        {
            _focusHandler = OnApplicationFocusChanged;
            _focus.FocusChanged.AddListener(_focusHandler);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // However the scene goes (a load of any other scene), the run it held is recorded.
        RecordRunOnce();
        if (_worldEnding is not null)
        {
            World.EndingListener.RemoveListener(_worldEnding);
        }
        if (_focus is not null && _focusHandler is not null)
        {
            _focus.FocusChanged.RemoveListener(_focusHandler);
        }
    }

    private void OnApplicationFocusChanged(bool hasFocus)
    {
        // Once leaving has begun, a pause would stop the time that QuitAndMoveToScene has just
        // restarted.
        if (!hasFocus && !_isPaused && !_leaving)
        {
            PauseButtonClicked(false);
        }
    }
}
