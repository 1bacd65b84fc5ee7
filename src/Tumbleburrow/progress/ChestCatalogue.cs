using Tumbleburrow.Selection;

namespace Tumbleburrow.Progress;

/// <summary>What the chest's rules draw from: the collectibles, the heroes a set can bring, and what the Forest needs (null: it never opens).</summary>
public sealed record ChestCatalogue(Collectible[] Collectibles, IReadOnlyList<HeroCharacter> Heroes, int? ForestCollectiblesNeeded);
