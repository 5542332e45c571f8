using Crestline.Engine.Rendering;
using Crestline.Game.Util;

namespace Crestline.Game.Objects;

/// <summary>
/// For a stage object whose pictures all sit on its parts: once the last of them has left the view, asks the
/// object's <see cref="DisposeChecker"/> (on the root, which draws nothing itself) whether it goes back to its pool.
/// </summary>
public sealed class GroupVisibility : Behaviour
{
    private Renderer[] _renderers = Array.Empty<Renderer>();
    private bool _wasVisible;

    protected override void Start() => _renderers = GetComponentsInChildren<Renderer>(includeInactive: true);

    protected override void OnEnable() => _wasVisible = false;

    protected override void LateUpdate()
    {
        var visible = false;
        foreach (var renderer in _renderers)
            if (renderer.isVisible) { visible = true; break; }
        if (_wasVisible && !visible) GetComponent<DisposeChecker>()?.CheckDispose();
        _wasVisible = visible;
    }
}
