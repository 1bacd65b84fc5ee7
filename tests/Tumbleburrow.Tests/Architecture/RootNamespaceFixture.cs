namespace Tumbleburrow;

/// <summary>A type declared in the game's root namespace, for the layer test to place (it must not pass unchecked).</summary>
internal sealed class RootNamespaceFixture
{
}
