using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>
/// A UI root drawn as a screen overlay, above everything cameras draw. Canvases draw in <see cref="sortingOrder"/>
/// (higher on top; equal orders in the order they were enabled), and inside a canvas the hierarchy draws depth
/// first, so a later sibling draws over an earlier one.
///
/// The root canvas's space is the screen: its rectangle is the screen size divided by <see cref="scaleFactor"/>,
/// centred on the screen and scaled by the factor, so the world position of anything under it is in screen pixels
/// from the lower-left corner (the same space as pointer positions). Layouts are written in canvas units.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    internal int enableSequence;

    /// <summary>Where the canvas draws: always over the cameras' picture.</summary>
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Draw order among canvases: higher draws later, on top.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            EngineCore.Current.FindSystem<EventSystem>()?.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit, set by the <see cref="CanvasScaler"/> on the same object (1 without one).</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => gameObject.rectTransform ?? (RectTransform)gameObject.AddComponent(typeof(RectTransform));

    /// <summary>True for a canvas with no canvas above it: it owns the screen mapping and the draw order.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) return false;
            return true;
        }
    }

    /// <summary>The canvas size in canvas units (for a root canvas, the screen size ÷ the scale factor).</summary>
    public Vector2 size => rectTransform.rect.size;

    protected internal override void Awake()
    {
        _ = rectTransform;
        Refresh();
    }

    protected internal override void OnEnable()
    {
        EngineCore.Current.GetSystem<EventSystem>().AddCanvas(this);
        Refresh();
    }

    protected internal override void OnDisable() => EngineCore.Current.FindSystem<EventSystem>()?.RemoveCanvas(this);

    /// <summary>Brings every canvas's size up to the current screen at once (the engine also does it every frame).</summary>
    public static void ForceUpdateCanvases() => EngineCore.Current.FindSystem<EventSystem>()?.RefreshCanvases();

    /// <summary>Recomputes the scale factor and the screen mapping from the current screen size.</summary>
    internal void Refresh()
    {
        if (IsDestroyed || gameObject.isTemplate) return;
        var rt = rectTransform;
        if (!isRootCanvas)
        {
            rt.rootSize = null;
            return;
        }
        float width = Screen.width, height = Screen.height;
        var scaler = GetComponent<CanvasScaler>();
        var factor = scaler is not null && scaler.enabled ? scaler.ComputeScaleFactor(width, height) : 1f;
        if (!(factor > 0f) || float.IsInfinity(factor)) factor = 1f;
        scaleFactor = factor;

        var rootSize = new Vector2(width / factor, height / factor);
        var position = new Vector3(width * 0.5f, height * 0.5f, 0f);
        var scale = new Vector3(factor, factor, 1f);
        var center = new Vector2(0.5f, 0.5f);
        // Only write what changed: every write marks the whole UI tree as moved.
        if (rt.rootSize != rootSize) { rt.rootSize = rootSize; rt.MarkChanged(); }
        if (rt.pivot != center) rt.pivot = center;
        if (rt.localPosition != position) rt.localPosition = position;
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
    }
}
