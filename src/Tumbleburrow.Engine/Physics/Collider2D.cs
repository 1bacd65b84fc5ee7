namespace Tumbleburrow.Engine;

/// <summary>A 2D collider. (Placeholder until the physics facade lands.)</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}
