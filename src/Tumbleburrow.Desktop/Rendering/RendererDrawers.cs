/*
 * Keeps registered drawers in one table and the answers to past lookups in another, so Find walks
 * a type's base classes only on the first request after a registration.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Which drawer draws which renderer type. A type without its own drawer uses its nearest base
/// type's; a renderer nothing can draw is reported once and skipped.
/// </summary>
internal sealed class RendererDrawers
{
    private readonly Dictionary<Type, IRendererDrawer> _registered = new();
    /// <summary>
    /// A null value records that the search found nothing, unlike a missing key, which means not
    /// searched yet.
    /// </summary>
    private readonly Dictionary<Type, IRendererDrawer?> _resolved = new();
    private readonly Logger _log;

    public RendererDrawers(Logger log)
    {
        _log = log;
    }

    public void Register<TRenderer>(IRendererDrawer drawer) where TRenderer : Renderer =>
        Register(typeof(TRenderer), drawer);

    public void Register(Type rendererType, IRendererDrawer drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        if (!typeof(Renderer).IsAssignableFrom(rendererType))
        {
            throw new ArgumentException($"{rendererType.Name} is not a renderer.", nameof(rendererType));
        }

        _registered[rendererType] = drawer;
        // A new drawer can change the answer for derived types, remembered misses included.
        _resolved.Clear();
    }

    public IRendererDrawer? Find(Type rendererType)
    {
        if (_resolved.TryGetValue(rendererType, out var drawer))
        {
            return drawer;
        }

        // A miss leaves drawer null, so the walk climbs until the first hit or past object.
        for (var type = rendererType; type is not null && drawer is null; type = type.BaseType)
        {
            _registered.TryGetValue(type, out drawer);
        }

        if (drawer is null)
        {
            _log.Warning($"Nothing draws {rendererType.Name} yet; those renderers are skipped.");
        }

        // Storing null too keeps the warning from repeating until the next Register.
        _resolved[rendererType] = drawer;
        return drawer;
    }
}
