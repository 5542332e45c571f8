/*
 * Registers a scene for every pair of look and camera position, and builds it from a camera, the
 * look's background and its land. Build seeds the random numbers and selects the stage before it
 * creates anything, so the land starts from the same state on each visit. From then on
 * PreviewCameraHeight sets the camera's height after every frame's updates, from whatever ground
 * exists under it by then.
 */
using Crestline.Engine.Rendering;
using Crestline.Game.State;
using Crestline.Game.Terrain;

namespace Crestline.Game.Content.Stages;

/// <summary>
/// Scenes for looking at a stage's ground and background without driving: "StagePreview{look}_{x}" puts the camera
/// at x (0, 300 or 1500) over the generated ground of that look, with a fixed seed so every capture is the same.
/// </summary>
public static class StagePreview
{
    public static readonly int[] CameraPositions = { 0, 60, 120, 170, 200, 300, 1500 };

    public const int Seed = 20261229;

    public static string SceneName(int look, int x) => $"StagePreview{look}_{x}";

    public static void Register()
    {
        for (var look = 0; look < StageContent.LookCount; look++)
            foreach (var x in CameraPositions)
            {
                // Copies for the lambda, which runs after the loops have ended; the variable of
                // the outer for loop is shared by all its turns and would then equal LookCount.
                var (l, cx) = (look, x);
                SceneManager.Register(SceneName(l, cx), () => Build(l, cx));
            }
    }

    private static void Build(int look, float cameraX)
    {
        Random.InitState(Seed);
        GameManager.ID_STAGE = look;
        var camObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camObject.transform.position = new Vector3(cameraX, 0f, -10f);
        camObject.AddComponent<PreviewCameraHeight>();

        var background = Resources.Load<GameObject>(StageContent.BackgroundPath(look));
        if (background is not null)
        {
            // A child of the camera, so it follows when the camera's height changes.
            var copy = EngineObject.Instantiate(background, camObject.transform);
            copy.transform.position = new Vector3(cameraX, 0f, 10f);
        }
        var land = Resources.Load<GameObject>(StageContent.LandPath(look));
        if (land is not null) EngineObject.Instantiate(land, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Keeps the preview camera a little above the ground under its centre.</summary>
    private sealed class PreviewCameraHeight : Behaviour
    {
        protected override void LateUpdate()
        {
            var x = transform.position.X;
            float? ground = null;
            var generator = GameObject.FindObjectOfType<LandPhysicCreate>();
            if (generator is not null && generator.edgePoints.Count > 0)
            {
                // Takes the first point at or to the right of the camera, without interpolating,
                // which relies on points ordered by rising x. The result is -1 while the ground
                // does not reach that far.
                var i = generator.edgePoints.FindIndex(p => p.X >= x);
                if (i >= 0) ground = generator.edgePoints[i].Y;
            }
            foreach (var piece in GameObject.FindObjectsOfType<LandLevelDraw>())
            {
                if (piece.isUpSide || piece.edgeCollider is null) continue;
                var origin = piece.transform.position;
                var points = piece.edgeCollider.points;
                var i = Array.FindIndex(points, p => p.X + origin.X >= x);
                // Points are relative to their piece, so its origin is added. The piece must also
                // begin at or before x, or one lying wholly to the right would match. A match here
                // replaces the height found above.
                if (i >= 0 && points[0].X + origin.X <= x) ground = points[i].Y + origin.Y;
            }
            // With no ground below, the camera keeps its height.
            if (ground is null) return;
            var pos = transform.position;
            transform.position = new Vector3(pos.X, ground.Value + 1.5f, pos.Z);
        }
    }
}
