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
    public static readonly int[] CameraPositions = { 0, 300, 1500 };

    public const int Seed = 20261229;

    public static string SceneName(int look, int x) => $"StagePreview{look}_{x}";

    public static void Register()
    {
        for (var look = 0; look < StageContent.LookCount; look++)
            foreach (var x in CameraPositions)
            {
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
            var generator = GameObject.FindObjectOfType<LandPhysicCreate>();
            if (generator is null || generator.edgePoints.Count == 0) return;
            var x = transform.position.X;
            var points = generator.edgePoints;
            var i = points.FindIndex(p => p.X >= x);
            if (i < 0) return;
            var p = transform.position;
            transform.position = new Vector3(p.X, points[i].Y + 1.5f, p.Z);
        }
    }
}
