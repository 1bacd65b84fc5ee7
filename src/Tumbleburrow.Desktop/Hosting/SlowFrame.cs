using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tumbleburrow.Desktop;

/// <summary>One slow frame and where its time went: the stages, the art's uploads and reads, and the collector's pauses.</summary>
internal readonly record struct SlowFrame(
    double Milliseconds,
    string Scene,
    int Frame,
    StageTimes Stages,
    FrameCounters Art,
    int Gen0,
    int Gen1,
    int Gen2,
    double PauseMilliseconds)
{
    public void AppendTo(StringBuilder text)
    {
        var stages = Stages;
        double Ms(FrameStage stage) => stages[(int)stage] * 1000.0 / Stopwatch.Frequency;
        var accounted = 0.0;
        foreach (var stage in Enum.GetValues<FrameStage>())
        {
            accounted += Ms(stage);
        }

        text.Append(CultureInfo.InvariantCulture,
            $"{Milliseconds:0} ms at {Scene} frame {Frame}: update {Ms(FrameStage.Update):0.0}, between {Ms(FrameStage.Between):0.0}, record {Ms(FrameStage.Record):0.0}, "
            + $"paint {Ms(FrameStage.Paint):0.0}, present {Ms(FrameStage.Present):0.0}, the rest {Math.Max(0, Milliseconds - accounted):0.0} ms; "
            + $"{Art.Uploads} uploads ({Art.UploadedBytes / 1024.0:0} KB, {Art.UploadTicks * 1000.0 / Stopwatch.Frequency:0.0} ms), {Art.DiskReads} rasters from the disk, {Art.Rasterized} from SVG; "
            + $"collections {Gen0}/{Gen1}/{Gen2} (generations 0/1/2), paused {PauseMilliseconds:0.0} ms");
    }
}

/// <summary>Stopwatch ticks a frame spent in each <see cref="FrameStage"/>, kept inline so a frame's account allocates nothing.</summary>
[System.Runtime.CompilerServices.InlineArray(5)]
internal struct StageTimes
{
    private long _first;
}
