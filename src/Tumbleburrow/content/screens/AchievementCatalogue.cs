using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// The achievements in the order their screen lists them (by what they reward: height, runs, coins,
/// chests, collectibles, heroes), each with its badge; names and descriptions are text keys.
/// </summary>
public static class AchievementCatalogue
{
    public static readonly string[] Names =
    {
        "achievement_amateur_jumper", "achievement_trainee_jumper", "achievement_advanced_jumper", "achievement_master_jumper",
        "achievement_tumbler", "achievement_eight_lives",
        "achievement_loose_change", "achievement_great_saver",
        "achievement_treasurehunter", "achievement_royal_treasurer",
        "achievement_amateur_collector", "achievement_trainee_collector", "achievement_advanced_collector", "achievement_master_collector",
        "achievement_bad_at_haggling",
        "achievement_squire", "achievement_catmancer", "achievement_shadow", "achievement_recruiter",
    };

    private const string Prefix = "achievement_";

    /// <summary>The name without its "achievement_" start, as the text keys and the art use it.</summary>
    public static string ShortName(string name) => name.StartsWith(Prefix, StringComparison.Ordinal) ? name[Prefix.Length..] : name;

    public static Sprite Badge(string name) => new("achievements/" + ShortName(name).Replace('_', '-'), 160, 160);

    public static string NameKey(string name) => "settings.achievement." + ShortName(name) + ".name";

    public static string DescriptionKey(string name) => "settings.achievement." + ShortName(name) + ".description";
}
