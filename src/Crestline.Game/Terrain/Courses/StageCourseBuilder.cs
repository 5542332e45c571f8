/*
 * Turns a parsed course into one scene tree under a root object that stands at the origin. Build
 * walks the course's lists in turn: terrain pieces, placed objects, pickups and zones, then has a
 * lose floor added using the lowest point of the course. The course itself is only read, so the
 * ground and lowest-point queries work from the same control points before, during and after a
 * build. Those queries and the start wall rely on the points of a floor piece running from left to
 * right. Missing templates are logged and skipped, while other exceptions pass to the caller.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Stages;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Terrain.Courses;

/// <summary>Builds the ground object of a hand-made stage from its course: pieces, revive marks, objects and zones.</summary>
public static class StageCourseBuilder
{
    /// <summary>Art of the finish gate drawn at a winning zone.</summary>
    public const string FinishArt = "stage/finish";

    /// <summary>
    /// The look given here picks the root's name and the ground material; course.look is not
    /// consulted. Every floor piece needs at least one point, since its first point is read without
    /// a check.
    /// </summary>
    public static GameObject Build(StageCourse course, int look)
    {
        var root = new GameObject("StageLand" + look) { tag = "Land" };
        root.AddComponent<StageLandRevivePoints>();
        root.AddComponent<EdgeDebugOverlay>();
        var ground = StageCatalog.Look(look).GroundMaterial();
        var first = FirstFloor(course);

        foreach (var piece in course.pieces)
        {
            var go = new GameObject(piece.name) { tag = "Land" };
            go.transform.SetParent(root.transform, worldPositionStays: false);
            go.transform.localPosition = new Vector3(piece.position.X, piece.position.Y, 0f);
            // Smoothing and the start wall change this copy; piece.points must stay as control
            // points because GroundUnder eases between them itself.
            var points = new List<Vector2>(piece.points);
            if (piece.smoothStep > 0f) LandPhysicCreate.SmoothVectors(points, piece.smoothStep);
            if (ReferenceEquals(piece, first))
            {
                // Added after the smoothing, so the face stays steep.
                var wall = new List<Vector2>(StartWall.PointCount + points.Count);
                // The wall goes ahead of the ground because the collider joins its points in list
                // order. These points are local to the piece, whereas the guard hangs on the root
                // and so needs the piece's position added.
                StartWall.AddPoints(wall, points[0]);
                wall.AddRange(points);
                points = wall;
                StartWall.AddGuard(root.transform, piece.position + piece.points[0]);
            }
            var edge = go.AddComponent<EdgeCollider2D>();
            edge.points = points.ToArray();
            edge.sharedMaterial = ground;
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>().sortingOrder = piece.isCeiling ? 1 : 0;
            go.AddComponent<LandLevelDraw>().isUpSide = piece.isCeiling;
            go.AddComponent<DebugEdgeDraw>();
            if (piece.marks.Count > 0) go.AddComponent<LandLevelRevivePoints>().revivePoints.AddRange(piece.marks);
        }

        foreach (var placed in course.objects)
        {
            var template = Resources.Load<GameObject>(placed.resource);
            if (template is null)
            {
                Debug.LogError($"{course.source}:{placed.line}: no template '{placed.resource}'; the object is left out.");
                continue;
            }
            var copy = EngineObject.Instantiate(template, root.transform);
            // This sets a world position while pieces and zones use local ones; the two agree
            // because the root stays at the origin.
            copy.transform.position = new Vector3(placed.position.X, placed.position.Y, 0f);
        }

        PlacePickups(course, root.transform);

        var zoneNumber = 0;
        foreach (var zone in course.zones)
        {
            // The counter advances for pits only: pit, finish, pit gives PitZone1, FinishZone,
            // PitZone2.
            var go = new GameObject(zone.isWin ? "FinishZone" : "PitZone" + ++zoneNumber);
            go.transform.SetParent(root.transform, worldPositionStays: false);
            go.transform.localPosition = new Vector3(zone.center.X, zone.center.Y, 0f);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = zone.size;
            box.isTrigger = true;
            go.AddComponent<DeadZone>().isWinZone = zone.isWin;
            if (zone.isWin) AddFinishGate(go.transform, zone);
        }
        LoseFloor.Add(root.transform, LowestPoint(course));
        return root;
    }

    /// <summary>The lowest point of the course: its pieces' edges (easing never leaves their range) and its zones' bottoms.</summary>
    public static float LowestPoint(StageCourse course)
    {
        // Stays at float.MaxValue when the course has neither points nor zones. A piece at height
        // 5 with a point at -3 gives 2; a zone centred at -10 and 4 high then lowers it to -12.
        var lowest = float.MaxValue;
        foreach (var piece in course.pieces)
            foreach (var p in piece.points)
                lowest = MathF.Min(lowest, piece.position.Y + p.Y);
        foreach (var zone in course.zones) lowest = MathF.Min(lowest, zone.center.Y - zone.size.Y / 2f);
        return lowest;
    }

    /// <summary>The floor piece that reaches furthest left: the start wall stands at its left end.</summary>
    public static CoursePiece? FirstFloor(StageCourse course)
    {
        CoursePiece? first = null;
        // Compares first points in course space: a piece at x 10 starting at -4 (6) beats one at x
        // 8 starting at 0 (8). On a tie the earlier piece stays.
        foreach (var piece in course.pieces)
            if (!piece.isCeiling && (first is null || piece.position.X + piece.points[0].X < first.position.X + first.points[0].X)) first = piece;
        return first;
    }

    /// <summary>Template of the pickups placed by hand.</summary>
    public const string PickupTemplate = "game/bonus";

    /// <summary>Height of a placed pickup over the ground under it.</summary>
    public const float PickupHeight = 0.8f;

    private static void PlacePickups(StageCourse course, Transform root)
    {
        // Leaving before the template lookup keeps a course without pickups from logging a missing
        // template.
        if (course.pickups.Count == 0) return;
        var template = Resources.Exists<GameObject>(PickupTemplate) ? Resources.Load<GameObject>(PickupTemplate) : null;
        if (template is null)
        {
            Debug.LogError($"{course.source}: no pickup template '{PickupTemplate}'; the course's pickups are left out.");
            return;
        }
        foreach (var row in course.pickups)
        {
            // Counted in whole pickups: stepping x itself would stall where a float's spacing exceeds the step.
            var count = (int)Math.Min(StageCourseLimits.PickupsOfRow(row.fromX, row.toX, row.step), StageCourseLimits.MaxPickupsPerRow);
            // Gaps are counted so that a row logs one error, naming the first x without ground,
            // rather than one per pickup.
            var missing = 0;
            var firstMissingX = 0f;
            for (var k = 0; k < count; k++)
            {
                // Multiplying from the row's start avoids piling up rounding errors. From 10 to
                // 14.5 with step 1.5 the count is 4, at 10, 11.5, 13 and 14.5.
                var x = row.fromX + k * row.step;
                if (!GroundUnder(course, x, out var y))
                {
                    if (missing++ == 0) firstMissingX = x;
                    continue;
                }
                var copy = EngineObject.Instantiate(template, root);
                copy.transform.position = new Vector3(x, y + PickupHeight, 0f);
                copy.GetComponent<BonusItem>()?.SetBonusType(row.type);
            }
            if (missing > 0)
                Debug.LogError($"{course.source}:{row.line}: no ground under {missing} pickup(s) of the row from x {firstMissingX:0.#}; they are left out.");
        }
    }

    /// <summary>The height of the floor pieces' edge at x (ceilings do not count).</summary>
    public static bool GroundUnder(StageCourse course, float x, out float y)
    {
        y = 0f;
        // Where floors overlap, the first match in list order wins, not the highest.
        foreach (var piece in course.pieces)
        {
            if (piece.isCeiling) continue;
            var px = x - piece.position.X;
            var points = piece.points;
            if (px < points[0].X || px > points[^1].X) continue;
            for (var i = 1; i < points.Count; i++)
            {
                // The first point at or beyond px closes the segment that holds it, which is why
                // the points must ascend in x.
                if (points[i].X < px) continue;
                var (a, b) = (points[i - 1], points[i]);
                // The lower bound prevents 0 / 0 when a piece begins with a vertical edge and px
                // lies on it; t is then 0 and the first point's height is used. From (0, 2) to (4,
                // 6), px 1 gives t 0.25 and a plain height of 3.
                var t = (px - a.X) / MathF.Max(1e-4f, b.X - a.X);
                // Smoothed pieces follow a half cosine between their control points, plain ones a straight line.
                y = (piece.smoothStep > 0f ? LandPhysicCreate.EaseInOutSine(a.Y, b.Y, t) : a.Y + (b.Y - a.Y) * t) + piece.position.Y;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The gate is only a picture: without its sprite the zone still works as a trigger.
    /// </summary>
    private static void AddFinishGate(Transform zone, CourseZone area)
    {
        var sprite = Crestline.Engine.Art.ArtLibrary.current?.GetSprite(FinishArt, 80f, new Vector2(0.5f, 0f));
        if (sprite is null) return;
        var gate = new GameObject("finish gate");
        gate.transform.SetParent(zone, worldPositionStays: false);
        // Relative to the zone's centre, half its height down is its bottom edge, so a zone 6 high
        // puts the gate at -3.
        gate.transform.localPosition = new Vector3(0f, -area.size.Y / 2f, 1f);
        var renderer = gate.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        // Below the 0 and 1 of the terrain pieces, so the gate is drawn behind them.
        renderer.sortingOrder = -5;
    }
}
