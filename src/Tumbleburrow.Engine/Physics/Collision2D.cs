namespace Tumbleburrow.Engine;

/// <summary>
/// What a behaviour learns of a collision that began. The physics world hands the same instance to every handler
/// in turn, so a handler reads it during its call and must not keep it: copy the colliders it needs instead.
/// </summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; private set; }

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; private set; }

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Points the reused instance at the next pair, between two deliveries.</summary>
    internal void Set(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }
}
