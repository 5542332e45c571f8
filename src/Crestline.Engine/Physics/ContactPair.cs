using System.Numerics;

namespace Crestline.Engine.Physics;

/// <summary>Two colliders in touch, tracked across steps so each pair gets one Enter, a Stay per step, and one Exit.</summary>
internal sealed class ContactPair
{
    public Collider2D a = null!;
    public Collider2D b = null!;
    public long key;
    public int stamp;       // the step in which the pair was last seen touching
    public bool isNew;
    public bool isTrigger;
    public GameObject? rigidbodyObjectA;    // kept from the start so the Exit reaches whoever got the Enter
    public GameObject? rigidbodyObjectB;
    public readonly Collision2D toA = new();   // delivered to a: the other collider is b
    public readonly Collision2D toB = new();

    public void Init(Collider2D first, Collider2D second, long pairKey)
    {
        a = first;
        b = second;
        key = pairKey;
        isNew = true;
        rigidbodyObjectA = first.owner?.gameObject;
        rigidbodyObjectB = second.owner?.gameObject;
        toA.collider = second;
        toA.otherCollider = first;
        toB.collider = first;
        toB.otherCollider = second;
        toA.count = 0;
        toB.count = 0;
    }

    /// <summary>Adds one contact point; <paramref name="normalFromAToB"/> points from collider a into collider b.</summary>
    public void AddPoint(Vector2 point, Vector2 normalFromAToB)
    {
        if (toA.count >= Collision2D.MaxContacts) return;
        toA.buffer[toA.count++] = new ContactPoint2D { point = point, normal = -normalFromAToB, collider = b, otherCollider = a };
        toB.buffer[toB.count++] = new ContactPoint2D { point = point, normal = normalFromAToB, collider = a, otherCollider = b };
    }

    public void Release()
    {
        a = null!;
        b = null!;
        rigidbodyObjectA = null;
        rigidbodyObjectB = null;
        toA.collider = toA.otherCollider = null!;
        toB.collider = toB.otherCollider = null!;
        Array.Clear(toA.buffer);
        Array.Clear(toB.buffer);
    }
}
