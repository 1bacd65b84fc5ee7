namespace Tumbleburrow.Content.Audio;

/// <summary>
/// The Forest's loop: G major pentatonic, slow and airy. A breathy flute sings over a faint pad,
/// little bells drip in between the phrases, and a soft bass keeps the ground.
/// </summary>
public static class ForestTheme
{
    public static readonly MusicMeter Meter = new(beatsPerMinute: 84, beatsPerBar: 4, bars: 8);

    private static readonly string[] Chords =
    {
        "G3 D4 B4", "E3 B3 G4", "C4 G4 E4", "D4 A4 F#4",
        "G3 D4 B4", "E3 B3 G4", "C4 G4 E4", "D4 A4 F#4",
    };

    private static readonly string[] Roots = { "G2", "E2", "C3", "D3", "G2", "E2", "C3", "D3" };

    // Two bell notes per bar, all from the pentatonic scale, high and quiet.
    private static readonly string[] Drops =
    {
        "D6 B5", "G6 E6", "E6 D6", "A6 E6",
        "B6 G6", "E6 B5", "G6 D6", "A5 B5",
    };

    private const string Tune =
        "D5:1.5 E5:0.5 G5:1 A5:1 " +
        "B5:2 A5:1 G5:1 " +
        "E5:1.5 G5:0.5 A5:2 " +
        "A5:1 G5:1 E5:1 D5:1 " +
        "D5:1.5 E5:0.5 G5:1 B5:1 " +
        "D6:2 B5:1 A5:1 " +
        "G5:1 E5:1 A5:1 G5:1 " +
        "E5:1 D5:2 r:1";

    public static float[] Render()
    {
        var song = new LoopSequencer(Meter);
        var pad = new OrganPadInstrument { Drawbars = new[] { 1.0, 0.25 }, Envelope = new Envelope(0.6, 0.5, 0.85, 0.6) };
        var bells = new BellInstrument { Ratio = 3.5, Index = 1.2, Ring = 1.3 };
        var flute = new FluteInstrument();
        var bass = new BassInstrument();
        int beats = Meter.BeatsPerBar;
        int last = Meter.Bars - 1;
        for (int bar = 0; bar < Meter.Bars; bar++)
        {
            double b = bar * beats;
            // The last chord lets go early enough for its slow fade to end at the loop point.
            song.Chord(pad, b, Chords[bar], bar == last ? 3.1 : beats, 0.09);
            song.Note(bass, b, Roots[bar], 2, 0.4);
            song.Note(bass, b + 2.5, Roots[bar], bar == last ? 1 : 1.5, 0.3);
            string[] drops = Drops[bar].Split(' ');
            song.Note(bells, b + 0.5, drops[0], 1, 0.1);
            song.Note(bells, b + 2.5, drops[1], 1, 0.08);
        }
        song.Line(flute, 0, Tune, 0.32);
        return song.Finish();
    }
}
