namespace Tumbleburrow.Content.Audio;

/// <summary>
/// Loudness targets: music sits well under the effects, so a coin or a meow is always heard over it,
/// and nothing comes near full scale.
/// </summary>
public static class Loudness
{
    /// <summary>Highest peak of a music loop.</summary>
    public const double Music = 0.45;

    /// <summary>
    /// Most a loop's RMS level may be: music plays all the time, so a dense loop is turned down to
    /// this even when its peak is well under <see cref="Music"/>.
    /// </summary>
    public const double MusicRms = 0.085;

    /// <summary>Peak of most effects.</summary>
    public const double Effect = 0.72;

    /// <summary>Peak of background effects (camera swish, whoosh) that should not stand out.</summary>
    public const double Quiet = 0.5;
}
