using Tumbleburrow.Run;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>
/// The records one run shares: sounds, the three appear-rate records and the templates built from
/// them. Made once per process, like a project's assets; templates hold no scene state.
/// </summary>
public sealed class RunContent
{
    private static RunContent? _shared;

    private RunContent()
    {
        CoinSound = GameAudio.Coin();
        HeartSound = GameAudio.Heart();
        ChestSound = GameAudio.Chest();
        OhOhSound = GameAudio.OhOh();
        FallingSound = GameAudio.Falling();
        FanfareSound = GameAudio.Fanfare();
        MeowSounds = GameAudio.Meows();
        ButtonSound = GameAudio.ButtonClick();
        PanelSound = GameAudio.PanelOpen();
        // The scene's own values are the shipped tuning; each stage's tuning replaces them when its run starts.
        var shipped = new StageTuning();
        ChestValues = ScriptablePickUpValues.From(shipped.Chests);
        HeartValues = ScriptablePickUpValues.From(shipped.Hearts);
        CoinValues = ScriptablePickUpValues.From(shipped.Coins);
        CoinWrapper = PickUpTemplates.Coin(this);
        HeartWrapper = PickUpTemplates.Heart(this);
        ChestWrapper = PickUpTemplates.Chest(this);
        Goal = GoalTemplates.Goal();
        Castle = CastleLevel.Create();
        Forest = ForestLevel.Create();
        DefaultHero = DefaultHeroes.Tabby(this);
    }

    public static RunContent Shared => _shared ??= new RunContent();

    public ScriptableSound CoinSound { get; }

    public ScriptableSound HeartSound { get; }

    public ScriptableSound ChestSound { get; }

    public ScriptableSound OhOhSound { get; }

    public ScriptableSound FallingSound { get; }

    public ScriptableSound FanfareSound { get; }

    public ScriptableSound MeowSounds { get; }

    public ScriptableSound ButtonSound { get; }

    public ScriptableSound PanelSound { get; }

    public ScriptablePickUpValues ChestValues { get; }

    public ScriptablePickUpValues HeartValues { get; }

    public ScriptablePickUpValues CoinValues { get; }

    public Engine.ObjectTemplate CoinWrapper { get; }

    public Engine.ObjectTemplate HeartWrapper { get; }

    public Engine.ObjectTemplate ChestWrapper { get; }

    public Engine.ObjectTemplate Goal { get; }

    public TbwLevel Castle { get; }

    public TbwLevel Forest { get; }

    public HeroCharacter DefaultHero { get; }
}
