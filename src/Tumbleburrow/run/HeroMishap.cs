namespace Tumbleburrow.Run;

/// <summary>What the hero's figure is showing of the way a run ends.</summary>
public enum HeroMishap
{
    None,

    /// <summary>Landed on spikes: a red blink, a shake and a burst of stars.</summary>
    Hit,

    /// <summary>The hit that emptied the bar: the hero keels over.</summary>
    Tumble,

    /// <summary>Through a hole or a trap: the hero spins down, the camera keeping it in view.</summary>
    Fall,

    /// <summary>The bar ran dry: the hero sags and dizzy stars circle its head.</summary>
    Slump,
}
