namespace Tumbleburrow.Desktop;

/// <summary>The parts of a frame a slow one is broken into, in the order they run.</summary>
internal enum FrameStage
{
    /// <summary>Input and the world's step.</summary>
    Update,

    /// <summary>From the update's end to the draw's start: the framework's own work between them.</summary>
    Between,

    /// <summary>The renderer walking the world and recording its draws (art fetched and uploaded here).</summary>
    Record,

    /// <summary>The recorded frame painted onto the back buffer.</summary>
    Paint,

    /// <summary>The back buffer presented.</summary>
    Present,
}
