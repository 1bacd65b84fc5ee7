namespace Tumbleburrow.Engine;

/// <summary>Two colliders in a fixed order (lower serial first), so a pair has one key whichever way the library reports it.</summary>
internal readonly record struct ColliderPair(Collider2D A, Collider2D B)
{
    public static ColliderPair Of(Collider2D x, Collider2D y) => x.SerialId <= y.SerialId ? new(x, y) : new(y, x);
}
