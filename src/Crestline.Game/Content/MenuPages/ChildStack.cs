namespace Crestline.Game.Content.MenuPages;

/// <summary>Lays its children out top-down at a fixed step whenever their number changes (a box left the list).</summary>
public sealed class ChildStack : Behaviour
{
    public float step = 120f;
    public float top = 10f;

    private int _count = -1;

    protected override void LateUpdate()
    {
        if (transform.childCount == _count) return;
        _count = transform.childCount;
        for (var i = 0; i < _count; i++)
        {
            var rt = transform.GetChild(i).gameObject.rectTransform;
            if (rt is not null) rt.anchoredPosition = new Vector2(0f, -top - i * step - rt.sizeDelta.Y * 0.5f);
        }
    }
}
