namespace Crestline.Game.Menu;

/// <summary>Lays its children out top-down at a fixed step, in their sibling order (a box left the list, or the
/// list was sorted).</summary>
public sealed class ChildStack : Behaviour
{
    public float step = 120f;
    public float top = 10f;

    protected override void LateUpdate()
    {
        var count = transform.childCount;
        for (var i = 0; i < count; i++)
        {
            var rt = transform.GetChild(i).gameObject.rectTransform;
            if (rt is not null) rt.anchoredPosition = new Vector2(0f, -top - i * step - rt.sizeDelta.Y * 0.5f);
        }
    }
}
