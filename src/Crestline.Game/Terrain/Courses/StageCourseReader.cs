/*
 * Turns the text of a stage file into a StageCourse in one pass over its lines, then checks the
 * course as a whole. TryRead picks a case by the first word of a line; the Read and Check helpers
 * answer with a problem text, or null when all is well, and TryRead alone puts the file name and
 * line number in front of it. The first problem ends the reading. The only thing carried from line
 * to line, besides the course, is the current piece, so a piece must come before its points and
 * marks. Nothing is kept between calls.
 */
using System.Globalization;

namespace Crestline.Game.Terrain.Courses;

/// <summary>
/// Reads a stage file. One statement a line; '#' starts a comment line; numbers use a dot; a point is "x,y".
/// <code>
/// stage Ice Cave                       a title (optional)
/// look N                               the stage look it is driven in, 0–8 (optional; a stage's own file has its look)
/// piece NAME X Y [ceiling] [smooth S]  starts a terrain piece at X,Y (a ceiling fills upward; smooth eases the
///                                      points into S-long steps)
/// points x,y x,y ...                   edge points of the last piece, relative to it, x increasing (repeatable)
/// marks x,y ...                        revive marks of the last piece, relative to it
/// object PATH X Y                      a copy of the template resource PATH at X,Y
/// zone lose|win X Y WIDTH HEIGHT       a box centred at X,Y that ends the run as a loss or a win
/// pickups KIND FROM TO [STEP]          a row of pickups over the ground from x FROM to x TO, STEP apart (1.5);
///                                      KIND is coin5, coin20, coin50, coin100, coin200, coin500, diamond or fuel
/// </code>
/// A malformed line, or a number, count or size beyond <see cref="StageCourseLimits"/>, rejects the whole file with a
/// message naming the file and the line.
/// </summary>
public static class StageCourseReader
{
    /// <summary>
    /// Use the course only when this returns true: on failure it is still an object, holding
    /// whatever was read before the bad line. On success the error is empty.
    /// </summary>
    public static bool TryRead(string text, string source, out StageCourse course, out string error)
    {
        course = new StageCourse { source = source };
        error = "";
        // Tested before the text is copied and split, so an oversized one costs neither.
        if (text.Length > StageCourseLimits.MaxFileBytes)
        {
            error = $"{source}:1: the file is larger than {StageCourseLimits.MaxFileBytes} bytes";
            return false;
        }
        // The piece that points and marks lines add to. It stays current across other statements
        // until the next piece line replaces it.
        CoursePiece? piece = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            // A null separator splits on any white space, tabs included. The line is trimmed and
            // not empty here, so there is at least one word.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Each case leaves this null to accept the line or sets it to refuse it; a break
            // inside a case only leaves the switch, and the test below it decides.
            string? problem = null;
            switch (words[0])
            {
                case "stage":
                    // Cuts the five letters of the keyword off the line instead of joining words,
                    // so spacing inside the title survives. A later stage line replaces the title.
                    course.title = line[5..].Trim();
                    break;
                case "look":
                    // NumberStyles.None takes digits only: "-1" and "+3" fail to parse, so the
                    // look can't be negative and only its upper end needs a test.
                    if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var look) || look >= StageCourse.LookCount)
                    {
                        problem = $"expected 'look N' with N from 0 to {StageCourse.LookCount - 1}";
                        break;
                    }
                    course.look = look;
                    break;
                case "piece":
                    if (course.pieces.Count >= StageCourseLimits.MaxPieces) { problem = $"more than {StageCourseLimits.MaxPieces} pieces"; break; }
                    piece = ReadPiece(words, number, out problem);
                    if (piece is not null) course.pieces.Add(piece);
                    break;
                case "points":
                case "marks":
                    if (piece is null) { problem = $"'{words[0]}' before any piece"; break; }
                    problem = words[0] == "points" ? ReadPoints(words, piece) : ReadMarks(words, piece);
                    break;
                case "object":
                    if (words.Length != 4 || !TryNumber(words[2], out var ox) || !TryNumber(words[3], out var oy)) { problem = "expected 'object PATH X Y'"; break; }
                    // The path must be relative. Two dots in a row are refused anywhere, even
                    // inside a name such as "a..b".
                    if (words[1].Contains("..") || words[1].StartsWith('/')) { problem = $"'{words[1]}' is not a resource path"; break; }
                    // Assigns and tests at once: the problem stays set when the break is taken and
                    // is null again otherwise.
                    if ((problem = OutOfRange(ox, oy)) is not null) break;
                    if (course.objects.Count >= StageCourseLimits.MaxObjects) { problem = $"more than {StageCourseLimits.MaxObjects} objects"; break; }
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
                    // Only the centre is held to the coordinate range; the box itself may reach
                    // half its size past it.
                    if ((problem = OutOfRange(zx, zy)) is not null) break;
                    if (zw > StageCourseLimits.MaxZoneSize || zh > StageCourseLimits.MaxZoneSize) { problem = $"a zone may be at most {StageCourseLimits.MaxZoneSize:0} m wide and high"; break; }
                    if (course.zones.Count >= StageCourseLimits.MaxZones) { problem = $"more than {StageCourseLimits.MaxZones} zones"; break; }
                    course.zones.Add(new CourseZone { isWin = words[1] == "win", center = new Vector2(zx, zy), size = new Vector2(zw, zh) });
                    break;
                case "pickups":
                    if (words.Length is < 4 or > 5 || !PickupKinds.TryGetValue(words[1], out var kind)
                        || !TryNumber(words[2], out var from) || !TryNumber(words[3], out var to) || to < from)
                    {
                        problem = "expected 'pickups KIND FROM TO [STEP]' with a known kind and FROM ≤ TO";
                        break;
                    }
                    // Without a fifth word the row keeps the step that CoursePickups starts with.
                    var row = new CoursePickups { type = kind, fromX = from, toX = to, line = number };
                    if (words.Length == 5)
                    {
                        if (!TryNumber(words[4], out var step) || step < StageCourseLimits.MinPickupStep) { problem = $"a pickup step must be at least {StageCourseLimits.MinPickupStep}"; break; }
                        row.step = step;
                    }
                    // The row is checked before it joins the course, because CheckPickups adds it
                    // to the rows already there and would otherwise count it twice.
                    problem = CheckPickups(course, row);
                    if (problem is null) course.pickups.Add(row);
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
        // This has to wait for the end of the file, since a piece may gather its points over
        // several lines. The message names the line where the piece starts.
        foreach (var p in course.pieces)
            if (p.points.Count < 2)
            {
                error = $"{source}:{p.line}: piece '{p.name}' has fewer than two points";
                return false;
            }
        // Must come before the ground check, whose message reads the first piece's line.
        if (course.pieces.Count == 0)
        {
            error = $"{source}:1: the course has no piece";
            return false;
        }
        if (!StageCourseBuilder.GroundUnder(course, 0f, out _))
        {
            error = $"{source}:{course.pieces[0].line}: no floor piece runs under the start at x 0";
            return false;
        }
        // What is missing has no line of its own, so the message names the last one.
        if (!course.zones.Any(z => z.isWin))
        {
            error = $"{source}:{lines.Length}: the course has no winning zone";
            return false;
        }
        return true;
    }

    /// <summary>
    /// The lookup is case-sensitive: "Fuel" is not a known kind.
    /// </summary>
    private static readonly Dictionary<string, TypeBonus> PickupKinds = new()
    {
        ["coin5"] = TypeBonus.BTCoin5, ["coin20"] = TypeBonus.BTCoin20, ["coin50"] = TypeBonus.BTCoin50,
        ["coin100"] = TypeBonus.BTCoin100, ["coin200"] = TypeBonus.BTCoin200, ["coin500"] = TypeBonus.BTCoin500,
        ["diamond"] = TypeBonus.BTDiamond, ["fuel"] = TypeBonus.BTOil,
    };

    /// <summary>
    /// Returns null exactly when it sets a problem, so the caller never adds a half-read piece.
    /// </summary>
    private static CoursePiece? ReadPiece(string[] words, int number, out string? problem)
    {
        problem = null;
        if (words.Length < 4 || !TryNumber(words[2], out var x) || !TryNumber(words[3], out var y))
        {
            problem = "expected 'piece NAME X Y [ceiling] [smooth STEP]'";
            return null;
        }
        if ((problem = OutOfRange(x, y)) is not null) return null;
        var piece = new CoursePiece { name = words[1], position = new Vector2(x, y), line = number };
        // Options may come in any order. "smooth" uses two words, hence the extra w++: in "piece a
        // 0 0 smooth 2 ceiling" it takes words 4 and 5, and the loop goes on at 6. With its number
        // missing or not above the minimum, "smooth" itself is reported as unknown.
        for (var w = 4; w < words.Length; w++)
        {
            if (words[w] == "ceiling") piece.isCeiling = true;
            else if (words[w] == "smooth" && w + 1 < words.Length && TryNumber(words[w + 1], out var step) && step > StageCourseLimits.MinSmoothStep) { piece.smoothStep = step; w++; }
            else { problem = $"unknown piece option '{words[w]}'"; return null; }
        }
        return piece;
    }

    private static string? ReadPoints(string[] words, CoursePiece piece)
    {
        if (words.Length == 1) return "'points' needs at least one point";
        for (var w = 1; w < words.Length; w++)
        {
            if (!TryPoint(words[w], out var p)) return $"'{words[w]}' is not a point x,y";
            if (OutOfRange(p, piece) is { } far) return far;
            // Compares with the last stored point, so the order also holds across lines: after
            // "points 0,0 5,1", a next line starting with 5,2 is refused, as equal x is not
            // enough.
            if (piece.points.Count > 0 && p.X <= piece.points[^1].X) return $"point {words[w]} does not move right of the one before";
            if (piece.points.Count >= StageCourseLimits.MaxPointsPerPiece) return $"piece '{piece.name}' has more than {StageCourseLimits.MaxPointsPerPiece} points";
            // Keeps a running count of the points smoothing would make, gap by gap, so too fine a
            // step is refused while reading. The first point has no gap before it and adds
            // nothing. The step is already known, as it stands on the piece line.
            if (piece.smoothStep > 0f && piece.points.Count > 0)
            {
                piece.smoothedCount += StageCourseLimits.SmoothedPointsOfGap(piece.points[^1].X, p.X, piece.smoothStep);
                if (piece.smoothedCount >= StageCourseLimits.MaxSmoothedPointsPerPiece)
                    return $"piece '{piece.name}' smoothed in {piece.smoothStep} m steps would have more than {StageCourseLimits.MaxSmoothedPointsPerPiece} points: use a longer step or a shorter piece";
            }
            piece.points.Add(p);
        }
        return null;
    }

    /// <summary>
    /// Unlike edge points, marks may come in any order of x.
    /// </summary>
    private static string? ReadMarks(string[] words, CoursePiece piece)
    {
        if (words.Length == 1) return "'marks' needs at least one point";
        for (var w = 1; w < words.Length; w++)
        {
            if (!TryPoint(words[w], out var p)) return $"'{words[w]}' is not a point x,y";
            if (OutOfRange(p, piece) is { } far) return far;
            if (piece.marks.Count >= StageCourseLimits.MaxMarksPerPiece) return $"piece '{piece.name}' has more than {StageCourseLimits.MaxMarksPerPiece} marks";
            piece.marks.Add(p);
        }
        return null;
    }

    private static string? CheckPickups(StageCourse course, CoursePickups row)
    {
        // The pair here is the row's two x values, not a point; a row has no y of its own.
        if (OutOfRange(row.fromX, row.toX) is { } far) return far;
        var count = StageCourseLimits.PickupsOfRow(row.fromX, row.toX, row.step);
        if (count > StageCourseLimits.MaxPickupsPerRow)
            return $"a row of {count:0} pickups; a row holds at most {StageCourseLimits.MaxPickupsPerRow} (use a longer step or split it)";
        // Counts the earlier rows afresh for each new one; a total exactly at the limit still
        // passes.
        var total = count;
        foreach (var other in course.pickups) total += StageCourseLimits.PickupsOfRow(other.fromX, other.toX, other.step);
        return total > StageCourseLimits.MaxPickups ? $"the course has more than {StageCourseLimits.MaxPickups} pickups" : null;
    }

    /// <summary>
    /// The message names x if x is out of range, and y only when x is fine.
    /// </summary>
    private static string? OutOfRange(float x, float y)
        => StageCourseLimits.IsCoordinate(x) && StageCourseLimits.IsCoordinate(y)
            ? null
            : $"{FormatNumber(StageCourseLimits.IsCoordinate(x) ? y : x)} is beyond ±{StageCourseLimits.MaxCoordinate:0} m";

    // A piece's point is relative to the piece: what must lie within the limits is where the piece puts it.
    private static string? OutOfRange(Vector2 p, CoursePiece piece)
        => OutOfRange(piece.position.X + p.X, piece.position.Y + p.Y) is null
            ? null
            : $"point {FormatNumber(p.X)},{FormatNumber(p.Y)} of piece '{piece.name}' lies beyond ±{StageCourseLimits.MaxCoordinate:0} m";

    /// <summary>
    /// Six significant digits, so 1234567 shows as 1.23457E+06.
    /// </summary>
    private static string FormatNumber(float value) => value.ToString("G6", CultureInfo.InvariantCulture);

    /// <summary>
    /// Signs and exponents are allowed ("1e3" is 1000), but no thousands commas, so "1,5" is not a
    /// number. The finite test is needed because parsing accepts "NaN" and "Infinity", which would
    /// slip through later comparisons.
    /// </summary>
    private static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryPoint(string s, out Vector2 p)
    {
        p = default;
        var comma = s.IndexOf(',');
        // The comma must have something before it. "3,-1.5" gives 3 and -1.5; "3," fails on its
        // empty y, and "1,2,3" fails because "2,3" is not a number. A space after the comma splits
        // the point into two words, and neither is a point.
        if (comma <= 0 || !TryNumber(s[..comma], out var x) || !TryNumber(s[(comma + 1)..], out var y)) return false;
        p = new Vector2(x, y);
        return true;
    }
}
