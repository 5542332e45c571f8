using System.Globalization;

namespace Crestline.Game.Dialogs;

/// <summary>
/// Keeps the utility root's message boxes readable: the newest sits at the centre of the screen and older ones
/// stand above it in the order they came, none overlapping; at most <see cref="MaxBoxes"/> are on screen (the oldest
/// goes first), and a message equal to one still showing replaces it with a count instead of stacking a copy.
/// </summary>
public sealed class MessageBoxStack : Behaviour
{
    /// <summary>Boxes on screen at once: a burst of errors must not bury the screen.</summary>
    public const int MaxBoxes = 4;

    /// <summary>Space between stacked boxes, in canvas units.</summary>
    public const float Gap = 8f;

    private readonly List<Entry> _boxes = new(MaxBoxes + 1);

    private sealed class Entry
    {
        public required GameObject background;
        public required GameObject label;
        public required string text;
        public int count;
    }

    /// <summary>How many times the message is already showing (0 when it is not), and takes that box off the screen.</summary>
    public int TakeRepeat(string text)
    {
        Prune();
        for (var i = 0; i < _boxes.Count; i++)
        {
            var entry = _boxes[i];
            if (entry.text != text) continue;
            _boxes.RemoveAt(i);
            Remove(entry);
            return entry.count;
        }
        return 0;
    }

    /// <summary>Adds a new box (the newest) and lays the stack out again.</summary>
    public void Add(GameObject background, GameObject label, string text, int count)
    {
        Prune();
        _boxes.Add(new Entry { background = background, label = label, text = text, count = count });
        while (_boxes.Count > MaxBoxes)
        {
            Remove(_boxes[0]);
            _boxes.RemoveAt(0);
        }
        Layout();
    }

    /// <summary>The text a box shows for a message seen <paramref name="count"/> times in a row.</summary>
    public static string Counted(string text, int count)
        => count <= 1 ? text : text + " (×" + count.ToString(CultureInfo.InvariantCulture) + ")";

    protected override void LateUpdate()
    {
        if (Prune()) Layout();
    }

    private bool Prune() => _boxes.RemoveAll(static e => e.background.IsDestroyed || e.label.IsDestroyed) > 0;

    private static void Remove(Entry entry)
    {
        entry.background.SetActive(false);
        entry.label.SetActive(false);
        Destroy(entry.background);
        Destroy(entry.label);
    }

    private void Layout()
    {
        // Newest at the centre; each older box above the one after it.
        var y = 0f;
        for (var i = _boxes.Count - 1; i >= 0; i--)
        {
            var background = _boxes[i].background.rectTransform!;
            var height = background.sizeDelta.Y;
            if (i < _boxes.Count - 1) y += height / 2f;
            var at = new Vector2(0f, y);
            background.anchoredPosition = at;
            _boxes[i].label.rectTransform!.anchoredPosition = at;
            y += height / 2f + Gap;
        }
    }
}
