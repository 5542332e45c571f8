using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;

namespace Crestline.Game.Stages;

/// <summary>
/// One of the stage looks a stage row picks by its picture id: its ground's grip, the dust and grit a wheel throws up
/// on it, and whether its background has a sea. Its art lives under "stage/" by its index (<see cref="StageContent"/>).
/// Grip meets a wheel's own friction as the square root of their product, so with the garage's tyres the steepest
/// faces of the eased hills need a run-up, and the grippiest tyres climb them from a standstill.
/// </summary>
public sealed class StageLook
{
    public StageLook(int index, string name, float friction, string dust, string grit, bool hasSea = false)
    {
        this.index = index;
        this.name = name;
        this.friction = friction;
        dustColor = Color.FromHex(dust);
        gritColor = Color.FromHex(grit);
        this.hasSea = hasSea;
    }

    public int index { get; }
    public string name { get; }

    /// <summary>The ground's friction.</summary>
    public float friction { get; }

    /// <summary>The colour of the dust a wheel throws up on this ground.</summary>
    public Color dustColor { get; }

    /// <summary>The colour of the stones and clods in that dust.</summary>
    public Color gritColor { get; }

    /// <summary>The background shows a sea between its far and near layers.</summary>
    public bool hasSea { get; }

    /// <summary>A fresh material for this look's ground colliders.</summary>
    public PhysicsMaterial2D GroundMaterial() => new("land" + index) { friction = friction, bounciness = 0f };
}
