/*
 * Builds one shared AudioClip per sound by pairing a name and a length with a method that renders
 * the samples. The render methods are passed as delegates and not called here. Static initialisers
 * run from top to bottom, so the lists that gather clips must stay below the clips they read.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content.Audio;

/// <summary>
/// Every sound of the game. Each clip knows its length at once and makes its samples the first time
/// they are asked for, so starting the game or a headless test costs nothing until a sound plays.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// The same constant sizes the buffer inside the render method, so the stated length and the
    /// rendered samples change together.
    /// </summary>
    public static AudioClip ButtonClick { get; } =
        new("button click", InterfaceSounds.ButtonClickSeconds, InterfaceSounds.ButtonClick);

    public static AudioClip PanelOpen { get; } =
        new("panel open", InterfaceSounds.PanelOpenSeconds, InterfaceSounds.PanelOpen);

    public static AudioClip Whoosh { get; } =
        new("whoosh", InterfaceSounds.WhooshSeconds, InterfaceSounds.Whoosh);

    public static AudioClip CameraMove { get; } =
        new("camera move", InterfaceSounds.CameraMoveSeconds, InterfaceSounds.CameraMove);

    public static AudioClip Coin { get; } = new("coin", PickUpSounds.CoinSeconds, PickUpSounds.Coin);

    public static AudioClip Heart { get; } = new("heart", PickUpSounds.HeartSeconds, PickUpSounds.Heart);

    public static AudioClip Chest { get; } = new("chest", PickUpSounds.ChestSeconds, PickUpSounds.Chest);

    /// <summary>The hero's meows, to draw one at random per meow.</summary>
    public static IReadOnlyList<AudioClip> Meows { get; } = MakeMeows();

    public static AudioClip OhOh { get; } = new("oh-oh", CatSounds.OhOhSeconds, CatSounds.OhOh);

    public static AudioClip Falling { get; } = new("falling", RunSounds.FallingSeconds, RunSounds.Falling);

    public static AudioClip Fanfare { get; } = new("fanfare", RunSounds.FanfareSeconds, RunSounds.Fanfare);

    public static AudioClip PlatformThunk { get; } =
        new("platform thunk", PlatformSounds.ThunkSeconds, PlatformSounds.Thunk);

    public static AudioClip TrapClack { get; } =
        new("trap clack", PlatformSounds.TrapClackSeconds, PlatformSounds.TrapClack);

    public static AudioClip Crumble { get; } =
        new("crumble", PlatformSounds.CrumbleSeconds, PlatformSounds.Crumble);

    /// <summary>
    /// The length is worked out from the meter without rendering: 8 bars of 4 beats at 105 a minute
    /// give 32 * 60 / 105, about 18.3 seconds. A tempo that MusicMeter rejects would throw here and
    /// make this whole class fail to initialise.
    /// </summary>
    public static AudioClip MenuMusic { get; } = new("menu music", MenuTheme.Meter.LengthSeconds, MenuTheme.Render);

    public static AudioClip CastleMusic { get; } =
        new("castle music", CastleTheme.Meter.LengthSeconds, CastleTheme.Render);

    public static AudioClip ForestMusic { get; } =
        new("forest music", ForestTheme.Meter.LengthSeconds, ForestTheme.Render);

    /// <summary>Every effect clip, meows included.</summary>
    public static IReadOnlyList<AudioClip> Effects { get; } = MakeEffects();

    /// <summary>The three looping pieces.</summary>
    public static IReadOnlyList<AudioClip> Music { get; } = new[] { MenuMusic, CastleMusic, ForestMusic };

    /// <summary>
    /// Names count from 1 and variants from 0, so "meow 1" plays variant 0.
    /// </summary>
    private static AudioClip[] MakeMeows()
    {
        var meows = new AudioClip[CatSounds.MeowCount];
        for (int i = 0; i < meows.Length; i++)
        {
            // The lambda runs after the loop has ended. Capturing i itself would make each clip
            // ask for variant meows.Length, one past the last.
            int variant = i;
            meows[i] = new AudioClip($"meow {i + 1}", CatSounds.MeowSeconds(variant), () => CatSounds.Meow(variant));
        }
        return meows;
    }

    /// <summary>
    /// Runs during static initialisation, so a clip declared below Effects would enter the list as
    /// null. New clips must be added by hand.
    /// </summary>
    private static AudioClip[] MakeEffects()
    {
        var effects = new List<AudioClip>
        {
            ButtonClick, PanelOpen, Whoosh, CameraMove, Coin, Heart, Chest,
            OhOh, Falling, Fanfare, PlatformThunk, TrapClack, Crumble,
        };
        effects.AddRange(Meows);
        return effects.ToArray();
    }
}
