using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Heroes;

/// <summary>
/// The two selection scenes on a small roster of their own (Knights: a free one and a locked one;
/// Wizards: a free one and two locked; Rogues: one free), with empty stand-ins for the scenes they lead
/// to and an analytics client that keeps what it is told.
/// </summary>
public sealed class SelectWorld : IDisposable
{
    private readonly ExpectedErrors _expectedErrors = new();

    public static readonly HeroCharacter Knight = Hero("k0", HeroGuilds.Warriors, false);
    public static readonly HeroCharacter LockedKnight = Hero("k1", HeroGuilds.Warriors, true);
    public static readonly HeroCharacter Wizard = Hero("m0", HeroGuilds.Mages, false);
    public static readonly HeroCharacter SecondWizard = Hero("m1", HeroGuilds.Mages, true);
    public static readonly HeroCharacter ThirdWizard = Hero("m2", HeroGuilds.Mages, true);
    public static readonly HeroCharacter Rogue = Hero("r0", HeroGuilds.Rogues, false);

    public SelectWorld()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add(CharacterSelectScene.Name, w => { Layers(w); CharacterSelectScene.Build(w, Roster); });
        catalogue.Add(StageSelectScene.Name, w => { Layers(w); StageSelectScene.Build(w); });
        foreach (var name in new[] { "02_StartMenu", "05_Shop", "06_Gallery", "08_Game" })
        {
            catalogue.Add(name, Layers);
        }

        Host = new HeadlessHost(catalogue, dataRoot: Path.Combine(Path.GetTempPath(), "tb-select-" + Guid.NewGuid().ToString("N")));
        BuildSettings.Use(World, BuildSettings.Load(BuildSettings.ShippedPath, null, World.Log));
        World.Services.Register<IAnalyticsService>(Events);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RecordingAnalytics Events { get; } = new();

    public SaveData Save => DataService.For(World).SaveData!;

    public CharacterSelectController Heroes => World.FindObjectOfType<CharacterSelectController>()!;

    public StageSelectController Stages => World.FindObjectOfType<StageSelectController>()!;

    public static HeroCharacter[] Roster(HeroGuilds guild) => guild switch
    {
        HeroGuilds.Warriors => new[] { Knight, LockedKnight },
        HeroGuilds.Mages => new[] { Wizard, SecondWizard, ThirdWizard },
        _ => new[] { Rogue },
    };

    /// <summary>Loads the scene and runs until it has finished loading and its opening has played.</summary>
    public void Load(string scene)
    {
        Host.LoadScene(scene);
        Host.StepUntil(() => World.Scenes.ActiveSceneName == scene && World.FindObjectOfType<Tumbleburrow.Scenes.BaseSceneController>() is { SceneIsLoaded: true }, 300);
        Host.StepFrames(5);
    }

    /// <summary>Runs until input is free again and the camera has come to rest.</summary>
    public void Settle() => Host.AdvanceSeconds(3f);

    public void ExpectError(string fragment) => _expectedErrors.Expect(fragment);

    public Vector2 ScreenOf(Vector3 worldPoint)
    {
        var p = World.MainCamera!.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        _expectedErrors.Check(Host.Errors, nameof(SelectWorld));
    }

    private static void Layers(World world) => world.SortingLayers.Define(GameScenes.SortingLayerNames);

    private static HeroCharacter Hero(string id, HeroGuilds guild, bool locked) => new()
    {
        CharacterId = id,
        SimplifiedName = id,
        HeroGuild = guild,
        CharacterNeedsUnlocking = locked,
        StageSelectMiniatureImage = RunArt.Hero("cat-idle-right"),
    };
}
