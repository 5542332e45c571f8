/*
 * Holds the editor's widgets and brings them in line with the session and the view. Refresh
 * rewrites button tints and texts from the current state, and the view calls it after edits and
 * after changes of tool, selection or vehicle. PlaceProblemLabels runs each frame instead, because
 * its labels must follow the camera. Button and Plain are the helpers that create the controls.
 * The panel keeps no editing state of its own: a choice lives in the session, and the widgets
 * merely show it.
 */
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Ui;

using Crestline.Game.Vehicle;

namespace Crestline.Game.Editor;

/// <summary>
/// The editor's controls, all used by clicks: the top bar (save, undo, redo, grid, look, vehicle, drives, zoom, exit),
/// the tools and pickup kinds on the left, the object palette on the right, the status line and the course's problems
/// at the bottom, and a label at each statement that has a problem.
/// </summary>
public sealed class CourseEditorPanel : Behaviour
{
    public const int SortingOrder = 10;

    /// <summary>
    /// Refresh sets one of these two on each tool, template and pickup button, so a tint given
    /// elsewhere lasts until the next refresh.
    /// </summary>
    public static readonly Color ButtonColor = new(0.16f, 0.22f, 0.32f, 0.92f);
    public static readonly Color ChosenColor = new(0.85f, 0.65f, 0.15f, 0.95f);
    public static readonly Color BarColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ProblemColor = new(1f, 0.55f, 0.95f);

    /// <summary>Most problem labels shown in the course at once.</summary>
    public const int MaxProblemLabels = 8;

    /// <summary>
    /// Widgets may be unset: each use checks for null first, so the panel works with a part of its
    /// controls missing.
    /// </summary>
    public Canvas? canvas;
    public Text? status, problemsText, title, snapLabel, lookLabel, vehicleLabel, smoothLabel, ceilingLabel;
    /// <summary>
    /// Keyed by the value that a button chooses, which Refresh compares with the session's current
    /// choice.
    /// </summary>
    public readonly Dictionary<CourseEditorTool, Image> toolButtons = new();
    public readonly Dictionary<string, Image> templateButtons = new();
    public readonly Dictionary<string, Image> pickupButtons = new();
    /// <summary>
    /// A fixed pool: PlaceProblemLabels reuses these texts each frame and creates none, so its
    /// length is the real limit on labels shown.
    /// </summary>
    public readonly List<Text> problemLabels = new();

    public void ShowStatus(string text)
    {
        if (status is not null) status.text = text;
    }

    public void Refresh(CourseEditorView view)
    {
        var session = CourseEditSession.Current;
        foreach (var (tool, image) in toolButtons) image.color = tool == session.tool ? ChosenColor : ButtonColor;
        // The session remembers its template under other tools too, so the tool is tested as well.
        // Otherwise two choices would look active at once.
        foreach (var (template, image) in templateButtons)
            image.color = session.tool == CourseEditorTool.PlaceObject && template == session.objectTemplate ? ChosenColor : ButtonColor;
        foreach (var (kind, image) in pickupButtons)
            image.color = session.tool == CourseEditorTool.Pickups && kind == session.pickupKind ? ChosenColor : ButtonColor;
        if (snapLabel is not null) snapLabel.text = session.snapToGrid ? "Grid: on" : "Grid: off";
        if (lookLabel is not null)
        {
            var look = session.Look;
            // The gravity comes from the stage record that belongs to the look. Without a record
            // the label shows the look's number alone.
            var gravity = Config.GameConfig.GetRecord<Config.STAGE>(Courses.CourseDrive.StageOfLook(look))?.GetGravity();
            lookLabel.text = gravity is { } g ? $"Look {look}  g {g:0.#}" : "Look " + look;
        }
        if (vehicleLabel is not null) vehicleLabel.text = VehicleCatalog.Get(view.VehicleId)?.name ?? "Vehicle " + view.VehicleId;
        // Null unless a piece is selected; the two labels below then show their neutral text.
        var piece = session.selected is { kind: CourseItemKind.Piece } p ? p.value : null;
        if (smoothLabel is not null) smoothLabel.text = piece is null ? "Smooth" : piece.smoothStep > 0f ? "Smooth " + CourseItemValue.Number(piece.smoothStep) : "Smooth: off";
        // Names what a click will do, not what the piece is now.
        if (ceilingLabel is not null) ceilingLabel.text = piece is { isCeiling: true } ? "Make floor" : "Make ceiling";
        if (title is not null) title.text = (session.stack.IsModified ? "* " : "") + Path.GetFileName(session.path);
        if (problemsText is not null)
        {
            // Three problems at most are written out, the rest counted: five problems end in "(+2
            // more)".
            var problems = view.problems;
            problemsText.text = problems.Count == 0
                ? "The course reads: ready to drive."
                : string.Join("   ", problems.Take(3).Select(p => p.ToString())) + (problems.Count > 3 ? $"   (+{problems.Count - 3} more)" : "");
            problemsText.color = problems.Count == 0 ? new Color(0.6f, 1f, 0.6f) : ProblemColor;
        }
    }

    /// <summary>Puts a label with the problem's text beside the statement that causes it.</summary>
    public void PlaceProblemLabels(CourseEditorView view, IReadOnlyList<CourseProblem> problems, Func<CourseProblem, Vector2?> anchor)
    {
        // Screen pixels are divided by the canvas scale to get canvas units. At a scale of 1.5,
        // pixel 600 becomes 400, and the offset of 8 puts the label at 408.
        var scale = canvas?.scaleFactor ?? 1f;
        var used = 0;
        foreach (var problem in problems)
        {
            if (used >= problemLabels.Count) break;
            // A problem without an anchor is passed over before a label is taken, so it uses up
            // none of the pool.
            if (anchor(problem) is not { } world) continue;
            var label = problemLabels[used++];
            label.gameObject.SetActive(true);
            label.text = problem.message;
            var screen = view.WorldToScreen(world);
            label.rectTransform.anchoredPosition = new Vector2(screen.X / scale + 8f, screen.Y / scale + 14f);
        }
        // Hides labels left from an earlier frame that had more problems; without this, solved
        // problems would keep their text on screen.
        for (var i = used; i < problemLabels.Count; i++)
            if (problemLabels[i].gameObject.activeSelf) problemLabels[i].gameObject.SetActive(false);
    }

    /// <summary>A flat button with a label; the returned image is tinted to show a choice.</summary>
    public static (Image image, Text label) Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Action tap, int fontSize = 16)
    {
        var rect = UiKit.Place(parent, name, anchor, position, size);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = ButtonColor;
        var button = rect.gameObject.AddComponent<Engine.UI.Button>();
        button.onClick.AddListener(() => tap());
        // The label fills the button's size and lets presses through, so the button beneath
        // receives them.
        var label = Plain(rect, "Label", text, fontSize, Color.white, size);
        return (image, label);
    }

    /// <summary>A label that lets pointer presses through.</summary>
    public static Text Plain(Transform parent, string name, string text, int fontSize, Color color, Vector2 size, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UiKit.Place(parent, name, UiKit.Center, Vector2.Zero, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = align;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        // As a raycast target, a label over the course would count as UI under the pointer, and
        // the view would ignore presses there.
        label.raycastTarget = false;
        return label;
    }
}
