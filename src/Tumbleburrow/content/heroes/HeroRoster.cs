using Tumbleburrow.Engine;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>
/// Every hero of the game, guild by guild in the order the halls show them, made once per process. The
/// same records are the resource folder <see cref="ResourceFolder"/> of every world, so the chest's
/// grant draws from exactly the heroes the halls show.
/// </summary>
public static class HeroRoster
{
    public const string ResourceFolder = "Characters";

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
        content.DefaultHero,
    ];
}
