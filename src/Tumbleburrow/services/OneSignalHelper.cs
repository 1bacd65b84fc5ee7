using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>Starts the push service once per run of the game; a second copy in a later scene removes itself.</summary>
public sealed class OneSignalHelper : Behaviour
{
    /// <summary>The surviving instance of the running world, if any.</summary>
    public static OneSignalHelper? Instance
    {
        get
        {
            var recorded = World.CurrentOrNull?.Services.Get<OneSignalHelper>();
            return recorded is { IsDestroyed: false } ? recorded : null;
        }
    }

    protected override void Awake()
    {
        var existing = World.Services.Get<OneSignalHelper>();
        if (existing is not null && existing != this && !existing.IsDestroyed)
        {
            World.Destroy(GameObject);
            return;
        }

        World.Services.Register(this);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (World.Services.Get<OneSignalHelper>() != this)
        {
            return;
        }

        var push = World.Services.GetOrAdd<IPushService>(() => new LoggingPushService(World.Log));
        push.StartInit(Constants.OneSignalAppid, string.Empty);
        push.HandleNotificationOpened(HandleNotificationOpened);
        push.EndInit();
        // Shown as an ordinary system notification, not as an alert inside the game.
        push.SetInFocusDisplaying(PushInFocusDisplay.Notification);
    }

    private void HandleNotificationOpened(string notification) => Log.Info($"Push notification opened: {notification}");
}
