namespace Crestline.Game.Settings;

/// <summary>Keeps a list as long as its cells: children × cell size + spare, as its width or its height.</summary>
public sealed class ScrollViewSizeUpdater : Behaviour
{
    public bool isHorizonal = true;
    public float cellSize;
    public float offSize;

    private int _lastChildCount = -1;
    private float _currentSize = float.NaN;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var count = transform.childCount;
        if (count == _lastChildCount) return;
        _lastChildCount = count;
        var size = count * cellSize + offSize;
        if (size == _currentSize) return;
        _currentSize = size;
        var rt = gameObject.rectTransform;
        if (rt is null) return;
        rt.sizeDelta = isHorizonal ? new Vector2(size, rt.sizeDelta.Y) : new Vector2(rt.sizeDelta.X, size);
    }
}
