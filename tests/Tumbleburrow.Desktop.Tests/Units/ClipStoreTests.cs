using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>What readying a clip at start-up costs when its sound is already on disk.</summary>
public sealed class ClipStoreTests : IDisposable
{
    private readonly string _folder = TestPaths.NewTempFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Music_already_on_disk_is_neither_synthesized_nor_read_at_start_up()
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

        // Counted, not measured in allocated bytes: the process's other tests allocate meanwhile.
        var nextStart = new ClipStore(_folder, "recipe", new Logger());
        nextStart.Prepare(song, keep: false);

        Assert.Equal(1, synthesized);
        Assert.Equal(0, nextStart.Synthesized);
        Assert.Equal(0, nextStart.ReadFromDisk);
        Assert.Equal(3 * AudioClip.DefaultSampleRate * 2, (await nextStart.Request(song)).Length);
        Assert.Equal(1, nextStart.ReadFromDisk);
    }
}
