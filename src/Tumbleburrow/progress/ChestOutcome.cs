using Tumbleburrow.Selection;

namespace Tumbleburrow.Progress;

/// <summary>
/// Everything one opened chest gave, decided and written to the save when the chest was opened. The
/// ceremony only shows it, step by step; a close or a kill at any moment of it loses nothing.
/// </summary>
public sealed record ChestOutcome
{
    /// <summary>The collectible that came out of the chest.</summary>
    public required Collectible Collectible { get; init; }

    /// <summary>It was owned already, so the merchant bought it.</summary>
    public bool Sold { get; init; }

    /// <summary>Sales in a row before this one (the merchant's message counts from it).</summary>
    public int RepeatsBefore { get; init; }

    /// <summary>Something in the catalogue was still not owned when the chest was drawn.</summary>
    public bool AnythingLeftToOwn { get; init; }

    /// <summary>The draw was the guaranteed one after enough sales in a row.</summary>
    public bool Guaranteed { get; init; }

    /// <summary>Coins the sale credited (0 for a new collectible).</summary>
    public int CoinsCredited { get; init; }

    /// <summary>This new collectible completed a set: a hero was due (granted when one was still locked).</summary>
    public bool HeroDue { get; init; }

    /// <summary>The hero granted with it; null when none was due or none was left to grant.</summary>
    public HeroCharacter? Hero { get; init; }

    /// <summary>This new collectible opened the Forest.</summary>
    public bool ForestUnlocked { get; init; }

    /// <summary>Chests still unopened after this one.</summary>
    public int ChestsLeft { get; init; }
}
