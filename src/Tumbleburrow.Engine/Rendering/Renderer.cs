namespace Tumbleburrow.Engine;

/// <summary>Something the host draws in the world, ordered by sorting layer, then order, then registration.</summary>
public abstract class Renderer : Behaviour, ITintable
{
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    /// <summary>Tint multiplied into what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True when drawing is due: enabled, active and with something to draw.</summary>
    public virtual bool IsVisible => IsActiveAndEnabled;

    internal int RegistrationOrder { get; set; }

    internal int CachedLayerIndex { get; set; }

    protected internal override void OnEnable() => World.Renderers.Add(this);

    protected internal override void OnDisable() => World.Renderers.Remove(this);
}
