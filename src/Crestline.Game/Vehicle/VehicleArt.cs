using Crestline.Engine.Art;
using Crestline.Engine.Rendering;

namespace Crestline.Game.Vehicle;

/// <summary>
/// The vehicles' pictures, drawn as SVG from their descriptions and served as sprites under "vehicle/…": the hull,
/// the cabin behind the driver, a wheel of each size, the driver's torso, head, arm and leg, the track belt and the
/// exhaust puff. Each sprite's pivot is the part's own origin (body centre, wheel hub, hip, neck, shoulder).
/// </summary>
public static class VehicleArt
{
    public const string Folder = "vehicle/";
    public const string TrackMaterial = "vehicle/track";
    public const string PuffMaterial = "vehicle/puff";

    /// <summary>The belt's band, its raised tread blocks and the dark edges along it.</summary>
    public const string BeltColor = "#34313a";
    public const string TreadColor = "#6b6775";
    public const string BeltEdgeColor = "#1d1b21";

    private const string Outline = "#26222b";
    private const string Skin = "#f6c89f";

    public static string HullPath(int id) => $"{Folder}hull_{id}";
    public static string CabinPath(int id) => $"{Folder}cabin_{id}";
    public static string WheelPath(int id, int wheel) => $"{Folder}wheel_{id}_{wheel}";
    public static string TorsoPath(int id) => $"{Folder}torso_{id}";
    public static string HeadPath(int id) => $"{Folder}head_{id}";
    public static string ArmPath(int id) => $"{Folder}arm_{id}";
    public static string LegPath(int id) => $"{Folder}leg_{id}";
    public static string StrutPath(int id, int wheel) => $"{Folder}strut_{id}_{wheel}";

    /// <summary>How far above a wheel's top the spring over it is mounted on the body.</summary>
    public const float StrutReach = 0.3f;

    /// <summary>Width of the spring's coils.</summary>
    public const float StrutWidth = 0.19f;

    /// <summary>The springs' coil colour: a bright yellow that reads on every body.</summary>
    public const string SpringColor = "#ffcf3a";

    /// <summary>Whether the vehicle shows springs over its wheels (a tracked vehicle's belt hides its road wheels' travel).</summary>
    public static bool HasStruts(VehicleDescription d) => d.track is null;

    /// <summary>The spring over a wheel at rest: from its mount on the body down to the hub.</summary>
    public static float StrutLength(WheelDescription w) => w.radius + StrutReach;

    /// <summary>Registers every picture of the vehicle as a sprite resource (drawn when first loaded).</summary>
    public static void Register(VehicleDescription d)
    {
        var layout = DriverLayout.For(d);
        RegisterSprite(HullPath(d.id), Hull(d));
        if (d.cabin.Length > 0) RegisterSprite(CabinPath(d.id), Cabin(d));
        for (var i = 0; i < d.wheels.Length; i++) RegisterSprite(WheelPath(d.id, i), Wheel(d, d.wheels[i]));
        RegisterSprite(TorsoPath(d.id), Torso(d));
        RegisterSprite(HeadPath(d.id), Head(d));
        RegisterSprite(ArmPath(d.id), Limb(layout.armLength, d.suitColor, Skin, hand: true));
        RegisterSprite(LegPath(d.id), Limb(layout.legLength, Shade(d.suitColor), "#3a3340", hand: false));
        if (HasStruts(d))
            for (var i = 0; i < d.wheels.Length; i++) RegisterSprite(StrutPath(d.id, i), Strut(d.wheels[i]));
    }

    /// <summary>Registers the pictures every vehicle shares: the belt and the exhaust puff.</summary>
    public static void RegisterShared()
    {
        Resources.Register(TrackMaterial, () => MakeMaterial(TrackMaterial, TrackTile(), TextureWrapMode.Repeat));
        Resources.Register(PuffMaterial, () => MakeMaterial(PuffMaterial, Puff(), TextureWrapMode.Clamp));
    }

    private static void RegisterSprite(string path, SvgCanvas canvas)
    {
        var svg = canvas.ToString();
        var pivot = canvas.pivot;
        Resources.Register(path, () => MakeSprite(path, svg, pivot));
    }

    private static Sprite MakeSprite(string path, string svg, Vector2 pivot)
    {
        var picture = SvgPicture.FromText(path, svg) ?? throw new InvalidOperationException($"vehicle art '{path}' did not parse");
        return Sprite.Create(picture.CreateTexture(), SvgCanvas.PixelsPerUnit, pivot);
    }

    private static Material MakeMaterial(string path, SvgCanvas canvas, TextureWrapMode wrap)
    {
        var picture = SvgPicture.FromText(path, canvas.ToString()) ?? throw new InvalidOperationException($"vehicle art '{path}' did not parse");
        var texture = picture.CreateTexture();
        texture.wrapMode = wrap;
        return new Material(path, texture) { wrapMode = wrap };
    }

    /// <summary>The SVG text of every picture of a vehicle, by resource path (for checks and tools).</summary>
    public static IEnumerable<(string path, string svg)> Pictures(VehicleDescription d)
    {
        var layout = DriverLayout.For(d);
        yield return (HullPath(d.id), Hull(d).ToString());
        if (d.cabin.Length > 0) yield return (CabinPath(d.id), Cabin(d).ToString());
        for (var i = 0; i < d.wheels.Length; i++) yield return (WheelPath(d.id, i), Wheel(d, d.wheels[i]).ToString());
        yield return (TorsoPath(d.id), Torso(d).ToString());
        yield return (HeadPath(d.id), Head(d).ToString());
        yield return (ArmPath(d.id), Limb(layout.armLength, d.suitColor, Skin, hand: true).ToString());
        yield return (LegPath(d.id), Limb(layout.legLength, Shade(d.suitColor), "#3a3340", hand: false).ToString());
        if (HasStruts(d))
            for (var i = 0; i < d.wheels.Length; i++) yield return (StrutPath(d.id, i), Strut(d.wheels[i]).ToString());
    }

    /// <summary>
    /// A coil spring round a damper rod, hanging down from its mount (the picture's origin) to the hub. The picture is
    /// stretched along its length as the wheel travels, so the coils close up on a landing.
    /// </summary>
    private static SvgCanvas Strut(WheelDescription w)
    {
        var length = StrutLength(w);
        const float half = StrutWidth / 2f;
        var c = new SvgCanvas(-half - 0.03f, -length - 0.02f, half + 0.03f, 0.04f);
        c.Line(new Vector2(0f, 0f), new Vector2(0f, -length), Outline, 0.075f);
        c.Line(new Vector2(0f, 0f), new Vector2(0f, -length), "#9a9aa6", 0.04f);
        // The coils: a zigzag from just under the mount to the hub's top, drawn over a darker copy for an edge.
        var top = -0.05f;
        var bottom = -length + w.radius * 0.45f;
        var turns = Math.Max(3, (int)MathF.Round((top - bottom) / 0.07f));
        var coil = new Vector2[turns + 1];
        for (var i = 0; i <= turns; i++)
            coil[i] = new Vector2((i & 1) == 0 ? -half : half, top + (bottom - top) * i / turns);
        c.Polyline(coil, Outline, 0.075f);
        c.Polyline(coil, SpringColor, 0.042f);
        c.RoundedRect(new Vector2(-half * 0.9f, -0.035f), new Vector2(StrutWidth * 0.9f, 0.07f), 0.025f, "#5a5a66", Outline, 0.022f);
        return c;
    }

    private static SvgCanvas Hull(VehicleDescription d)
    {
        var c = SvgCanvas.Around(d.hull, 0.08f);
        c.Polygon(d.hull, d.bodyColor, Outline, 0.045f);
        // A lighter band along the top edge and a darker skirt give the cartoon body some volume.
        var top = Inset(d.hull, 0.78f, 0.06f);
        c.Polygon(top, "#ffffff", null, 0f, 0.18f);
        Bounds(d.hull, out var minX, out var minY, out var maxX, out _);
        var skirtY = minY + 0.1f;
        c.Line(new Vector2(minX + 0.15f, skirtY), new Vector2(maxX - 0.15f, skirtY), d.trimColor, 0.06f);
        // Headlight at the nose, tail light at the back.
        var nose = FrontMost(d.hull);
        c.Circle(nose + new Vector2(-0.09f, 0.02f), 0.065f, "#fff3a8", Outline, 0.025f);
        var tail = RearMost(d.hull);
        c.RoundedRect(tail + new Vector2(0.02f, -0.04f), new Vector2(0.07f, 0.1f), 0.02f, "#ff5a4f", Outline, 0.02f);
        // Arches over the wheels.
        foreach (var w in d.wheels)
            if (w.position.Y + w.radius > minY)
                c.Dome(w.position, w.radius + 0.06f, d.trimColor, Outline, 0.035f);
        return c;
    }

    private static SvgCanvas Cabin(VehicleDescription d)
    {
        var cabin = DriverLayout.CabinBelowHead(d);
        var c = SvgCanvas.Around(cabin, 0.08f);
        if (d.openCabin)
        {
            // Roll bars along the cabin outline, open at the bottom.
            c.Polyline(cabin, Outline, 0.11f);
            c.Polyline(cabin, d.trimColor, 0.07f);
            return c;
        }
        c.Polygon(cabin, d.bodyColor, Outline, 0.045f);
        c.Polygon(WindowOutline(d), d.windowColor, Outline, 0.025f, 0.9f);
        return c;
    }

    /// <summary>The window of a closed cabin: its outline (roof kept under the driver's head) shrunk and raised a little.</summary>
    public static Vector2[] WindowOutline(VehicleDescription d) => Inset(DriverLayout.CabinBelowHead(d), 0.72f, 0.03f);

    private static SvgCanvas Wheel(VehicleDescription d, WheelDescription w)
    {
        var r = w.radius;
        var c = new SvgCanvas(-r - 0.02f, -r - 0.02f, r + 0.02f, r + 0.02f);
        c.Circle(Vector2.Zero, r, d.tyreColor, Outline, 0.03f);
        // Tread blocks round the rim of the tyre.
        const int blocks = 14;
        for (var i = 0; i < blocks; i++)
        {
            var a = i * MathF.Tau / blocks;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(dir * (r * 0.8f), dir * (r * 0.97f), "#4a4a55", r * 0.12f);
        }
        c.Circle(Vector2.Zero, r * 0.58f, d.rimColor, Outline, 0.025f);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f + 0.3f;
            c.Line(Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * 0.5f), Shade(d.rimColor), r * 0.1f);
        }
        c.Circle(Vector2.Zero, r * 0.16f, d.trimColor, Outline, 0.02f);
        return c;
    }

    private static SvgCanvas Torso(VehicleDescription d)
    {
        const float w = DriverLayout.TorsoWidth, h = DriverLayout.TorsoHeight;
        var c = new SvgCanvas(-w / 2f - 0.03f, -0.04f, w / 2f + 0.03f, h + 0.03f);
        c.RoundedRect(new Vector2(-w / 2f, 0f), new Vector2(w, h), 0.09f, d.suitColor, Outline, 0.03f);
        c.Line(new Vector2(0f, 0.05f), new Vector2(0f, h - 0.06f), Shade(d.suitColor), 0.025f);
        return c;
    }

    private static SvgCanvas Head(VehicleDescription d)
    {
        const float r = DriverLayout.HeadRadius;
        var c = new SvgCanvas(-r - 0.04f, -r - 0.04f, r + 0.04f, r + 0.04f);
        c.Circle(Vector2.Zero, r, Skin, Outline, 0.025f);
        c.Dome(new Vector2(0f, 0.01f), r + 0.02f, d.helmetColor, Outline, 0.025f);
        c.RoundedRect(new Vector2(0.02f, 0.02f), new Vector2(r, 0.06f), 0.03f, "#9fd8ff", Outline, 0.015f);
        c.Circle(new Vector2(0.085f, -0.03f), 0.022f, Outline);
        c.Line(new Vector2(0.03f, -0.095f), new Vector2(0.1f, -0.085f), Outline, 0.018f);
        return c;
    }

    /// <summary>An arm or a leg lying along +x from its joint, ending in a hand or a shoe.</summary>
    private static SvgCanvas Limb(float length, string color, string endColor, bool hand)
    {
        const float t = DriverLayout.LimbThickness;
        var c = new SvgCanvas(-t / 2f - 0.03f, -t - 0.03f, length + t + 0.03f, t + 0.03f);
        c.RoundedRect(new Vector2(-t / 2f, -t / 2f), new Vector2(length + t / 2f, t), t / 2f, color, Outline, 0.025f);
        if (hand) c.Circle(new Vector2(length, 0f), t * 0.62f, endColor, Outline, 0.02f);
        else c.RoundedRect(new Vector2(length - t * 0.6f, -t * 0.75f), new Vector2(t * 1.8f, t * 1.1f), t * 0.4f, endColor, Outline, 0.02f);
        return c;
    }

    /// <summary>One repeat of the belt: a dark band with a raised tread block; v runs across the belt.</summary>
    private static SvgCanvas TrackTile()
    {
        var c = new SvgCanvas(0f, 0f, 0.4f, 0.24f);
        c.Raw($"<rect x=\"0\" y=\"0\" width=\"40\" height=\"24\" fill=\"{BeltColor}\"/>");
        c.Raw($"<rect x=\"6\" y=\"3\" width=\"26\" height=\"18\" rx=\"4\" fill=\"{TreadColor}\" stroke=\"{BeltEdgeColor}\" stroke-width=\"2\"/>");
        c.Raw($"<rect x=\"0\" y=\"0\" width=\"40\" height=\"3\" fill=\"{BeltEdgeColor}\"/><rect x=\"0\" y=\"21\" width=\"40\" height=\"3\" fill=\"{BeltEdgeColor}\"/>");
        return c;
    }

    private static SvgCanvas Puff()
    {
        var c = new SvgCanvas(0f, 0f, 0.32f, 0.32f);
        c.Raw("<defs><radialGradient id=\"p\"><stop offset=\"0\" stop-color=\"#ffffff\" stop-opacity=\"0.95\"/><stop offset=\"0.6\" stop-color=\"#e8e8ee\" stop-opacity=\"0.6\"/><stop offset=\"1\" stop-color=\"#dcdce4\" stop-opacity=\"0\"/></radialGradient></defs>");
        c.Raw("<circle cx=\"16\" cy=\"16\" r=\"16\" fill=\"url(#p)\"/>");
        return c;
    }

    /// <summary>The outline shrunk towards its centre, nudged up (the highlight band, the window).</summary>
    private static Vector2[] Inset(Vector2[] outline, float factor, float lift)
    {
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;
        var result = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++) result[i] = centre + (outline[i] - centre) * factor + new Vector2(0f, lift);
        return result;
    }

    private static void Bounds(Vector2[] points, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
    }

    private static Vector2 FrontMost(Vector2[] points)
    {
        var best = points[0];
        foreach (var p in points) if (p.X > best.X) best = p;
        return best;
    }

    private static Vector2 RearMost(Vector2[] points)
    {
        var best = points[0];
        foreach (var p in points) if (p.X < best.X) best = p;
        return best;
    }

    /// <summary>A darker shade of a "#rrggbb" colour.</summary>
    private static string Shade(string hex)
    {
        var color = Color.FromHex(hex);
        return Hex(color.r * 0.7f, color.g * 0.7f, color.b * 0.7f);
    }

    private static string Hex(float r, float g, float b)
        => $"#{(int)(Math.Clamp(r, 0f, 1f) * 255):x2}{(int)(Math.Clamp(g, 0f, 1f) * 255):x2}{(int)(Math.Clamp(b, 0f, 1f) * 255):x2}";
}
