namespace Tumbleburrow.Desktop.Tests;

/// <summary>The package tests share the packages (made once) and a display of their own.</summary>
[CollectionDefinition(Name)]
public sealed class PackagesCollection : ICollectionFixture<PackagesFixture>, ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Packages";

    /// <summary>What a player's download may weigh at most.</summary>
    public const long MostBytes = 40_000_000;
}
