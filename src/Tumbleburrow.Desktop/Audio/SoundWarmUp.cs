using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Readies the game's clips at start-up, off the main thread and in the order given: the first scene's music
/// first, so a first play rarely waits. Effects stay in memory (small and played at any moment); music only
/// goes to the disk cache, to be read when its scene plays it.
/// </summary>
internal static class SoundWarmUp
{
    public static Task Start(ClipStore store, IReadOnlyList<AudioClip> effects, IReadOnlyList<AudioClip> music, Logger log)
    {
        return Task.Run(() =>
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            var keep = new HashSet<AudioClip>(effects);
            foreach (var clip in music.Take(1).Concat(effects).Concat(music.Skip(1)))
            {
                try
                {
                    store.Prepare(clip, keep.Contains(clip));
                }
                catch (Exception exception)
                {
                    log.Error($"Synthesizing {clip} failed: {exception.Message}");
                }
            }

            log.Debug($"Sound ready in {started.Elapsed.TotalSeconds:F2} s ({store.Synthesized} clips synthesized, the rest read from the cache).");
        });
    }
}
