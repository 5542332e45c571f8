namespace Crestline.Game.Editor;

/// <summary>The edits made to a course, for undo and redo, and whether it differs from its last save.</summary>
public sealed class CourseEditStack
{
    private readonly CourseDocument _document;
    private readonly List<CourseEdit> _done = new();
    private readonly List<CourseEdit> _undone = new();

    /// <summary>How many edits were done when the course was last saved (−1: that state cannot come back by undo or redo).</summary>
    private int _savedAt;

    public CourseEditStack(CourseDocument document) => _document = document;

    /// <summary>Raised after every do, undo and redo.</summary>
    public event Action? changed;

    public bool CanUndo => _done.Count > 0;
    public bool CanRedo => _undone.Count > 0;

    /// <summary>True when the course differs from the file it was read from or last saved to.</summary>
    public bool IsModified => _done.Count != _savedAt;

    public string? UndoName => _done.Count > 0 ? _done[^1].name : null;
    public string? RedoName => _undone.Count > 0 ? _undone[^1].name : null;

    public void Do(CourseEdit edit)
    {
        edit.Apply(_document);
        _done.Add(edit);
        if (_savedAt > _done.Count - 1) _savedAt = -1;
        _undone.Clear();
        changed?.Invoke();
    }

    public bool Undo()
    {
        if (_done.Count == 0) return false;
        var edit = _done[^1];
        _done.RemoveAt(_done.Count - 1);
        edit.Revert(_document);
        _undone.Add(edit);
        changed?.Invoke();
        return true;
    }

    public bool Redo()
    {
        if (_undone.Count == 0) return false;
        var edit = _undone[^1];
        _undone.RemoveAt(_undone.Count - 1);
        edit.Apply(_document);
        _done.Add(edit);
        changed?.Invoke();
        return true;
    }

    /// <summary>Marks the course as saved as it is now.</summary>
    public void MarkSaved() => _savedAt = _done.Count;

    /// <summary>Marks the course as differing from its file whatever is undone (it was restored from a draft).</summary>
    public void MarkUnsaved() => _savedAt = -1;
}
