using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.Courses;
using Crestline.Game.Dialogs;
using Crestline.Game.Editor;
using Crestline.Game.Menu;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Ui;

namespace Crestline.Game.Stages;

/// <summary>
/// The stage page's course dialog. It lists the player's own courses ("My courses") and the shipped ones, each with
/// its look and best distance (and its best run to watch, once it has one): any course can be driven, and the player's
/// own can also be edited, exported or deleted.
/// Its buttons make a new course in the editor or import one. Import and export use the exchange folder beside the
/// saves. A course file that does not read is listed with its error and cannot be driven.
/// </summary>
public sealed class PanelMyCourses : Behaviour
{
    public const string DialogName = "CoursesDialog";

    /// <summary>The scrolled rows.</summary>
    public RectTransform? list;

    public Text? title;

    /// <summary>The buttons under the list of courses, and the one under the import list.</summary>
    public GameObject? courseButtons, importButtons;

    public const float RowWidth = 1000f, RowHeight = 84f, RowGap = 8f;

    /// <summary>What a new course starts as: flat ground from the start to a finish.</summary>
    public const string NewCourse = "stage New course\nlook 0\n\npiece ground 0 0\npoints -10,0 20,0 60,0 80,0\n\nzone win 70 2 2 4\n";

    /// <summary>The courses listed now, in order (the player's own first).</summary>
    public List<CourseListing> shown { get; } = new();

    /// <summary>True while the files to import are listed instead of the courses.</summary>
    public bool isShowingImports { get; private set; }

    private readonly List<GameObject> _rows = new();

    public void Show()
    {
        // Over everything the menu built after this page, its tabs included.
        transform.SetAsLastSibling();
        gameObject.SetActive(true);
        GM.AddToBackKeyCallObjects(gameObject);
        ShowCourses();
    }

    public void Hide()
    {
        GM.RemoveFormBackKeyCallObjects(gameObject);
        gameObject.SetActive(false);
    }

    /// <summary>The back key steps out of the import list, then closes the dialog.</summary>
    public void OnBackCallCatch()
    {
        if (isShowingImports) ShowCourses();
        else Hide();
    }

    public void ShowCourses()
    {
        isShowingImports = false;
        Clear();
        if (title is not null) title.text = "My courses";
        courseButtons?.SetActive(true);
        importButtons?.SetActive(false);
        var records = CourseRecords.ReadAll();
        AddNote("Beat your best distance on any course. Coins and goals on a course are just for the drive: none are kept.");
        var mine = CourseLibrary.List();
        if (mine.Count == 0) AddNote("You have no course of your own yet: create one, or import one.");
        foreach (var course in mine) AddCourse(course, records);
        AddNote("Courses");
        foreach (var course in CourseLibrary.ListShipped()) AddCourse(course, records);
        FitList();
    }

    public void ShowImports()
    {
        isShowingImports = true;
        Clear();
        if (title is not null) title.text = "Import a course";
        courseButtons?.SetActive(false);
        importButtons?.SetActive(true);
        var files = CourseLibrary.ExchangeFiles();
        AddNote(files.Count == 0
            ? $"Put course files (.txt) in {CourseLibrary.ExchangeFolder} to import them."
            : $"Course files in {CourseLibrary.ExchangeFolder}:");
        foreach (var file in files)
        {
            var row = AddRow(Path.GetFileName(file));
            Label(row, Path.GetFileName(file), 28, new Vector2(20f, -22f), new Vector2(700f, 40f));
            var path = file;
            Button(row, "BtnImport", "IMPORT", "ui/btn_green", -20f, () => Import(path));
        }
        FitList();
    }

    public void Drive(CourseListing course)
    {
        if (course.course is null) return;
        Hide();
        RunStart.TryStart(course: course);
    }

    /// <summary>Watches the course's best run, driven again on the course.</summary>
    public void WatchBest(CourseListing course)
    {
        var best = CourseReplays.LoadBest(course.recordKey, out var problem);
        if (best is null)
        {
            DialogController.ShowDialog(problem.Length > 0 ? problem : "This course has no best run yet.");
            return;
        }
        Hide();
        CourseDrive.Current.Choose(course);
        ReplayWatchRequest.Current.Watch(best);
        DialogController.LoadLevelScene(BtnTransCall.MainScene);
    }

    /// <summary>Makes a new course of the player's and opens it in the editor.</summary>
    public void Create()
    {
        var name = CourseLibrary.FreeName("My course");
        if (CourseLibrary.Save(name, NewCourse) is { } problem)
        {
            DialogController.ShowDialog("The new course could not be made: " + problem);
            return;
        }
        Edit(CourseLibrary.PathOf(name)!);
    }

    public void Edit(string path)
    {
        Hide();
        CourseEditor.Open(path);
    }

    /// <summary>Writes a copy of the course into the exchange folder, for sharing.</summary>
    public void Export(CourseListing course)
    {
        var target = Path.Combine(CourseLibrary.ExchangeFolder, course.name + CourseLibrary.Extension);
        var problem = CourseLibrary.Export(course.name, target);
        DialogController.ShowDialog(problem is null ? $"Exported to {target}" : "The course could not be exported: " + problem);
    }

    public void Delete(CourseListing course)
    {
        ConfirmDialog.Ask("DeleteCourse", $"Delete the course \"{course.shownName}\"?", "DELETE", "KEEP", () =>
        {
            CourseLibrary.Delete(course.name);
            ShowCourses();
        });
    }

    /// <summary>Takes a file from the exchange folder among the player's courses; a file that does not read is refused with its line.</summary>
    public void Import(string path)
    {
        var imported = CourseLibrary.Import(path, out var error);
        if (imported is null)
        {
            Debug.LogWarning("A course import was refused: " + error);
            DialogController.ShowDialog("This course cannot be imported:\n" + error);
            return;
        }
        DialogController.ShowDialog($"Imported \"{imported.shownName}\" into My courses.");
        ShowCourses();
    }

    /// <summary>"Best: 87.2 m", or "Not driven yet".</summary>
    public static string BestLine(float metres) => metres > 0f ? string.Format(CultureInfo.InvariantCulture, "Best: {0:f1} m", metres) : "Not driven yet";

    private void AddCourse(CourseListing course, Dictionary<string, float> records)
    {
        shown.Add(course);
        var row = AddRow((course.isShipped ? "Shipped " : "Mine ") + course.name);
        var look = course.look;
        var picture = UiKit.Picture(row, "Look", UiKit.Art(BtnStageSelect.STAGE_PICS[Math.Clamp(look, 0, BtnStageSelect.STAGE_PICS.Length - 1)]),
            UiKit.TopLeft, new Vector2(10f, -8f), new Vector2(120f, RowHeight - 16f));
        picture.preserveAspect = false;
        if (course.course is null)
        {
            var error = Label(row, course.name, 24, new Vector2(150f, -6f), new Vector2(560f, 36f));
            error.gameObject.name = "Name";
            var why = PageKit.Body(row, "Error", course.error, 18, new Color(0.7f, 0.1f, 0.05f), UiKit.TopLeft, new Vector2(150f, -44f), new Vector2(620f, 36f));
            why.horizontalOverflow = HorizontalWrapMode.Wrap;
        }
        else
        {
            Label(row, course.shownName, 28, new Vector2(150f, -8f), new Vector2(420f, 40f)).gameObject.name = "Name";
            var best = records.TryGetValue(course.recordKey, out var metres) ? metres : 0f;
            PageKit.Body(row, "Best", BestLine(best), 22, PageKit.Brown, UiKit.TopLeft, new Vector2(150f, -50f), new Vector2(420f, 30f));
            if (File.Exists(CourseReplays.BestPath(course.recordKey)))
                PageKit.Action(row, "BtnBestRun", "ui/btn_orange", UiKit.TopLeft, new Vector2(296f, -46f), new Vector2(132f, 34f), () => WatchBest(course), "Best run", 20);
            Button(row, "BtnDrive", "DRIVE", "ui/btn_green", course.isShipped ? -20f : -425f, () => Drive(course));
        }
        if (course.isShipped) return;
        Button(row, "BtnEdit", "EDIT", "ui/btn_orange", -290f, () => Edit(course.path));
        Button(row, "BtnExport", "EXPORT", "ui/btn_orange", -155f, () => Export(course));
        Button(row, "BtnDelete", "DELETE", "ui/btn_orange", -20f, () => Delete(course));
    }

    private RectTransform AddRow(string name)
    {
        var row = UiKit.Place(list!, "Row " + name, UiKit.TopCenter, new Vector2(0f, -_rows.Count * (RowHeight + RowGap)), new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 1f));
        var back = row.gameObject.AddComponent<Image>();
        back.sprite = UiKit.SlicedArt("ui/counter", 30f);
        back.type = ImageType.Sliced;
        back.color = new Color(1f, 1f, 1f, 0.35f);
        _rows.Add(row.gameObject);
        return row;
    }

    private void AddNote(string text)
    {
        var row = UiKit.Place(list!, "Note " + _rows.Count, UiKit.TopCenter, new Vector2(0f, -_rows.Count * (RowHeight + RowGap)), new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 1f));
        PageKit.Body(row, "Text", text, 26, PageKit.Brown, UiKit.Center, Vector2.Zero, new Vector2(RowWidth - 20f, RowHeight), TextAnchor.MiddleLeft);
        _rows.Add(row.gameObject);
    }

    /// <summary>A line of text whose top-left corner is <paramref name="at"/> from the row's.</summary>
    private static Text Label(RectTransform row, string text, int size, Vector2 at, Vector2 box)
        => PageKit.Body(row, "Label", text, size, UiKit.Ink, UiKit.TopLeft, at, box);

    /// <summary>A button standing <paramref name="fromRight"/> from the row's right end, centred on its height.</summary>
    private static void Button(RectTransform row, string name, string text, string art, float fromRight, Action tap)
        => PageKit.Action(row, name, art, UiKit.BottomRight, new Vector2(fromRight, (RowHeight - ButtonSize.Y) / 2f), ButtonSize, tap, text, 24);

    public static readonly Vector2 ButtonSize = new(125f, 64f);

    private void FitList()
    {
        if (list is null) return;
        list.sizeDelta = new Vector2(list.sizeDelta.X, Math.Max(RowHeight, _rows.Count * (RowHeight + RowGap)));
        list.anchoredPosition = new Vector2(list.anchoredPosition.X, 0f);
    }

    private void Clear()
    {
        foreach (var row in _rows) Destroy(row);
        _rows.Clear();
        shown.Clear();
    }
}
