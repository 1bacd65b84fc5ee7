/*
 * Accepts the push set-up calls and keeps what they pass as readable state, without contacting any
 * service. OneSignalHelper.Start calls StartInit, registers its handler, calls EndInit and then
 * sets the display mode; only EndInit marks the service initialised.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>Push of the desktop: initialised and logged; no notification ever arrives or is shown.</summary>
public sealed class LoggingPushService : IPushService
{
    private readonly Logger _log;

    public LoggingPushService(Logger log)
    {
        _log = log;
    }

    public bool IsInitialised { get; private set; }

    public PushInFocusDisplay InFocusDisplay { get; private set; } = PushInFocusDisplay.InAppAlert;

    public Action<string>? NotificationOpenedHandler { get; private set; }

    /// <summary>
    /// Logs the identifier's length rather than its text; projectNumber is not used.
    /// </summary>
    public void StartInit(string appId, string projectNumber) =>
        _log.Info($"Push: initialising (application identifier of {appId.Length} characters).");

    public void HandleNotificationOpened(Action<string> handler) => NotificationOpenedHandler = handler;

    public void EndInit()
    {
        IsInitialised = true;
        _log.Info("Push: initialised; the desktop shows no notifications.");
    }

    public void SetInFocusDisplaying(PushInFocusDisplay display) => InFocusDisplay = display;
}
