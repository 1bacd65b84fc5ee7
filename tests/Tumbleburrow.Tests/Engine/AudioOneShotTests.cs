/*
 * Measures what playing sounds costs and checks which voice carries a sound when no audio device
 * is present. Some tests play through an AudioSource component and count the bytes allocated on
 * the thread; others call the host's SilentAudioOutput directly to compare the voice objects it
 * returns. Time passes only when the host is stepped, which is how a test decides whether a clip
 * has ended. The class belongs to the collection for allocation measurements.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Engine;

/// <summary>A coin, a heart and a meow are one-shots: without a sound device, one after another they allocate nothing.</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class AudioOneShotTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());
    /// <summary>
    /// The two lengths set up the cases: 0.05 s is over after a short wait, while 10 s outlasts the
    /// time the tests let pass.
    /// </summary>
    private readonly AudioClip _short = new("blip", 0.05f, static () => new float[8]);
    private readonly AudioClip _long = new("hum", 10f, static () => new float[8]);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void One_shots_after_finished_ones_allocate_nothing_once_warm()
    {
        // The record of what played stops growing at its limit; a small one is reached at once.
        ((SilentAudioOutput)_host.World.Audio).MaxRecorded = 4;
        var source = new GameObject("source").AddComponent<AudioSource>();
        // This frame runs before the measurement, so that work done for a newly added component is
        // not counted.
        _host.StepFrame();

        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                source.PlayOneShot(_short);
                _host.StepFrames(5);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_pooled_object_sounding_again_after_it_came_back_allocates_nothing()
    {
        ((SilentAudioOutput)_host.World.Audio).MaxRecorded = 4;
        var source = new GameObject("coin").AddComponent<AudioSource>();
        _host.StepFrame();

        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                source.PlayOneShot(_long);
                // The ten-second clip is still sounding when its object is switched off, so each
                // round has to deal with a voice cut short, not one that ran out.
                source.GameObject.SetActive(false);
                source.GameObject.SetActive(true);
                _host.StepFrame();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_voice_let_go_of_when_stopped_carries_the_next_play_of_any_source()
    {
        var output = (SilentAudioOutput)_host.World.Audio;
        var put = new GameObject("put away").AddComponent<AudioSource>();
        var still = output.Play(_long, 1f, false);
        _host.StepFrame();
        put.PlayOneShot(_long);
        put.GameObject.SetActive(false);
        // This voice is released while its clip is still sounding. It must not be handed out yet:
        // the next play gets a different voice and this one goes on playing.
        output.Release(still);

        var next = output.Play(_short, 0.25f, false);
        // Two plays in a row must get two voices, so a voice that was free can't be given out
        // twice.
        var after = output.Play(_short, 0.25f, false);

        Assert.NotSame(still, next);
        Assert.True(still.IsPlaying);
        Assert.True(next.IsPlaying);
        Assert.NotSame(next, after);
        var fresh = new GameObject("fresh").AddComponent<AudioSource>();
        _host.StepFrame();
        Assert.Equal(0, ThreadAllocations.During(() => { fresh.GameObject.SetActive(false); fresh.GameObject.SetActive(true); fresh.PlayOneShot(_long); }));
    }

    [Fact]
    public void A_one_shot_still_playing_keeps_its_voice()
    {
        var output = (SilentAudioOutput)_host.World.Audio;
        var source = new GameObject("source").AddComponent<AudioSource>();
        _host.StepFrame();
        var playing = output.Play(_long, 1f, false);
        var finished = output.Play(_short, 1f, false);
        _host.AdvanceSeconds(0.2f);

        // The last argument offers a voice for reuse. One that still plays is left alone and
        // another voice carries the sound; after 0.2 s the 0.05 s blip has ended, so its voice is
        // taken again with the new clip and volume.
        Assert.NotSame(playing, output.PlayOneShot(_short, 1f, playing));
        Assert.True(playing.IsPlaying);
        var again = output.PlayOneShot(_long, 0.5f, finished);
        Assert.Same(finished, again);
        Assert.True(again.IsPlaying);
        Assert.Equal(0.5f, again.Volume);
        // Reusing a voice still counts as a play, so the record holds four names in the order of
        // the calls.
        Assert.Equal(["hum", "blip", "blip", "hum"], output.Played);
        source.Stop();
    }
}
