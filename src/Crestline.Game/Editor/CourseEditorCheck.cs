using System.Collections.Concurrent;

using Crestline.Engine.UI;

namespace Crestline.Game.Editor;

/// <summary>
/// The editor's "can it be finished?" check: its button drives the course as it is now with every vehicle, away from
/// the editor's thread, and its box shows each vehicle as it ends (finishes, or where it stops) while the editor goes on.
/// The same button cancels a check under way; leaving the editor cancels it too. The course is driven from a copy
/// written for the check, so edits made meanwhile change nothing of it.
/// </summary>
public sealed class CourseEditorCheck : Behaviour
{
    public const string CheckText = "Can it be finished?", CancelText = "Cancel check";

    public Text? buttonLabel, heading, lines;
    public GameObject? box;

    public bool isRunning => _running is not null;

    /// <summary>The last check's answer once it has ended; null before and while one runs.</summary>
    public CourseFinishCheck.Report? report { get; private set; }

    private Task<CourseFinishCheck.Report>? _running;
    private CancellationTokenSource? _cancel;
    private string? _copy;
    private int _vehicles;
    private readonly ConcurrentQueue<CourseFinishCheck.Outcome> _ended = new();
    private readonly List<CourseFinishCheck.Outcome> _shown = new();

    /// <summary>Starts a check of the course as it is now, or cancels the one under way.</summary>
    public void Toggle()
    {
        if (isRunning) Cancel();
        else Begin();
    }

    public void Cancel()
    {
        _cancel?.Cancel();
        if (heading is not null && isRunning) heading.text = "Cancelling...";
    }

    /// <summary>Hides the box (a check under way is cancelled).</summary>
    public void Close()
    {
        Cancel();
        box?.SetActive(false);
    }

    private void Begin()
    {
        var session = CourseEditSession.Current;
        var text = session.document.Write();
        if (session.fixedLook is { } look)
        {
            // A stage folder's course takes its look from its file name, which the copy does not have.
            var copy = CourseDocument.Parse(text);
            CourseEditing.SetLook(copy, look)?.Apply(copy);
            text = copy.Write();
        }
        var name = Path.GetFileName(session.path);
        if (Courses.CourseLibrary.Read(text, name, out var error) is null)
        {
            Show("Cannot check: " + error, "");
            return;
        }
        var drives = CourseFinishDrives.Current;
        var vehicles = CourseFinishCheck.EveryVehicle();
        string path;
        try
        {
            path = Path.Combine(Path.GetTempPath(), "crestline-check", $"course-{Guid.NewGuid():N}.txt");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The finish check cannot write its copy of the course ({e.Message}).");
            Show("Cannot check: the course cannot be written for it (" + e.Message + ")", "");
            return;
        }
        _cancel = new CancellationTokenSource();
        var started = drives.Start(path, _cancel.Token, _ended.Enqueue);
        if (started is null)
        {
            DeleteCopy(path);
            _cancel.Dispose();
            _cancel = null;
            Show("This build cannot drive the check", "");
            return;
        }
        _copy = path;
        _running = started;
        _vehicles = vehicles.Count;
        _shown.Clear();
        report = null;
        while (_ended.TryDequeue(out _)) { }
        if (buttonLabel is not null) buttonLabel.text = CancelText;
        ShowProgress();
    }

    protected override void Update()
    {
        if (_running is null) return;
        var changed = false;
        while (_ended.TryDequeue(out var outcome))
        {
            _shown.Add(outcome);
            changed = true;
        }
        if (_running.IsCompleted) Finish();
        else if (changed) ShowProgress();
    }

    private void Finish()
    {
        var task = _running!;
        _running = null;
        _cancel?.Dispose();
        _cancel = null;
        if (_copy is not null) DeleteCopy(_copy);
        _copy = null;
        if (buttonLabel is not null) buttonLabel.text = CheckText;
        if (task.IsCompletedSuccessfully)
        {
            report = task.Result;
            var done = report.outcomes;
            var head = report.cancelled
                ? $"Check cancelled: {done.Count} of {_vehicles} driven, {report.finishers} finish"
                : $"{report.finishers} of {_vehicles} vehicles finish";
            Show(head, string.Join("\n", done.Select(o => o.ToString())));
            return;
        }
        Debug.LogError($"The finish check failed: {task.Exception?.GetBaseException().Message}");
        Show("The check failed (see the log)", string.Join("\n", _shown.Select(o => o.ToString())));
    }

    private void ShowProgress() =>
        Show($"Checking: {_shown.Count} of {_vehicles} vehicles driven", string.Join("\n", _shown.Select(o => o.ToString())));

    private void Show(string head, string body)
    {
        box?.SetActive(true);
        if (heading is not null) heading.text = head;
        if (lines is not null) lines.text = body;
    }

    private static void DeleteCopy(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"The finish check's copy {path} could not be removed ({e.Message})."); }
    }

    protected override void OnDestroy()
    {
        if (_running is null) return;
        _cancel?.Cancel();
        // The drives stop soon after; their copy of the course goes when they have.
        var copy = _copy;
        var cancel = _cancel;
        _running.ContinueWith(_ =>
        {
            if (copy is not null) DeleteCopy(copy);
            cancel?.Dispose();
        }, TaskScheduler.Default);
        _running = null;
    }
}
