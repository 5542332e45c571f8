/*
 * Runs registered callbacks synchronously in list order with the given value, logging an exception
 * from one so that it does not stop the rest.
 */
namespace Crestline.Engine.UI;

/// <summary>A list of callbacks taking a value (a toggle's new state, a scroll position).</summary>
[Serializable]
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        if (listener is not null) _listeners.Add(listener);
    }

    /// <summary>
    /// Delegates match by equality; of duplicates only the latest goes, and an unregistered one
    /// gives -1, changing nothing.
    /// </summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        // The count taken beforehand keeps listeners that add more from extending this run; the
        // live count prevents indexing past a list they shortened.
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
