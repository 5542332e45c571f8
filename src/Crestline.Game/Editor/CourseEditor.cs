/*
 * Builds the editor's screen in code and ties its controls to the components that do the work.
 * Open hands a file to the session and loads the scene, whose Build makes the camera, canvas,
 * panel and view, then calls one builder for each area of the screen. Buttons call methods of the
 * view or the check, while the labels and images that change later are stored on the panel or the
 * check. The course itself stays in CourseEditSession, so Build can run again without losing it.
 * Positions are fixed sums of shared sizes, and some areas rely on the sizes of others.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.State;
using Crestline.Game.Ui;

namespace Crestline.Game.Editor;

/// <summary>
/// The course editor scene "CourseEditor": a view of the course's ground and everything on it, with the controls
/// around it. <see cref="Open"/> opens a course file in it (from the stage page or the command line).
/// </summary>
public static class CourseEditor
{
    public const string SceneName = "CourseEditor";

    public static readonly Color Backdrop = new(0.1f, 0.12f, 0.16f);

    /// <summary>
    /// Ties Build to the scene's name. This has to run before Open, which loads the scene by that
    /// name alone.
    /// </summary>
    public static void Register() => SceneManager.Register(SceneName, Build);

    /// <summary>Opens a course file in the editor (a missing file starts a new course saved there).</summary>
    public static void Open(string path)
    {
        // The session must hold the course before the scene loads: Build starts a fresh course
        // when it finds none open, and it gives the camera the view size that Open has just
        // fitted.
        CourseEditSession.Current.Open(path);
        SceneManager.LoadScene(SceneName);
    }

    public static void Build()
    {
        State.GM.Instance();
        var session = CourseEditSession.Current;
        // A fresh course is started only when none is open. Coming back from a test drive must
        // skip this, because Open replaces the undo history, clears the selection and cursor, and
        // fits the view again.
        if (!session.isOpen) session.Open(CourseEditSession.FreshCoursePath());

        var cameraObject = new GameObject("Editor Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = session.viewSize;
        camera.backgroundColor = Backdrop;

        var canvas = UiKit.SceneCanvas("EditorCanvas", CourseEditorPanel.SortingOrder);
        var root = canvas.transform;
        // The panel and the view are made before the builders run, since those store labels on the
        // one and bind buttons to the methods of the other.
        var panel = canvas.gameObject.AddComponent<CourseEditorPanel>();
        panel.canvas = canvas;
        var view = cameraObject.AddComponent<CourseEditorView>();
        view.view = camera;
        view.panel = panel;

        // The back key leaves the editor as its Exit button does (the draft keeps every edit), instead of quitting the game.
        new GameObject("EditorBackKey").AddComponent<Menu.SceneBackCallCatch>().backKeyCallBack = view.Exit;
        BuildTopBar(root, panel, view);
        BuildTools(root, panel, view);
        BuildPalette(root, panel, view);
        BuildStatus(root, panel);
        BuildCheck(root, view.gameObject.AddComponent<CourseEditorCheck>());
        // A fixed stock of hidden labels is made up front. They take no raycasts, so a label lying
        // over the course does not catch a click meant for what is under it.
        for (var i = 0; i < CourseEditorPanel.MaxProblemLabels; i++)
        {
            var label = UiKit.Place(root, "Problem" + i, UiKit.BottomLeft, Vector2.Zero, new Vector2(420f, 22f), pivot: UiKit.BottomLeft).gameObject.AddComponent<Text>();
            label.fontSize = 15;
            label.color = CourseEditorPanel.ProblemColor;
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            label.raycastTarget = false;
            label.gameObject.SetActive(false);
            panel.problemLabels.Add(label);
        }
    }

    private const float BarHeight = 40f, Gap = 4f;

    private static void BuildTopBar(Transform root, CourseEditorPanel panel, CourseEditorView view)
    {
        // The width of 0 given here does not count: the anchors below stretch the bar across the
        // canvas, and the offsets make it 40 + 2 × 4 = 48 high, hanging from the top edge.
        var bar = UiKit.Place(root, "TopBar", UiKit.TopLeft, Vector2.Zero, new Vector2(0f, BarHeight + 2 * Gap));
        bar.anchorMin = new Vector2(0f, 1f);
        bar.anchorMax = new Vector2(1f, 1f);
        bar.offsetMin = new Vector2(0f, -(BarHeight + 2 * Gap));
        bar.offsetMax = Vector2.Zero;
        bar.gameObject.AddComponent<Image>().color = CourseEditorPanel.BarColor;
        var x = Gap;
        // Places a button at x and moves x past it, so the order of the calls is the order on the
        // bar. Save sits at 4 and is 70 wide, which puts Undo at 78 and Redo at 152. The label is
        // returned for the callers that keep it on the panel.
        Text Add(string name, string text, float width, Action tap)
        {
            var (_, label) = CourseEditorPanel.Button(bar, name, text, UiKit.TopLeft, new Vector2(x, -Gap), new Vector2(width, BarHeight), tap);
            x += width + Gap;
            return label;
        }
        Add("BtnSave", "Save", 70f, view.Save);
        Add("BtnUndo", "Undo", 70f, view.Undo);
        Add("BtnRedo", "Redo", 70f, view.Redo);
        panel.snapLabel = Add("BtnGrid", "Grid", 90f, view.ToggleSnap);
        Add("BtnLookBack", "<", 30f, () => view.CycleLook(-1));
        panel.lookLabel = Add("BtnLook", "Look", 110f, () => view.CycleLook(1));
        Add("BtnLookNext", ">", 30f, () => view.CycleLook(1));
        Add("BtnVehicleBack", "<", 30f, () => view.CycleVehicle(-1));
        panel.vehicleLabel = Add("BtnVehicle", "Vehicle", 90f, () => view.CycleVehicle(1));
        Add("BtnVehicleNext", ">", 30f, () => view.CycleVehicle(1));
        Add("BtnDrive", "Drive (F5)", 110f, () => view.Drive(fromCursor: false));
        Add("BtnDriveCursor", "From cursor (F6)", 140f, () => view.Drive(fromCursor: true));
        // The two zoom factors cancel out (0.8 × 1.25 = 1), so they should be changed as a pair.
        Add("BtnZoomIn", "+", 36f, () => view.Zoom(0.8f));
        Add("BtnZoomOut", "-", 36f, () => view.Zoom(1.25f));
        Add("BtnFit", "Fit", 50f, view.Fit);
        Add("BtnExit", "Exit", 64f, view.Exit);
        panel.title = CourseEditorPanel.Plain(bar, "Title", "", 16, new Color(1f, 1f, 1f, 0.8f), new Vector2(260f, BarHeight), TextAnchor.MiddleRight);
        var titleRect = panel.title.rectTransform;
        // Anchor and pivot both go to the middle of the right edge, so the title's right end stays
        // one gap inside the bar at any width.
        titleRect.anchorMin = titleRect.anchorMax = titleRect.pivot = new Vector2(1f, 0.5f);
        titleRect.anchoredPosition = new Vector2(-Gap, 0f);
    }

    /// <summary>
    /// The order here is the order of the buttons in the left column. CheckButtonY also uses the
    /// length, so a new entry moves the check's button down with the rest.
    /// </summary>
    private static readonly (CourseEditorTool tool, string label)[] Tools =
    {
        (CourseEditorTool.Select, "Select / move"),
        (CourseEditorTool.AddPoint, "Add point"),
        (CourseEditorTool.Delete, "Delete"),
        (CourseEditorTool.NewPiece, "New piece"),
        (CourseEditorTool.NewCeiling, "New ceiling"),
        (CourseEditorTool.ReviveMark, "Revive mark"),
        (CourseEditorTool.LoseZone, "Lose zone"),
        (CourseEditorTool.WinZone, "Win zone"),
    };

    private const float ColumnWidth = 140f, RowHeight = 30f;

    private static void BuildTools(Transform root, CourseEditorPanel panel, CourseEditorView view)
    {
        // Starts one gap under the 48 high top bar, at −52. CheckButtonY adds up the same steps
        // separately, so a row or gap changed in this method must be changed there too.
        var y = -(BarHeight + 3 * Gap);
        foreach (var (tool, label) in Tools)
        {
            var chosen = tool;
            panel.toolButtons[tool] = CourseEditorPanel.Button(root, "Tool" + tool, label, UiKit.TopLeft, new Vector2(Gap, y), new Vector2(ColumnWidth, RowHeight), () => view.SetTool(chosen)).image;
            y -= RowHeight + Gap;
        }
        y -= Gap;
        panel.smoothLabel = CourseEditorPanel.Button(root, "BtnSmooth", "Smooth", UiKit.TopLeft, new Vector2(Gap, y), new Vector2(ColumnWidth, RowHeight), view.CycleSmooth).label;
        y -= RowHeight + Gap;
        panel.ceilingLabel = CourseEditorPanel.Button(root, "BtnCeiling", "Make ceiling", UiKit.TopLeft, new Vector2(Gap, y), new Vector2(ColumnWidth, RowHeight), view.ToggleCeiling).label;
        y -= RowHeight + Gap;
        CourseEditorPanel.Button(root, "BtnDeleteSelected", "Delete selected", UiKit.TopLeft, new Vector2(Gap, y), new Vector2(ColumnWidth, RowHeight), view.DeleteSelected);
        y -= RowHeight + 2 * Gap;
        // Plain takes no position, so the caption goes inside a holder that UiKit.Place puts in
        // the column.
        CourseEditorPanel.Plain(UiKit.Place(root, "PickupsCaption", UiKit.TopLeft, new Vector2(Gap, y), new Vector2(ColumnWidth, 20f)), "Caption", "Pickup row (drag):", 14, Color.white, new Vector2(ColumnWidth, 20f));
        y -= 20f + Gap;
        var half = (ColumnWidth - Gap) / 2f;
        for (var i = 0; i < CourseEditorPalette.PickupKinds.Length; i++)
        {
            // Declared inside the loop so that each button's action keeps its own kind. An action
            // that used i would see its final value, past the end of the array.
            var kind = CourseEditorPalette.PickupKinds[i];
            // Fills two columns row by row. With half = (140 − 4) / 2 = 68, i = 3 gives column 1
            // and row 1: x = 4 + 72 = 76, and 30 below the first row.
            var position = new Vector2(Gap + (i % 2) * (half + Gap), y - (i / 2) * (26f + Gap));
            panel.pickupButtons[kind] = CourseEditorPanel.Button(root, "Pickup" + kind, kind, UiKit.TopLeft, position, new Vector2(half, 26f), () => view.ChoosePickupKind(kind), 14).image;
        }
    }

    /// <summary>Where the check's button sits: under the pickup kinds in the left column.</summary>
    private static float CheckButtonY => -(BarHeight + 3 * Gap) - Tools.Length * (RowHeight + Gap) - Gap - 3 * (RowHeight + Gap) - Gap
        - (20f + Gap) - (CourseEditorPalette.PickupKinds.Length + 1) / 2 * (26f + Gap) - 2 * Gap;

    /// <summary>
    /// Sets the height of both the text area and the box around it: 10 lines of 20 make 200, plus
    /// 30 for the heading.
    /// </summary>
    public const int CheckLines = 10;

    private static void BuildCheck(Transform root, CourseEditorCheck check)
    {
        // CheckButtonY rounds the pickup rows up, as the two-column layout needs: five kinds would
        // take (5 + 1) / 2 = 3 rows.
        check.buttonLabel = CourseEditorPanel.Button(root, "BtnCheck", CourseEditorCheck.CheckText, UiKit.TopLeft, new Vector2(Gap, CheckButtonY), new Vector2(ColumnWidth, RowHeight), check.Toggle, 15).label;
        var size = new Vector2(380f, 30f + CheckLines * 20f);
        // Beside the object palette, over the course, above the status bar.
        var box = UiKit.Place(root, "CheckBox", UiKit.BottomRight, new Vector2(-(ColumnWidth + 3 * Gap), 52f + Gap), size, pivot: UiKit.BottomRight);
        box.gameObject.AddComponent<Image>().color = CourseEditorPanel.BarColor;
        check.box = box.gameObject;
        check.heading = CourseEditorPanel.Plain(box, "Heading", "", 16, CourseEditorPanel.ChosenColor, new Vector2(size.X - 40f, 22f), TextAnchor.MiddleLeft);
        // Measured from the box's centre: 230 / 2 − 16 = 99. The shift of 14 to the left, with a
        // width 40 less than the box, leaves the top right corner to the close button.
        check.heading.rectTransform.anchoredPosition = new Vector2(-14f, size.Y / 2f - 16f);
        check.lines = CourseEditorPanel.Plain(box, "Lines", "", 15, Color.white, new Vector2(size.X - 20f, CheckLines * 20f), TextAnchor.UpperLeft);
        check.lines.rectTransform.anchoredPosition = new Vector2(0f, -12f);
        check.lines.horizontalOverflow = HorizontalWrapMode.Wrap;
        CourseEditorPanel.Button(box, "BtnCloseCheck", "x", UiKit.TopRight, new Vector2(-4f, -4f), new Vector2(24f, 22f), check.Close, 14);
        box.gameObject.SetActive(false);
    }

    private static void BuildPalette(Transform root, CourseEditorPanel panel, CourseEditorView view)
    {
        var y = -(BarHeight + 3 * Gap);
        CourseEditorPanel.Plain(UiKit.Place(root, "ObjectsCaption", UiKit.TopRight, new Vector2(-Gap, y), new Vector2(ColumnWidth, 20f)), "Caption", "Objects (click to place):", 14, Color.white, new Vector2(ColumnWidth, 20f));
        y -= 20f + Gap;
        foreach (var template in CourseEditorPalette.Templates)
        {
            var chosen = template;
            // The label drops the first five characters without checking them, so every template
            // must begin with "game/"; one shorter than that would throw here. The panel's key
            // stays the full template, while the object's name has its slashes replaced.
            panel.templateButtons[template] = CourseEditorPanel.Button(root, "Object" + template.Replace('/', '_'), template["game/".Length..], UiKit.TopRight, new Vector2(-Gap, y), new Vector2(ColumnWidth, 22f), () => view.ChooseTemplate(chosen), 14).image;
            y -= 22f + 2f;
        }
    }

    private static void BuildStatus(Transform root, CourseEditorPanel panel)
    {
        // The height of 52 is written again in the offsets below and in BuildCheck, which sets its
        // box just above this bar; change them together.
        var bar = UiKit.Place(root, "StatusBar", UiKit.BottomLeft, Vector2.Zero, new Vector2(0f, 52f));
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = new Vector2(1f, 0f);
        bar.offsetMin = Vector2.Zero;
        bar.offsetMax = new Vector2(0f, 52f);
        bar.gameObject.AddComponent<Image>().color = CourseEditorPanel.BarColor;
        // The two lines are 22 high and centred 14 above and 12 below the bar's middle, which
        // leaves 4 between them and keeps both within its 52.
        panel.status = Line(bar, "Status", 14f, Color.white);
        panel.problemsText = Line(bar, "Problems", -12f, CourseEditorPanel.ProblemColor);
    }

    private static Text Line(Transform bar, string name, float y, Color color)
    {
        var text = CourseEditorPanel.Plain(bar, name, "", 16, color, new Vector2(1200f, 22f), TextAnchor.MiddleLeft);
        var rect = text.rectTransform;
        // With anchor and pivot at the middle of the left edge, y counts from the bar's middle and
        // the text starts 10 in from its left end.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 0.5f);
        rect.anchoredPosition = new Vector2(10f, y);
        return text;
    }
}
