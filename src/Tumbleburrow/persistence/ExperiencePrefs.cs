using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// What this computer remembers of how the player has played, beside the seven preference entries: the
/// hazard hints already shown, the runs and best score with each hero (for their stories). It is kept
/// in the preference store, never in the save file or its cloud copy: it paces what the game shows,
/// it is not progress.
/// </summary>
public static class ExperiencePrefs
{
    public const string HazardHintsSeenKey = "HazardHintsSeenKey";
    public const string HeroRunsKeyPrefix = "HeroRuns.";
    public const string HeroBestKeyPrefix = "HeroBest.";

    /// <summary>Whether the hint of the hazard numbered <paramref name="hazard"/> (0 to 30) was shown once already.</summary>
    public static bool HasSeenHazardHint(World world, int hazard) => (world.Preferences.GetInt(HazardHintsSeenKey, 0) & Bit(hazard)) != 0;

    public static void MarkHazardHintSeen(World world, int hazard)
    {
        var seen = world.Preferences.GetInt(HazardHintsSeenKey, 0);
        if ((seen & Bit(hazard)) == 0)
        {
            world.Preferences.SetInt(HazardHintsSeenKey, seen | Bit(hazard));
        }
    }

    /// <summary>How many runs were played to their end with the hero of <paramref name="characterId"/>.</summary>
    public static int HeroRuns(World world, string characterId) => world.Preferences.GetInt(HeroRunsKeyPrefix + characterId, 0);

    /// <summary>The best score reached with the hero of <paramref name="characterId"/> (0 before any run).</summary>
    public static int HeroBest(World world, string characterId) => world.Preferences.GetInt(HeroBestKeyPrefix + characterId, 0);

    /// <summary>Counts one finished run with a hero, and its score if it is the hero's best.</summary>
    public static void RecordHeroRun(World world, string characterId, int score)
    {
        if (string.IsNullOrEmpty(characterId))
        {
            return;
        }

        var runs = HeroRuns(world, characterId);
        if (runs < int.MaxValue)
        {
            world.Preferences.SetInt(HeroRunsKeyPrefix + characterId, runs + 1);
        }

        RecordHeroBest(world, characterId, score);
    }

    /// <summary>Keeps <paramref name="score"/> as the hero's best when it is higher.</summary>
    public static void RecordHeroBest(World world, string characterId, int score)
    {
        if (!string.IsNullOrEmpty(characterId) && score > HeroBest(world, characterId))
        {
            world.Preferences.SetInt(HeroBestKeyPrefix + characterId, score);
        }
    }

    private static int Bit(int hazard) => hazard is >= 0 and < 31 ? 1 << hazard : 0;
}
