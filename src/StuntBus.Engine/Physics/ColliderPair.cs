/*
 * Keeps two collider ids sorted, so a contact reported as (a, b) or (b, a) finds the same entry.
 */
namespace StuntBus.Engine.Physics;

/// <summary>An unordered pair of colliders, by id: the key of contact bookkeeping.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly int Low;
    public readonly int High;

    public ColliderPair(Collider a, Collider b)
    {
        // Ids 7 and 3 give Low 3, High 7 either way round; Equals and GetHashCode depend on this
        // order.
        if (a.Id < b.Id) { Low = a.Id; High = b.Id; }
        else { Low = b.Id; High = a.Id; }
    }

    public bool Involves(Collider c) => Low == c.Id || High == c.Id;
    public bool Equals(ColliderPair other) => Low == other.Low && High == other.High;
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => (Low * 397) ^ High;
}
