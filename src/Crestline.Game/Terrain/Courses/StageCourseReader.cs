using System.Globalization;

namespace Crestline.Game.Terrain.Courses;

/// <summary>
/// Reads a stage file. One statement a line; '#' starts a comment line; numbers use a dot; a point is "x,y".
/// <code>
/// stage Ice Cave                       a title (optional)
/// piece NAME X Y [ceiling] [smooth S]  starts a terrain piece at X,Y (a ceiling fills upward; smooth eases the
///                                      points into S-long steps)
/// points x,y x,y ...                   edge points of the last piece, relative to it, x increasing (repeatable)
/// marks x,y ...                        revive marks of the last piece, relative to it
/// object PATH X Y                      a copy of the template resource PATH at X,Y
/// zone lose|win X Y WIDTH HEIGHT       a box centred at X,Y that ends the run as a loss or a win
/// pickups KIND FROM TO [STEP]          a row of pickups over the ground from x FROM to x TO, STEP apart (1.5);
///                                      KIND is coin5, coin20, coin50, coin100, coin200, coin500, diamond or fuel
/// </code>
/// A malformed line rejects the whole file with a message naming the file and the line.
/// </summary>
public static class StageCourseReader
{
    public static bool TryRead(string text, string source, out StageCourse course, out string error)
    {
        course = new StageCourse { source = source };
        error = "";
        CoursePiece? piece = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string? problem = null;
            switch (words[0])
            {
                case "stage":
                    course.title = line[5..].Trim();
                    break;
                case "piece":
                    piece = ReadPiece(words, number, out problem);
                    if (piece is not null) course.pieces.Add(piece);
                    break;
                case "points":
                case "marks":
                    if (piece is null) { problem = $"'{words[0]}' before any piece"; break; }
                    var target = words[0] == "points" ? piece.points : piece.marks;
                    for (var w = 1; w < words.Length && problem is null; w++)
                    {
                        if (!TryPoint(words[w], out var p)) problem = $"'{words[w]}' is not a point x,y";
                        else if (target == piece.points && piece.points.Count > 0 && p.X <= piece.points[^1].X) problem = $"point {words[w]} does not move right of the one before";
                        else target.Add(p);
                    }
                    if (words.Length == 1) problem = $"'{words[0]}' needs at least one point";
                    break;
                case "object":
                    if (words.Length != 4 || !TryNumber(words[2], out var ox) || !TryNumber(words[3], out var oy)) { problem = "expected 'object PATH X Y'"; break; }
                    if (words[1].Contains("..") || words[1].StartsWith('/')) { problem = $"'{words[1]}' is not a resource path"; break; }
                    course.objects.Add(new CourseObject { resource = words[1], position = new Vector2(ox, oy), line = number });
                    break;
                case "zone":
                    if (words.Length != 6 || (words[1] != "lose" && words[1] != "win")
                        || !TryNumber(words[2], out var zx) || !TryNumber(words[3], out var zy)
                        || !TryNumber(words[4], out var zw) || !TryNumber(words[5], out var zh) || zw <= 0 || zh <= 0)
                    {
                        problem = "expected 'zone lose|win X Y WIDTH HEIGHT' with a positive size";
                        break;
                    }
                    course.zones.Add(new CourseZone { isWin = words[1] == "win", center = new Vector2(zx, zy), size = new Vector2(zw, zh) });
                    break;
                case "pickups":
                    if (words.Length is < 4 or > 5 || !PickupKinds.TryGetValue(words[1], out var kind)
                        || !TryNumber(words[2], out var from) || !TryNumber(words[3], out var to) || to < from)
                    {
                        problem = "expected 'pickups KIND FROM TO [STEP]' with a known kind and FROM ≤ TO";
                        break;
                    }
                    var row = new CoursePickups { type = kind, fromX = from, toX = to, line = number };
                    if (words.Length == 5)
                    {
                        if (!TryNumber(words[4], out var step) || step < 0.5f) { problem = "a pickup step must be at least 0.5"; break; }
                        row.step = step;
                    }
                    course.pickups.Add(row);
                    break;
                default:
                    problem = $"unknown statement '{words[0]}'";
                    break;
            }
            if (problem is not null)
            {
                error = $"{source}:{number}: {problem}";
                return false;
            }
        }
        foreach (var p in course.pieces)
            if (p.points.Count < 2)
            {
                error = $"{source}:{p.line}: piece '{p.name}' has fewer than two points";
                return false;
            }
        if (course.pieces.Count == 0)
        {
            error = $"{source}:1: the course has no piece";
            return false;
        }
        if (!course.zones.Any(z => z.isWin))
        {
            error = $"{source}:{lines.Length}: the course has no winning zone";
            return false;
        }
        return true;
    }

    private static readonly Dictionary<string, TypeBonus> PickupKinds = new()
    {
        ["coin5"] = TypeBonus.BTCoin5, ["coin20"] = TypeBonus.BTCoin20, ["coin50"] = TypeBonus.BTCoin50,
        ["coin100"] = TypeBonus.BTCoin100, ["coin200"] = TypeBonus.BTCoin200, ["coin500"] = TypeBonus.BTCoin500,
        ["diamond"] = TypeBonus.BTDiamond, ["fuel"] = TypeBonus.BTOil,
    };

    private static CoursePiece? ReadPiece(string[] words, int number, out string? problem)
    {
        problem = null;
        if (words.Length < 4 || !TryNumber(words[2], out var x) || !TryNumber(words[3], out var y))
        {
            problem = "expected 'piece NAME X Y [ceiling] [smooth STEP]'";
            return null;
        }
        var piece = new CoursePiece { name = words[1], position = new Vector2(x, y), line = number };
        for (var w = 4; w < words.Length; w++)
        {
            if (words[w] == "ceiling") piece.isCeiling = true;
            else if (words[w] == "smooth" && w + 1 < words.Length && TryNumber(words[w + 1], out var step) && step > 0.01f) { piece.smoothStep = step; w++; }
            else { problem = $"unknown piece option '{words[w]}'"; return null; }
        }
        return piece;
    }

    private static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryPoint(string s, out Vector2 p)
    {
        p = default;
        var comma = s.IndexOf(',');
        if (comma <= 0 || !TryNumber(s[..comma], out var x) || !TryNumber(s[(comma + 1)..], out var y)) return false;
        p = new Vector2(x, y);
        return true;
    }
}
