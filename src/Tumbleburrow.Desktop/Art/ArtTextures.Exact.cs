using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Rasters of exactly the drawn size for art that stays at one size, and the pooled buffers the workers make rasters in.
/// </summary>
internal sealed partial class ArtTextures
{
    /// <summary>Frames (half a second) art is drawn at one size before a raster of exactly that size is made.</summary>
    public const int ExactSizeFrames = 30;

    /// <summary>Worker rasters up to this many bytes are made in pooled buffers; larger ones are rare and not kept.</summary>
    private const int LentBytes = 1 << 20;

    private readonly Dictionary<string, (int Width, int Height, long Since)> _steadySizes = new(StringComparer.Ordinal);

    /// <summary>
    /// The raster of exactly the drawn size (to the nearest pixel) once art has been drawn at one size for
    /// <see cref="ExactSizeFrames"/> frames: it is then drawn a texel to a pixel, as sharp as the art can be and the
    /// cheapest a software renderer can draw (the nearest texel is the filtered one). Until then, and for art that keeps
    /// changing size, the bucket's raster is drawn, scaled. Null when the exact raster is not held (yet): a worker
    /// makes it, and it is uploaded between frames.
    /// </summary>
    private Texture2D? SteadyExact(string artKey, float pixelWidth, float pixelHeight)
    {
        var width = (int)MathF.Round(pixelWidth);
        var height = (int)MathF.Round(pixelHeight);
        if (width < RasterSize.Smallest || height < RasterSize.Smallest || (long)width * height >= LargeArea)
        {
            // Large art is rasterized at its drawn size already.
            return null;
        }

        var key = new Key(artKey, width, height);
        if (_textures.TryGetValue(key, out var held))
        {
            held.LastUsed = _frame;
            // The step's raster it replaces goes at the next look for idle textures, unless something else still draws it.
            var step = new Key(artKey, RasterSize.Bucket(pixelWidth), RasterSize.Bucket(pixelHeight));
            if (step != key && _textures.TryGetValue(step, out var replaced) && replaced.LastUsed < _frame)
            {
                replaced.LastUsed = Math.Min(replaced.LastUsed, _frame - IdleFrames);
            }

            return held.Texture;
        }

        if (!_steadySizes.TryGetValue(artKey, out var seen) || seen.Width != width || seen.Height != height)
        {
            _steadySizes[artKey] = (width, height, _frame);
            return null;
        }

        if (_frame - seen.Since < ExactSizeFrames || _missing.Contains(artKey))
        {
            return null;
        }

        if (!_rasters.IsOnDisk(artKey, width, height) && _rasters.Rasterized == 0)
        {
            // Not worth loading the SVG reader and Skia for (tens of MiB that stay): the step's raster serves. Once
            // they are loaded anyway (a first launch, new art), exact sizes are made and kept on disk for later runs.
            _steadySizes[artKey] = (width, height, long.MaxValue / 2);
            return null;
        }

        if (_rasterizing.ContainsKey(key))
        {
            // Under way: uploaded between frames once done, as long as it is still asked for.
            Wanted(key);
            return null;
        }

        if (RasterizeInBackground)
        {
            _rasterizing[key] = RasterizeLater(artKey, width, height);
            Wanted(key);
            return null;
        }

        // The walk makes every raster at once, so its photographs do not depend on a worker's timing.
        if (_rasters.Get(artKey, width, height, Scratch(width * height * 4)) is not { } image)
        {
            _steadySizes[artKey] = (width, height, long.MaxValue / 2);
            return null;
        }

        return Hold(key, image);
    }

    /// <summary>
    /// A raster made on a worker, in a reused job (<see cref="RasterJob"/>: no task or closure for each raster). A small one
    /// is made in a pooled buffer, given back once uploaded (<see cref="GiveBack"/>): frames allocate nothing, so no
    /// collection would come for a while to take back a buffer made for each raster, and the heap would only grow.
    /// </summary>
    private RasterJob RasterizeLater(string artKey, int width, int height)
    {
        // The worker rents the buffer: the pool's first arrays of a size are made there, not on the frame.
        return Later(artKey, width, height, width * height * 4 <= LentBytes, flatIsNothing: false);
    }

    /// <summary>Gives a finished job's pooled buffer back, once its pixels are on the GPU or not wanted, and keeps the job for the next raster.</summary>
    private void GiveBack(RasterJob? job)
    {
        if (job is not null)
        {
            job.ReturnLent();
            _spareJobs.Push(job);
        }
    }
}
