/*
 * Holds the game's finished clips to the properties playback relies on: finite samples, a bounded
 * peak, silent ends, repeatable generation, loops of whole bars, and music quieter than the
 * effects played over it. The clip name ties the parts together: theories receive a name, Clip
 * finds the game's clip by it, and Generators gives the function that makes the same samples
 * afresh. A clip added to GameSounds needs a row in Generators, or the coverage test fails.
 */
using Tumbleburrow.Content.Audio;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Content;

public sealed class AudioClipTests
{
    // Every generator, by the name its clip carries, so each can be run afresh next to the cached clip.
    private static readonly (string Name, Func<float[]> Generate)[] Generators =
    {
        ("button click", InterfaceSounds.ButtonClick),
        ("panel open", InterfaceSounds.PanelOpen),
        ("whoosh", InterfaceSounds.Whoosh),
        ("camera move", InterfaceSounds.CameraMove),
        ("coin", PickUpSounds.Coin),
        ("heart", PickUpSounds.Heart),
        ("chest", PickUpSounds.Chest),
        ("oh-oh", CatSounds.OhOh),
        ("falling", RunSounds.Falling),
        ("fanfare", RunSounds.Fanfare),
        ("platform thunk", PlatformSounds.Thunk),
        ("trap clack", PlatformSounds.TrapClack),
        ("crumble", PlatformSounds.Crumble),
        ("meow 1", () => CatSounds.Meow(0)),
        ("meow 2", () => CatSounds.Meow(1)),
        ("meow 3", () => CatSounds.Meow(2)),
        ("meow 4", () => CatSounds.Meow(3)),
        ("menu music", MenuTheme.Render),
        ("castle music", CastleTheme.Render),
        ("forest music", ForestTheme.Render),
    };

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in Generators)
        {
            data.Add(name);
        }
        return data;
    }

    /// <summary>
    /// Each loop travels with the meter it was composed to, so its sample count can be checked
    /// against bars and beats.
    /// </summary>
    public static TheoryData<string, MusicMeter> Loops() => new()
    {
        { "menu music", MenuTheme.Meter },
        { "castle music", CastleTheme.Meter },
        { "forest music", ForestTheme.Meter },
    };

    /// <summary>
    /// Single throws for an unknown name and for one carried by two clips, so a lookup cannot
    /// quietly pick the wrong sound.
    /// </summary>
    private static AudioClip Clip(string name) =>
        GameSounds.Effects.Concat(GameSounds.Music).Single(c => c.Name == name);

    [Fact]
    public void The_table_here_covers_every_clip_of_the_game_once()
    {
        var names = GameSounds.Effects.Concat(GameSounds.Music).Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Both sides are sorted before comparing, so order is free, but a missing, extra or
        // repeated row in the table makes the lists differ.
        Assert.Equal(names.Order(), Generators.Select(g => g.Name).Order());
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void A_clip_is_finite_in_range_below_the_peak_limit_as_long_as_declared_and_starts_and_ends_silent(string name)
    {
        AudioClip clip = Clip(name);
        float[] samples = clip.GetSamples();

        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        // Rounding absorbs floating-point error: a product of 22049.9999 must count as 22050
        // samples, where a bare cast would cut it to 22049.
        Assert.Equal((int)Math.Round(clip.Length * clip.SampleRate), samples.Length);
        double peak = 0;
        foreach (float s in samples)
        {
            Assert.True(float.IsFinite(s), $"{name} has a sample that is not a number");
            peak = Math.Max(peak, Math.Abs(s));
        }
        // The lower bound catches a clip that came out almost silent; the upper one leaves
        // headroom for sounds that overlap.
        Assert.InRange(peak, 0.05, 0.8);
        // A jump from silence to a loud first sample, or back from a loud last one, is heard as a
        // click.
        Assert.InRange(Math.Abs(samples[0]), 0, 1e-3);
        Assert.InRange(Math.Abs(samples[^1]), 0, 1e-3);
    }

    /// <summary>
    /// The arrays are compared element by element without tolerance, so a generator must draw its
    /// noise from a fixed seed and carry no state from one run to the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Making_a_clip_again_gives_the_same_samples(string name)
    {
        Func<float[]> generate = Generators.Single(g => g.Name == name).Generate;

        Assert.Equal(Clip(name).GetSamples(), generate());
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_is_whole_bars_long_and_its_notes_have_died_away_at_the_loop_point(string name, MusicMeter meter)
    {
        float[] samples = Clip(name).GetSamples();

        Assert.InRange(meter.Bars, 8, 16);
        Assert.Equal(meter.TotalSamples, samples.Length);
        Assert.Equal(0, samples.Length % meter.SamplesPerBar);
        // Multiplied out instead of divided, so no remainder can hide: 105 beats per minute by
        // 25200 samples equals 44100 by 60.
        Assert.Equal(AudioClip.DefaultSampleRate * 60, meter.BeatsPerMinute * meter.SamplesPerBeat);

        // A note still sounding when the loop wraps would be chopped off by the last fade: the end has
        // to be quiet before that fade starts, or the seam is heard.
        int tail = SampleBuffer.SamplesFor(0.05);
        // The last 0.05 seconds are measured against the loop's own level, so the 15 percent limit
        // holds whatever the overall volume.
        double tailRms = Rms(samples.AsSpan(samples.Length - tail));
        Assert.True(tailRms < 0.15 * Rms(samples), $"{name} is still loud at the loop point: {tailRms:0.000}");
    }

    [Theory]
    [InlineData("menu music")]
    [InlineData("castle music")]
    [InlineData("forest music")]
    public void Music_stays_under_the_sounds_that_must_be_heard_over_it(string name)
    {
        double music = Rms(Clip(name).GetSamples());
        AudioClip[] foreground = [GameSounds.Coin, GameSounds.Heart, GameSounds.Fanfare, GameSounds.OhOh, .. GameSounds.Meows];

        // Without the lower bound a silent track would pass the comparison below; the small margin
        // on top allows for rounding in the samples.
        Assert.InRange(music, 0.02, Loudness.MusicRms + 1e-4);
        foreach (AudioClip effect in foreground)
        {
            Assert.True(Rms(effect.GetSamples()) > music, $"{effect.Name} is quieter than {name}");
        }
    }

    [Fact]
    public void The_hero_has_at_least_four_different_meows()
    {
        Assert.True(GameSounds.Meows.Count >= 4);
        for (int a = 0; a < GameSounds.Meows.Count; a++)
        {
            // Starting at a + 1 visits each pair once and never compares a meow with itself; four
            // meows make six comparisons.
            for (int b = a + 1; b < GameSounds.Meows.Count; b++)
            {
                Assert.NotEqual(GameSounds.Meows[a].GetSamples(), GameSounds.Meows[b].GetSamples());
            }
        }
    }

    /// <summary>
    /// Root mean square, a measure of loudness over the whole span: 0.6 and -0.8 give a mean square
    /// of 0.5 and a result near 0.707. Squares are summed as doubles, because a float total would
    /// lose small terms over a long track. An empty span gives NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += (double)s * s;
        }
        return Math.Sqrt(sum / samples.Length);
    }
}
