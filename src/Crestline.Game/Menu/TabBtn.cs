using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Menu;

/// <summary>
/// A tab: tabs of one named group exclude each other, and each shows its own page while on. It reacts when the
/// pointer goes down on it (not on release); a tab whose behaviour is disabled does not react.
/// </summary>
public sealed class TabBtn : Behaviour, IPointerDownHandler
{
    private static Dictionary<string, List<TabBtn>> Groups => EngineCore.Current.GetSystem<TabGroups>().byName;

    /// <summary>Name of the group of tabs that exclude each other; empty for a tab on its own.</summary>
    public string groupName = "";

    /// <summary>Shown while the tab is on.</summary>
    public Sprite? tabOnSprite;

    public bool isDefaultOn;

    /// <summary>The page shown while the tab is on.</summary>
    public GameObject? tabPanel;

    public GM.HandleAction? turnOnCall;
    public GM.HandleAction? turnOffCall;

    public bool is_Active;

    private Image? _myImage;
    private Sprite? _tabOffSprite;
    private List<TabBtn>? _group;

    /// <summary>The tabs of a group, or none when no started tab has that name.</summary>
    public static IReadOnlyList<TabBtn>? GetGroup(string name)
    {
        return Groups.TryGetValue(name, out var list) ? list : null;
    }

    /// <summary>Turns on the started tab of a group whose object has the name; false when there is none.</summary>
    public static bool TurnOn(string group, string tabName)
    {
        if (GetGroup(group) is not { } tabs) return false;
        foreach (var tab in tabs)
        {
            if (tab.IsDestroyed || tab.gameObject.name != tabName) continue;
            tab.SetOn();
            return true;
        }
        return false;
    }

    protected override void Start()
    {
        _myImage = GetComponent<Image>();
        _tabOffSprite = _myImage?.sprite;
        if (isDefaultOn)
        {
            is_Active = true;
            ShowPicture(tabOnSprite);
            if (tabPanel is not null) tabPanel.SetActive(true);
        }
        if (string.IsNullOrEmpty(groupName)) return;
        if (!Groups.TryGetValue(groupName, out var list))
        {
            list = new List<TabBtn>();
            Groups[groupName] = list;
        }
        if (!list.Contains(this)) list.Add(this);
        _group = list;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0 || is_Active) return;
        SetOn();
    }

    public bool IsOn() => is_Active;

    public void SetOn()
    {
        if (is_Active) return;
        is_Active = true;
        ShowPicture(tabOnSprite);
        if (_group is not null)
            foreach (var other in _group.ToArray())
                if (!ReferenceEquals(other, this)) other.SetOff();
        if (tabPanel is not null) tabPanel.SetActive(true);
        turnOnCall?.Invoke();
    }

    public void SetOff()
    {
        if (!is_Active) return;
        is_Active = false;
        ShowPicture(_tabOffSprite);
        if (tabPanel is not null) tabPanel.SetActive(false);
        turnOffCall?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_group is null) return;
        _group.Remove(this);
        if (_group.Count == 0 && Groups.TryGetValue(groupName, out var list) && ReferenceEquals(list, _group)) Groups.Remove(groupName);
        _group = null;
    }

    private void ShowPicture(Sprite? sprite)
    {
        if (_myImage is not null && !_myImage.IsDestroyed) _myImage.sprite = sprite;
    }
}
