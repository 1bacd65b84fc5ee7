using System.Globalization;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Counts the frames painted and those left on screen unchanged, and what the painted ones asked of the
/// renderer on average; says when an unchanged picture has stood long enough to be painted again.
/// </summary>
internal sealed class PaintTally
{
    /// <summary>Frames an unchanged picture stands before it is painted again (a second at 60 Hz).</summary>
    public const int RepaintEvery = 60;

    private long _painted;
    private long _kept;
    private int _keptInARow;
    private double _quads;
    private double _batches;
    private double _switches;
    private double _pixels;
    private long _partial;
    private long _copied;

    public long PaintedFrames => _painted;

    public long KeptFrames => _kept;

    public bool RepaintDue => _keptInARow >= RepaintEvery;

    public void Painted(FrameFigures figures)
    {
        _painted++;
        _keptInARow = 0;
        _quads += figures.Quads;
        _batches += figures.Batches;
        _switches += figures.TextureSwitches;
        _pixels += figures.PixelsFilled;
        if (figures.Areas > 0)
        {
            _partial++;
        }

        if (figures.Copied)
        {
            _copied++;
        }
    }

    public void Kept()
    {
        _kept++;
        _keptInARow++;
    }

    /// <summary>One log line; <paramref name="screenPixels"/> turns the pixels filled into screens' worth.</summary>
    public string Summary(long frames, double screenPixels)
    {
        if (_painted == 0)
        {
            return $"No frame of {frames} was painted.";
        }

        var n = (double)_painted;
        return string.Create(CultureInfo.InvariantCulture,
            $"{_painted} frames painted ({_partial} of them only where they changed), {_kept} left on screen unchanged; a painted frame drew {_quads / n:0} quads in {_batches / n:0.#} batches "
            + $"with {_switches / n:0} texture switches and filled {_pixels / n / Math.Max(1, screenPixels):0.00} screens of pixels; {_copied} copied the kept picture to the screen.");
    }
}
