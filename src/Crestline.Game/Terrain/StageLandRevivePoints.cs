using Crestline.Game.Vehicle;

using Crestline.Game.State;

using Crestline.Engine.Rendering;

namespace Crestline.Game.Terrain;

/// <summary>
/// Gathers the revive marks of a hand-made stage's pieces and, as the vehicle passes each one (at most one per frame),
/// makes it the camera's revive point.
/// </summary>
public sealed class StageLandRevivePoints : Behaviour
{
    public List<Vector2> revivePoints = new();
    public MainCameraPlayerFollow? cameraFollow;

    protected override void Start()
    {
        CollectRevivePoints();
        SortRevivePoints();
        cameraFollow = Camera.main?.GetComponent<MainCameraPlayerFollow>();
    }

    private void CollectRevivePoints()
    {
        foreach (var piece in GetComponentsInChildren<LandLevelRevivePoints>(includeInactive: true))
        {
            var origin = piece.transform.position;
            foreach (var p in piece.revivePoints)
                revivePoints.Add(new Vector2(p.X + origin.X, p.Y + origin.Y));
        }
    }

    /// <summary>Sorts the marks by x, smallest first (a stable sort keeps marks of equal x in their order).</summary>
    public void SortRevivePoints()
    {
        var sorted = revivePoints.OrderBy(p => p.X).ToList();
        revivePoints.Clear();
        revivePoints.AddRange(sorted);
    }

    // Per physics step: which point a revive stands on must not depend on the frame rate.
    protected override void FixedUpdate()
    {
        if (GameManager.IS_END_GAME || revivePoints.Count == 0) return;
        if (cameraFollow is null || !IsAlive(cameraFollow) || cameraFollow.player is null || !IsAlive(cameraFollow.player)) return;
        if (cameraFollow.player.transform.position.X < revivePoints[0].X) return;
        cameraFollow.revivePoint = revivePoints[0];
        revivePoints.RemoveAt(0);
    }
}
