using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// The world's random source, except that the next draw over the whole catalogue lands on a chosen
/// index: a photograph of the merchant's offer must show an owned collectible, not the one in forty left.
/// </summary>
internal sealed class ChestPhotoDraw : IRandomSource
{
    private readonly IRandomSource _inner;
    private readonly int _catalogueSize;
    private int? _index;

    public ChestPhotoDraw(IRandomSource inner, int catalogueSize, int index)
    {
        _inner = inner;
        _catalogueSize = catalogueSize;
        _index = index;
    }

    public float Value => _inner.Value;

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_index is { } index && minInclusive == 0 && maxExclusive == _catalogueSize)
        {
            _index = null;
            return index;
        }

        return _inner.Range(minInclusive, maxExclusive);
    }

    public float Range(float minInclusive, float maxInclusive) => _inner.Range(minInclusive, maxInclusive);
}
