namespace Darkroom.Engine.Physics;

/// <summary>An unordered pair of colliders in contact, stored with the lower id first.</summary>
internal readonly struct ContactPair<T> : IEquatable<ContactPair<T>> where T : class, IContactParticipant
{
    public ContactPair(T a, T b)
    {
        if (a.ContactId <= b.ContactId)
        {
            A = a;
            B = b;
        }
        else
        {
            A = b;
            B = a;
        }
    }

    public T A { get; }

    public T B { get; }

    public bool Contains(T item) => ReferenceEquals(A, item) || ReferenceEquals(B, item);

    public bool Equals(ContactPair<T> other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ContactPair<T> other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(A.ContactId, B.ContactId);

    /// <summary>Creation order of the objects, then of the colliders: the order contacts are reported in.</summary>
    public static int Compare(ContactPair<T> x, ContactPair<T> y)
    {
        int c = CompareItems(x.A, y.A);
        return c != 0 ? c : CompareItems(x.B, y.B);
    }

    public static int CompareItems(T x, T y)
    {
        int c = x.SceneObject.Serial.CompareTo(y.SceneObject.Serial);
        return c != 0 ? c : x.ContactId.CompareTo(y.ContactId);
    }
}
