namespace Crestline.Engine.UI;

/// <summary>
/// A list of callbacks a UI control runs (a button's click). A failing listener is logged and the rest still run.
/// Copying a template copies the list, with listeners on the template's own components pointed at the copy's.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener is not null) _listeners.Add(listener);
    }

    /// <summary>Removes one registration of the listener (the last added).</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener in the order added; listeners added meanwhile wait for the next call.</summary>
    public void Invoke()
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
