namespace Tumbleburrow.Engine;

/// <summary>The world's visible renderers; the host sorts and draws them.</summary>
public sealed class RendererRegistry
{
    private readonly List<Renderer> _renderers = new();
    private readonly DrawOrder _order = new();
    private readonly Comparison<Renderer> _compare;
    private int _registrations;

    public RendererRegistry()
    {
        // Sorting through an IComparer makes a delegate per call; one made here keeps frames allocation-free.
        _compare = _order.Compare;
    }

    public IReadOnlyList<Renderer> All => _renderers;

    internal void Add(Renderer renderer)
    {
        renderer.RegistrationOrder = _registrations++;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    /// <summary>Fills <paramref name="into"/> with the visible renderers in drawing order.</summary>
    public void CollectInDrawOrder(List<Renderer> into, SortingLayers layers)
    {
        into.Clear();
        foreach (var renderer in _renderers)
        {
            if (renderer.IsVisible)
            {
                renderer.CachedLayerIndex = layers.IndexOf(renderer.SortingLayerName);
                into.Add(renderer);
            }
        }

        into.Sort(_compare);
    }

    private sealed class DrawOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? a, Renderer? b)
        {
            var byLayer = a!.CachedLayerIndex.CompareTo(b!.CachedLayerIndex);
            if (byLayer != 0)
            {
                return byLayer;
            }

            var byOrder = a.SortingOrder.CompareTo(b!.SortingOrder);
            return byOrder != 0 ? byOrder : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
        }
    }
}
