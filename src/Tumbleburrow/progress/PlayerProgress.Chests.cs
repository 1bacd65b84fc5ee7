using Tumbleburrow.Core;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Progress;

public sealed partial class PlayerProgress
{
    /// <summary>
    /// Opens one chest: the draw, the sale and its coins, the pity count, the hero and the Forest are
    /// all decided and written now, with one upload; the ceremony then shows them. Null when there is
    /// no chest to open (nothing changes).
    /// </summary>
    public ChestOutcome? OpenChest(TbwLevel? forest, bool openedInGallery)
    {
        // A replay opens no chest: its chests are the recording's, not the player's.
        if (Record is not { } save || IsReplaying)
        {
            return null;
        }

        var outcome = ChestRules.Open(save, Catalogue(forest), openedInGallery, _world.Random);
        if (outcome is null)
        {
            return null;
        }

        Commit(upload: true);
        Analytics.For(_world).LogEvent(Constants.EventOpenChest);
        GooglePlayHelper.IncrementAchievement(_world, GPGSIds.achievement_treasurehunter, 1);
        GooglePlayHelper.IncrementAchievement(_world, GPGSIds.achievement_royal_treasurer, 1);
        if (outcome.Sold)
        {
            GooglePlayHelper.RevealAchievement(_world, GPGSIds.achievement_bad_at_haggling);
            return outcome;
        }

        GooglePlayHelper.IncrementAchievement(_world, GPGSIds.achievement_amateur_collector, 1);
        GooglePlayHelper.IncrementAchievement(_world, GPGSIds.achievement_trainee_collector, 1);
        GooglePlayHelper.IncrementAchievement(_world, GPGSIds.achievement_advanced_collector, 1);
        GooglePlayHelper.IncrementAchievement(_world, GPGSIds.achievement_master_collector, 1);
        if (outcome.Hero is { } hero)
        {
            GooglePlayHelper.RevealAchievement(_world, GuildAchievement(hero.HeroGuild));
            GooglePlayHelper.IncrementAchievement(_world, GPGSIds.achievement_recruiter, 1);
        }

        return outcome;
    }

    /// <summary>A development control: every collectible owned at once, with the heroes and the Forest they earn.</summary>
    public void UnlockAllCollectibles()
    {
        if (Record is not { } save)
        {
            return;
        }

        save.UnlockedCollectibles.Clear();
        foreach (var collectible in _world.Resources.LoadAll<Collectible>(Collectible.ResourceFolder))
        {
            save.UnlockedCollectibles.Add(collectible.CollectibleId);
        }

        Mend(save);
        Commit(upload: false);
    }

    private static string GuildAchievement(HeroGuilds guild) => guild switch
    {
        HeroGuilds.Warriors => GPGSIds.achievement_squire,
        HeroGuilds.Mages => GPGSIds.achievement_catmancer,
        _ => GPGSIds.achievement_shadow,
    };
}
