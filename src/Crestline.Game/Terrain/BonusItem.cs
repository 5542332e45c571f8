using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Audio;
using Crestline.Game.Effects;
using Crestline.Game.Hud;
using Crestline.Game.State;
using Crestline.Game.Util;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Terrain;

/// <summary>
/// A coin, diamond or fuel can floating over the ground. It is drawn and collectable only within 15 units of its
/// reference object, removed 30 units behind it, and pays out once when the vehicle touches it.
/// </summary>
public sealed class BonusItem : Behaviour
{
    /// <summary>Farther than this from the reference object, a pickup is hidden and its trigger off.</summary>
    public const float ActiveDistance = 15f;

    /// <summary>A pickup this far behind its reference object is removed.</summary>
    public const float RemoveBehindDistance = 30f;

    /// <summary>Seconds of the grow-and-fade effect after a pickup.</summary>
    public const float CollectEffectTime = 0.3f;

    public GameObject? player;
    public Sprite? picOil, picDiamond, picCoin5, picCoin20, picCoin50, picCoin100, picCoin200, picCoin500;
    public TypeBonus bonusType = TypeBonus.BTCoin20;
    public SpriteRenderer? _mySprite;
    public CircleCollider2D? circleCollider;
    public bool isCollected;
    public bool isOilHintAdded;

    protected override void Start() => _mySprite ??= GetComponent<SpriteRenderer>();

    /// <summary>Stores the type and shows its picture.</summary>
    public void SetBonusType(TypeBonus type)
    {
        _mySprite ??= GetComponent<SpriteRenderer>();
        bonusType = type;
        if (_mySprite is not null) _mySprite.sprite = PictureOf(type);
    }

    private Sprite? PictureOf(TypeBonus type) => type switch
    {
        TypeBonus.BTOil => picOil,
        TypeBonus.BTDiamond => picDiamond,
        TypeBonus.BTCoin5 => picCoin5,
        TypeBonus.BTCoin50 => picCoin50,
        TypeBonus.BTCoin100 => picCoin100,
        TypeBonus.BTCoin200 => picCoin200,
        TypeBonus.BTCoin500 => picCoin500,
        _ => picCoin20,
    };

    /// <summary>Whether the pickup is currently drawn by a camera.</summary>
    public bool IsInScreen() => _mySprite is not null && _mySprite.isVisible;

    // Per physics step: the pickup's collider comes and goes with the distance, and when it does must not follow the frame rate.
    protected override void FixedUpdate()
    {
        if (player is null || !IsAlive(player))
        {
            player = Camera.main?.GetComponent<MainCameraPlayerFollow>()?.player;
        }
        else
        {
            _mySprite ??= GetComponent<SpriteRenderer>();
            circleCollider ??= GetComponent<CircleCollider2D>();
            var dx = transform.position.X - player.transform.position.X;
            if (MathF.Abs(dx) < ActiveDistance)
            {
                if (_mySprite is not null && !_mySprite.enabled) SetShown(true);
            }
            else if (_mySprite is not null && _mySprite.enabled) SetShown(false);
            if (dx < -RemoveBehindDistance)
            {
                Destroy(gameObject);
                return;
            }
        }
        if (bonusType == TypeBonus.BTOil && !isOilHintAdded) isOilHintAdded = OilHintUpdater.CheckAddToOilList(this);
    }

    private void SetShown(bool shown)
    {
        if (_mySprite is not null) _mySprite.enabled = shown;
        if (circleCollider is not null) circleCollider.enabled = shown;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Car") && !other.CompareTag("PlayerBody") && !other.CompareTag("Wheel")) return;
        if (isCollected || GameManager.IS_END_GAME) return;
        isCollected = true;
        Collect(bonusType);
        Camera.main?.GetComponent<PickupFlight>()?.Pop(transform.position, bonusType);
        GameManager.Save_All_Data();
        var effect = ValueTimeUtil.Create(CollectEffectTime, UpdateSprite);
        ValueTimeUtil.Add(gameObject, effect);
    }

    /// <summary>Pays out a pickup of the type: fuel fills the tank, coins and diamonds go to the balances.</summary>
    public static void Collect(TypeBonus type)
    {
        switch (type)
        {
            case TypeBonus.BTOil:
                GameManager.OIL_CURRENT = GameManager.OIL_CONTAIN;
                SM.PlaySound(GameManager.SOUND_OIL);
                return;
            case TypeBonus.BTDiamond:
                GameManager.GAME_DIAMOND.AddCurrency(1);
                SM.PlaySound(GameManager.SOUND_DIAMOND);
                return;
        }
        var coins = CoinValue(type);
        GameManager.GAME_COIN.AddCurrency(coins);
        GameManager.COIN_COLLECTED_INGAME += coins;
        SM.PlaySound(GameManager.SOUND_COIN);
    }

    /// <summary>Coins a coin pickup is worth; any unknown type counts as 20.</summary>
    public static int CoinValue(TypeBonus type) => type switch
    {
        TypeBonus.BTCoin5 => 5,
        TypeBonus.BTCoin50 => 50,
        TypeBonus.BTCoin100 => 100,
        TypeBonus.BTCoin200 => 200,
        TypeBonus.BTCoin500 => 500,
        _ => 20,
    };

    /// <summary>The collection effect: grows to double size and fades out, then the pickup goes.</summary>
    public void UpdateSprite(ValueTimeExecuter entry, float progress)
    {
        transform.localScale = new Vector3(1f + progress, 1f + progress, 1f + progress);
        if (_mySprite is not null) _mySprite.color = _mySprite.color.WithAlpha(1f - progress);
        if (entry.isFinished) Destroy(gameObject);
    }
}
