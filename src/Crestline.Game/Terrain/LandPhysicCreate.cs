using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;

using Crestline.Game.State;

namespace Crestline.Game.Terrain;

/// <summary>
/// Grows the ground line of a driving stage to the right in segments as the camera moves, copies a sliding
/// window of it into the edge collider the wheels roll on, and asks the mesh drawer to redraw that window.
/// The points only ever grow; the window starts five points left of the screen.
/// </summary>
public sealed partial class LandPhysicCreate : Behaviour
{
    /// <summary>Logged when the collider window would run past the end of the generated ground.</summary>
    public const string WindowTooShortError = "数值设置存在问题,生成地形长度不够";

    /// <summary>Length of ground laid when the generator first runs.</summary>
    public const float InitialLength = 50f;

    /// <summary>Points the collider window keeps to the left of the screen edge.</summary>
    public const int WindowLeadPoints = 5;

    /// <summary>
    /// Room made for the ground line when it is first laid: some kilometres of the densest stage, so the list that
    /// only ever grows is not copied to a larger one in the middle of a drive.
    /// </summary>
    public const int ReservedEdgePoints = 1 << 15;

    /// <summary>
    /// How much wider than the window the view must get before the window widens: the width measured through the camera
    /// wobbles by rounding (more so far along the stage) while the screen stays the same.
    /// </summary>
    public const float ViewGrowthTolerance = 0.05f;

    /// <summary>A window that must widen (a larger screen, a zoom out) takes this fraction more, so a zoom widens it once or twice.</summary>
    public const float WidenHeadroom = 0.25f;

    public LandDraw? landDraw;
    public GameObject? bonus;
    public Camera? drawCamera;
    public EdgeCollider2D? edgeCollider;
    public List<Vector2> edgePoints = new();
    public float difficulty;
    public int segmentCount;
    public float lastBonusX;
    public int bonusGroupCount;
    public float landWidth;
    public int pointCount;
    public bool started;
    public Vector3 screenLeftPoint = Vector3.Zero;
    public Vector3 screenRightPoint = new(Screen.width, 0f, 0f);
    public int startIndex;
    public Vector3 lastOwnPosition;
    public Vector3 lastCameraPosition;

    protected override void Start()
    {
        edgeCollider = GetComponent<EdgeCollider2D>();
        drawCamera = Camera.main;
        started = true;
        LoadFeatureTemplates(GameManager.ID_STAGE);
    }

    protected override void FixedUpdate() => CheckAndUpdateDraw();

    /// <summary>
    /// Where a revive near world x stands the vehicle on this ground: x itself when the ground there is nearly flat
    /// over the vehicle's length, else the nearest such place before it (see <see cref="ReviveGround"/>). False when
    /// the laid ground has no such place at or before x.
    /// </summary>
    public bool TryReviveSpot(float x, out Vector2 spot)
    {
        var origin = transform.position;
        if (!ReviveGround.TryFlatSpotAtOrBefore(edgePoints, x - origin.X, out var local))
        {
            spot = default;
            return false;
        }
        spot = new Vector2(local.X + origin.X, local.Y + origin.Y);
        return true;
    }

    /// <summary>Runs <see cref="UpdateEdgePoints"/> when the generator or the camera has moved since the last run.</summary>
    public void CheckAndUpdateDraw()
    {
        var own = transform.position;
        var cameraPosition = drawCamera is not null && IsAlive(drawCamera) ? drawCamera.transform.position : Vector3.Zero;
        if (own == lastOwnPosition && cameraPosition == lastCameraPosition && edgePoints.Count > 0) return;
        lastOwnPosition = own;
        lastCameraPosition = cameraPosition;
        UpdateEdgePoints();
    }

    /// <summary>Ensures enough ground ahead, moves the window, refreshes the collider and the mesh.</summary>
    public void UpdateEdgePoints()
    {
        if (!started) return;
        if (drawCamera is null || !IsAlive(drawCamera)) drawCamera = Camera.main;
        if (drawCamera is null) return;

        // The window is resizable: follow the current screen width rather than the one at construction.
        screenRightPoint = new Vector3(Screen.width, 0f, 0f);
        var leftX = drawCamera.ScreenToWorldPoint(screenLeftPoint).X;
        var rightX = drawCamera.ScreenToWorldPoint(screenRightPoint).X;
        GameManager.VIEW_LEFT_X = leftX;
        GameManager.VIEW_RIGHT_X = rightX;

        if (edgePoints.Count == 0) InitCreateRandomEdgePoints();
        else if (rightX - leftX + 2f > landWidth + ViewGrowthTolerance) WidenWindow((rightX - leftX + 2f) * (1f + WidenHeadroom));

        while (edgePoints[^1].X - rightX < 2f * landWidth) AppendLandPoints();

        startIndex = FindWindowStart(edgePoints, startIndex, leftX, WindowLeadPoints);

        if (startIndex + pointCount > edgePoints.Count)
        {
            Debug.LogError(WindowTooShortError);
            AppendLandPoints();
            if (startIndex + pointCount > edgePoints.Count) startIndex = Math.Max(0, edgePoints.Count - pointCount);
        }

        edgeCollider ??= GetComponent<EdgeCollider2D>();
        if (edgeCollider is not null)
        {
            var current = edgeCollider.points;
            var window = current is not null && current.Length == pointCount ? current : new Vector2[pointCount];
            for (var k = 0; k < pointCount; k++) window[k] = edgePoints[startIndex + k];
            edgeCollider.points = window;
        }

        landDraw?.UpdateDrawMesh();
    }

    /// <summary>
    /// The first index of a window that starts <paramref name="lead"/> points left of the first point at or right of
    /// <paramref name="leftX"/>, searching from the previous start (backwards first, then forwards).
    /// </summary>
    public static int FindWindowStart(IReadOnlyList<Vector2> points, int previousStart, float leftX, int lead)
    {
        var i = Math.Clamp(previousStart, 0, Math.Max(0, points.Count - 1));
        while (i > 0 && points[i].X > leftX) i--;
        var stop = i;
        while (i < points.Count && points[i].X < leftX) i++;
        return i < points.Count ? Math.Max(i - lead, 0) : stop;
    }

    /// <summary>Lays the first 50 units of ground and fixes the view width and the collider window size.</summary>
    public void InitCreateRandomEdgePoints()
    {
        edgePoints.Clear();
        if (!started)
        {
            AddStart();
            return;
        }
        var cam = drawCamera ?? Camera.main;
        landWidth = cam is null ? 20f : cam.ScreenToWorldPoint(screenRightPoint).X - cam.ScreenToWorldPoint(screenLeftPoint).X + 2f;
        Debug.LogDebug("InitCreateRandomEdgePoints:: landWidth:" + landWidth + " // PointCount:" + pointCount);

        edgePoints.EnsureCapacity(ReservedEdgePoints);
        AddStart();
        var remaining = InitialLength;
        var position = StartEnd;
        segmentCount = 0;
        do
        {
            segmentCount++;
            var segment = InitCreateRandomEdgePoints(difficulty, segmentCount, position);
            if (segment.Count == 0) break;
            edgePoints.AddRange(segment);
            remaining -= segment[^1].X - position.X;
            position = segment[^1];
            difficulty += 0.01f;
        } while (remaining > 0f);

        pointCount = CountWindowPoints(edgePoints, landWidth, pointCount);
    }

    /// <summary>The flat start from x = −10 to x = 3 at height 0, behind the wall that keeps vehicles from backing off it.</summary>
    public static readonly Vector2 StartFoot = new(-10f, 0f), StartEnd = new(3f, 0f);

    private void AddStart()
    {
        StartWall.AddPoints(edgePoints, StartFoot);
        edgePoints.Add(StartFoot);
        edgePoints.Add(StartEnd);
    }

    /// <summary>Window size: from point 5, the first point more than the view width away, plus four.</summary>
    public static int CountWindowPoints(IReadOnlyList<Vector2> points, float width, int fallback)
    {
        if (points.Count <= 6) return fallback;
        var x5 = points[5].X;
        for (var i = 6; i < points.Count; i++)
            if (points[i].X - x5 > width) return i + 4;
        return fallback;
    }

    /// <summary>The view got wider than the window covers (a larger window or a zoom out): widen the window.</summary>
    private void WidenWindow(float width)
    {
        landWidth = width;
        while (edgePoints[^1].X - edgePoints[Math.Min(5, edgePoints.Count - 1)].X <= landWidth * 2f) AppendLandPoints();
        var x0 = edgePoints[Math.Min(startIndex + 5, edgePoints.Count - 1)].X;
        var i = startIndex + 6;
        while (i < edgePoints.Count && edgePoints[i].X - x0 <= landWidth) i++;
        pointCount = Math.Max(pointCount, i - startIndex + 4);
    }

    /// <summary>Appends segments at the right end: as much new ground as the end's x plus 50.</summary>
    public void AppendLandPoints()
    {
        var position = edgePoints[^1];
        var remaining = position.X + InitialLength;
        if (remaining <= 0f) return;
        do
        {
            segmentCount++;
            var segment = InitCreateRandomEdgePoints(difficulty, segmentCount, position);
            if (segment.Count == 0) break;
            edgePoints.AddRange(segment);
            remaining -= segment[^1].X - position.X;
            position = segment[^1];
            difficulty = position.X / 1000f;
        } while (remaining > 0f);
    }

    /// <summary>The points currently in the edge collider.</summary>
    public Vector2[] GetLandPoints()
    {
        var points = edgeCollider?.points;
        if (points is not null && points.Length == pointCount) return points;
        var window = new Vector2[Math.Min(pointCount, Math.Max(0, edgePoints.Count - startIndex))];
        for (var k = 0; k < window.Length; k++) window[k] = edgePoints[startIndex + k];
        return window;
    }

    public int GetPointCount() => pointCount;
    public int GetStartIndex() => startIndex;

    /// <summary>The next segment after <paramref name="start"/> from the current stage's landscape.</summary>
    public List<Vector2> InitCreateRandomEdgePoints(float difficulty, int segmentNumber, Vector2 start)
    {
        if (difficulty < 0f) difficulty = 0f;
        return GameManager.ID_STAGE switch
        {
            0 => RandomEdgePointStage1(difficulty, segmentNumber, start),
            2 => RandomEdgePointStage2(difficulty, segmentNumber, start),
            3 => RandomEdgePointStage3(difficulty, segmentNumber, start),
            4 => RandomEdgePointStage4(difficulty, segmentNumber, start),
            _ => RandomEdgePointStageDefault(difficulty, segmentNumber, start),
        };
    }
}
