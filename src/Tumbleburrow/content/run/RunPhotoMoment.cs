namespace Tumbleburrow.Content;

/// <summary>Which moment of a run a photograph scene stages.</summary>
public enum RunPhotoMoment
{
    Playing,
    Paused,
    GameOver,

    /// <summary>Standing still at the start: the desktop prompts up.</summary>
    Tutorial,

    /// <summary>The prompts in Spanish (the walk's last scene: the language stays Spanish after it).</summary>
    TutorialSpanish,

    /// <summary>A marker reached: the banner with its name.</summary>
    Fanfare,

    /// <summary>Landed on spikes, just before the continue panel covers the tumble.</summary>
    SpikesEnd,

    /// <summary>The bar run dry, just before the continue panel covers the sagging hero.</summary>
    DrainEnd,

    /// <summary>The first climb of a new player: a hazard comes into view and its hint names it.</summary>
    Hint,

    /// <summary>The same in Spanish.</summary>
    HintSpanish,

    /// <summary>A panel at the end of a run, telling what ended it (the director's cause and panel).</summary>
    EndPanel,

    /// <summary>A few jumps in, the ghost of a best run a couple of rows ahead.</summary>
    Ghost,

    /// <summary>The ghost far ahead, above the view: its marker at the top edge.</summary>
    GhostAbove,
}
