using Crestline.Engine.Rendering;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Objects;

/// <summary>What the stage objects ask of the driving camera.</summary>
public static class ObjectsCamera
{
    /// <summary>The object the main camera follows (the vehicle), or none outside a run.</summary>
    public static GameObject? FollowedObject()
    {
        var followed = Camera.main?.GetComponent<MainCameraPlayerFollow>()?.player;
        return followed is not null && !followed.IsDestroyed ? followed : null;
    }

    /// <summary>The distance in the plane from a point to the main camera; infinite when there is no camera.</summary>
    public static float DistanceToCamera(Vector3 point)
    {
        var camera = Camera.main;
        if (camera is null) return float.PositiveInfinity;
        var c = camera.transform.position;
        return Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(c.X, c.Y));
    }
}
