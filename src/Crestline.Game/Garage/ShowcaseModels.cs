using Crestline.Engine.Rendering;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Garage;

/// <summary>
/// The showcase's 3D vehicles, built from the same description as the driving template: the hull extruded to the
/// vehicle's width, the cabin (a shell with windows, or roll bars), cylinder wheels on both sides, the belt of a
/// tracked vehicle and the seated driver. Length runs along x (nose at +x), up along y, width along z.
/// </summary>
public static class ShowcaseModels
{
    /// <summary>Half a car's body width in metres; its wheels sit just outside it.</summary>
    public const float CarHalfWidth = 0.62f;

    /// <summary>Half the body width of a single-track vehicle (a short one, wheels in line under it).</summary>
    public const float SingleTrackHalfWidth = 0.17f;

    /// <summary>Vehicles shorter than this are single-track: one wheel per axle, under the body.</summary>
    public const float SingleTrackLength = 2f;


    private const int WheelSegments = 22;

    /// <summary>A model root whose origin is on the ground under the vehicle's middle.</summary>
    public static GameObject Build(VehicleDescription d, int layer)
    {
        var root = new GameObject("Model_" + d.id) { layer = layer };
        var singleTrack = IsSingleTrack(d);
        var halfWidth = singleTrack ? SingleTrackHalfWidth : CarHalfWidth;
        var lift = StandHeight(d);

        var body = new SolidMeshBuilder();
        var bodyColor = Color.FromHex(d.bodyColor);
        var trim = Color.FromHex(d.trimColor);
        var hull = d.hull.Select(p => p + new Vector2(0f, lift)).ToArray();
        body.Prism(hull, -halfWidth, halfWidth, bodyColor);
        // A dark skirt band low along both sides.
        var skirt = hull.Min(p => p.Y) + 0.08f;
        var front = hull.Max(p => p.X) - 0.15f;
        var back = hull.Min(p => p.X) + 0.15f;
        body.Box(new Vector3((front + back) / 2f, skirt, 0f), new Vector3(front - back, 0.1f, halfWidth * 2f + 0.03f), trim);
        // Head and tail lights.
        var nose = hull.OrderByDescending(p => p.X).First();
        body.Box(new Vector3(nose.X - 0.02f, nose.Y + 0.02f, halfWidth * 0.62f), new Vector3(0.06f, 0.12f, 0.2f), Color.FromHex("#fff3a8"));
        body.Box(new Vector3(nose.X - 0.02f, nose.Y + 0.02f, -halfWidth * 0.62f), new Vector3(0.06f, 0.12f, 0.2f), Color.FromHex("#fff3a8"));
        var tail = hull.OrderBy(p => p.X).First();
        body.Box(new Vector3(tail.X + 0.02f, tail.Y - 0.03f, halfWidth * 0.7f), new Vector3(0.06f, 0.1f, 0.16f), Color.FromHex("#ff5a4f"));
        body.Box(new Vector3(tail.X + 0.02f, tail.Y - 0.03f, -halfWidth * 0.7f), new Vector3(0.06f, 0.1f, 0.16f), Color.FromHex("#ff5a4f"));

        Cabin(body, d, lift, bodyColor, trim, halfWidth);
        Driver(body, d, lift);
        if (d.track is not null) Belt(body, d, lift, halfWidth);
        Attach(root, "Body", body.ToMesh("showcase body " + d.id), layer);

        for (var i = 0; i < d.wheels.Length; i++)
        {
            var w = d.wheels[i];
            var wheel = new SolidMeshBuilder();
            var tyre = Color.FromHex(d.tyreColor);
            var rim = Color.FromHex(d.rimColor);
            var depth = MathF.Max(0.22f, w.radius * 0.6f);
            foreach (var side in singleTrack ? new[] { 0f } : new[] { -1f, 1f })
            {
                var z = side * (halfWidth + depth / 2f - 0.04f);
                wheel.Cylinder(Vector2.Zero, w.radius, z - depth / 2f, z + depth / 2f, WheelSegments, tyre, rim);
                // Spokes across the hub, proud of the rim so the turning shows.
                foreach (var outward in side == 0f ? new[] { -1f, 1f } : new[] { side })
                {
                    var face = z + outward * (depth / 2f + 0.02f);
                    for (var s = 0; s < 3; s++)
                    {
                        var a = s * MathF.PI / 3f;
                        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a)) * w.radius * 0.55f;
                        wheel.Bar(-dir, dir, face, w.radius * 0.1f, 0.02f, Color.FromHex(d.trimColor));
                    }
                }
            }
            var wheelObject = Attach(root, "Wheel" + i, wheel.ToMesh($"showcase wheel {d.id}.{i}"), layer);
            wheelObject.transform.localPosition = new Vector3(w.position.X, w.position.Y + lift, 0f);
        }
        return root;
    }

    public static bool IsSingleTrack(VehicleDescription d)
        => d.hull.Max(p => p.X) - d.hull.Min(p => p.X) < SingleTrackLength && d.track is null;

    /// <summary>How high the body's origin sits above the ground when the wheels touch it.</summary>
    public static float StandHeight(VehicleDescription d)
    {
        var lowest = float.MaxValue;
        foreach (var w in d.wheels) lowest = MathF.Min(lowest, w.position.Y - w.radius);
        if (d.track is { } track) lowest -= track.thickness;
        return -lowest;
    }

    private static void Cabin(SolidMeshBuilder b, VehicleDescription d, float lift, Color bodyColor, Color trim, float halfWidth)
    {
        if (d.cabin.Length < 3) return;
        // The same outline the driving art draws: the roof kept under the driver's helmet.
        var up = new Vector2(0f, lift);
        var cabin = DriverLayout.CabinBelowHead(d).Select(p => p + up).ToArray();
        var half = halfWidth * 0.86f;
        if (d.openCabin)
        {
            // Roll bars on both sides, joined across the top.
            foreach (var z in new[] { -half, half })
                for (var i = 0; i + 1 < cabin.Length; i++) b.Bar(cabin[i], cabin[i + 1], z, 0.08f, 0.08f, trim);
            for (var i = 1; i + 1 < cabin.Length; i++) b.Box(new Vector3(cabin[i], 0f), new Vector3(0.08f, 0.08f, half * 2f), trim);
            return;
        }
        // A shell rather than a solid: side panels round open side windows (the window of the driving art), so the
        // driver shows through them, with the back, the roof and the windscreen across.
        var window = VehicleArt.WindowOutline(d).Select(p => p + up).ToArray();
        const float panel = 0.04f;
        for (var i = 0; i < cabin.Length; i++)
        {
            var next = (i + 1) % cabin.Length;
            var piece = new[] { cabin[i], cabin[next], window[next], window[i] };
            b.Prism(piece, half - panel, half, bodyColor);
            b.Prism(piece, -half, -half + panel, bodyColor);
        }
        var glass = Color.FromHex(d.windowColor);
        var front = FrontMost(cabin);
        // Every edge but the bottom one (last to first, inside the hull) spans the cabin's width.
        for (var i = 0; i + 1 < cabin.Length; i++)
        {
            var screen = i + 1 == front;
            b.Bar(cabin[i], cabin[i + 1], 0f, screen ? 0.03f : 0.05f, half * 2f - (screen ? 2f * panel : 0f), screen ? glass : bodyColor);
        }
        // Window frames, so the openings read as windows.
        foreach (var z in new[] { -half, half })
            for (var i = 0; i < window.Length; i++)
                b.Bar(window[i], window[(i + 1) % window.Length], z, 0.03f, panel + 0.02f, trim);
    }

    private static int FrontMost(Vector2[] points)
    {
        var best = 0;
        for (var i = 1; i < points.Length; i++) if (points[i].X > points[best].X) best = i;
        return best;
    }

    private static void Driver(SolidMeshBuilder b, VehicleDescription d, float lift)
    {
        var layout = DriverLayout.For(d);
        var up = new Vector2(0f, lift);
        var suit = Color.FromHex(d.suitColor);
        var torsoCentre = layout.hip + up + new Vector2(0f, DriverLayout.TorsoHeight / 2f);
        b.Box(new Vector3(torsoCentre, 0f), new Vector3(DriverLayout.TorsoWidth, DriverLayout.TorsoHeight, 0.34f), suit);
        var head = layout.headCentre + up;
        b.Sphere(new Vector3(head, 0f), DriverLayout.HeadRadius * 1.05f, Color.FromHex("#f6c89f"));
        // The helmet: a slightly bigger sphere raised over the face, with a visor on the front.
        b.Sphere(new Vector3(head + new Vector2(-0.02f, 0.035f), 0f), DriverLayout.HeadRadius * 1.12f, Color.FromHex(d.helmetColor), 8, 14);
        b.Box(new Vector3(head + new Vector2(DriverLayout.HeadRadius * 0.9f, 0.03f), 0f), new Vector3(0.06f, 0.07f, 0.2f), Color.FromHex("#9fd8ff"));
        foreach (var z in new[] { -0.12f, 0.12f })
        {
            b.Bar(layout.shoulder + up, d.grip + up, z, DriverLayout.LimbThickness, 0.1f, suit);
            b.Bar(layout.legHip + up, d.footRest + up, z * 0.8f, DriverLayout.LimbThickness * 1.1f, 0.12f, suit * 0.75f);
        }
        // The steering wheel or handlebar at the grip.
        b.Box(new Vector3(d.grip + up + new Vector2(0.03f, 0f), 0f), new Vector3(0.05f, 0.05f, 0.4f), Color.FromHex("#2d2d34"));
    }

    /// <summary>How far the belt stands out beside the body.</summary>
    public const float BeltDepth = 0.3f;

    private static void Belt(SolidMeshBuilder b, VehicleDescription d, float lift, float halfWidth)
    {
        var track = d.track!;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue;
        foreach (var w in d.wheels)
        {
            left = MathF.Min(left, w.position.X - w.radius); right = MathF.Max(right, w.position.X + w.radius);
            bottom = MathF.Min(bottom, w.position.Y - w.radius);
        }
        var top = track.leftUpPoints.Concat(track.rightUpPoints).Max(p => p.Y);
        left -= track.thickness; right += track.thickness; bottom -= track.thickness;
        var radius = (top - bottom) / 2f;
        var cy = (top + bottom) / 2f + lift;
        // A band of the belt's thickness round the road wheels (a stadium ring), as the driving belt runs over them:
        // the wheels show inside it.
        var outer = Stadium(left + radius, right - radius, cy, radius);
        var inner = Stadium(left + radius, right - radius, cy, radius - track.thickness);
        var belt = Color.FromHex(VehicleArt.BeltColor);
        var tread = Color.FromHex(VehicleArt.TreadColor);
        var edge = Color.FromHex(VehicleArt.BeltEdgeColor);
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * (halfWidth + BeltDepth / 2f);
            for (var i = 0; i + 1 < outer.Count; i++)
            {
                var piece = new[] { outer[i], outer[i + 1], inner[i + 1], inner[i] };
                b.Prism(piece, z - BeltDepth / 2f, z + BeltDepth / 2f, belt);
            }
            // Tread blocks on the outside of the band, and the dark rim along its outer face.
            for (var i = 0; i + 1 < outer.Count; i += 2)
            {
                var along = outer[i + 1] - outer[i];
                var outward = Vector2.Normalize(new Vector2(along.Y, -along.X));
                var at = (outer[i] + outer[i + 1]) / 2f + outward * 0.02f;
                b.Box(new Vector3(at, z), new Vector3(along.Length() * 0.55f, 0.05f, BeltDepth * 0.8f), tread, MathF.Atan2(along.Y, along.X) * Mathf.Rad2Deg);
            }
            for (var i = 0; i + 1 < outer.Count; i++)
            {
                var mid = Vector2.Lerp(outer[i], inner[i], 0.2f);
                var nextMid = Vector2.Lerp(outer[i + 1], inner[i + 1], 0.2f);
                b.Bar(mid, nextMid, z + side * (BeltDepth / 2f + 0.005f), 0.03f, 0.01f, edge);
            }
        }
    }

    /// <summary>A closed stadium outline, counter-clockwise: half circles of a radius round two end centres at a
    /// height, joined by straight runs; the first point is repeated at the end. Rings of two radii round the same
    /// centres have their points side by side.</summary>
    private static List<Vector2> Stadium(float leftCentre, float rightCentre, float cy, float radius)
    {
        const int arc = 10, straight = 6;
        var points = new List<Vector2>();
        for (var i = 0; i < arc; i++) points.Add(new Vector2(rightCentre, cy) + Polar(-MathF.PI / 2f + MathF.PI * i / arc, radius));
        for (var i = 0; i < straight; i++) points.Add(new Vector2(rightCentre + (leftCentre - rightCentre) * i / straight, cy + radius));
        for (var i = 0; i < arc; i++) points.Add(new Vector2(leftCentre, cy) + Polar(MathF.PI / 2f + MathF.PI * i / arc, radius));
        for (var i = 0; i < straight; i++) points.Add(new Vector2(leftCentre + (rightCentre - leftCentre) * i / straight, cy - radius));
        points.Add(points[0]);
        return points;
    }

    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    private static GameObject Attach(GameObject root, string name, Mesh mesh, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(root.transform, worldPositionStays: false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        return go;
    }
}
