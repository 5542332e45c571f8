using Crestline.Engine.Rendering;
using Crestline.Game.Content.Vehicles;

namespace Crestline.Game.Content.Garage;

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
        var cabin = d.cabin.Select(p => p + new Vector2(0f, lift)).ToArray();
        var half = halfWidth * 0.86f;
        if (d.openCabin)
        {
            // Roll bars on both sides, joined across the top.
            foreach (var z in new[] { -half, half })
                for (var i = 0; i + 1 < cabin.Length; i++) b.Bar(cabin[i], cabin[i + 1], z, 0.08f, 0.08f, trim);
            for (var i = 1; i + 1 < cabin.Length; i++) b.Box(new Vector3(cabin[i], 0f), new Vector3(0.08f, 0.08f, half * 2f), trim);
            return;
        }
        b.Prism(cabin, -half, half, bodyColor);
        // Side windows and the windscreen stand a little proud of the shell.
        var centre = new Vector2(cabin.Average(p => p.X), cabin.Average(p => p.Y));
        var window = cabin.Select(p => centre + (p - centre) * 0.72f + new Vector2(0f, 0.03f)).ToArray();
        var glass = Color.FromHex(d.windowColor);
        b.Prism(window, half, half + 0.02f, glass);
        b.Prism(window, -half - 0.02f, -half, glass);
        var top = cabin.OrderByDescending(p => p.Y).ThenByDescending(p => p.X).First();
        var frontLow = cabin.OrderByDescending(p => p.X).First();
        var screenFrom = Vector2.Lerp(top, frontLow, 0.12f);
        var screenTo = Vector2.Lerp(top, frontLow, 0.85f);
        var along = Vector2.Normalize(screenTo - screenFrom);
        var outward = new Vector2(along.Y, -along.X) * 0.025f;
        b.Bar(screenFrom + outward, screenTo + outward, 0f, 0.03f, half * 1.7f, glass);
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
        var outline = new List<Vector2>();
        // A stadium shape round the road wheels.
        var cy = (top + bottom) / 2f + lift;
        for (var i = 0; i <= 8; i++) outline.Add(new Vector2(right - radius, cy) + Polar(-MathF.PI / 2f + MathF.PI * i / 8f, radius));
        for (var i = 0; i <= 8; i++) outline.Add(new Vector2(left + radius, cy) + Polar(MathF.PI / 2f + MathF.PI * i / 8f, radius));
        var belt = Color.FromHex("#34313a");
        var depth = 0.3f;
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * (halfWidth + depth / 2f);
            b.Prism(outline, z - depth / 2f, z + depth / 2f, belt);
        }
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
