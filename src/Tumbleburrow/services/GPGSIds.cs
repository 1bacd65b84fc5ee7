/*
 * Looks up the platform's identifiers by name in the current build settings. Each property hands
 * its own name to Id through nameof, and ByName does the same for a name known only at run time,
 * such as the LeaderboardName a stage carries. Nothing is cached here: the settings are consulted
 * at each read, so a result follows whichever build settings are current.
 */
using Tumbleburrow.Core;

namespace Tumbleburrow.Services;

/// <summary>
/// Achievement and leaderboard identifiers. The game-services console issues them, so they are build
/// settings; an identifier missing from the settings reads as the empty text and reports nothing.
/// </summary>
#pragma warning disable IDE1006 // The names are the console's resource names.
public static class GPGSIds
{
    /// <summary>
    /// The property name doubles as the settings key, so renaming it here without renaming the key
    /// makes it read as empty.
    /// </summary>
    public static string achievement_amateur_jumper => Id(nameof(achievement_amateur_jumper));

    public static string achievement_trainee_jumper => Id(nameof(achievement_trainee_jumper));

    public static string achievement_advanced_jumper => Id(nameof(achievement_advanced_jumper));

    public static string achievement_master_jumper => Id(nameof(achievement_master_jumper));

    public static string achievement_tumbler => Id(nameof(achievement_tumbler));

    public static string achievement_eight_lives => Id(nameof(achievement_eight_lives));

    public static string achievement_loose_change => Id(nameof(achievement_loose_change));

    public static string achievement_great_saver => Id(nameof(achievement_great_saver));

    public static string achievement_treasurehunter => Id(nameof(achievement_treasurehunter));

    public static string achievement_royal_treasurer => Id(nameof(achievement_royal_treasurer));

    public static string achievement_amateur_collector => Id(nameof(achievement_amateur_collector));

    public static string achievement_trainee_collector => Id(nameof(achievement_trainee_collector));

    public static string achievement_advanced_collector => Id(nameof(achievement_advanced_collector));

    public static string achievement_master_collector => Id(nameof(achievement_master_collector));

    public static string achievement_bad_at_haggling => Id(nameof(achievement_bad_at_haggling));

    public static string achievement_squire => Id(nameof(achievement_squire));

    public static string achievement_catmancer => Id(nameof(achievement_catmancer));

    public static string achievement_shadow => Id(nameof(achievement_shadow));

    public static string achievement_recruiter => Id(nameof(achievement_recruiter));

    /// <summary>
    /// ByName("leaderboard_castle") gives the same result as this property, so text holding that
    /// name depends on the spelling too.
    /// </summary>
    public static string leaderboard_castle => Id(nameof(leaderboard_castle));

    public static string leaderboard_forest => Id(nameof(leaderboard_forest));

    /// <summary>The identifier of the constant named <paramref name="name"/> (records name their leaderboard this way).</summary>
    public static string ByName(string name) => Id(name);

    /// <summary>
    /// A name without an entry gives empty text instead of an exception, so a misspelt name passed
    /// to ByName looks just like an identifier that was never configured.
    /// </summary>
    private static string Id(string name) => BuildSettings.Current.GameServiceIds.TryGetValue(name, out var id) ? id : string.Empty;
}
#pragma warning restore IDE1006
