using Crestline.Engine.UI;

namespace Crestline.Game.Settings;

/// <summary>Opens a copy of a dialog: at the top level, or on a canvas at its centre.</summary>
public sealed class BtnOpenDialog : Behaviour, IPointerClickHandler
{
    public GameObject? dialog;
    public Transform? canvas;

    public GameObject? opened { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) Open();
    }

    public void Open()
    {
        if (dialog is null) return;
        opened = Instantiate(dialog);
        opened.SetActive(true);
        if (canvas is null) return;
        opened.transform.SetParent(canvas, worldPositionStays: false);
        if (opened.rectTransform is { } rt) rt.anchoredPosition = Vector2.Zero;
        opened.transform.localScale = Vector3.One;
    }
}
