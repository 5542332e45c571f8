using Crestline.Engine.Rendering;

namespace Crestline.Game.Garage;

/// <summary>
/// On the UI rectangle the showcase shows through: its camera draws exactly into that rectangle, and only while the
/// rectangle's page is shown.
/// </summary>
public sealed class ShowcaseViewport : Behaviour
{
    public Camera? showcaseCamera;

    protected override void OnEnable()
    {
        if (showcaseCamera is not null && !showcaseCamera.IsDestroyed) showcaseCamera.enabled = true;
    }

    protected override void OnDisable()
    {
        if (showcaseCamera is not null && !showcaseCamera.IsDestroyed) showcaseCamera.enabled = false;
    }

    protected override void LateUpdate()
    {
        var rect = gameObject.rectTransform;
        if (showcaseCamera is null || rect is null || Screen.width <= 0 || Screen.height <= 0) return;
        var r = rect.worldRect;
        showcaseCamera.rect = new Rect(r.x / Screen.width, r.y / Screen.height, r.width / Screen.width, r.height / Screen.height);
    }
}
