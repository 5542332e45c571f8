using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>What one camera draws this frame, in drawing order.</summary>
public sealed class CameraDrawList
{
    internal readonly List<DrawItem> list = new();

    public Camera camera { get; internal set; } = null!;

    /// <summary>World to view (right-handed, looking down −z), row vectors.</summary>
    public Matrix4x4 view { get; internal set; }

    /// <summary>View to clip (depth 0 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 projection { get; internal set; }

    public Matrix4x4 viewProjection { get; internal set; }

    /// <summary>The rectangle to draw into, in screen pixels from the lower-left corner.</summary>
    public Rect pixelRect { get; internal set; }

    /// <summary>Screen pixels per world unit for an orthographic camera (0 for perspective): a sprite of
    /// P pixels per unit looks sharp when its art is rasterized at about this ÷ P times its world scale.</summary>
    public float pixelsPerUnit { get; internal set; }

    public CameraClearFlags clearFlags { get; internal set; }
    public Color backgroundColor { get; internal set; }
    public bool orthographic { get; internal set; }

    /// <summary>The items, first to last; later ones draw over earlier ones.</summary>
    public ReadOnlySpan<DrawItem> items => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
}
