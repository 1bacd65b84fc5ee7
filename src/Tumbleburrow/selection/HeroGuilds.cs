namespace Tumbleburrow.Selection;

/// <summary>The three guilds a hero belongs to.</summary>
public enum HeroGuilds
{
    Warriors = 0,
    Mages = 1,
    Rogues = 2,
}
