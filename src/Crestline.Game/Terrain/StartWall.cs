using Crestline.Engine.Physics;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Terrain;

/// <summary>
/// The ground behind the start of every stage: a steep face rising from the start's left end to a ledge that reaches
/// far out of view, so a vehicle backing off the start meets ground it cannot climb instead of the end of the world.
/// It is part of the ground line, so the ground's collider, mesh and surface band carry it. A wheel held in reverse
/// against a face with grip climbs it and flips the vehicle over, so a slippery guard stands just in front of the face.
/// </summary>
public static class StartWall
{
    /// <summary>How far the ledge stands above the foot of the face: more than the view's height at the usual zoom.</summary>
    public const float Height = 12f;

    /// <summary>Horizontal run of the face (the ground line keeps x increasing, so the face leans a little).</summary>
    public const float FaceRun = 0.05f;

    /// <summary>How far in front of the face's foot the guard stands, and how far it reaches under the ground.</summary>
    public const float GuardGap = 0.02f, GuardDepth = 1f;

    public const string GuardName = "start wall guard";

    /// <summary>Length of the ledge behind the face: the widest view never sees past its far end.</summary>
    public const float LedgeLength = 60f;

    /// <summary>How many points the wall puts in front of the ground line.</summary>
    public const int PointCount = 2;

    /// <summary>The wall's points, left to right, for ground whose first point is <paramref name="foot"/>.</summary>
    public static void AddPoints(List<Vector2> points, Vector2 foot)
    {
        points.Add(new Vector2(foot.X - FaceRun - LedgeLength, foot.Y + Height));
        points.Add(new Vector2(foot.X - FaceRun, foot.Y + Height));
    }

    /// <summary>
    /// The guard in front of a face whose foot is at <paramref name="foot"/> (in <paramref name="parent"/>'s space): a
    /// frictionless upright edge, ground like the rest, that a reversing wheel presses against without climbing.
    /// </summary>
    public static GameObject AddGuard(Transform parent, Vector2 foot)
    {
        var guard = new GameObject(GuardName) { tag = WheelOnLandCheck.LandTag };
        guard.transform.SetParent(parent, worldPositionStays: false);
        var edge = guard.AddComponent<EdgeCollider2D>();
        edge.points = new[] { new Vector2(foot.X + GuardGap, foot.Y - GuardDepth), new Vector2(foot.X + GuardGap, foot.Y + Height) };
        edge.sharedMaterial = new PhysicsMaterial2D(GuardName) { friction = 0f, bounciness = 0f };
        return guard;
    }
}
