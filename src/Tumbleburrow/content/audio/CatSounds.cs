namespace Tumbleburrow.Content.Audio;

/// <summary>The hero's voice: meows of several moods, and a sung "oh-oh" when things go wrong.</summary>
public static class CatSounds
{
    public const float OhOhSeconds = 0.7f;

    private static readonly CatVoice[] Meows =
    {
        // A plain "meow": up into the "ah", down into the "ow".
        new()
        {
            Duration = 0.6, BaseHz = 620, Seed = 71,
            Contour = Curve.Of(0, 0.85, 0.3, 1.15, 1, 0.75),
            Vowel = Curve.Of(0, 0, 0.35, 1, 1, 2),
        },
        // A short, high "mew" of a small cat.
        new()
        {
            Duration = 0.32, BaseHz = 900, Seed = 72,
            Contour = Curve.Of(0, 0.95, 0.4, 1.1, 1, 0.85),
            Vowel = Curve.Of(0, 0, 0.6, 0.9, 1, 1.4),
            Vibrato = new Vibrato(7, 0.2, 0.05),
        },
        // A rolled, questioning "mrrp?" that rises at the end.
        new()
        {
            Duration = 0.45, BaseHz = 520, Seed = 73, Trill = 0.45,
            Contour = Curve.Of(0, 0.8, 0.55, 0.95, 1, 1.35),
            Vowel = Curve.Of(0, 2, 0.5, 1.2, 1, 0.4),
        },
        // A long, pleading "meeeooow".
        new()
        {
            Duration = 0.9, BaseHz = 560, Seed = 74,
            Contour = Curve.Of(0, 0.9, 0.25, 1.2, 0.6, 1.05, 1, 0.7),
            Vowel = Curve.Of(0, 0, 0.4, 1.1, 1, 2),
            Vibrato = new Vibrato(5.5, 0.5, 0.25),
        },
    };

    public static int MeowCount => Meows.Length;

    public static float MeowSeconds(int variant) => (float)Meows[variant].Duration;

    public static float[] Meow(int variant)
    {
        CatVoice voice = Meows[variant];
        var buffer = SampleBuffer.OfSeconds(voice.Duration);
        voice.Speak(buffer, 0, 1.0);
        return buffer.Finish(Loudness.Effect * 0.9, fadeOutSeconds: 0.02);
    }

    /// <summary>Two falling notes sung on "oh", the second lower and longer.</summary>
    public static float[] OhOh()
    {
        var buffer = SampleBuffer.OfSeconds(OhOhSeconds);
        var first = new CatVoice
        {
            Duration = 0.24, BaseHz = Pitch.Hz("G4"), Seed = 81,
            Contour = Curve.Of(0, 1.02, 1, 0.98), Vowel = Curve.Of(0, 1.5, 1, 1.8),
            Vibrato = Vibrato.None,
        };
        var second = new CatVoice
        {
            Duration = 0.4, BaseHz = Pitch.Hz("E4"), Seed = 82,
            Contour = Curve.Of(0, 1.03, 0.3, 1.0, 1, 0.94), Vowel = Curve.Of(0, 1.5, 1, 2),
            Vibrato = new Vibrato(5, 0.25, 0.15),
        };
        first.Speak(buffer, 0, 1.0);
        second.Speak(buffer, SampleBuffer.SamplesFor(0.27), 1.0);
        return buffer.Finish(Loudness.Effect * 0.9, fadeOutSeconds: 0.02);
    }
}
