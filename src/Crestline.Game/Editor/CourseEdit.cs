namespace Crestline.Game.Editor;

/// <summary>One undoable change to a course: a statement's value replaced, a statement added, or one removed.</summary>
public sealed class CourseEdit
{
    private enum Kind { Replace, Insert, Remove }

    private readonly Kind _kind;
    private readonly CourseItem _item;
    private readonly CourseItemValue? _before, _after;
    private int _index;

    /// <summary>What the edit did, for the editor's status line ("Move point").</summary>
    public string name { get; }

    private CourseEdit(Kind kind, CourseItem item, string name, int index = -1, CourseItemValue? before = null, CourseItemValue? after = null)
    {
        _kind = kind;
        _item = item;
        this.name = name;
        _index = index;
        _before = before;
        _after = after;
    }

    /// <summary>Gives <paramref name="item"/> a new value (which the caller no longer changes).</summary>
    public static CourseEdit Replace(CourseItem item, CourseItemValue after, string name) => new(Kind.Replace, item, name, before: item.value, after: after);

    /// <summary>Adds a new statement at an index of the document (−1: at the end).</summary>
    public static CourseEdit Insert(CourseItemValue value, string name, int index = -1) => new(Kind.Insert, new CourseItem(value), name, index);

    public static CourseEdit Remove(CourseItem item, string name) => new(Kind.Remove, item, name);

    /// <summary>The statement the edit changes, adds or removes.</summary>
    public CourseItem item => _item;

    public void Apply(CourseDocument document)
    {
        switch (_kind)
        {
            case Kind.Replace:
                _item.value = _after!;
                break;
            case Kind.Insert:
                if (_index < 0 || _index > document.items.Count) _index = document.items.Count;
                document.items.Insert(_index, _item);
                break;
            case Kind.Remove:
                _index = document.items.IndexOf(_item);
                if (_index >= 0) document.items.RemoveAt(_index);
                break;
        }
    }

    public void Revert(CourseDocument document)
    {
        switch (_kind)
        {
            case Kind.Replace:
                _item.value = _before!;
                break;
            case Kind.Insert:
                document.items.Remove(_item);
                break;
            case Kind.Remove:
                if (_index >= 0) document.items.Insert(Math.Min(_index, document.items.Count), _item);
                break;
        }
    }
}
