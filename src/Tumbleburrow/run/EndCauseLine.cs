using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// A line on the continue and game-over panels that says what ended the run, with a small picture of it
/// (the platform that took the hero, or the emptied heart), so a player learns what to avoid next time.
/// </summary>
public sealed class EndCauseLine : Behaviour
{
    public Image? Icon;
    public Text? Label;

    /// <summary>The picture of each cause, indexed by <see cref="RunEndCause"/>; a missing one hides the picture.</summary>
    public Sprite?[] Icons = Array.Empty<Sprite?>();

    /// <summary>The cause the line tells now.</summary>
    public RunEndCause Shown { get; private set; }

    public static string TextKey(RunEndCause cause) => cause switch
    {
        RunEndCause.Spikes => "run.end.spikes",
        RunEndCause.Hole => "run.end.hole",
        RunEndCause.Trapdoor => "run.end.trapdoor",
        RunEndCause.Crumble => "run.end.crumble",
        RunEndCause.Energy => "run.end.energy",
        _ => string.Empty,
    };

    public void Show(RunEndCause cause)
    {
        Shown = cause;
        var key = TextKey(cause);
        RunTexts.Set(Label, key.Length == 0 ? string.Empty : Texts.Get(key));
        var index = (int)cause;
        var sprite = index < Icons.Length ? Icons[index] : null;
        if (Icon is not null)
        {
            Icon.Sprite = sprite;
            Icon.Enabled = sprite is not null && cause != RunEndCause.None;
        }
    }

    protected override void Awake() => Show(RunEndCause.None);
}
