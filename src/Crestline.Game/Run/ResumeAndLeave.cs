using Crestline.Engine.UI;
using Crestline.Game.Menu;

namespace Crestline.Game.Run;

/// <summary>
/// The pause dialog's way out: the clock runs again and the scene changes as a scene button changes it, with the
/// between-scenes advertisement where due.
/// </summary>
public sealed class ResumeAndLeave : Behaviour, IPointerClickHandler
{
    public string sceneName = BtnTransCall.MenuScene;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        Time.timeScale = 1f;
        BtnTransCall.ChangeScene(sceneName);
    }
}
