namespace Crestline.Engine.Physics;

/// <summary>What a contact callback is told about the other side of a contact.</summary>
public sealed class Collision2D
{
    /// <summary>The other collider.</summary>
    public Collider2D collider { get; internal set; } = null!;

    /// <summary>The collider on the receiving side.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
