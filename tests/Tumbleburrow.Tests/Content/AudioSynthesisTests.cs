/*
 * Pins the building blocks of the sound synthesis one at a time: note names, envelopes, tempo
 * arithmetic, curves, sweeps, vibrato, noise, filters and the sample buffer. Expected values are
 * worked out by hand, and most inexact ones are compared to a number of decimals or a range. The
 * last tests join the pieces, with a sequencer turning a line of note text into samples through an
 * instrument and a meter. Each test builds its own objects, so they share no state and may run in
 * any order.
 */
using Tumbleburrow.Content.Audio;

namespace Tumbleburrow.Tests.Content;

public sealed class AudioSynthesisTests
{
    /// <summary>
    /// The number is 12 times the octave plus one, plus the semitones above C: F#5 is 72 + 6 = 78
    /// and Bb3 is 48 + 10 = 58. In "C-1" the minus belongs to the octave, which gives 0.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    public void Note_names_read_as_note_numbers(string name, int number) => Assert.Equal(number, Pitch.Number(name));

    /// <summary>
    /// Covers empty text, a letter outside A to G, a missing octave with and without a sharp, and
    /// an unknown accidental.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Pitch.Number(name));

    [Fact]
    public void Octaves_double_the_frequency_from_a_440()
    {
        Assert.Equal(440.0, Pitch.Hz("A4"), 9);
        Assert.Equal(880.0, Pitch.Hz("A5"), 9);
        // C4 lies nine semitones below A4, so it is 440 times 2 to the power -9/12.
        Assert.Equal(261.626, Pitch.Hz("C4"), 3);
    }

    [Fact]
    public void An_envelope_rises_holds_its_sustain_and_is_silent_once_released()
    {
        // With the gate at 1.0 the level climbs to 1 at 0.1, falls to 0.5 by 0.3, holds until 1.0
        // and reaches zero at 1.3. At 1.15, inside the release, only a range is asserted, which
        // leaves the shape of the fall open.
        var env = new Envelope(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.3);
        const double Gate = 1.0;

        Assert.Equal(0, env.Level(-0.01, Gate));
        Assert.Equal(0, env.Level(0, Gate), 9);
        Assert.Equal(1, env.Level(0.1, Gate), 9);
        Assert.Equal(0.5, env.Level(0.6, Gate), 9);
        Assert.InRange(env.Level(1.15, Gate), 0.01, 0.49);
        Assert.Equal(0, env.Level(1.3, Gate), 9);
        Assert.Equal(1.3, env.Duration(Gate), 9);
    }

    [Fact]
    public void A_note_let_go_during_its_attack_releases_from_the_top_of_the_attack_not_from_nothing()
    {
        var env = new Envelope(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.3);

        // The gate closes at 0.02 but the attack still runs to 0.1, and the 0.3 release starts
        // there: 0.1 + 0.3 = 0.4.
        Assert.Equal(0.4, env.Duration(gate: 0.02), 9);
        Assert.True(env.Level(0.1, gate: 0.02) > 0.99);
    }

    /// <summary>
    /// The length is attack plus decay, 0.01 + 0.5, although the gate stays open for 3 seconds.
    /// </summary>
    [Fact]
    public void A_percussive_envelope_ignores_the_gate()
    {
        var env = Envelope.Percussive(0.01, 0.5);

        Assert.Equal(0.51, env.Duration(gate: 3), 9);
        Assert.Equal(0, env.Level(0.52, gate: 3));
    }

    /// <summary>
    /// A minute holds 44100 by 60 samples, and divided by 105 beats that is exactly 25200. Turning
    /// the length into seconds and back must return the same count, or a buffer sized from seconds
    /// would not match its loop.
    /// </summary>
    [Theory]
    [InlineData(105, 4, 8, 25200)]
    [InlineData(90, 3, 16, 29400)]
    [InlineData(84, 4, 8, 31500)]
    public void A_meter_counts_whole_samples_per_beat_and_bar(int bpm, int beatsPerBar, int bars, int samplesPerBeat)
    {
        var meter = new MusicMeter(bpm, beatsPerBar, bars);

        Assert.Equal(samplesPerBeat, meter.SamplesPerBeat);
        Assert.Equal(samplesPerBeat * beatsPerBar * bars, meter.TotalSamples);
        Assert.Equal(meter.TotalSamples, SampleBuffer.SamplesFor(meter.LengthSeconds));
    }

    /// <summary>
    /// At 96 beats per minute a beat would last 27562.5 samples, and the half sample would add up
    /// over the loop. The other rows put zero in each argument in turn; ThrowsAny also accepts
    /// exceptions derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData(96, 4, 8)]
    [InlineData(0, 4, 8)]
    [InlineData(100, 0, 8)]
    [InlineData(100, 4, 0)]
    public void A_meter_refuses_tempos_that_would_drift_and_empty_loops(int bpm, int beatsPerBar, int bars) =>
        Assert.ThrowsAny<ArgumentException>(() => new MusicMeter(bpm, beatsPerBar, bars));

    [Fact]
    public void A_curve_is_straight_between_points_and_flat_beyond_them()
    {
        // The arguments are pairs of time and value: (0, 10), (0.5, 20), (1, 0). Time 0.25 is
        // halfway up the first stretch, giving 15, and 0.75 is halfway down the second, giving 10.
        var curve = Curve.Of(0, 10, 0.5, 20, 1, 0);

        Assert.Equal(10, curve.At(-1));
        Assert.Equal(15, curve.At(0.25), 9);
        Assert.Equal(10, curve.At(0.75), 9);
        Assert.Equal(0, curve.At(2));
    }

    /// <summary>
    /// The rows are no points at all, a time without its value, and a second time, 0, that lies
    /// before the first, 1.
    /// </summary>
    [Theory]
    [InlineData(new double[0])]
    [InlineData(new[] { 0.0, 1.0, 0.5 })]
    [InlineData(new[] { 1.0, 1.0, 0.0, 2.0 })]
    public void A_curve_needs_pairs_in_rising_order(double[] points) =>
        Assert.Throws<ArgumentException>(() => Curve.Of(points));

    [Fact]
    public void A_sweep_goes_from_its_start_to_its_end_and_stays_there()
    {
        var sweep = new PitchSweep(800, 200, 0.5);

        Assert.Equal(800, sweep.FrequencyAt(0));
        // Only the bounds are asserted midway, so the sweep may be straight or curved; both ends
        // must be exact.
        Assert.InRange(sweep.FrequencyAt(0.25), 200, 800);
        Assert.Equal(200, sweep.FrequencyAt(0.5));
        Assert.Equal(200, sweep.FrequencyAt(9));
    }

    [Fact]
    public void Vibrato_wobbles_by_its_depth_either_way()
    {
        // Five wobbles a second make a period of 0.2, so the top comes at 0.05 and the bottom at
        // 0.15. A depth of 1 is one semitone, a factor of 2 to the power 1/12.
        var vibrato = new Vibrato(Rate: 5, Depth: 1);

        Assert.Equal(Math.Pow(2, 1 / 12.0), vibrato.Factor(0.05), 6);
        Assert.Equal(Math.Pow(2, -1 / 12.0), vibrato.Factor(0.15), 6);
        Assert.Equal(1.0, Vibrato.None.Factor(0.05));
    }

    [Fact]
    public void The_same_seed_gives_the_same_noise_and_it_stays_within_one()
    {
        var a = new NoiseSource(42);
        var b = new NoiseSource(42);
        var other = new NoiseSource(43);
        bool differs = false;
        for (int i = 0; i < 1000; i++)
        {
            double x = a.Next();
            Assert.Equal(x, b.Next());
            Assert.InRange(x, -1, 1);
            // The compound operator evaluates its right side each time, so the third source
            // advances in step with the others even after a difference was found.
            differs |= x != other.Next();
        }
        Assert.True(differs);
    }

    [Fact]
    public void A_low_pass_settles_on_a_steady_input_and_smooths_away_a_fast_one()
    {
        var steady = new OnePoleLowPass(200);
        var fast = new OnePoleLowPass(200);
        double settled = 0;
        double wiggle = 0;
        for (int i = 0; i < SampleBuffer.Rate / 10; i++)
        {
            settled = steady.Process(1.0);
            // Flipping sign on each sample is the fastest signal the rate can carry. The maximum
            // is kept from the first sample on, so the filter may not let an early spike through.
            wiggle = Math.Max(wiggle, Math.Abs(fast.Process(i % 2 == 0 ? 1.0 : -1.0)));
        }

        Assert.Equal(1.0, settled, 6);
        Assert.True(wiggle < 0.05);
    }

    /// <summary>
    /// The input stays within one, so a limit of 4 allows resonance but no runaway. A whole second
    /// of noise gives slow growth time to show.
    /// </summary>
    [Theory]
    [InlineData(300, 12)]
    [InlineData(3000, 10)]
    [InlineData(20000, 8)]
    public void A_resonator_stays_bounded_on_loud_noise_even_with_its_centre_set_too_high(double centre, double q)
    {
        var filter = new Resonator(centre, q);
        var noise = new NoiseSource(5);
        for (int i = 0; i < SampleBuffer.Rate; i++)
        {
            Assert.InRange(filter.Process(noise.Next()), -4, 4);
        }
    }

    [Fact]
    public void Levelling_rounds_off_peaks_sets_the_peak_and_fades_both_ends_to_zero()
    {
        var buffer = new SampleBuffer(1000);
        for (int i = 0; i < buffer.Length; i++)
        {
            // One spike of 9 in a level of 0.5 stands for a click that would otherwise dictate the
            // scaling of the whole sound.
            buffer.Add(i, i == 500 ? 9.0 : 0.5);
        }

        float[] samples = buffer.Finish(peak: 0.6, fadeInSeconds: 0.001, fadeOutSeconds: 0.001);

        Assert.Equal(0.6, samples.Max(), 5);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        // Rounding off the spike keeps the rest of the sound from being pushed down to nothing.
        Assert.True(samples[250] > 0.02);
    }

    [Fact]
    public void Writes_outside_a_buffer_are_dropped_so_a_note_may_ring_past_the_end()
    {
        // Valid places are 0 to 9, so -1 and 10 fall just outside on either side. Place 0 staying
        // zero shows that the early write was not moved to the edge, and the peak shows that the
        // part of the bell that fits was kept.
        var buffer = new SampleBuffer(10);
        buffer.Add(-1, 1);
        buffer.Add(10, 1);
        new BellInstrument().Play(buffer, 5, 440, 1, 1);

        Assert.Equal(0, buffer[0]);
        Assert.True(buffer.Peak() > 0);
    }

    [Fact]
    public void A_line_places_notes_after_rests_and_returns_the_beat_after_it()
    {
        // The tempo works out to 150, which divides into 17640 whole samples per beat, as the
        // meter requires.
        var meter = new MusicMeter(120 * 5 / 4, 4, 1);
        var song = new LoopSequencer(meter);
        var bass = new BassInstrument();

        // The lengths add up to 2 + 0.5 + 0.5 = 3 beats from beat 0. C3 starts after the first
        // rest, so the first two beats must be exactly zero and the third must be audible.
        double end = song.Line(bass, 0, "r:2 C3:0.5 r:0.5", 0.5);
        float[] samples = song.Finish();

        Assert.Equal(3, end);
        int secondBeat = meter.SamplesPerBeat * 2;
        Assert.All(samples.AsSpan(0, secondBeat).ToArray(), s => Assert.Equal(0, s));
        Assert.True(samples.AsSpan(secondBeat, meter.SamplesPerBeat).ToArray().Max() > 0.1);
    }

    /// <summary>
    /// The rows lack the colon, give a length that is no number, and give a length without a note.
    /// </summary>
    [Theory]
    [InlineData("C4")]
    [InlineData("C4:x")]
    [InlineData(":1")]
    public void A_line_refuses_notes_without_a_length(string notes)
    {
        var song = new LoopSequencer(new MusicMeter(105, 4, 1));

        Assert.Throws<FormatException>(() => song.Line(new BassInstrument(), 0, notes, 0.5));
    }
}
