namespace Tumbleburrow.Engine;

/// <summary>
/// Whether the game's window has the player's attention. The host registers one in World.Services;
/// the game may pause or mute when <see cref="FocusChanged"/> reports false. Headless worlds have none.
/// </summary>
public interface IApplicationFocus
{
    bool HasFocus { get; }

    /// <summary>Raised with the new state when focus is gained (true) or lost (false).</summary>
    ListenerList<bool> FocusChanged { get; }
}
