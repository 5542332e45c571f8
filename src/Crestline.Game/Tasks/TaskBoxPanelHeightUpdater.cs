namespace Crestline.Game.Tasks;

/// <summary>Keeps the task list as high as its boxes: 120 units a box and 10 to spare.</summary>
public sealed class TaskBoxPanelHeightUpdater : Behaviour
{
    public const float BoxHeight = 120f;
    public const float Spare = 10f;

    public int lastChildCount;

    protected override void Update()
    {
        var count = transform.childCount;
        if (count == lastChildCount) return;
        lastChildCount = count;
        var rt = gameObject.rectTransform;
        if (rt is not null) rt.sizeDelta = new Vector2(rt.sizeDelta.X, count * BoxHeight + Spare);
    }
}
