using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Selection;

/// <summary>
/// One stage of the run: its identity, its look, its five platform kinds, its song and its tuning.
/// Read-only at run time. Its names and description live in the text table under "stage.{Id}.".
/// </summary>
public sealed class TbwLevel
{
    /// <summary>The stage's identity ("castle", "forest"): its art folder, its text keys and its tuning in stages.json.</summary>
    public string Id = string.Empty;

    /// <summary>Name of the game services' leaderboard constant the run's score goes to; empty reports none.</summary>
    public string LeaderboardName = string.Empty;

    /// <summary>The analytics event logged at the end of a run on this stage; empty logs none.</summary>
    public string AnalyticsEvent = string.Empty;

    public int CollectiblesNeededForUnlock;
    public ObjectTemplate[] Scenes = Array.Empty<ObjectTemplate>();
    public bool HasClouds;
    public ObjectTemplate[] Clouds = Array.Empty<ObjectTemplate>();
    public Sprite? SkyGradientSprite;
    public ObjectTemplate? NormalPlatformTemplate;
    public ObjectTemplate? SpikesPlatformTemplate;
    public ObjectTemplate? FallingPlatformTemplate;
    public ObjectTemplate? EmptyPlatformTemplate;
    public ObjectTemplate? TrapPlatformTemplate;
    public ScriptableMusic? LevelSong;
    public ObjectTemplate? JumpGraphics;

    /// <summary>What a designer tunes for the stage; the shipped numbers when the stage has no entry of its own.</summary>
    public StageTuning Tuning = new();

    public string NameKey => "stage." + Id + ".name";

    public string DescriptionKey => "stage." + Id + ".description";


    public string LevelNameEng => Texts.In(Language.English, NameKey);

    public string LevelNameSpa => Texts.In(Language.Spanish, NameKey);

    public string LevelDescriptionEng => Texts.In(Language.English, DescriptionKey);

    public string LevelDescriptionSpa => Texts.In(Language.Spanish, DescriptionKey);

    public string GetLevelName() => Texts.Get(NameKey);
}
