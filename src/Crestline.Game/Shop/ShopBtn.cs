using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.State;

namespace Crestline.Game.Shop;

/// <summary>
/// A video button of the shop panel: 2000 coins or 5 diamonds for a watched video, once. It is there only while a
/// video is ready when the panel opens, and goes once used. The reward is saved at once.
/// </summary>
public sealed class ShopBtn : Behaviour, IPointerClickHandler
{
    public const string GiftPlacement = "GiftClick";
    public const int CoinAmount = 2000;
    public const int DiamondAmount = 5;

    public ShopBtnKind kind = ShopBtnKind.CoinAd;
    public Text? amountText;
    public Sprite? watchFace;

    public int amount => kind == ShopBtnKind.CoinAd ? CoinAmount : DiamondAmount;

    protected override void Start()
    {
        if (amountText is not null) amountText.text = "x" + amount;
        var image = GetComponent<Image>();
        if (image is not null && watchFace is not null) image.sprite = watchFace;
        if (!MenuPageHooks.IsVideoReady()) Destroy(gameObject);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) GM.WatchAdBackCall(GiftPlacement, OnVideoDone);
    }

    private void OnVideoDone(bool watched)
    {
        if (!watched || IsDestroyed || gameObject.IsDestroyed) return;
        if (kind == ShopBtnKind.CoinAd) GameManager.GAME_COIN.AddCurrency(CoinAmount);
        else GameManager.GAME_DIAMOND.AddCurrency(DiamondAmount);
        GameManager.SaveDataPlayerPref();
        if (kind == ShopBtnKind.CoinAd) GameLogger.LogWatchAdsCoin();
        else GameLogger.LogWatchAdsDiamond();
        Destroy(gameObject);
    }
}
