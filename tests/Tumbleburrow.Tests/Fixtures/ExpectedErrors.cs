namespace Tumbleburrow.Tests.Fixtures;

/// <summary>
/// The errors a test declares it expects its world to log. A world fixture checks the log against
/// them when it is disposed: any other error fails the test, so a wire left loose (which only logs)
/// cannot pass unseen.
/// </summary>
public sealed class ExpectedErrors
{
    private readonly List<string> _fragments = new();

    /// <summary>An error line containing <paramref name="fragment"/> is expected (any number of times).</summary>
    public void Expect(string fragment) => _fragments.Add(fragment);

    /// <summary>Throws when <paramref name="errors"/> holds a line that no expected fragment matches.</summary>
    public void Check(IEnumerable<string> errors, string fixtureName)
    {
        var unexpected = errors.Where(line => !_fragments.Exists(f => line.Contains(f, StringComparison.Ordinal))).ToList();
        if (unexpected.Count > 0)
        {
            throw new InvalidOperationException(
                $"{fixtureName} logged {unexpected.Count} error(s) the test did not declare with ExpectError:{Environment.NewLine}" +
                string.Join(Environment.NewLine, unexpected));
        }
    }
}
