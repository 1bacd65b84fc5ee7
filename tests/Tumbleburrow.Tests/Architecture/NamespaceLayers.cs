namespace Tumbleburrow.Tests.Architecture;

/// <summary>
/// The game's namespaces (the part after "Tumbleburrow.") and the edges each may have: a layer uses only
/// the layers below it, and a feature never uses another feature. Every namespace uses the engine.
/// </summary>
internal static class NamespaceLayers
{
    /// <summary>The feature folders; each reaches another only through the layers below.</summary>
    public static readonly string[] Features = { "Run", "Heroes", "Chests", "Shop", "Gallery", "Shell" };

    /// <summary>What every feature may use.</summary>
    private static readonly string[] BelowFeatures = { "Scenes", "Progress", "Services", "Selection", "Persistence", "Core" };

    /// <summary>From each namespace, the namespaces it may use.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Allowed = new Dictionary<string, string[]>
    {
        ["Content"] = Features.Concat(BelowFeatures).ToArray(),
        ["Run"] = BelowFeatures,
        ["Heroes"] = BelowFeatures,
        ["Chests"] = BelowFeatures,
        ["Shop"] = BelowFeatures,
        ["Gallery"] = BelowFeatures,
        ["Shell"] = BelowFeatures,
        ["Scenes"] = new[] { "Progress", "Services", "Selection", "Persistence", "Core" },
        ["Progress"] = new[] { "Services", "Selection", "Persistence", "Core" },
        ["Services"] = new[] { "Selection", "Persistence", "Core" },
        ["Selection"] = new[] { "Core" },
        ["Persistence"] = new[] { "Core" },
        ["Core"] = Array.Empty<string>(),
    };

    public static bool Allows(string from, string to) =>
        Allowed.TryGetValue(from, out var targets) && targets.Contains(to);
}
