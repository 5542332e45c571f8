using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Dialogs;
using Crestline.Game.State;

namespace Crestline.Game.Shop;

/// <summary>
/// The free reward button: offered while a rewarded video is ready, it pays coins or diamonds once the video is
/// watched to its reward. It looks again every 2 seconds; a random button may change its reward each time it returns.
/// </summary>
public sealed class BtnFreeAd : Behaviour, IPointerClickHandler
{
    public const string HomePlacement = "Home";
    public const float CheckSeconds = 2f;
    public static int COIN_REWARD_VIDEOADS = 5000;
    public static int DIAMOND_REWARD_VIDEOADS = 10;

    public float countTime = CheckSeconds;
    public Sprite? picBtnCoin;
    public Sprite? picBtnDiamond;
    public Text? addCount;
    public ADSTYPE adType = ADSTYPE.Random;
    public bool isRandom;

    private Image? _myImage;

    /// <summary>The button is on offer (its image shows).</summary>
    public bool isOffered => _myImage is not null && _myImage.enabled;

    protected override void Start()
    {
        _myImage = GetComponent<Image>();
        if (!MenuPageHooks.IsVideoReady()) Show(false);
        if (adType == ADSTYPE.Random)
        {
            isRandom = true;
            DrawKind();
        }
        SetTypePack();
    }

    public void SetTypePack()
    {
        var diamond = adType == ADSTYPE.Diamond;
        if (_myImage is not null) _myImage.sprite = diamond ? picBtnDiamond : picBtnCoin;
        if (addCount is not null) addCount.text = "+" + (diamond ? DIAMOND_REWARD_VIDEOADS : COIN_REWARD_VIDEOADS);
    }

    protected override void LateUpdate()
    {
        countTime -= Time.deltaTime;
        if (countTime > 0f) return;
        countTime = CheckSeconds;
        var ready = MenuPageHooks.IsVideoReady();
        if (ready && !isOffered)
        {
            Show(true);
            if (isRandom)
            {
                DrawKind();
                SetTypePack();
            }
        }
        else if (!ready && isOffered)
        {
            Show(false);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !isOffered) return;
        GM.WatchAdBackCall(HomePlacement, OnVideoDone);
    }

    private void OnVideoDone(bool watched)
    {
        if (!watched || IsDestroyed) return;
        if (adType == ADSTYPE.Diamond)
        {
            DialogController.ShowDialog("Get Diamond x" + DIAMOND_REWARD_VIDEOADS);
            GameManager.GAME_DIAMOND.AddCurrency(DIAMOND_REWARD_VIDEOADS);
        }
        else
        {
            DialogController.ShowDialog("Get Coin x" + COIN_REWARD_VIDEOADS);
            GameManager.GAME_COIN.AddCurrency(COIN_REWARD_VIDEOADS);
        }
        GameManager.SaveDataPlayerPref();
        Show(false);
        // A random button reports the reward it paid; a fixed one is the item dialog's free video.
        if (!isRandom) GameLogger.LogWatchVideoItemBuy();
        else if (adType == ADSTYPE.Diamond) GameLogger.LogWatchFreeVideoForDiamond();
        else GameLogger.LogWatchFreeVideoForCoin();
    }

    private void DrawKind() => adType = Random.value > 0.5f ? ADSTYPE.Diamond : ADSTYPE.Coin;

    private void Show(bool on)
    {
        if (_myImage is not null) _myImage.enabled = on;
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(on);
    }
}
