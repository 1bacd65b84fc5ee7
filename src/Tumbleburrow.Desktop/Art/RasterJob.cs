using System.Buffers;

namespace Tumbleburrow.Desktop;

/// <summary>
/// One raster made on a worker (<see cref="RasterWorkers"/>) for the texture cache: read from the disk cache or
/// drawn from SVG, into a pooled buffer when asked (given back with <see cref="ReturnLent"/>).
/// A job is reused once its raster is taken, so asking for art ahead costs no task, closure or record at each ask.
/// </summary>
internal sealed class RasterJob
{
    // The workers rent and the frame's thread gives back: a pool of its own, shared by every thread alike. The
    // runtime's shared pool keeps an array of each size for every thread that gives one back, and the frame's
    // thread never rents one, so each size would have stood twice in memory.
    private static readonly ArrayPool<byte> Buffers = ArrayPool<byte>.Create(1 << 20, 8);

    private readonly object _gate = new();
    private volatile bool _done;

    public string ArtKey { get; private set; } = string.Empty;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>True when the raster was not made (its reading or drawing threw): the frame makes it itself.</summary>
    public bool Failed { get; private set; }

    /// <summary>The raster, once <see cref="IsCompleted"/>; null for missing art, or flat art asked for ahead (see <see cref="Set"/>).</summary>
    public RasterImage? Result { get; private set; }

    public bool IsCompleted => _done;

    private ArtRasters _rasters = null!;
    private bool _lend;
    private byte[]? _lent;
    private bool _flatIsNothing;

    /// <summary>
    /// Readies the job for a raster of this art and size, into a pooled buffer with <paramref name="lend"/>. With
    /// <paramref name="flatIsNothing"/>, the art's flatness probe is made first and flat art gives no raster (the
    /// frame that asks whether it is flat then reads a tiny file).
    /// </summary>
    public RasterJob Set(ArtRasters rasters, string artKey, int width, int height, bool lend, bool flatIsNothing)
    {
        _rasters = rasters;
        ArtKey = artKey;
        Width = width;
        Height = height;
        _lend = lend;
        _flatIsNothing = flatIsNothing;
        Failed = false;
        Result = null;
        _done = false;
        return this;
    }

    /// <summary>On a worker: makes the raster and marks the job done.</summary>
    public void Run()
    {
        try
        {
            if (_lend)
            {
                _lent = Buffers.Rent(Width * Height * 4);
            }

            Result = _flatIsNothing && _rasters.Get(ArtKey, ArtRasters.FlatProbeSize, ArtRasters.FlatProbeSize) is { } probe && probe.IsUniform()
                ? null
                : _rasters.Get(ArtKey, Width, Height, _lent);
        }
#pragma warning disable CA1031 // Whatever went wrong, the frame makes the raster itself, as it would have without a worker.
        catch (Exception)
#pragma warning restore CA1031
        {
            Failed = true;
            Result = null;
        }

        lock (_gate)
        {
            _done = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Once done, lets the raster go (its pixels are on the GPU, or not wanted) and gives a pooled buffer back.</summary>
    public void ReturnLent()
    {
        Result = null;
        if (_lent is { } lent)
        {
            _lent = null;
            Buffers.Return(lent);
        }
    }

    /// <summary>Waits for the worker to finish; the raster, or null when it failed or there is none.</summary>
    public RasterImage? Wait()
    {
        lock (_gate)
        {
            while (!_done)
            {
                Monitor.Wait(_gate);
            }
        }

        return Result;
    }
}
