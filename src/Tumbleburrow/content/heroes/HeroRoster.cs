using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>
/// Every hero of the game, guild by guild in the order the halls show them, made once per process. The
/// same records are the resource folder <see cref="ResourceFolder"/> of every world, so the chest's
/// grant draws from exactly the heroes the halls show.
/// </summary>
public static class HeroRoster
{
    public const string ResourceFolder = HeroCharacter.ResourceFolder;

    private static HeroCharacter[]? _all;

    /// <summary>All heroes: the Knights, then the Wizards, then the Rogues, each guild in hall order.</summary>
    public static IReadOnlyList<HeroCharacter> All => _all ??= Create(RunContent.Shared);

    /// <summary>One guild's heroes in hall order (a hero's place here is its hero index).</summary>
    public static HeroCharacter[] Guild(HeroGuilds guild) => All.Where(hero => hero.HeroGuild == guild).ToArray();

    /// <summary>Makes the roster loadable from the world's resource folder, once per world.</summary>
    public static void Register(World world)
    {
        if (world.Resources.LoadAll<HeroCharacter>(ResourceFolder).Length > 0)
        {
            return;
        }

        foreach (var hero in All)
        {
            world.Resources.Register(ResourceFolder, hero);
        }
    }

    private static HeroCharacter[] Create(RunContent content) =>
    [
        // Knights: the tabby and Sir Whiskers are everyone's from the start.
        content.DefaultHero,
        Hero(content, "Sir Whiskers", "sir_whiskers", HeroGuilds.Warriors, needsUnlocking: false),
        Hero(content, "Dame Biscuit", "dame_biscuit", HeroGuilds.Warriors, needsUnlocking: true),
        Hero(content, "Baron Pounce", "baron_pounce", HeroGuilds.Warriors, needsUnlocking: true),

        // Wizards: Hazel the witch is free; the others come from the chests.
        Hero(content, "Hazel", "hazel", HeroGuilds.Mages, needsUnlocking: false, HeroDecorations.Witch),
        Hero(content, "Professor Mumbleton", "professor_mumbleton", HeroGuilds.Mages, needsUnlocking: true, HeroDecorations.OldWizard),
        Hero(content, "Madame Mystique", "madame_mystique", HeroGuilds.Mages, needsUnlocking: true, HeroDecorations.Seer),
        Hero(content, "Purple Purrpledore", "purple_purrpledore", HeroGuilds.Mages, needsUnlocking: true, HeroDecorations.PurplePurrpledore),

        // Rogues: Whisper is free.
        Hero(content, "Whisper", "whisper", HeroGuilds.Rogues, needsUnlocking: false),
        Hero(content, "Pip Pickpaw", "pip_pickpaw", HeroGuilds.Rogues, needsUnlocking: true),
        Hero(content, "Thistle", "thistle", HeroGuilds.Rogues, needsUnlocking: true),
        Hero(content, "Nutmeg", "nutmeg", HeroGuilds.Rogues, needsUnlocking: true),
    ];

    /// <summary>A hero whose pictures are heroes/{id}-*: its id is also its art prefix.</summary>
    private static HeroCharacter Hero(RunContent content, string name, string id, HeroGuilds guild, bool needsUnlocking,
        Func<GameObject, PlayerController, AnimationClip>? idleDecoration = null) => new()
    {
        SimplifiedName = name,
        CharacterId = id,
        CharacterTemplate = DefaultHeroes.HeroTemplate(name, id, content, idleDecoration),
        HeroGuild = guild,
        NewCharacterImage = HeroArt.Happy(id),
        StageSelectMiniatureImage = HeroArt.Portrait(id),
        // Every portrait is drawn facing right, toward the stage it is shown beside.
        FlipStageSelectMiniatureImage = false,
        CharacterNeedsUnlocking = needsUnlocking,
    };
}
