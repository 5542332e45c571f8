namespace Crestline.Engine;

/// <summary>
/// The live behaviours that take part in one update phase, in the order they went live. Iteration never
/// allocates: a removed entry leaves a hole that <see cref="Compact"/> closes at the end of the frame.
/// </summary>
internal sealed class PhaseList
{
    private readonly int _phase;
    private Behaviour?[] _items = new Behaviour?[128];
    private int _count;
    private int _holes;

    public PhaseList(Lifecycle.Phase phase) { _phase = (int)phase; }

    /// <summary>Entries including holes; a phase reads this once when it begins.</summary>
    public int Count => _count;

    public Behaviour?[] Items => _items;

    public void Add(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        b.phaseSlots[_phase] = _count;
        _items[_count++] = b;
    }

    /// <summary>Leaves a hole where the behaviour was.</summary>
    public void Remove(Behaviour b)
    {
        var slot = b.phaseSlots[_phase];
        b.phaseSlots[_phase] = -1;
        if (slot < 0 || slot >= _count || _items[slot] != b) return;
        _items[slot] = null;
        _holes++;
    }

    /// <summary>Closes the holes, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            b.phaseSlots[_phase] = write;
            _items[write++] = b;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
