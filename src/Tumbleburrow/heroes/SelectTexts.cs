using Tumbleburrow.Core;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Heroes;

/// <summary>The selection scenes' texts, in the player's language at the moment they are shown.</summary>
public static class SelectTexts
{
    /// <summary>"Get n more collectibles to obtain a new hero!", singular at 1.</summary>
    public static string CollectiblesForNewHero(int needed) =>
        needed == 1 ? Texts.Get("select.hero.collectibles_one") : Texts.Format("select.hero.collectibles_many", needed);

    /// <summary>"Get n more collectibles!" for the Forest, singular at 1.</summary>
    public static string CollectiblesForForest(int needed) =>
        needed == 1 ? Texts.Get("select.stage.collectibles_one") : Texts.Format("select.stage.collectibles_many", needed);

    /// <summary>The guild's name as the halls show it ("Knights", "Wizards", "Rogues").</summary>
    public static string GuildName(HeroGuilds guild) => Texts.Get(GuildNameKey(guild));

    public static string GuildNameKey(HeroGuilds guild) => guild switch
    {
        HeroGuilds.Mages => "select.guild.mages",
        HeroGuilds.Rogues => "select.guild.rogues",
        _ => "select.guild.warriors",
    };
}
