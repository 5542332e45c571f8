using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;

namespace Crestline.Game.Terrain;

/// <summary>
/// Grip of each stage look's ground. It meets a wheel's own friction as the square root of their product, so with
/// the garage's tyres the steepest faces of the eased hills need a run-up, and the grippiest tyres climb them from a
/// standstill. Snow is slippery; the moon's dust holds a little less than earth.
/// </summary>
public static class GroundSurface
{
    /// <summary>Looks of the moon course and of the snow course.</summary>
    public const int MoonLook = 7, SnowLook = 8;

    public static float Friction(int look) => look switch
    {
        SnowLook => 0.75f,
        MoonLook => 1.0f,
        _ => 1.25f,
    };

    // The dust a wheel kicks up and the grit in it, one pair per look: earth, dark loam, grey rock, red canyon sand,
    // beach sand, night moss, candy crumbs, moon dust and snow.
    private static readonly Color[] Dust =
    {
        Color.FromHex("#c49a6c"), Color.FromHex("#8a6a4a"), Color.FromHex("#a6a19c"), Color.FromHex("#e0a46e"), Color.FromHex("#f2dcae"),
        Color.FromHex("#6e6688"), Color.FromHex("#f0cf9a"), Color.FromHex("#c4c4cc"), Color.FromHex("#f4f8ff"),
    };

    private static readonly Color[] Grit =
    {
        Color.FromHex("#7a5232"), Color.FromHex("#4f3825"), Color.FromHex("#5e5a5c"), Color.FromHex("#a94c22"), Color.FromHex("#c9a66e"),
        Color.FromHex("#3b3453"), Color.FromHex("#e23b4a"), Color.FromHex("#7e7e8a"), Color.FromHex("#cfdff0"),
    };

    /// <summary>The colour of the dust a wheel throws up on a look's ground (the first look's for an unknown one).</summary>
    public static Color DustColor(int look) => Dust[(uint)look < (uint)Dust.Length ? look : 0];

    /// <summary>The colour of the stones and clods in that dust.</summary>
    public static Color GritColor(int look) => Grit[(uint)look < (uint)Grit.Length ? look : 0];

    /// <summary>A fresh material for a look's ground colliders.</summary>
    public static PhysicsMaterial2D Material(int look) => new("land" + look) { friction = Friction(look), bounciness = 0f };
}
