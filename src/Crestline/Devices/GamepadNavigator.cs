using Crestline.Engine.UI;

namespace Crestline.Devices;

/// <summary>
/// Moves a focus between the UI's buttons with the gamepad's stick or d-pad and presses the focused one with A.
/// Only buttons the pointer could reach count: interactable, on an active canvas, and on top at their centre (a
/// dialog over them hides them). Nothing is focused until the first direction press; using the mouse drops the focus.
/// </summary>
public sealed class GamepadNavigator
{
    /// <summary>How much sideways distance counts against a candidate compared with distance along the direction.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>Button centres this many pixels apart in height are on one row for the first focus.</summary>
    private const float RowTolerance = 20f;

    private readonly List<Button> _candidates = new();
    private readonly List<Button> _scratch = new();
    private Button? _focused;

    /// <summary>The focused button, or null (also when it went away or can no longer be reached).</summary>
    public Button? Focused
    {
        get
        {
            if (_focused is not null && !Reachable(_focused)) _focused = null;
            return _focused;
        }
    }

    /// <summary>The focused button's rectangle in screen pixels (y up), for the highlight.</summary>
    public Rect? FocusRect => Focused?.GetComponent<RectTransform>()?.worldRect;

    /// <summary>Handles a navigation press: an arrow moves the focus, <see cref="KeyCode.JoystickSubmit"/> presses.</summary>
    public void OnNavigation(KeyCode key)
    {
        if (key == KeyCode.JoystickSubmit)
        {
            Focused?.Press();
            return;
        }
        var direction = key switch
        {
            KeyCode.LeftArrow => new Vector2(-1f, 0f),
            KeyCode.RightArrow => new Vector2(1f, 0f),
            KeyCode.UpArrow => new Vector2(0f, 1f),
            KeyCode.DownArrow => new Vector2(0f, -1f),
            _ => Vector2.Zero,
        };
        if (direction == Vector2.Zero) return;
        CollectCandidates();
        if (_candidates.Count == 0)
        {
            _focused = null;
            return;
        }
        var current = Focused;
        _focused = current is null ? FirstInReadingOrder() : Nearest(current, direction) ?? current;
    }

    /// <summary>The player took the mouse: the focus goes until the pad is used again.</summary>
    public void Clear() => _focused = null;

    private void CollectCandidates()
    {
        _candidates.Clear();
        if (EngineCore.Current.FindSystem<EventSystem>() is not { } events) return;
        foreach (var canvas in events.canvases)
        {
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
            canvas.gameObject.GetComponentsInChildren(false, _scratch);
            foreach (var button in _scratch)
                if (Reachable(button)) _candidates.Add(button);
        }
    }

    private static bool Reachable(Button button)
    {
        if (button.IsDestroyed || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        if (button.GetComponent<RectTransform>() is not { } rt) return false;
        var centre = rt.worldRect.center;
        var hit = EngineCore.Current.FindSystem<EventSystem>()?.Raycast(centre);
        return hit is not null && EventSystem.FindHandler<IPointerClickHandler>(hit.gameObject) == button.gameObject;
    }

    private Button FirstInReadingOrder()
    {
        var best = _candidates[0];
        var bestCentre = Centre(best);
        foreach (var b in _candidates)
        {
            var c = Centre(b);
            // Top row first, then from the left; centres this close in height count as one row.
            if (c.Y > bestCentre.Y + RowTolerance || (MathF.Abs(c.Y - bestCentre.Y) <= RowTolerance && c.X < bestCentre.X)) { best = b; bestCentre = c; }
        }
        return best;
    }

    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var sideways = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + SidewaysWeight * sideways;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()!.worldRect.center;
}
