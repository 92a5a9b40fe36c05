/*
 * Sorts two colliders by CreationOrder on construction, so a contact reported either way round
 * finds the same entry in ContactTracker's dictionary.
 */
using System.Runtime.CompilerServices;

namespace Stuntyard.Engine.Dynamics;

/// <summary>Two colliders as an unordered pair (A, B and B, A are the same key).</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        // Creation orders 7 and 3 give First = 3 whichever is passed first.
        if (a.CreationOrder <= b.CreationOrder)
        {
            First = a;
            Second = b;
        }
        else
        {
            First = b;
            Second = a;
        }
    }

    public Collider First { get; }

    public Collider Second { get; }

    public bool Equals(ColliderPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    /// <summary>
    /// Hashes by identity, to agree with the reference comparison in Equals.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(First), RuntimeHelpers.GetHashCode(Second));
}
