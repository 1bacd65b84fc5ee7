using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>What readying a clip at start-up costs when its sound is already on disk.</summary>
public sealed class ClipStoreTests : IDisposable
{
    private readonly string _folder = TestPaths.NewTempFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Music_already_on_disk_is_neither_synthesized_nor_read_at_start_up()
    {
        // Three seconds of silence: 264 KB of PCM on disk.
        var synthesized = 0;
        var song = new AudioClip("song", 3f, () =>
        {
            synthesized++;
            return new float[3 * AudioClip.DefaultSampleRate];
        });
        new ClipStore(_folder, "recipe", new Logger()).Prepare(song, keep: false);
        Assert.Equal(1, synthesized);

        var nextStart = new ClipStore(_folder, "recipe", new Logger());
        var before = GC.GetTotalAllocatedBytes(precise: true);
        nextStart.Prepare(song, keep: false);
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.Equal(1, synthesized);
        Assert.Equal(0, nextStart.Synthesized);
        Assert.True(allocated < 64 * 1024, $"readying music that is on disk allocated {allocated} bytes: it was read whole");
    }
}
