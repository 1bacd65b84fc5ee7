namespace Tumbleburrow.Content.Audio;

/// <summary>
/// The menus' loop: C major, light and bouncy. Plucked chords on a skipping rhythm, a round bass and
/// a celesta tune; the last bar turns on G and climbs to B so the loop falls back home to C.
/// </summary>
public static class MenuTheme
{
    public static readonly MusicMeter Meter = new(beatsPerMinute: 105, beatsPerBar: 4, bars: 8);

    private static readonly string[] Chords =
    {
        "C4 E4 G4", "A3 C4 E4", "A3 C4 F4", "B3 D4 G4",
        "C4 E4 G4", "B3 E4 G4", "A3 C4 F4", "B3 D4 G4",
    };

    private static readonly string[] Roots = { "C3", "A2", "F2", "G2", "C3", "E2", "F2", "G2" };

    private static readonly string[] Fifths = { "G2", "E2", "C3", "D3", "G2", "B2", "C3", "D3" };

    private const string Tune =
        "E5:1 G5:1 C6:1.5 B5:0.5 " +
        "A5:1 E5:1 C5:2 " +
        "F5:1 A5:1 C6:1 A5:1 " +
        "G5:1.5 F5:0.5 E5:1 D5:1 " +
        "E5:1 G5:1 C6:1.5 D6:0.5 " +
        "B5:1 G5:1 E5:2 " +
        "A5:1 C6:1 B5:0.5 A5:0.5 F5:1 " +
        "G5:2 D5:1 B4:1";

    public static float[] Render()
    {
        var song = new LoopSequencer(Meter);
        var pluck = new PluckInstrument { Brightness = 2800 };
        var bass = new BassInstrument();
        var celesta = new BellInstrument { Ratio = 2.0, Index = 1.1, Ring = 0.9 };
        int beats = Meter.BeatsPerBar;
        int last = Meter.Bars - 1;
        for (int bar = 0; bar < Meter.Bars; bar++)
        {
            double b = bar * beats;
            song.Chord(pluck, b, Chords[bar], 1.2, 0.22);
            song.Chord(pluck, b + 1.5, Chords[bar], 0.8, 0.16);
            song.Chord(pluck, b + 2.5, Chords[bar], 1.2, 0.18);
            song.Note(bass, b, Roots[bar], 2, 0.55);
            song.Note(bass, b + 2, Fifths[bar], 1, 0.45);
            // The last bar's notes are short enough to have died away by the loop point.
            song.Note(bass, b + 3, Roots[bar], bar == last ? 0.6 : 1, 0.4);
        }
        song.Line(celesta, 0, Tune, 0.3);
        return song.Finish();
    }
}
