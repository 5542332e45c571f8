using System.Globalization;
using System.Text;
using Crestline.Engine.Art;
using Crestline.Engine.Rendering;
using Crestline.Engine.Text;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Garage;

/// <summary>
/// The garage's pictures of each vehicle, made from the same description as its driving template: "menu/che-{id}",
/// the whole vehicle in one picture (hull, cabin, wheels, belt and driver, placed as the template places them), and
/// "menu/car-name-{id}", the vehicle's name as outlined lettering traced from the game's font.
/// </summary>
public static class GarageArt
{
    public const string CarPicturePrefix = "menu/che-";
    public const string CarNamePrefix = "menu/car-name-";

    /// <summary>Picture pixels per metre of vehicle: the large display shows the picture at its natural size.</summary>
    public const float PicturePixelsPerUnit = 240f;

    /// <summary>Height in pixels of the name lettering's capitals.</summary>
    public const float NameLetterSize = 76f;

    private const string Ink = "#3b2a1e";
    private const float Margin = 0.12f;

    public static string CarPicturePath(int id) => CarPicturePrefix + id.ToString(CultureInfo.InvariantCulture);
    public static string CarNamePath(int id) => CarNamePrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds both pictures of every described vehicle to the art library (after the vehicles' own art).</summary>
    public static void Register()
    {
        var library = ArtLibrary.current ?? ArtLibrary.Install();
        foreach (var d in VehicleCatalog.All)
        {
            if (CarPicture(d) is { } picture) library.AddSvg(CarPicturePath(d.id), picture);
            if (NamePicture(d.name) is { } name) library.AddSvg(CarNamePath(d.id), name);
        }
        Resources.AddProvider(new StandInProvider(library));
    }

    /// <summary>
    /// Pictures for a vehicle id of the car table that has no description yet: drawn like the described vehicle
    /// that also stands in for its template, so the garage can show and sell every vehicle the table lists.
    /// </summary>
    private sealed class StandInProvider : IResourceProvider
    {
        private readonly ArtLibrary _library;

        public StandInProvider(ArtLibrary library) => _library = library;

        public bool CanLoad(string path, Type type)
            => (type == typeof(Sprite) || type == typeof(Texture2D)) && StandInId(path, out _, out _) && !_library.ContainsArt(path);

        public object? TryLoad(string path, Type type)
        {
            if (!CanLoad(path, type) || !StandInId(path, out var id, out var isName)) return null;
            var all = VehicleCatalog.All;
            var stand = all[(id - 1) % all.Count];
            Debug.LogWarning($"Vehicle {id} has no description; the garage draws it like vehicle {stand.id}.");
            var svg = isName ? NamePicture(stand.name) : CarPicture(stand);
            if (svg is null || !_library.AddSvg(path, svg)) return null;
            return type == typeof(Sprite) ? _library.GetSprite(path) : _library.GetTexture(path);
        }

        private static bool StandInId(string path, out int id, out bool isName)
        {
            id = 0;
            isName = path.StartsWith(CarNamePrefix, StringComparison.Ordinal);
            var prefix = isName ? CarNamePrefix : path.StartsWith(CarPicturePrefix, StringComparison.Ordinal) ? CarPicturePrefix : null;
            return prefix is not null
                && int.TryParse(path.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out id)
                && id > 0 && VehicleCatalog.Get(id) is null;
        }
    }

    public const string FaceStart = "menu/face_start";
    public const string FaceBuy = "menu/face_buy";
    public const string FaceSoon = "menu/face_soon";
    public const string FaceUpgrade = "menu/face_upgrade";

    /// <summary>The start button's faces and the upgrade button: their art with the word lettered on.</summary>
    public static void RegisterFaces()
    {
        var library = ArtLibrary.current ?? ArtLibrary.Install();
        AddFace(library, FaceStart, "menu/btn_start", "START", "#1f5e0e", 130f, FaceRight);
        // The buy face keeps its right half for the price, which the garage writes over it.
        AddFace(library, FaceBuy, "menu/btn_buy", "BUY", "#8a4a00", 44f, 176f);
        AddFace(library, FaceSoon, "menu/btn_soon", "SOON", "#3d424c", 130f, FaceRight);
        AddFace(library, FaceUpgrade, "menu/btn_upgrade", "UPGRADE", "#0d3d72", 140f, FaceRight);
    }

    /// <summary>Right end of the face of the button art (420 x 150, face from x 16 to 404), less a margin.</summary>
    private const float FaceRight = 392f;

    private static void AddFace(ArtLibrary library, string path, string baseArt, string word, string ink, float left, float right)
    {
        var file = Path.Combine(library.directory, baseArt + ArtLibrary.SvgExtension);
        if (!File.Exists(file))
        {
            Debug.LogError($"The button art \"{baseArt}\" is missing; the face \"{path}\" is not made.");
            return;
        }
        var svg = File.ReadAllText(file);
        var close = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        var data = SvgLettering.PathData(Font.Default, word, 66f, out var w, out var h);
        if (close < 0 || data is null) return;
        // The word sits centred between left and right, on the face's middle line (y 14..126 of 150).
        const float faceMiddle = 72f;
        var scale = MathF.Min(1f, (right - left - 12f) / w);
        var x = left + (right - left - w * scale) / 2f;
        var y = faceMiddle - h * scale / 2f;
        var at = $"translate({F(x)} {F(y)}) scale({F(scale)})";
        var lettering = $"<path transform=\"{at}\" d=\"{data}\" fill=\"{ink}\" stroke=\"{ink}\" stroke-width=\"12\" stroke-linejoin=\"round\"/>"
            + $"<path transform=\"{at}\" d=\"{data}\" fill=\"#ffffff\"/>";
        library.AddSvg(path, svg[..close] + lettering + "</svg>");
    }

    /// <summary>The whole vehicle as one SVG, drawn from the pictures of its parts in the template's drawing order.</summary>
    public static string? CarPicture(VehicleDescription d)
    {
        var layout = DriverLayout.For(d);
        var parts = new List<Part>();
        if (d.cabin.Length > 0) Add(parts, VehicleArt.CabinPath(d.id), Vector2.Zero, 0f);
        Add(parts, VehicleArt.LegPath(d.id), layout.legHip, layout.legAngle);
        Add(parts, VehicleArt.TorsoPath(d.id), layout.hip, 0f);
        Add(parts, VehicleArt.HeadPath(d.id), layout.headCentre, 0f);
        Add(parts, VehicleArt.HullPath(d.id), Vector2.Zero, 0f);
        Add(parts, VehicleArt.ArmPath(d.id), layout.shoulder, layout.armAngle);
        for (var i = 0; i < d.wheels.Length; i++) Add(parts, VehicleArt.WheelPath(d.id, i), d.wheels[i].position, 0f);
        if (parts.Count == 0) return null;

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in parts)
            foreach (var corner in p.Corners())
            {
                minX = MathF.Min(minX, corner.X); minY = MathF.Min(minY, corner.Y);
                maxX = MathF.Max(maxX, corner.X); maxY = MathF.Max(maxY, corner.Y);
            }
        minX -= Margin; minY -= Margin; maxX += Margin; maxY += Margin;
        const float k = PicturePixelsPerUnit;
        var width = MathF.Ceiling((maxX - minX) * k);
        var height = MathF.Ceiling((maxY - minY) * k);

        var svg = new StringBuilder();
        svg.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{F(width)}\" height=\"{F(height)}\" viewBox=\"0 0 {F(width)} {F(height)}\">");
        // A soft shadow on the ground under the wheels.
        var ground = float.MaxValue;
        foreach (var w in d.wheels) ground = MathF.Min(ground, w.position.Y - w.radius);
        svg.Append($"<ellipse cx=\"{F((-minX) * k)}\" cy=\"{F((maxY - ground) * k)}\" rx=\"{F((maxX - minX) * 0.42f * k)}\" ry=\"{F(0.07f * k)}\" fill=\"#000\" opacity=\"0.22\"/>");
        if (d.track is { } track) Belt(svg, d, track, minX, maxY);
        foreach (var p in parts)
        {
            // Part pictures are drawn at their own density; scale them to this one, rotate about the part's joint.
            var scale = k / SvgCanvas.PixelsPerUnit;
            svg.Append($"<g transform=\"translate({F((p.origin.X - minX) * k)} {F((maxY - p.origin.Y) * k)}) rotate({F(-p.angle)}) scale({F(scale)}) translate({F(-p.pivot.X * p.width)} {F(-(1f - p.pivot.Y) * p.height)})\">");
            svg.Append(p.body);
            svg.Append("</g>");
        }
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>A vehicle's name as lettering: a drop shadow, a thick dark outline and a warm gradient face.</summary>
    public static string? NamePicture(string name)
    {
        var data = SvgLettering.PathData(Font.Default, name.ToUpperInvariant(), NameLetterSize * 1.35f, out var w, out var h);
        if (data is null) return null;
        const float pad = 14f, shadow = 6f;
        var width = MathF.Ceiling(w + pad * 2f);
        var height = MathF.Ceiling(h + pad * 2f + shadow);
        var at = $"translate({F(pad)} {F(pad)})";
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{F(width)}\" height=\"{F(height)}\" viewBox=\"0 0 {F(width)} {F(height)}\">"
            + "<defs><linearGradient id=\"face\" gradientUnits=\"userSpaceOnUse\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"" + F(h) + "\">"
            + "<stop offset=\"0\" stop-color=\"#fffbe0\"/><stop offset=\"0.5\" stop-color=\"#ffd84a\"/><stop offset=\"1\" stop-color=\"#ff9a1a\"/></linearGradient></defs>"
            + $"<path transform=\"translate({F(pad)} {F(pad + shadow)})\" d=\"{data}\" fill=\"#000\" opacity=\"0.3\" stroke=\"#000\" stroke-width=\"16\" stroke-linejoin=\"round\"/>"
            + $"<path transform=\"{at}\" d=\"{data}\" fill=\"{Ink}\" stroke=\"{Ink}\" stroke-width=\"16\" stroke-linejoin=\"round\"/>"
            + $"<path transform=\"{at}\" d=\"{data}\" fill=\"url(#face)\" stroke=\"#fff3c0\" stroke-width=\"2\" stroke-linejoin=\"round\"/>"
            + "</svg>";
    }

    /// <summary>The caterpillar belt: a dark band round the road wheels with tread blocks, drawn behind the hull.</summary>
    private static void Belt(StringBuilder svg, VehicleDescription d, TrackDescription track, float minX, float maxY)
    {
        const float k = PicturePixelsPerUnit;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var w in d.wheels)
        {
            left = MathF.Min(left, w.position.X - w.radius); right = MathF.Max(right, w.position.X + w.radius);
            bottom = MathF.Min(bottom, w.position.Y - w.radius);
        }
        foreach (var p in track.leftUpPoints.Concat(track.rightUpPoints)) top = MathF.Max(top, p.Y);
        left -= track.thickness; right += track.thickness; bottom -= track.thickness;
        var radius = (top - bottom) / 2f;
        svg.Append($"<rect x=\"{F((left - minX) * k)}\" y=\"{F((maxY - top) * k)}\" width=\"{F((right - left) * k)}\" height=\"{F((top - bottom) * k)}\" rx=\"{F(radius * k)}\" fill=\"#34313a\" stroke=\"#1d1b21\" stroke-width=\"{F(0.04f * k)}\"/>");
        var blocks = (int)((right - left) / 0.2f);
        for (var i = 1; i < blocks; i++)
        {
            var x = (left + i * (right - left) / blocks - minX) * k;
            svg.Append($"<line x1=\"{F(x)}\" y1=\"{F((maxY - bottom) * k - 3f)}\" x2=\"{F(x)}\" y2=\"{F((maxY - bottom - track.thickness) * k)}\" stroke=\"#6b6775\" stroke-width=\"{F(0.06f * k)}\"/>");
        }
    }

    private static void Add(List<Part> parts, string path, Vector2 origin, float angle)
    {
        var sprite = Resources.Load<Sprite>(path);
        var svg = VehicleSvg(path);
        if (sprite is null || svg is null)
        {
            Debug.LogError($"The garage picture leaves out '{path}': the vehicle art has no such picture.");
            return;
        }
        var open = svg.IndexOf('>');
        var close = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        if (open < 0 || close <= open) return;
        parts.Add(new Part(svg[(open + 1)..close], origin, angle, sprite.pivot, sprite.rect.width, sprite.rect.height));
    }

    // Made once for the process (engines side by side share it, so it is filled under its lock).
    private static readonly Dictionary<string, string> PartSvgs = new(StringComparer.Ordinal);

    private static string? VehicleSvg(string path)
    {
        lock (PartSvgs)
        {
            if (PartSvgs.TryGetValue(path, out var known)) return known;
            foreach (var d in VehicleCatalog.All)
                foreach (var (partPath, svg) in VehicleArt.Pictures(d))
                    PartSvgs[partPath] = svg;
            return PartSvgs.TryGetValue(path, out known) ? known : null;
        }
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private sealed record Part(string body, Vector2 origin, float angle, Vector2 pivot, float width, float height)
    {
        /// <summary>The picture's corners in body space.</summary>
        public IEnumerable<Vector2> Corners()
        {
            var k = SvgCanvas.PixelsPerUnit;
            var rotation = angle * Mathf.Deg2Rad;
            float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
            foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
            {
                var local = new Vector2((u - pivot.X) * width / k, (v - pivot.Y) * height / k);
                yield return origin + new Vector2(local.X * c - local.Y * s, local.X * s + local.Y * c);
            }
        }
    }
}
