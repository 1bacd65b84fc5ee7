namespace Tumbleburrow.Engine;

/// <summary>What a world is built with; everything left out gets a headless default.</summary>
public sealed class WorldOptions
{
    public SceneCatalogue Catalogue { get; init; } = new();

    public IRandomSource? Random { get; init; }

    /// <summary>What only shows draws from this; null gives a companion of <see cref="Random"/>.</summary>
    public IRandomSource? CosmeticRandom { get; init; }

    public IPlatformServices? Platform { get; init; }

    public PreferenceStore? Preferences { get; init; }

    /// <summary>Made once the clock exists; null gives a silent output.</summary>
    public Func<Clock, IAudioOutput>? Audio { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public Logger? Log { get; init; }
}
