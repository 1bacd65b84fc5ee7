namespace Tumbleburrow.Services;

/// <summary>The push-notification service.</summary>
public interface IPushService
{
    /// <summary>Begins the initialisation with the application identifier and a project number (may be empty).</summary>
    void StartInit(string appId, string projectNumber);

    /// <summary>Called with the notification's text when the player opens one.</summary>
    void HandleNotificationOpened(Action<string> handler);

    void EndInit();

    void SetInFocusDisplaying(PushInFocusDisplay display);
}
