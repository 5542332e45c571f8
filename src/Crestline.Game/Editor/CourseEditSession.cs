using System.Security.Cryptography;
using System.Text;
using Crestline.Game.Config;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Editor;

/// <summary>
/// The course under edit, owned by the engine so that it outlives the editor scene: a test drive leaves it and comes
/// back to the same course, undo history, view and selection. Every edit is written at once to a draft in the data
/// folder, and a course opened with a draft newer than its file comes back as the draft, so a drive, a crash or a
/// closed window loses nothing.
/// </summary>
public sealed class CourseEditSession : EngineSystem
{
    /// <summary>Folder of the data folder the drafts are kept in.</summary>
    public const string DraftFolder = "drafts";

    /// <summary>Folder of the data folder a course started without a file is saved to.</summary>
    public const string CourseFolder = "courses";

    public static CourseEditSession Current => EngineCore.Current.GetSystem<CourseEditSession>();

    /// <summary>The file the course is saved to.</summary>
    public string path { get; private set; } = "";

    public CourseDocument document { get; private set; } = new();
    public CourseEditStack stack { get; private set; }

    /// <summary>What opening the course found worth saying (a restored draft, an unreadable file), or null.</summary>
    public string? openNote { get; private set; }

    /// <summary>Where the editor's view was: its centre and half height in world units.</summary>
    public Vector2 viewCenter = new(10f, 2f);
    public float viewSize = 8f;
    public bool snapToGrid = true;
    public CourseEditorTool tool = CourseEditorTool.Select;
    public CourseItem? selected;
    public string objectTemplate = CourseEditorPalette.Templates[0];
    public string pickupKind = CourseEditorPalette.PickupKinds[1];

    /// <summary>The world point last clicked on open ground: where "drive from the cursor" starts.</summary>
    public Vector2? cursor;

    /// <summary>The vehicle test drives use (its id, from 1); 0 until chosen: the player's selected vehicle.</summary>
    public int vehicleId;

    public CourseEditSession()
    {
        stack = new CourseEditStack(document);
    }

    /// <summary>For a course file of the stage folder ("stage{look}.txt"): the look its name gives, which it is driven in.</summary>
    public int? fixedLook { get; private set; }

    /// <summary>The stage look the course is driven in.</summary>
    public int Look => fixedLook ?? document.Look;

    /// <summary>The look a stage folder's file name gives ("stages/stage6.txt": 6), or null for any other file.</summary>
    public static int? LookOfStageFile(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        if (Path.GetFileName(Path.GetDirectoryName(file)) != StageCourseLibrary.Folder || !name.StartsWith("stage", StringComparison.Ordinal)
            || Path.GetExtension(file) != ".txt" || !int.TryParse(name["stage".Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var look))
            return null;
        return look is >= 0 and < Config.STAGE.LookCount ? look : null;
    }

    /// <summary>Whether a course has been opened in this session.</summary>
    public bool isOpen { get; private set; }

    /// <summary>The text a new course starts with: flat ground from the start wall to a win zone.</summary>
    public const string NewCourseText =
        "piece floor1 0 0\npoints -10,0 40,0\nmarks 5,0.3\nzone win 35 2 2 4\n";

    /// <summary>
    /// Opens a course file (a missing one starts a new course that will be saved there). A file the game would not
    /// read as text at all (too large, unreadable) is left alone: a new course is started under the courses folder.
    /// </summary>
    public void Open(string file)
    {
        openNote = null;
        path = Path.GetFullPath(file);
        fixedLook = LookOfStageFile(path);
        string text;
        if (!File.Exists(path)) text = $"stage {Path.GetFileNameWithoutExtension(path)}\n" + NewCourseText;
        else if (!TryReadFile(path, out text, out var problem))
        {
            Debug.LogError($"{path}: {problem}; the editor starts a new course instead.");
            openNote = problem;
            path = FreshCoursePath();
            fixedLook = null;
            text = $"stage {Path.GetFileNameWithoutExtension(path)}\n" + NewCourseText;
        }
        var fileText = text;
        var draft = DraftPath;
        var restored = false;
        if (File.Exists(draft) && TryReadFile(draft, out var draftText, out _) && draftText != fileText)
        {
            text = draftText;
            restored = true;
            openNote = "Unsaved changes were restored from the draft.";
            Debug.Log($"{path}: restored the unsaved changes from {draft}.");
        }
        document = CourseDocument.Parse(text);
        stack = new CourseEditStack(document);
        if (restored || !File.Exists(path)) stack.MarkUnsaved();
        stack.changed += WriteDraft;
        selected = null;
        cursor = null;
        isOpen = true;
        FitView(16f / 9f);
    }

    /// <summary>Margin around the course when the view is fitted to it, in metres.</summary>
    public const float FitMargin = 3f;

    /// <summary>Sets the view to show the whole course at a screen's width-to-height ratio.</summary>
    public void FitView(float aspect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Include(Vector2 p)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        foreach (var item in document.Shown)
        {
            var v = item.value;
            switch (item.kind)
            {
                case CourseItemKind.Piece:
                    foreach (var p in v.points) Include(v.position + p);
                    break;
                case CourseItemKind.Zone:
                    Include(v.position - v.size / 2f);
                    Include(v.position + v.size / 2f);
                    break;
                case CourseItemKind.Pickups:
                    Include(new Vector2(v.fromX, 0f));
                    Include(new Vector2(v.toX, 0f));
                    break;
                default:
                    Include(v.position);
                    break;
            }
        }
        if (min.X > max.X) return;
        min -= new Vector2(FitMargin);
        max += new Vector2(FitMargin);
        viewCenter = (min + max) / 2f;
        // The controls take about a quarter of the width and a sixth of the height.
        viewSize = Math.Clamp(MathF.Max((max.Y - min.Y) / 2f * 1.2f, (max.X - min.X) / 2f / MathF.Max(0.1f, aspect) * 1.3f), CourseEditorView.MinViewSize, CourseEditorView.MaxViewSize);
    }

    /// <summary>Where a course with no file of its own is saved: a free name in the data folder's courses folder.</summary>
    public static string FreshCoursePath()
    {
        var folder = Path.Combine(Application.persistentDataPath, CourseFolder);
        for (var n = 1; ; n++)
        {
            var candidate = Path.Combine(folder, $"course{n}.txt");
            if (!File.Exists(candidate)) return candidate;
        }
    }

    private static bool TryReadFile(string file, out string text, out string problem)
    {
        text = "";
        problem = "";
        try
        {
            if (new FileInfo(file).Length > StageCourseLimits.MaxFileBytes)
            {
                problem = $"the file is larger than {StageCourseLimits.MaxFileBytes} bytes";
                return false;
            }
            text = File.ReadAllText(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the file cannot be read (" + e.Message + ")";
            return false;
        }
    }

    /// <summary>The draft of the course: one file per course path, named after the course so a player can find it.</summary>
    public string DraftPath
    {
        get
        {
            var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(path)))[..8].ToLowerInvariant();
            return Path.Combine(Application.persistentDataPath, DraftFolder, $"{Path.GetFileNameWithoutExtension(path)}-{hash}.txt");
        }
    }

    /// <summary>Writes the course as it is now to its draft (whole or not at all).</summary>
    public void WriteDraft()
    {
        if (!isOpen) return;
        if (WriteWhole(DraftPath, document.Write(), out var problem))
        {
            _draftFailing = false;
            return;
        }
        // Said once, not at every edit: each logged error opens a message box.
        if (!_draftFailing) Debug.LogError($"The course's draft cannot be written to {DraftPath} ({problem}); save the course to keep your changes.");
        _draftFailing = true;
    }

    private bool _draftFailing;

    /// <summary>Saves the course to its file and drops the draft; false (with the reason) when the file cannot be written.</summary>
    public bool Save(out string problem)
    {
        if (!WriteWhole(path, document.Write(), out problem)) return false;
        stack.MarkSaved();
        try { File.Delete(DraftPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"The draft {DraftPath} could not be removed ({e.Message})."); }
        return true;
    }

    /// <summary>Writes a file through a temporary one beside it, so a crash leaves the old file or the new one, never half.</summary>
    private static bool WriteWhole(string file, string text, out string problem)
    {
        problem = "";
        var temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
