using System.Runtime.CompilerServices;

namespace MakeupFactory.Platform;

/// <summary>Two colliders in contact, the earlier-created one first, compared by identity.</summary>
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    public ContactPair(BoxCollider first, BoxCollider second)
    {
        First = first;
        Second = second;
    }

    public BoxCollider First { get; }

    public BoxCollider Second { get; }

    public bool Involves(BoxCollider collider) => ReferenceEquals(First, collider) || ReferenceEquals(Second, collider);

    public bool Equals(ContactPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is ContactPair other && Equals(other);

    // Identity hashes are spread already; a plain mix is enough for the few pairs in contact, looked up on every step.
    public override int GetHashCode() => unchecked((RuntimeHelpers.GetHashCode(First) * 31) + RuntimeHelpers.GetHashCode(Second));
}
