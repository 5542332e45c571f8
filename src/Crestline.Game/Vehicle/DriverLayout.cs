namespace Crestline.Game.Vehicle;

/// <summary>
/// Where the driver's parts sit for a vehicle, in body space: hips on the seat, the torso upright above them, the
/// head on the neck, one arm from the shoulder to the grip and one leg from the hip to the foot rest.
/// </summary>
public sealed record DriverLayout(
    Vector2 hip,
    Vector2 neck,
    Vector2 headCentre,
    Vector2 shoulder,
    float armLength,
    float armAngle,
    Vector2 legHip,
    float legLength,
    float legAngle)
{
    public const float TorsoWidth = 0.26f;
    public const float TorsoHeight = 0.44f;
    public const float HeadRadius = 0.16f;
    public const float LimbThickness = 0.1f;

    /// <summary>How far the driver's helmet stands above the cabin roof, so a roof landing strikes the head.</summary>
    public const float HeadAboveRoof = 0.07f;

    /// <summary>The cabin outline with its roof kept below the top of the driver's head: the cabin is solid, and a
    /// vehicle landing on its roof must still bring the head to the ground.</summary>
    public static Vector2[] CabinBelowHead(VehicleDescription d)
    {
        var roof = For(d).headCentre.Y + HeadRadius - HeadAboveRoof;
        var outline = new Vector2[d.cabin.Length];
        for (var i = 0; i < outline.Length; i++) outline[i] = new Vector2(d.cabin[i].X, MathF.Min(d.cabin[i].Y, roof));
        return outline;
    }

    public static DriverLayout For(VehicleDescription d)
    {
        var hip = d.seat;
        var neck = hip + new Vector2(0.01f, TorsoHeight);
        var head = neck + new Vector2(0.02f, HeadRadius + 0.01f);
        var shoulder = hip + new Vector2(0.03f, TorsoHeight - 0.08f);
        var arm = d.grip - shoulder;
        var legHip = hip + new Vector2(0.06f, 0.05f);
        var leg = d.footRest - legHip;
        return new DriverLayout(hip, neck, head, shoulder,
            arm.Length(), MathF.Atan2(arm.Y, arm.X) * Mathf.Rad2Deg,
            legHip, leg.Length(), MathF.Atan2(leg.Y, leg.X) * Mathf.Rad2Deg);
    }
}
