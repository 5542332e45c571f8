using Crestline.Engine.UI;

namespace Crestline.Game.Replays;

/// <summary>
/// The seek bar of a watched run: a track whose fill shows how far the run has come, with the time watched and the
/// whole run's time beside it. A tap on the track, or a drag let go on it, goes to that point of the run; the keys
/// Left and Right go back and on by <see cref="SeekKeySeconds"/>, Home and End to the start and the end, Space pauses.
/// The fill follows the pointer while it drags and the seek's target while one runs; the text changes once a second.
/// </summary>
public sealed class ReplayWatchSeekBar : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float SeekKeySeconds = 5f;

    public ReplayWatch? watch;

    /// <summary>The fill, anchored at the track's left edge; its width is the share of the run watched.</summary>
    public RectTransform? fill;

    public Text? time;

    private bool _dragging;
    private float _dragShare;
    private int _shownSecond = -1;
    private float _shownShare = -1f;

    public void OnPointerDown(PointerEventData eventData)
    {
        _dragging = true;
        _dragShare = ShareAt(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_dragging) _dragShare = ShareAt(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_dragging) return;
        _dragging = false;
        watch?.SeekToShare(ShareAt(eventData.position));
    }

    /// <summary>The point of the run under a screen position: 0 at the track's left edge, 1 at its right.</summary>
    public float ShareAt(Vector2 screen)
    {
        var rect = gameObject.rectTransform?.worldRect ?? default;
        return rect.width <= 0f ? 0f : Math.Clamp((screen.X - rect.xMin) / rect.width, 0f, 1f);
    }

    protected override void Update()
    {
        if (watch is null) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) watch.SeekBy(-SeekKeySeconds);
        else if (Input.GetKeyDown(KeyCode.RightArrow)) watch.SeekBy(SeekKeySeconds);
        else if (Input.GetKeyDown(KeyCode.Home)) watch.SeekToStep(0);
        else if (Input.GetKeyDown(KeyCode.End)) watch.SeekToStep(watch.lastStep);
        else if (Input.GetKeyDown(KeyCode.Space)) watch.TogglePause();
        Show();
    }

    private void Show()
    {
        var last = Math.Max(1, watch!.lastStep);
        var at = watch.isSeeking ? watch.seekTarget : Math.Min(watch.step, last);
        var share = _dragging ? _dragShare : at / (float)last;
        if (share != _shownShare && fill is not null && gameObject.rectTransform is { } track)
        {
            _shownShare = share;
            fill.sizeDelta = new Vector2(track.sizeDelta.X * share, fill.sizeDelta.Y);
        }
        var second = (int)(share * last * Time.DefaultFixedDeltaTime);
        if (second == _shownSecond || time is null) return;
        _shownSecond = second;
        time.text = Clock(second) + " / " + Clock((int)MathF.Ceiling(last * Time.DefaultFixedDeltaTime));
    }

    /// <summary>Minutes and seconds: "2:05".</summary>
    public static string Clock(int seconds) => (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
