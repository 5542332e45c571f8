using Crestline.Game.Config;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Editor;

/// <summary>
/// A course file as the editor holds it: its statements in file order, each keeping the text it was read from, and
/// the comment lines around them. Any text reads (a line that is no statement is kept as an unread item and reported
/// by <see cref="Check"/>), so a broken file opens to be mended instead of being refused.
/// </summary>
public sealed class CourseDocument
{
    public readonly List<CourseItem> items = new();

    /// <summary>Comment and blank lines after the last statement (with the empty piece after a final line end).</summary>
    private List<string> _trailing = new();

    /// <summary>"\r" when the file's lines end in CR LF: new lines are written the same way.</summary>
    private string _lineEnd = "";

    public static CourseDocument Parse(string text)
    {
        var document = new CourseDocument();
        var lines = text.Split('\n');
        if (lines.Count(l => l.EndsWith('\r')) * 2 > lines.Length) document._lineEnd = "\r";
        var pending = new List<string>();
        CourseItem? piece = null;
        var pieceOpen = false;
        foreach (var raw in lines)
        {
            var trimmed = raw.TrimEnd('\r').Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#')
            {
                pending.Add(raw);
                continue;
            }
            var words = trimmed.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words[0] is "points" or "marks" && piece is not null && TryPoints(words, out var read))
            {
                (words[0] == "points" ? piece.value.points : piece.value.marks).AddRange(read);
                if (pieceOpen)
                {
                    piece.originalLines!.AddRange(pending);
                    piece.originalLines.Add(raw);
                }
                else
                {
                    var continuation = new CourseItem(new CourseItemValue { kind = CourseItemKind.Continuation })
                    {
                        owner = piece,
                        leading = pending,
                        originalLines = new List<string> { raw },
                    };
                    document.items.Add(continuation);
                }
                if (!pieceOpen) pending = new List<string>();
                else pending.Clear();
                continue;
            }
            pieceOpen = false;
            var value = ReadStatement(words, trimmed) ?? new CourseItemValue { kind = CourseItemKind.Unread, text = raw.TrimEnd('\r') };
            var item = new CourseItem(value) { leading = pending, originalLines = new List<string> { raw } };
            pending = new List<string>();
            if (value.kind == CourseItemKind.Piece)
            {
                piece = item;
                pieceOpen = true;
            }
            document.items.Add(item);
        }
        document._trailing = pending;
        foreach (var item in document.items) item.originalSignature = CourseItem.Signature(item.value);
        return document;
    }

    private static CourseItemValue? ReadStatement(string[] words, string line)
    {
        float x, y;
        switch (words[0])
        {
            case "stage":
                return new CourseItemValue { kind = CourseItemKind.Title, text = line[5..].Trim() };
            case "look":
                if (words.Length != 2 || !int.TryParse(words[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var look)) return null;
                return new CourseItemValue { kind = CourseItemKind.Look, look = look };
            case "piece":
                if (words.Length < 4 || !CourseItemValue.TryNumber(words[2], out x) || !CourseItemValue.TryNumber(words[3], out y)) return null;
                var piece = new CourseItemValue { kind = CourseItemKind.Piece, text = words[1], position = new Vector2(x, y) };
                for (var w = 4; w < words.Length; w++)
                {
                    if (words[w] == "ceiling") piece.isCeiling = true;
                    else if (words[w] == "smooth" && w + 1 < words.Length && CourseItemValue.TryNumber(words[w + 1], out var step) && step > 0f) piece.smoothStep = step;
                    else return null;
                    if (words[w] == "smooth") w++;
                }
                return piece;
            case "object":
                if (words.Length != 4 || !CourseItemValue.TryNumber(words[2], out x) || !CourseItemValue.TryNumber(words[3], out y)) return null;
                return new CourseItemValue { kind = CourseItemKind.Object, text = words[1], position = new Vector2(x, y) };
            case "zone":
                if (words.Length != 6 || words[1] is not ("win" or "lose") || !CourseItemValue.TryNumber(words[2], out x) || !CourseItemValue.TryNumber(words[3], out y)
                    || !CourseItemValue.TryNumber(words[4], out var width) || !CourseItemValue.TryNumber(words[5], out var height)) return null;
                return new CourseItemValue { kind = CourseItemKind.Zone, isWin = words[1] == "win", position = new Vector2(x, y), size = new Vector2(width, height) };
            case "pickups":
                if (words.Length is < 4 or > 5 || !CourseItemValue.TryNumber(words[2], out var from) || !CourseItemValue.TryNumber(words[3], out var to)) return null;
                var row = new CourseItemValue { kind = CourseItemKind.Pickups, text = words[1], fromX = from, toX = to };
                if (words.Length == 5)
                {
                    if (!CourseItemValue.TryNumber(words[4], out var rowStep)) return null;
                    row.step = rowStep;
                }
                return row;
            default:
                return null;
        }
    }

    private static bool TryPoints(string[] words, out List<Vector2> points)
    {
        points = new List<Vector2>(words.Length - 1);
        if (words.Length == 1) return false;
        for (var w = 1; w < words.Length; w++)
        {
            if (!CourseItemValue.TryPoint(words[w], out var p)) return false;
            points.Add(p);
        }
        return true;
    }

    /// <summary>The file's text: statements as read where unchanged, the editor's own lines where changed.</summary>
    public string Write()
    {
        var output = new List<string>();
        var present = new HashSet<CourseItem>(items);
        foreach (var item in items)
        {
            output.AddRange(item.leading);
            var first = output.Count + 1;
            if (item.kind == CourseItemKind.Continuation)
            {
                var ownerAsRead = item.owner is not null && present.Contains(item.owner) && item.owner.IsAsRead;
                if (ownerAsRead) output.AddRange(item.originalLines!);
                item.line = ownerAsRead ? first : 0;
                continue;
            }
            if (item.IsAsRead) output.AddRange(item.originalLines!);
            else foreach (var line in item.value.Format()) output.Add(line + _lineEnd);
            item.line = first;
        }
        output.AddRange(_trailing);
        return string.Join("\n", output);
    }

    /// <summary>The statement whose lines hold a line of the text last written, or null (a comment, the end).</summary>
    public CourseItem? ItemAtLine(int line)
    {
        CourseItem? found = null;
        foreach (var item in items)
        {
            if (item.line == 0 || item.line > line) continue;
            var owner = item.kind == CourseItemKind.Continuation ? item.owner : item;
            if (found is null || item.line >= found.line) found = owner;
        }
        return found;
    }

    /// <summary>
    /// Writes the course and reads it back as the game would, naming the statement each problem belongs to: the reader's
    /// first error, every line that reads as no statement, and every object whose template the game does not have.
    /// </summary>
    public List<CourseProblem> Check(string source, Func<string, bool> templateExists)
    {
        var problems = new List<CourseProblem>();
        var text = Write();
        foreach (var item in items)
            if (item.kind == CourseItemKind.Unread) problems.Add(new CourseProblem(item, item.line, "this line is no statement the game reads"));
        if (!StageCourseReader.TryRead(text, source, out _, out var error, out var errorLine) && (errorLine == 0 || problems.All(p => p.line != errorLine)))
            problems.Add(new CourseProblem(errorLine > 0 ? ItemAtLine(errorLine) : null, errorLine, error[(error.IndexOf(": ", StringComparison.Ordinal) + 2)..]));
        foreach (var item in items)
            if (item.kind == CourseItemKind.Object && !templateExists(item.value.text))
                problems.Add(new CourseProblem(item, item.line, $"there is no template '{item.value.text}'"));
        return problems;
    }

    /// <summary>The pieces, objects, zones and rows in file order (what the editor shows and picks).</summary>
    public IEnumerable<CourseItem> Shown => items.Where(i => i.kind is CourseItemKind.Piece or CourseItemKind.Object or CourseItemKind.Zone or CourseItemKind.Pickups);

    /// <summary>The look statement, if the file has one.</summary>
    public CourseItem? LookItem => items.FirstOrDefault(i => i.kind == CourseItemKind.Look);

    /// <summary>The stage look the course is driven in: its look statement's when that is a look, else 0.</summary>
    public int Look => LookItem is { } item && item.value.look is >= 0 and < Config.STAGE.LookCount ? item.value.look : 0;
}
