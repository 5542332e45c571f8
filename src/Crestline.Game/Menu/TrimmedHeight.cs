namespace Crestline.Game.Menu;

/// <summary>
/// Keeps a list's scrolled content as high as the list inside it less the part of the list's top margin that exceeds
/// its gap between rows (the list hangs that much above the content's top), so a view as high as whole rows shows
/// whole rows at both ends of its scroll.
/// </summary>
public sealed class TrimmedHeight : Behaviour
{
    public RectTransform? source;
    public float trim;

    // In Update, so the height is right before the scroll to the current row is worked out in LateUpdate.
    protected override void Update()
    {
        var rt = gameObject.rectTransform;
        if (rt is null || source is null) return;
        var height = MathF.Max(0f, source.sizeDelta.Y - trim);
        if (rt.sizeDelta.Y != height) rt.sizeDelta = new Vector2(rt.sizeDelta.X, height);
    }
}
