using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Synthesizes the game's clips at start-up, off the main thread, so the first play of a music loop
/// (about a second of synthesis) never stalls a frame. Making samples touches nothing of the world.
/// </summary>
internal static class SoundWarmUp
{
    public static Task Start(IEnumerable<AudioClip> clips, Logger log)
    {
        var list = clips.ToArray();
        return Task.Run(() =>
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            foreach (var clip in list)
            {
                try
                {
                    clip.GetSamples();
                }
                catch (Exception exception)
                {
                    log.Error($"Synthesizing {clip} failed: {exception.Message}");
                }
            }

            log.Debug($"{list.Length} clips synthesized in {started.Elapsed.TotalSeconds:F2} s.");
        });
    }
}
