using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Util;

namespace Crestline.Game.Stages;

/// <summary>
/// Says on the stage page's buy button what it does for the stage being looked at: "UNLOCK" with the price beside it
/// for a locked stage, "OWNED" for one already bought (the button is greyed then), "SOON" for an announced one.
/// </summary>
public sealed class StageBuyLabel : Behaviour
{
    public const string UnlockText = "UNLOCK";
    public const string OwnedText = "OWNED";
    public const string SoonText = "SOON";

    public PanelStageBtns? panel;
    public Text? label;

    /// <summary>The price tag (shown for a locked stage only), its icon and its amount.</summary>
    public GameObject? priceTag;
    public Image? priceIcon;
    public Text? priceText;
    public Sprite? coinSprite;
    public Sprite? diamondSprite;

    private int _shownIndex = -1;
    private int _shownState = -1;

    protected override void LateUpdate()
    {
        var index = PanelStageBtns.selectStageIndex;
        var soon = panel is not null && index >= 0 && index < panel._myCars.Count && panel._myCars[index].isCommingSoon;
        var state = soon ? 2 : BtnStageSelect.IsUnlocked(index) ? 1 : 0;
        if (index == _shownIndex && state == _shownState) return;
        _shownIndex = index;
        _shownState = state;
        if (label is not null) label.text = state switch { 2 => SoonText, 1 => OwnedText, _ => UnlockText };

        var stage = state == 0 ? GameConfig.GetRecord<STAGE>(index + 1) : null;
        priceTag?.SetActive(stage is not null);
        if (stage is null) return;
        var byDiamond = stage.GetDiamond() > 0;
        if (priceIcon is not null) priceIcon.sprite = byDiamond ? diamondSprite : coinSprite;
        if (priceText is not null) priceText.text = NumberText.Whole(byDiamond ? stage.GetDiamond() : stage.GetCoin());
    }
}
