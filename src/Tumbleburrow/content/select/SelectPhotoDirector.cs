/*
 * Stages a hall and hero in the progress store, then plays the clicks that zoom in and turn the
 * story. `Begin` supplies the controller that the `Start` coroutine polls; without one the wait
 * ends at once and the later calls do nothing. `StoryPage` is read only after the wait, so it may
 * be set after `Begin`.
 */
using System.Collections;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Content;

/// <summary>Puts the character select scene on the hall and hero a photograph wants, then zooms in.</summary>
public sealed class SelectPhotoDirector : Behaviour
{
    private CharacterSelectController? _scene;

    /// <summary>When set, the story is turned to this page once zoomed in.</summary>
    public int StoryPage = -1;

    public void Begin(CharacterSelectController scene, bool locked)
    {
        _scene = scene;
        var (guild, index) = locked ? FirstLocked() : (0, 0);
        // Only the chosen guild's slot takes the index: (1, 2) stages HeroIndices (0, 2, 0).
        PlayerProgress.For(World).Stage(new StagedProgress
        {
            Guild = guild,
            HeroIndices = (guild == 0 ? index : 0, guild == 1 ? index : 0, guild == 2 ? index : 0),
        });
    }

    protected override void Start() => StartCoroutine(ZoomWhenReady());

    private IEnumerator ZoomWhenReady()
    {
        while (_scene is not null && !_scene.SceneIsLoaded)
        {
            yield return null;
        }

        yield return new WaitForSecondsRealtime(0.2f);
        _scene?.CharacterButtonClicked(false);
        // The default -1 and page 0 turn nothing; page 2 calls `NextPage` twice.
        for (var i = 0; i < StoryPage; i++)
        {
            _scene?.Story?.NextPage();
        }
    }

    private static (int Guild, int Index) FirstLocked()
    {
        for (var g = 0; g < 3; g++)
        {
            var heroes = HeroRoster.Guild((HeroGuilds)g);
            for (var i = 0; i < heroes.Length; i++)
            {
                if (heroes[i].CharacterNeedsUnlocking)
                {
                    return (g, i);
                }
            }
        }

        // With no locked hero in the three guilds, the first hero of the first guild stands in.
        return (0, 0);
    }
}
