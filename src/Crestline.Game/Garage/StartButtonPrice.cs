/*
 * Polls the selected vehicle and the start button's face in LateUpdate, and only when either
 * differs from the remembered pair looks up the record and redraws or hides the price and icon.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Garage;

/// <summary>On the start button: while it is the buy face, shows what the selected vehicle costs, in coins or diamonds.</summary>
public sealed class StartButtonPrice : Behaviour
{
    public PanelCarBtns? panel;
    public Text? price;
    public Image? icon;
    public Sprite? coinSprite;
    public Sprite? diamondSprite;

    private int _shownId = -1;
    private bool _shownBuy;

    protected override void LateUpdate()
    {
        if (panel is null || panel.btnStart is null) return;
        var id = GameManager.SelectedVehicleId;
        // The button's current sprite tells the state; if both faces share one sprite, or both are
        // null, this stays false.
        var buying = panel.btnStartSprite != panel.btnBuySprite && ReferenceEquals(panel.btnStart.sprite, panel.btnBuySprite);
        if (id == _shownId && buying == _shownBuy) return;
        _shownId = id;
        _shownBuy = buying;
        // Null when not buying or when the lookup finds nothing; either way both price and icon
        // are hidden.
        var record = buying ? GameConfig.GetRecord<VEHICLE>(id) : null;
        price?.gameObject.SetActive(record is not null);
        icon?.gameObject.SetActive(record is not null);
        if (record is null) return;
        if (price is not null) price.text = NumberText.Whole(record.GetPrice());
        if (icon is not null) icon.sprite = record.IsDiamond() ? diamondSprite : coinSprite;
    }
}
