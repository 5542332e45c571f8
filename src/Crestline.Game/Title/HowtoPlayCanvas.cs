using System.Globalization;
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Title;

/// <summary>
/// The how-to-play pages: one picture at a time with its page number; next and last wrap around. A page may show a
/// sheet of its own instead of a picture (<see cref="sheets"/>, the controls).
/// </summary>
public sealed class HowtoPlayCanvas : Behaviour
{
    public const string HomePlacement = "Home";

    public Image? guidePic;
    public Text? pageText;
    public List<Sprite?> guidePics = new();
    public int _currentNumberPage;

    /// <summary>Objects shown only on one page each, keyed by page index.</summary>
    public Dictionary<int, GameObject> sheets = new();

    protected override void Start() => ShowPage();

    public void NextPage()
    {
        if (guidePics.Count == 0) return;
        _currentNumberPage = (_currentNumberPage + 1) % guidePics.Count;
        ShowPage();
    }

    public void LastPage()
    {
        if (guidePics.Count == 0) return;
        _currentNumberPage = _currentNumberPage <= 0 ? guidePics.Count - 1 : _currentNumberPage - 1;
        ShowPage();
    }

    public void ShowHowToPlay()
    {
        gameObject.SetActive(true);
        MenuHooks.hideBanner?.Invoke();
        GM.AddToBackKeyCallObjects(gameObject);
    }

    public void HideHowToPlay()
    {
        GM.RemoveFormBackKeyCallObjects(gameObject);
        gameObject.SetActive(false);
        MenuHooks.showBanner?.Invoke(HomePlacement);
    }

    public void OnBackCallCatch() => HideHowToPlay();

    private void ShowPage()
    {
        if (guidePics.Count == 0)
        {
            Debug.LogError("The how-to-play pages have no pictures.");
            return;
        }
        _currentNumberPage = Math.Clamp(_currentNumberPage, 0, guidePics.Count - 1);
        if (pageText is not null) pageText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _currentNumberPage + 1, guidePics.Count);
        if (guidePic is not null)
        {
            guidePic.sprite = guidePics[_currentNumberPage];
            guidePic.enabled = guidePic.sprite is not null;
        }
        foreach (var (page, sheet) in sheets) sheet.SetActive(page == _currentNumberPage);
    }
}
