using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>
/// The engine's drawing state: the enabled cameras and renderers, the particle simulation (after Update) and the
/// visibility pass (after LateUpdate), and the debug lines. Lists are kept between frames, so a steady frame
/// allocates nothing. In a frame that draws nothing the pass works out only what can be observed (see
/// <see cref="Renderer"/>), and each camera's list of what it sees is filled when a draw list asks for it.
/// </summary>
internal sealed class RenderingSystem : EngineSystem
{
    private readonly List<Camera> _cameras = new();
    private Renderer[] _renderers = new Renderer[256];
    private int _rendererCount;
    private long _sequence;
    private int _pass;
    private bool _cameraListsSkipped;
    private readonly List<Renderer> _disabledWhileVisible = new();
    // The particle systems among the renderers, so a frame's simulation does not test every renderer's type.
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<(Renderer renderer, bool visible)> _notices = new();
    private Camera[] _cameraOrder = new Camera[4];
    private readonly List<DebugLine> _lines = new();
    internal readonly RenderList drawList = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public ReadOnlySpan<Renderer> Renderers => new(_renderers, 0, _rendererCount);

    public List<DebugLine> Lines => _lines;

    public void Register(Camera camera)
    {
        if (camera.registryIndex >= 0) return;
        camera.registryIndex = _cameras.Count;
        camera.sequence = ++_sequence;
        _cameras.Add(camera);
    }

    public void Unregister(Camera camera)
    {
        var index = camera.registryIndex;
        if (index < 0 || index >= _cameras.Count || _cameras[index] != camera) return;
        // Keep the order of enabling: "the first camera" must not change when another one goes.
        _cameras.RemoveAt(index);
        for (var i = index; i < _cameras.Count; i++) _cameras[i].registryIndex = i;
        camera.registryIndex = -1;
        camera.visibleRenderers.Clear();
    }

    public void Register(Renderer renderer)
    {
        if (renderer.registryIndex >= 0) return;
        if (_rendererCount == _renderers.Length) Array.Resize(ref _renderers, _renderers.Length * 2);
        renderer.registryIndex = _rendererCount;
        renderer.sequence = ++_sequence;
        renderer.visibilitySystem = this;
        renderer.registeredAfterPass = _pass;
        _renderers[_rendererCount++] = renderer;
        if (renderer is ParticleSystem particles) _particleSystems.Add(particles);
    }

    public void Unregister(Renderer renderer)
    {
        var index = renderer.registryIndex;
        if (index < 0 || index >= _rendererCount || _renderers[index] != renderer) return;
        var last = _renderers[--_rendererCount];
        _renderers[index] = last;
        last.registryIndex = index;
        _renderers[_rendererCount] = null!;
        renderer.registryIndex = -1;
        if (renderer is ParticleSystem particles) _particleSystems.Remove(particles);
        renderer.isVisible = false;
        foreach (var camera in _cameras) camera.visibleRenderers.Remove(renderer);
        if (renderer.notifiedVisible) _disabledWhileVisible.Add(renderer);
    }

    /// <summary>Fills the array with the cameras by depth (stable); returns how many were written.</summary>
    public int GetCamerasInDepthOrder(Camera[] into)
    {
        var count = Math.Min(into.Length, _cameras.Count);
        for (var i = 0; i < count; i++) into[i] = _cameras[i];
        // Insertion sort: few cameras, stable, no allocation.
        for (var i = 1; i < count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && Later(into[j], c)) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
        return count;

        static bool Later(Camera a, Camera b) => a.depth > b.depth || (a.depth == b.depth && a.sequence > b.sequence);
    }

    /// <summary>The cameras by depth in a reused buffer.</summary>
    public ReadOnlySpan<Camera> CamerasInDepthOrder()
    {
        if (_cameraOrder.Length < _cameras.Count) _cameraOrder = new Camera[_cameras.Count * 2];
        var count = GetCamerasInDepthOrder(_cameraOrder);
        return new ReadOnlySpan<Camera>(_cameraOrder, 0, count);
    }

    protected internal override void OnAfterUpdate()
    {
        var dt = Time.deltaTime;
        // By index: a simulation step may switch a system off (and take it out of the list).
        for (var i = 0; i < _particleSystems.Count; i++) _particleSystems[i].Simulate(dt);
    }

    protected internal override void OnAfterLateUpdate() => UpdateVisibility(EngineCore.Current.FrameDraws);

    /// <summary>Finds what every camera sees and tells each renderer's object about changes.</summary>
    public void UpdateVisibility() => UpdateVisibility(forDrawing: true);

    /// <summary>
    /// The visibility pass. Without <paramref name="forDrawing"/> nothing will be drawn from it: renderers nothing can
    /// observe are left out, and the cameras' lists wait for <see cref="FillCameraLists"/>.
    /// </summary>
    private void UpdateVisibility(bool forDrawing)
    {
        _pass++;
        _cameraListsSkipped = !forDrawing;
        foreach (var camera in _cameras)
        {
            camera.PrepareFrustum();
            camera.visibleRenderers.Clear();
        }
        for (var i = 0; i < _rendererCount; i++)
        {
            var renderer = _renderers[i];
            if (!forDrawing && !renderer.visibilityRead && renderer.gameObject.visibilityListeners == 0) continue;
            var visible = Evaluate(renderer, forDrawing);
            if (visible != renderer.notifiedVisible) _notices.Add((renderer, visible));
        }
        foreach (var renderer in _disabledWhileVisible)
            if (renderer.registryIndex < 0 && renderer.notifiedVisible) _notices.Add((renderer, false));
        _disabledWhileVisible.Clear();

        // Callbacks run after the pass: they may enable, disable or destroy renderers.
        for (var i = 0; i < _notices.Count; i++)
        {
            var (renderer, visible) = _notices[i];
            if (renderer.notifiedVisible == visible) continue;
            renderer.notifiedVisible = visible;
            var go = renderer.gameObject;
            if (renderer.IsDestroyed || go.IsDestroyed || !go.activeInHierarchy) continue;
            Notify(go, visible);
        }
        _notices.Clear();
    }

    /// <summary>Whether any camera sees the renderer now; with <paramref name="fillLists"/> it joins their lists too.</summary>
    private bool Evaluate(Renderer renderer, bool fillLists)
    {
        var visible = false;
        if (renderer.TryGetWorldBounds(out var box))
        {
            if (fillLists) renderer.cachedBounds = box;
            var layerBit = 1 << (renderer.gameObject.layer & 31);
            foreach (var camera in _cameras)
            {
                if ((camera.cullingMask & layerBit) == 0 || !camera.Sees(box)) continue;
                visible = true;
                if (fillLists) camera.visibleRenderers.Add(renderer);
                else break;
            }
        }
        renderer.isVisible = visible;
        renderer.evaluatedPass = _pass;
        return visible;
    }

    /// <summary>A renderer the last pass left out is worked out when its visibility is asked for.</summary>
    internal void EvaluateIfSkipped(Renderer renderer)
    {
        if (renderer.registryIndex < 0 || renderer.evaluatedPass == _pass || renderer.registeredAfterPass >= _pass) return;
        Evaluate(renderer, fillLists: false);
    }

    /// <summary>Fills the cameras' lists of what they see when the last pass, in a frame that drew nothing, left them empty.</summary>
    internal void FillCameraLists()
    {
        if (!_cameraListsSkipped) return;
        _cameraListsSkipped = false;
        for (var i = 0; i < _rendererCount; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.TryGetWorldBounds(out var box)) continue;
            renderer.cachedBounds = box;
            var layerBit = 1 << (renderer.gameObject.layer & 31);
            foreach (var camera in _cameras)
                if ((camera.cullingMask & layerBit) != 0 && camera.Sees(box)) camera.visibleRenderers.Add(renderer);
        }
    }

    private static void Notify(GameObject go, bool visible)
    {
        var components = go.components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.awoken) continue;
            try
            {
                if (visible) b.OnBecameVisible();
                else b.OnBecameInvisible();
            }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void AddLine(Vector3 from, Vector3 to, Color color, float duration)
    {
        var seconds = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        _lines.Add(new DebugLine(from, to, color, Time.time + seconds));
    }

    protected internal override void OnEndOfFrame()
    {
        // A line lives until its time has passed; one of duration 0 is drawn in the frame it was added.
        var now = Time.time;
        var write = 0;
        for (var read = 0; read < _lines.Count; read++)
        {
            var line = _lines[read];
            if (line.expiresAt > now) _lines[write++] = line;
        }
        _lines.RemoveRange(write, _lines.Count - write);
    }

    protected internal override void OnShutdown()
    {
        _cameras.Clear();
        Array.Clear(_renderers);
        _rendererCount = 0;
        _lines.Clear();
    }
}
