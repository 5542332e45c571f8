namespace Crestline.Engine.Rendering;

/// <summary>
/// Anything drawn in the world (sprites, meshes, particles). While enabled on an active object it takes part in
/// the engine's visibility pass after LateUpdate: it is visible when its world <see cref="bounds"/> meet the view
/// of any enabled camera whose culling mask holds the object's layer, and each change of that is told once to the
/// object's behaviours as <c>OnBecameVisible</c> / <c>OnBecameInvisible</c>. Disabling a visible renderer (or its
/// object) makes it invisible; the callback is sent if the object is still active.
/// Drawing order: <see cref="sortingLayer"/>, then <see cref="sortingOrder"/>, then farther from the camera first.
/// In a frame that draws nothing (headless), the pass only works out the renderers something can observe: those on an
/// object with a behaviour that hears the visibility callbacks, and those whose <see cref="isVisible"/> has been read
/// (a first read is answered on the spot).
/// </summary>
public abstract class Renderer : Behaviour
{
    internal int registryIndex = -1;
    internal long sequence;
    internal bool notifiedVisible;
    internal Bounds cachedBounds;
    internal RenderingSystem? visibilitySystem;
    internal bool visibilityRead;
    internal int registeredAfterPass, evaluatedPass;
    private bool _isVisible;
    private Material? _material;
    private bool _ownsMaterial;

    /// <summary>Order within the sorting layer: higher draws later (on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>Coarse order before <see cref="sortingOrder"/>: higher layers draw later.</summary>
    public int sortingLayer { get; set; }

    /// <summary>Whether a camera saw it in the last visibility pass.</summary>
    public bool isVisible
    {
        get
        {
            visibilityRead = true;
            visibilitySystem?.EvaluateIfSkipped(this);
            return _isVisible;
        }
        internal set => _isVisible = value;
    }

    /// <summary>The box around what it draws, in world coordinates (empty at the object's position when nothing is drawn).</summary>
    public Bounds bounds => TryGetWorldBounds(out var b) ? b : new Bounds(transform.position, System.Numerics.Vector3.Zero);

    /// <summary>The material drawn, shared with whoever else holds it.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: on first read, a shared one is copied so changes stay local.
    /// Setting it assigns the material (a later read copies it, as for a shared one).</summary>
    public Material material
    {
        get
        {
            if (_material is null) { _material = new Material(); _ownsMaterial = true; }
            else if (!_ownsMaterial) { _material = new Material(_material); _ownsMaterial = true; }
            return _material;
        }
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>The world box of what it draws; false when it has nothing to draw.</summary>
    internal abstract bool TryGetWorldBounds(out Bounds worldBounds);

    protected internal sealed override void OnEnable()
    {
        EngineCore.Current.GetSystem<RenderingSystem>().Register(this);
        OnRendererEnabled();
    }

    protected internal sealed override void OnDisable() => EngineCore.Current.GetSystem<RenderingSystem>().Unregister(this);

    internal virtual void OnRendererEnabled() { }

    internal override void OnCloned()
    {
        base.OnCloned();
        registryIndex = -1;
        notifiedVisible = false;
        _isVisible = false;
        visibilitySystem = null;
        visibilityRead = false;
        registeredAfterPass = evaluatedPass = 0;
        _ownsMaterial = false;
    }
}
