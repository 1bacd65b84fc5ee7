using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;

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

    /// <summary>The stage select scene on the Forest, still locked.</summary>
    public static void Forest(World world)
    {
        StageSelectScene.Build(world);
        var save = DataService.For(world).SaveData;
        if (save is not null)
        {
            save.LastLevelPlayed = 1;
        }
    }
}
