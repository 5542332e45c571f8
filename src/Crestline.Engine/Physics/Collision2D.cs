using System.Numerics;

namespace Crestline.Engine.Physics;

/// <summary>
/// What a contact callback is told about a contact, from the receiving collider's side. The engine reuses one
/// object per collider pair and side: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision2D
{
    /// <summary>Most contact points one callback reports (a wheel on a ground line touches one or two edges).</summary>
    public const int MaxContacts = 8;

    internal readonly ContactPoint2D[] buffer = new ContactPoint2D[MaxContacts];
    private readonly ContactPoint2D[]?[] _exact = new ContactPoint2D[]?[MaxContacts + 1];
    internal int count;

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; internal set; } = null!;

    /// <summary>The collider on the receiving side.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    /// <summary>The receiving collider's rigid body.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The velocity of the other body relative to the receiving one, in world units per second.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>How many contact points this step reported.</summary>
    public int contactCount => count;

    /// <summary>The contact points of this step as an array of exactly <see cref="contactCount"/> entries, reused between calls.</summary>
    public ContactPoint2D[] contacts
    {
        get
        {
            var exact = _exact[count] ??= new ContactPoint2D[count];
            Array.Copy(buffer, exact, count);
            return exact;
        }
    }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return buffer[index];
    }

    /// <summary>Copies the contact points into a caller's array; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] results)
    {
        var n = Math.Min(count, results.Length);
        Array.Copy(buffer, results, n);
        return n;
    }
}
