namespace Tumbleburrow.Run;

/// <summary>
/// The last recording a tape made, once its run is over and kept on disk: the world's next recorded run
/// takes over its lists (reserved for minutes of frames) instead of reserving its own.
/// </summary>
internal sealed class RetiredRunRecording
{
    public RunRecording? Recording { get; set; }
}
