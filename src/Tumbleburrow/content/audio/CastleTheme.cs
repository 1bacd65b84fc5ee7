namespace Tumbleburrow.Content.Audio;

/// <summary>
/// The Castle's loop: D major in three, stately like a court dance. An organ pad holds each chord, a
/// bass marks the downbeat, plucks answer on two and three, and a soft horn carries the tune.
/// </summary>
public static class CastleTheme
{
    public static readonly MusicMeter Meter = new(beatsPerMinute: 90, beatsPerBar: 3, bars: 16);

    private static readonly string[] Chords =
    {
        "D4 F#4 A4", "D4 G4 B4", "D4 F#4 A4", "C#4 E4 A4",
        "D4 F#4 B4", "D4 G4 B4", "E4 G4 B4", "C#4 E4 A4",
        "D4 F#4 A4", "D4 G4 B4", "D4 F#4 A4", "D4 F#4 B4",
        "D4 G4 B4", "C#4 E4 A4", "D4 F#4 A4", "C#4 E4 A4",
    };

    private static readonly string[] Roots =
    {
        "D3", "G2", "D3", "A2", "B2", "G2", "E2", "A2",
        "D3", "G2", "D3", "B2", "G2", "A2", "D3", "A2",
    };

    private const string Tune =
        "F#5:2 A5:1 " +
        "B5:1.5 A5:0.5 G5:1 " +
        "F#5:1 E5:1 D5:1 " +
        "E5:3 " +
        "D5:1 F#5:1 B5:1 " +
        "B5:1 A5:1 G5:1 " +
        "G5:1.5 F#5:0.5 E5:1 " +
        "E5:1 A5:2 " +
        "F#5:2 A5:1 " +
        "D6:1.5 B5:0.5 G5:1 " +
        "A5:1 F#5:1 D5:1 " +
        "F#5:1 D5:1 B4:1 " +
        "G5:2 B5:1 " +
        "A5:1.5 G5:0.5 E5:1 " +
        "D5:3 " +
        "C#5:1 E5:1 r:1";

    public static float[] Render()
    {
        var song = new LoopSequencer(Meter);
        var organ = new OrganPadInstrument();
        var pluck = new PluckInstrument { Brightness = 2200 };
        var bass = new BassInstrument();
        var horn = new BrassInstrument { Brightness = 1.5 };
        int beats = Meter.BeatsPerBar;
        int last = Meter.Bars - 1;
        for (int bar = 0; bar < Meter.Bars; bar++)
        {
            double b = bar * beats;
            // The last chord lets go early enough for its swell to fade out by the loop point.
            song.Chord(organ, b, Chords[bar], bar == last ? 2.4 : beats, 0.13);
            song.Note(bass, b, Roots[bar], 1, 0.5);
            song.Chord(pluck, b + 1, Chords[bar], 0.7, 0.12);
            song.Chord(pluck, b + 2, Chords[bar], 0.7, 0.12);
        }
        song.Line(horn, 0, Tune, 0.3);
        return song.Finish();
    }
}
