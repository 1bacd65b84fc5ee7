using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Content;

/// <summary>The selection scenes staged at a moment worth a photograph (the window tests walk through them).</summary>
public static class SelectPhotos
{
    /// <summary>Zoomed into the Knights on their first hero, or on the first locked hero of any guild.</summary>
    public static void Zoomed(World world, bool locked)
    {
        CharacterSelectScene.Build(world);
        var scene = world.FindObjectOfType<CharacterSelectController>()!;
        new GameObject(world, "Photo Director").AddComponent<SelectPhotoDirector>().Begin(scene, locked);
    }

    /// <summary>
    /// Zoomed on the first Knight after a few runs with it: its story turned to <paramref name="page"/>
    /// (the second chapter open, the third still closed), in one language.
    /// </summary>
    public static void Story(World world, int page, Language language)
    {
        PlayerPrefsController.SetLanguage(language);
        CharacterSelectScene.Build(world);
        var scene = world.FindObjectOfType<CharacterSelectController>()!;
        var hero = HeroRoster.Guild(HeroGuilds.Warriors)[0];
        for (var run = 0; run < HeroStoryPanel.RunsForChapterTwo; run++)
        {
            ExperiencePrefs.RecordHeroRun(world, hero.CharacterId, 12 + run);
        }

        var director = new GameObject(world, "Photo Director").AddComponent<SelectPhotoDirector>();
        director.Begin(scene, locked: false);
        director.StoryPage = page;
    }

    /// <summary>The stage select scene on the Forest, still locked.</summary>
    public static void Forest(World world)
    {
        StageSelectScene.Build(world);
        PlayerProgress.For(world).Stage(new StagedProgress { Stage = 1 });
    }
}
