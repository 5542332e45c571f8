using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>
/// A view of the world. The camera looks along its transform's forward (+z) with its up as screen up; with no
/// rotation, world x goes right and world y goes up on screen, and larger z is farther away.
/// Orthographic (the default): <see cref="orthographicSize"/> is half the view's height in world units.
/// Perspective: <see cref="fieldOfView"/> is the vertical angle in degrees.
/// Screen points are in pixels from the lower-left corner of the screen; viewport points run from (0, 0) at the
/// lower-left to (1, 1) at the upper-right of the camera's <see cref="rect"/>; the z of a point is its distance in
/// front of the camera in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private const float MinimumSize = 1e-5f;
    private float? _aspect;
    internal int registryIndex = -1;
    internal long sequence;
    internal readonly List<Renderer> visibleRenderers = new();
    internal readonly Vector4[] frustumPlanes = new Vector4[6];

    public bool orthographic { get; set; } = true;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Vertical angle of view in degrees (perspective).</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth; a higher depth draws on top.</summary>
    public float depth { get; set; }

    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The part of the screen drawn into, as fractions of its width and height from the lower-left.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Layers seen: bit n set shows objects on layer n (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>
    /// Moves what the camera shows by this many world units along its own right and up, for drawing, visibility and
    /// screen conversions only: a shake of the picture that leaves the transform where the game put it.
    /// </summary>
    public Vector2 viewShift { get; set; }

    /// <summary>Where the camera looks from: its position moved by <see cref="viewShift"/>.</summary>
    private Vector3 ViewPosition
    {
        get
        {
            var t = transform;
            var shift = viewShift;
            return shift == Vector2.Zero ? t.position : t.position + Vector3.Transform(new Vector3(shift, 0f), t.rotation);
        }
    }

    /// <summary>The camera's rectangle in screen pixels (origin at the lower-left).</summary>
    public Rect pixelRect
    {
        get
        {
            float w = Screen.width, h = Screen.height;
            var r = rect;
            var x0 = Mathf.Clamp01(r.xMin) * w; var x1 = Mathf.Clamp01(r.xMax) * w;
            var y0 = Mathf.Clamp01(r.yMin) * h; var y1 = Mathf.Clamp01(r.yMax) * h;
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));

    /// <summary>Width over height of the view: from its pixel rectangle unless set.</summary>
    public float aspect
    {
        get
        {
            if (_aspect is { } fixedAspect) return fixedAspect;
            var p = pixelRect;
            return p.height > 0f && p.width > 0f ? p.width / p.height : 1f;
        }
        set => _aspect = value > 0f && float.IsFinite(value) ? value : null;
    }

    /// <summary>Makes <see cref="aspect"/> follow the pixel rectangle again.</summary>
    public void ResetAspect() => _aspect = null;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = EngineCore.Current.GetSystem<RenderingSystem>().Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The enabled cameras in drawing order (by depth, then in the order they were enabled).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var system = EngineCore.Current.GetSystem<RenderingSystem>();
            var result = new Camera[system.Cameras.Count];
            system.GetCamerasInDepthOrder(result);
            return result;
        }
    }

    public static int allCamerasCount => EngineCore.Current.GetSystem<RenderingSystem>().Cameras.Count;

    /// <summary>Fills a caller's array with the enabled cameras in drawing order without allocating; returns how many.</summary>
    public static int GetAllCameras(Camera[] cameras) => EngineCore.Current.GetSystem<RenderingSystem>().GetCamerasInDepthOrder(cameras);

    private float SafeSize => MathF.Max(MathF.Abs(orthographicSize), MinimumSize);
    private float SafeNear => MathF.Max(nearClipPlane, 0.001f);
    private float SafeFar => MathF.Max(farClipPlane, SafeNear + 0.001f);
    private float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);

    /// <summary>World to view space (right-handed: x right, y up, looking down −z), row vectors: p * M.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var toLocal = Matrix4x4.CreateTranslation(-ViewPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.rotation));
            return toLocal * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>View to world space (the inverse of <see cref="worldToCameraMatrix"/>).</summary>
    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.Invert(worldToCameraMatrix, out var m) ? m : Matrix4x4.Identity;

    /// <summary>View space to clip space: x and y in [−w, w] (y up), z in [0, w] from the near to the far plane.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            if (orthographic)
            {
                var height = 2f * SafeSize;
                return Matrix4x4.CreateOrthographic(height * aspect, height, SafeNear, SafeFar);
            }
            return Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad, aspect, SafeNear, SafeFar);
        }
    }

    /// <summary>World to clip space: <see cref="worldToCameraMatrix"/> then <see cref="projectionMatrix"/>.</summary>
    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = transform;
        var local = Vector3.Transform(world - ViewPosition, Quaternion.Inverse(t.rotation));
        var halfHeight = HalfHeightAt(local.Z);
        var halfWidth = halfHeight * aspect;
        return new Vector3(local.X / (2f * halfWidth) + 0.5f, local.Y / (2f * halfHeight) + 0.5f, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var halfHeight = HalfHeightAt(viewport.Z);
        var halfWidth = halfHeight * aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        return ViewPosition + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = pixelRect;
        return new Vector3(
            p.width > 0f ? (screen.X - p.x) / p.width : 0f,
            p.height > 0f ? (screen.Y - p.y) / p.height : 0f,
            screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = pixelRect;
        return new Vector3(p.x + viewport.X * p.width, p.y + viewport.Y * p.height, viewport.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Half the view's height in world units at a distance in front of the camera.</summary>
    private float HalfHeightAt(float distance)
    {
        if (orthographic) return SafeSize;
        var d = MathF.Abs(distance) < 1e-6f ? 1e-6f : distance;
        return d * TanHalfFov;
    }

    protected internal override void OnEnable() => EngineCore.Current.GetSystem<RenderingSystem>().Register(this);

    protected internal override void OnDisable() => EngineCore.Current.GetSystem<RenderingSystem>().Unregister(this);

    /// <summary>Computes the planes of the view for this frame's visibility pass.</summary>
    internal void PrepareFrustum()
    {
        var m = viewProjectionMatrix;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustumPlanes[0] = c4 + c1;
        frustumPlanes[1] = c4 - c1;
        frustumPlanes[2] = c4 + c2;
        frustumPlanes[3] = c4 - c2;
        frustumPlanes[4] = c3;
        frustumPlanes[5] = c4 - c3;
    }

    /// <summary>Whether a world box meets the view (as of the last <see cref="PrepareFrustum"/>).</summary>
    internal bool Sees(in Bounds box)
    {
        var center = box.center;
        var extents = box.extents;
        for (var i = 0; i < 6; i++)
        {
            var p = frustumPlanes[i];
            var normal = new Vector3(p.X, p.Y, p.Z);
            var distance = Vector3.Dot(normal, center) + p.W;
            var reach = MathF.Abs(normal.X) * extents.X + MathF.Abs(normal.Y) * extents.Y + MathF.Abs(normal.Z) * extents.Z;
            // A box exactly on an edge of the view counts as meeting it.
            var tolerance = 1e-5f * (normal.Length() + MathF.Abs(p.W));
            if (distance + reach < -tolerance) return false;
        }
        return true;
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        registryIndex = -1;
        visibleRenderers.Clear();
    }
}
