namespace Tumbleburrow.Run;

/// <summary>What ended a run, told on the continue and game-over panels.</summary>
public enum RunEndCause
{
    None,

    /// <summary>Landed on spikes, which took the whole bar.</summary>
    Spikes,

    /// <summary>Dropped through an empty place in the lattice.</summary>
    Hole,

    /// <summary>A trapdoor opened under the hero, or the hero landed on an open one.</summary>
    Trapdoor,

    /// <summary>Stood too long on a cracked ledge.</summary>
    Crumble,

    /// <summary>The health bar ran dry.</summary>
    Energy,
}
