using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Heroes;

/// <summary>What "unlocked" and "new" mean, read from the save record.</summary>
public sealed partial class CharacterSelectController
{
    /// <summary>A hero that needs no unlocking always is; any other once it was granted.</summary>
    public bool CharacterIsUnlocked(HeroCharacter heroCharacter) =>
        !heroCharacter.CharacterNeedsUnlocking || CharacterIsUnlocked(heroCharacter.CharacterId);

    public bool CharacterIsUnlocked(string characterId) =>
        Save?.UnlockedCharacters.Any(id => string.Equals(id, characterId, StringComparison.Ordinal)) ?? false;

    /// <summary>Marks unlocked heroes and turns on the alert of every guild with a new hero; never takes a mark back.</summary>
    public void SetupCharactersAvailability()
    {
        if (_charactersByGuild is null || _animatorsByGuild is null || Save is not { } save)
        {
            return;
        }

        for (var g = 0; g < _charactersByGuild.Length; g++)
        {
            for (var i = 0; i < _charactersByGuild[g].Length; i++)
            {
                if (CharacterIsUnlocked(_charactersByGuild[g][i]))
                {
                    DisplayAt(g, i)?.SetBool(UnlockedBool, true);
                }
            }
        }

        for (var g = 0; g < 3; g++)
        {
            if (HasNewHero(save, (HeroGuilds)g))
            {
                GuildAlert((HeroGuilds)g)?.Play(AlertOnState);
            }
        }
    }

    /// <summary>The hero has been seen up close: its novelty goes, and its guild's alert with the last one.</summary>
    public void RemoveNoveltyFromHero(HeroGuilds guild, HeroCharacter heroCharacter)
    {
        if (PlayerProgress.For(World).SeeHero(guild, heroCharacter.CharacterId) is not null && Save is { } save && !HasNewHero(save, guild))
        {
            GuildAlert(guild)?.Play(AlertOffState);
        }
    }

    /// <summary>
    /// The guild's novelty list names one of its own heroes. An id that matches none (a hero the content
    /// dropped, a crafted record) is ignored: no look at any hero could ever clear it.
    /// </summary>
    private bool HasNewHero(SaveData save, HeroGuilds guild)
    {
        if (NoveltyList(save, guild) is not { Count: > 0 } list || _charactersByGuild is null
            || (int)guild < 0 || (int)guild >= _charactersByGuild.Length)
        {
            return false;
        }

        var heroes = _charactersByGuild[(int)guild];
        foreach (var id in list)
        {
            if (Array.Exists(heroes, hero => string.Equals(hero.CharacterId, id, StringComparison.Ordinal)))
            {
                return true;
            }
        }

        return false;
    }

    private static List<string>? NoveltyList(SaveData save, HeroGuilds guild) => guild switch
    {
        HeroGuilds.Warriors => save.NewUnlockedWarriors,
        HeroGuilds.Mages => save.NewUnlockedMages,
        HeroGuilds.Rogues => save.NewUnlockedRogues,
        _ => null,
    };

    private Engine.Animator? GuildAlert(HeroGuilds guild) => guild switch
    {
        HeroGuilds.Warriors => WarriorsGuildAlertAnimator,
        HeroGuilds.Mages => MagesGuildAlertAnimator,
        HeroGuilds.Rogues => RoguesGuildAlertAnimator,
        _ => null,
    };
}
