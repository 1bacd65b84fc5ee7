using Tumbleburrow.Selection;

namespace Tumbleburrow.Progress;

/// <summary>What the player has looked at or chosen: marks and last choices the menus keep.</summary>
public sealed partial class PlayerProgress
{
    /// <summary>The gallery is opened from a menu: the new-collectible mark goes; written and uploaded.</summary>
    public void SeeNewCollectibles()
    {
        if (Record is not { } save)
        {
            return;
        }

        save.HasNewCollectible = false;
        Commit(upload: true);
    }

    public void SeeCredits()
    {
        if (Record is not { } save)
        {
            return;
        }

        save.HasSeenCredits = true;
        Commit(upload: false);
    }

    /// <summary>The Forest's page was shown: its alert goes (written only when it was on).</summary>
    public void SeeForest()
    {
        if (Record is not { AlertForestLevel: true } save)
        {
            return;
        }

        save.AlertForestLevel = false;
        Commit(upload: false);
    }

    /// <summary>The stage page the player moved to; the Forest's alert goes when it is that page.</summary>
    public void ChooseStage(int page, bool isForest)
    {
        if (Record is not { } save)
        {
            return;
        }

        if (isForest)
        {
            save.AlertForestLevel = false;
        }

        save.LastLevelPlayed = page;
        Commit(upload: false);
    }

    public void ChooseGuild(int guild)
    {
        if (Record is not { } save)
        {
            return;
        }

        save.LastGuildPlayed = guild;
        Commit(upload: false);
    }

    /// <summary>The hero shown in each guild's hall.</summary>
    public void ChooseHeroes(int warrior, int mage, int rogue)
    {
        if (Record is not { } save)
        {
            return;
        }

        save.LastUsedWarriorHeroIndex = warrior;
        save.LastUsedMageHeroIndex = mage;
        save.LastUsedRogueHeroIndex = rogue;
        Commit(upload: false);
    }

    /// <summary>
    /// A newly granted hero was seen up close: its novelty mark goes. The new heroes its guild still
    /// has, or null when the hero had no mark (nothing changed).
    /// </summary>
    public int? SeeHero(HeroGuilds guild, string heroId)
    {
        if (Record is not { } save || ChestRules.NoveltyList(save, guild) is not { Count: > 0 } list)
        {
            return null;
        }

        var index = list.FindIndex(id => string.Equals(id, heroId, StringComparison.Ordinal));
        if (index < 0)
        {
            return null;
        }

        list.RemoveAt(index);
        Commit(upload: false);
        return list.Count;
    }

    /// <summary>A photograph's staged progress, put into the loaded record and written (on the photo scenes' copy of the folder).</summary>
    public void Stage(StagedProgress staged)
    {
        if (Record is not { } save)
        {
            return;
        }

        staged.ApplyTo(save);
        Commit(upload: false);
    }
}
