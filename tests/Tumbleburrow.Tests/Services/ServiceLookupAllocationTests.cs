/*
 * Measures the memory allocated by repeated service lookups in a headless world, and checks the
 * registry's make-once rule separately. Each lookup case runs once to create its service, then a
 * hundred times under ThreadAllocations, where the total must be exactly zero bytes.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Services;

/// <summary>
/// The run asks for the world's long-lived services in its frames (a coin, a fall, a chest): once they are made,
/// asking again must allocate nothing. A maker that captured the world was allocated at every call, made or not.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ServiceLookupAllocationTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps runs from sharing saved data.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tb-service-lookups-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ServiceLookupAllocationTests()
    {
        _host = new HeadlessHost(new SceneCatalogue(), dataRoot: _root);
    }

    public static TheoryData<string> Lookups => new() { "progress", "dispatcher", "game services", "analytics", "settings", "cloud copy" };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_made_service_is_found_again_without_allocating(string lookup)
    {
        var world = _host.World;
        Func<object> find = lookup switch
        {
            "progress" => () => PlayerProgress.For(world),
            "dispatcher" => () => MainThreadDispatcher.For(world),
            "game services" => () => GameServices.For(world),
            "analytics" => () => Analytics.For(world),
            "settings" => () => BuildSettings.For(world),
            "cloud copy" => () => GameServicesCloudCopy.Register(world),
            _ => throw new ArgumentOutOfRangeException(nameof(lookup)),
        };
        // Made outside the measurement, since creating the service may allocate. The delegate also
        // exists already, so the loop measures only the lookup.
        var first = find();

        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Assert.Same(first, find());
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_service_made_from_state_is_made_once_from_that_state()
    {
        var registry = new ServiceRegistry();
        var made = 0;
        var first = registry.GetOrAdd("seed", s => { made++; return new List<string> { s }; });
        // The first call's list comes back, so the state "other" is ignored and the maker does not
        // run again.
        var again = registry.GetOrAdd("other", s => { made++; return new List<string> { s }; });

        Assert.Same(first, again);
        Assert.Equal(1, made);
        Assert.Equal(["seed"], first);
    }

    public void Dispose()
    {
        _host.Dispose();
        try
        {
            // A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException, so a failed clean-up of this kind does not fail the test.
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
