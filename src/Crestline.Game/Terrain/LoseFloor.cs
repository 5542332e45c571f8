using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Terrain;

/// <summary>
/// A losing zone far below the lowest ground of the stage, reaching down without end for all practical purposes: a
/// vehicle that ever gets past the ground (off an edge, through a gap) ends the run the way a pit does, instead of
/// falling for ever. It follows the camera along the stage, and on generated ground it sinks with the lowest point laid.
/// </summary>
public sealed class LoseFloor : Behaviour
{
    public const string ObjectName = "lose floor";

    /// <summary>How far under the lowest ground the zone begins: no drive over the ground reaches it.</summary>
    public const float Depth = 30f;

    /// <summary>Size of the zone: far wider than any view, and deep enough that nothing placed below it is missed.</summary>
    public const float Width = 400f, Thickness = 2000f;

    /// <summary>The zone is moved along once the camera is this far from its centre.</summary>
    public const float FollowSlack = Width / 4f;

    /// <summary>The generated ground whose points are watched for lower ground; none on a hand-made stage.</summary>
    public LandPhysicCreate? generator;

    /// <summary>World y of the lowest ground known so far.</summary>
    public float lowestGround;

    private int _scannedPoints;

    /// <summary>World y of the zone's top.</summary>
    public float top => lowestGround - Depth;

    /// <summary>Adds the zone under <paramref name="parent"/>, below ground whose lowest point is at <paramref name="lowest"/>.</summary>
    public static LoseFloor Add(Transform parent, float lowest, LandPhysicCreate? generator = null)
    {
        var go = new GameObject(ObjectName);
        go.transform.SetParent(parent, worldPositionStays: false);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(Width, Thickness);
        box.isTrigger = true;
        go.AddComponent<DeadZone>();
        var floor = go.AddComponent<LoseFloor>();
        floor.generator = generator;
        floor.lowestGround = lowest;
        go.transform.localPosition = new Vector3(0f, floor.top - Thickness / 2f, 0f);
        return floor;
    }

    protected override void Start() => Follow();

    protected override void FixedUpdate() => Follow();

    /// <summary>Sinks the zone under any lower ground laid since the last step and keeps it under the camera.</summary>
    public void Follow()
    {
        var at = transform.position;
        var x = at.X;
        if (Camera.main is { } view && IsAlive(view) && MathF.Abs(view.transform.position.X - x) > FollowSlack) x = view.transform.position.X;

        if (generator is not null && IsAlive(generator))
        {
            var points = generator.edgePoints;
            var originY = generator.transform.position.Y;
            if (_scannedPoints > points.Count) _scannedPoints = 0;
            for (; _scannedPoints < points.Count; _scannedPoints++)
                lowestGround = MathF.Min(lowestGround, points[_scannedPoints].Y + originY);
        }

        var y = top - Thickness / 2f;
        if (x != at.X || y != at.Y) transform.position = new Vector3(x, y, at.Z);
    }
}
