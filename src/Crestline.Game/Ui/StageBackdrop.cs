using Crestline.Engine.Rendering;
using Crestline.Game.Stages;

namespace Crestline.Game.Ui;

/// <summary>A menu scene's scenery: the main camera drifting over one stage look's background.</summary>
public static class StageBackdrop
{
    /// <summary>Seen where the background's sky does not reach (and when the background is missing).</summary>
    public static readonly Color SkyColor = new(0.46f, 0.75f, 0.94f);

    /// <summary>How far the layers sit below where a driving scene puts them, in world units.</summary>
    public const float GroundlessDrop = -0.6f;

    public static Camera Build(int look, float driftSpeed)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.backgroundColor = SkyColor;
        cameraObject.AddComponent<BackdropDrift>().speed = driftSpeed;

        var template = Resources.Load<GameObject>(StageContent.BackgroundPath(look));
        if (template is null) Debug.LogError($"The menu background \"{StageContent.BackgroundPath(look)}\" is missing; the sky colour shows alone.");
        // Lowered a little: with no ground in front, the near layer must reach below the screen's bottom edge.
        else EngineObject.Instantiate(template, new Vector3(0f, GroundlessDrop, 0f), Quaternion.Identity);
        return camera;
    }
}
