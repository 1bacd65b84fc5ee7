/*
 * Turns a written note into a frequency in two steps: the text is parsed to a semitone number,
 * whose distance from 69 then becomes a power of two times 440 Hz.
 */
namespace Tumbleburrow.Content.Audio;

/// <summary>Note names and numbers to frequencies (equal temperament, A4 = 440 Hz, C4 = 60).</summary>
public static class Pitch
{
    public static double Hz(int noteNumber) => 440.0 * Math.Pow(2.0, (noteNumber - 69) / 12.0);

    public static double Hz(string name) => Hz(Number(name));

    /// <summary>"C4", "F#5", "Bb3" to a note number.</summary>
    public static int Number(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length < 2)
        {
            throw new FormatException($"Not a note: \"{name}\".");
        }
        int step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note: \"{name}\"."),
        };
        int at = 1;
        // Reads at most one accidental, and only a lowercase flat; "C#" passes the length check
        // but leaves no octave, so the parse below throws.
        if (name[at] == '#')
        {
            step++;
            at++;
        }
        else if (name[at] == 'b')
        {
            step--;
            at++;
        }
        if (!int.TryParse(name.AsSpan(at), out int octave))
        {
            throw new FormatException($"Not a note: \"{name}\".");
        }
        // A flat or sharp may cross the octave: "Cb4" gives 60 - 1 = 59, the same as "B3".
        return 12 * (octave + 1) + step;
    }
}
