namespace Tumbleburrow.Services;

/// <summary>How a notification that arrives while the game is in front is shown.</summary>
public enum PushInFocusDisplay
{
    None,
    InAppAlert,
    Notification,
}
