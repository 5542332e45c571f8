using System.Numerics;
using Crestline.Engine.UI;

namespace Crestline.Engine.Animation;

/// <summary>
/// Plays small named motions on its object: pulses, blinks, bobs, slides, fades and turns. The first state is the
/// default one, played when the animator starts (unless <see cref="playOnStart"/> is off). <see cref="Play(string)"/>
/// plays a state from its start; <c>Play(0)</c> plays the default state from its start. Motions are relative to the
/// pose the object had when the animator first played, so replaying never drifts. Stepped in Update, on game time
/// or, with <see cref="useUnscaledTime"/>, on real time.
/// </summary>
public sealed class SimpleAnimator : Behaviour
{
    private List<SimpleAnimationState> _states = new();
    private SimpleAnimationState? _current;
    private float _time;
    private bool _restCaptured;
    private Vector3 _restScale;
    private Vector3 _restPosition;
    private Vector2 _restAnchored;
    private Vector3 _restEuler;
    private readonly List<Graphic> _graphics = new();
    private List<float> _restAlphas = new();

    public bool playOnStart { get; set; } = true;
    public bool useUnscaledTime { get; set; }

    /// <summary>Playback speed factor.</summary>
    public float speed { get; set; } = 1f;

    public IReadOnlyList<SimpleAnimationState> states => _states;
    public bool isPlaying { get; private set; }
    public string? currentStateName => _current?.name;

    /// <summary>Progress through the current run: 0 at its start, 1 at its end (counts up past 1 while looping).</summary>
    public float normalizedTime => _current is null ? 0f : _time / _current.duration;

    /// <summary>A stable hash of a state name, never 0 for a non-empty name (0 names the default state).</summary>
    public static int StringToHash(string name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in name) h = (h ^ ch) * 16777619;
            return h == 0 ? 1 : h;
        }
    }

    /// <summary>Adds a state; the first added is the default.</summary>
    public SimpleAnimationState AddState(string name, AnimationClipKind kind, float duration, Vector3 amount, bool loop = true)
    {
        var state = new SimpleAnimationState(name, kind, duration, amount, loop);
        _states.Add(state);
        return state;
    }

    /// <summary>Plays the named state from its start. An unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        foreach (var s in _states)
            if (s.name == stateName) { Begin(s); return; }
        Debug.LogWarning($"Animator on '{name}' has no state '{stateName}'.");
    }

    /// <summary>Plays the state with that name hash from its start; 0 plays the default state.</summary>
    public void Play(int stateNameHash)
    {
        if (_states.Count == 0) return;
        if (stateNameHash == 0) { Begin(_states[0]); return; }
        foreach (var s in _states)
            if (s.nameHash == stateNameHash) { Begin(s); return; }
        Debug.LogWarning($"Animator on '{name}' has no state with hash {stateNameHash}.");
    }

    /// <summary>Stops and puts the object back in its rest pose.</summary>
    public void Stop()
    {
        isPlaying = false;
        if (_restCaptured && _current is not null) ApplyRest(_current);
    }

    private void Begin(SimpleAnimationState state)
    {
        CaptureRest();
        if (_current is not null && _current != state) ApplyRest(_current);
        _current = state;
        _time = 0f;
        isPlaying = true;
        Apply(state, 0f);
    }

    protected internal override void Start()
    {
        if (playOnStart && !isPlaying && _states.Count > 0) Begin(_states[0]);
    }

    protected internal override void Update()
    {
        if (!isPlaying || _current is null) return;
        _time += (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        var state = _current;
        if (!state.loop && _time >= state.duration)
        {
            _time = state.duration;
            Apply(state, 1f);
            isPlaying = false;
            return;
        }
        Apply(state, state.loop ? Mathf.Repeat(_time, state.duration) / state.duration : _time / state.duration);
    }

    private void CaptureRest()
    {
        if (_restCaptured) return;
        _restCaptured = true;
        var t = transform;
        _restScale = t.localScale;
        _restPosition = t.localPosition;
        _restAnchored = t is RectTransform rt ? rt.anchoredPosition : Vector2.Zero;
        _restEuler = t.localEulerAngles;
        gameObject.GetComponentsInChildren(true, _graphics);
        _restAlphas = new List<float>(_graphics.Count);
        foreach (var g in _graphics) _restAlphas.Add(g.color.a);
    }

    private void ApplyRest(SimpleAnimationState state)
    {
        switch (state.kind)
        {
            case AnimationClipKind.ScalePulse: transform.localScale = _restScale; break;
            case AnimationClipKind.Bob:
            case AnimationClipKind.Slide: SetOffset(Vector3.Zero); break;
            case AnimationClipKind.Rotate: transform.localEulerAngles = _restEuler; break;
            case AnimationClipKind.Blink:
            case AnimationClipKind.Fade: SetAlphaFactor(1f); break;
        }
    }

    /// <summary>Sets the pose at phase <paramref name="p"/> (0…1) of the state.</summary>
    private void Apply(SimpleAnimationState state, float p)
    {
        var a = state.amount;
        switch (state.kind)
        {
            case AnimationClipKind.ScalePulse:
                transform.localScale = _restScale * (1f + a.X * MathF.Sin(MathF.PI * p));
                break;
            case AnimationClipKind.Blink:
                SetAlphaFactor(p < 0.5f || (!state.loop && p >= 1f) ? 1f : 0f);
                break;
            case AnimationClipKind.Bob:
                SetOffset(a * MathF.Sin(2f * MathF.PI * p));
                break;
            case AnimationClipKind.Slide:
                {
                    var eased = 1f - (1f - p) * (1f - p);
                    SetOffset(a * (1f - eased));
                    break;
                }
            case AnimationClipKind.Fade:
                SetAlphaFactor(Mathf.LerpUnclamped(a.X, a.Y, p));
                break;
            case AnimationClipKind.Rotate:
                transform.localEulerAngles = _restEuler with { Z = _restEuler.Z + a.Z * p };
                break;
        }
    }

    private void SetOffset(Vector3 offset)
    {
        if (transform is RectTransform rt) rt.anchoredPosition = _restAnchored + new Vector2(offset.X, offset.Y);
        else transform.localPosition = _restPosition + offset;
    }

    private void SetAlphaFactor(float factor)
    {
        for (var i = 0; i < _graphics.Count; i++)
            if (!_graphics[i].IsDestroyed) _graphics[i].SetAlpha(_restAlphas[i] * factor);
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        // A copy captures its own rest pose and graphics when it first plays.
        _restCaptured = false;
        _current = null;
        isPlaying = false;
        _states = new List<SimpleAnimationState>(_states);
    }
}
