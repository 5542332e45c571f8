namespace Crestline.Engine.Physics;

/// <summary>Base of the 2D colliders.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports overlaps without pushing anything.</summary>
    public bool isTrigger { get; set; }
}
