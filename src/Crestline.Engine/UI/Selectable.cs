namespace Crestline.Engine.UI;

/// <summary>
/// Base of the controls the player presses: tracks hover and press and tints <see cref="targetGraphic"/> with
/// <see cref="colors"/> (fading over real time, so it works while the game is paused). A control that is not
/// <see cref="interactable"/> shows the disabled tint and ignores the pointer, but still blocks it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private Color _fadeFrom = Color.white;
    private float _fadeElapsed;
    private Color _target = Color.white;

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressed = false;
            ApplyState(instant: false);
        }
    }

    public SelectionState currentSelectionState =>
        !_interactable ? SelectionState.Disabled : _pressed ? SelectionState.Pressed : _hovered ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>True while the control takes the pointer: interactable (itself and every <see cref="CanvasGroup"/> above), enabled and active.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !isActiveAndEnabled) return false;
        CanvasGroup.Combine(transform, out _, out var groupsAllow, out _);
        return groupsAllow;
    }

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyState(instant: true);

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        if (targetGraphic is { } g) g.tint = Color.white;
    }

    protected internal override void Update()
    {
        var g = targetGraphic;
        if (g is null) return;
        var duration = colors.fadeDuration;
        if (_fadeElapsed >= duration) { g.tint = _target; return; }
        _fadeElapsed += Time.unscaledDeltaTime;
        g.tint = duration > 0f ? Color.Lerp(_fadeFrom, _target, _fadeElapsed / duration) : _target;
    }

    private void ApplyState(bool instant)
    {
        var c = colors;
        var tint = currentSelectionState switch
        {
            SelectionState.Disabled => c.disabledColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Highlighted => c.highlightedColor,
            _ => c.normalColor,
        } * c.colorMultiplier;
        var g = targetGraphic;
        _target = tint;
        if (g is null) return;
        _fadeFrom = g.tint;
        _fadeElapsed = 0f;
        if (instant || c.fadeDuration <= 0f) { g.tint = tint; _fadeElapsed = c.fadeDuration; }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.button != 0) return;
        _pressed = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        ApplyState(instant: false);
    }
}
