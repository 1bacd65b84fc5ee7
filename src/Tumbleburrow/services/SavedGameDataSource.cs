/*
 * Tells whether a read may use the cache or only the network.
 */
namespace Tumbleburrow.Services;

public enum SavedGameDataSource
{
    ReadCacheOrNetwork,
    ReadNetworkOnly,
}
