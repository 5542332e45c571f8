/*
 * Registers one scene per pair of look and camera position, each with a builder that runs Build
 * for that pair. Build fixes the random state and the stage id, then creates the camera, the
 * background and the land. The ground's height is not known at that point, so PreviewCameraHeight
 * on the camera looks for it in each LateUpdate, sets the height once and switches itself off.
 */
using Crestline.Engine.Rendering;
using Crestline.Game.State;
using Crestline.Game.Terrain;

namespace Crestline.Game.Stages;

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
                // The lambda runs after the loop has moved on, and a for loop shares one variable
                // between its passes; without this copy each scene would build with look equal to
                // LookCount.
                var (l, cx) = (look, x);
                SceneManager.Register(SceneName(l, cx), () => Build(l, cx));
            }
    }

    private static void Build(int look, float cameraX)
    {
        // Seed and stage id are set before the land is instantiated, so its generation can depend
        // on both.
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
            // As a child of the camera, the background rises with it when the height is set later.
            var copy = EngineObject.Instantiate(background, camObject.transform);
            copy.transform.position = new Vector3(cameraX, 0f, 10f);
        }
        var land = Resources.Load<GameObject>(StageContent.LandPath(look));
        if (land is not null) EngineObject.Instantiate(land, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Lifts the still preview camera to a little above the ground under its centre, once that ground exists.</summary>
    private sealed class PreviewCameraHeight : Behaviour
    {
        protected override void LateUpdate()
        {
            if (!TryGroundUnder(transform.position.X, out var ground)) return;
            var pos = transform.position;
            transform.position = new Vector3(pos.X, ground + 1.5f, pos.Z);
            enabled = false;
        }

        private static bool TryGroundUnder(float x, out float y)
        {
            y = 0f;
            var generator = GameObject.FindObjectOfType<LandPhysicCreate>();
            // Takes the first point at or right of x without interpolating, so points must ascend
            // in X: with points at 0, 2 and 4, x = 3 gives the height at 4.
            if (generator is not null)
                foreach (var p in generator.edgePoints)
                    if (p.X >= x) { y = p.Y; return true; }
            foreach (var piece in GameObject.FindObjectsOfType<LandLevelDraw>())
            {
                if (piece.isUpSide || piece.edgeCollider is null) continue;
                var origin = piece.transform.position;
                var points = piece.edgeCollider.points;
                // Points are local to the piece: with its origin at 290 and x = 300, the first
                // point with local X of 10 or more is taken.
                if (points.Length == 0 || points[0].X + origin.X > x) continue;
                foreach (var p in points)
                    if (p.X + origin.X >= x) { y = p.Y + origin.Y; return true; }
            }
            return false;
        }
    }
}
