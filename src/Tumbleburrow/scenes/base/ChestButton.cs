using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>
/// A button that offers the player's unopened chests beside a scene's panel. The scene decides when it
/// comes and goes; switching its object off and on again refreshes its count.
/// </summary>
public abstract class ChestButton : Behaviour
{
    /// <summary>Slides in, if the player has chests.</summary>
    public abstract void Show();

    /// <summary>Slides out; it takes no input from the moment it starts to leave.</summary>
    public abstract void Hide();

    /// <summary>A tap on it would be taken now: it is shown and not leaving.</summary>
    public abstract bool TakesInput { get; }
}
