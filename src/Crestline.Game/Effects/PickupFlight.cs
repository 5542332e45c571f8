using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Terrain;

namespace Crestline.Game.Effects;

/// <summary>
/// The pop of a pickup and the flight of what it paid. Every pickup bursts into sparkles where it was taken; a coin
/// pickup sends coins (one to three, by its worth) and a diamond a diamond across the screen to the HUD's balance of
/// that kind, found by its name ("CoinLabel", "DiamondLabel"), where each lands with a little pulse of the counter's
/// icon. The flying pictures are a fixed pool made at the start and handed out again as each one lands; when every
/// one is in the air a new pickup pops without a flight. The flights run in game time, so a pause holds them still;
/// they are drawn in the HUD's canvas, so the pause dialog's dim and every other dialog (canvases sorted above the HUD)
/// cover them.
/// </summary>
public sealed class PickupFlight : Behaviour
{
    public const string CoinCounterName = "CoinLabel";
    public const string DiamondCounterName = "DiamondLabel";
    public const string CounterIconName = "Icon";

    /// <summary>Flying pictures in the pool: enough for a row of coins taken in one sweep.</summary>
    public const int PoolSize = 12;

    /// <summary>Game seconds of the pop where the pickup was, then of the flight to the counter.</summary>
    public const float PopSeconds = 0.14f, FlightSeconds = 0.55f;

    /// <summary>Seconds between the coins of one pickup leaving.</summary>
    public const float Stagger = 0.07f;

    /// <summary>Size of a flying picture in canvas units, and the counter icon's pulse on a landing.</summary>
    public const float FlyingSize = 50f, PulseScale = 1.2f, PulseSeconds = 0.18f;

    public const int SparklesPerPop = 12;

    /// <summary>The HUD canvas the pictures fly over.</summary>
    public GameObject? canvas;

    /// <summary>The world-space sparkles of the pops.</summary>
    public ParticleSystem? sparkles;

    private readonly Flight[] _flights = new Flight[PoolSize];
    private Image[] _pictures = Array.Empty<Image>();
    private Sprite? _coin, _diamond;
    private Transform? _coinTarget, _diamondTarget;
    private Vector3 _coinIconScale = Vector3.One, _diamondIconScale = Vector3.One;
    private float _coinPulse, _diamondPulse;
    private Camera? _camera;
    private EffectRandom _random = new(0x6C8E9CF5u);

    private struct Flight
    {
        public bool active;
        public bool diamond;
        public float age;
        public Vector2 from;
        public Vector2 bend;
    }

    /// <summary>Pictures in the air now.</summary>
    public int flying
    {
        get
        {
            var n = 0;
            foreach (var f in _flights)
                if (f.active) n++;
            return n;
        }
    }

    /// <summary>Pictures in the pool, free or flying.</summary>
    public int poolSize => _pictures.Length;

    /// <summary>Pictures that have reached their counter.</summary>
    public int landed { get; private set; }

    /// <summary>Where the last picture landed, in screen pixels.</summary>
    public Vector2 lastLanding { get; private set; }

    /// <summary>The counter a coin flies to, once the HUD has one.</summary>
    public Transform? coinTarget => _coinTarget;

    /// <summary>The flying pictures of the pool, for checks.</summary>
    public IReadOnlyList<Image> pictures => _pictures;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        sparkles?.Reserve();
        _coin = Resources.Load<Sprite>(Content.Run.RunArt.CoinIcon);
        _diamond = Resources.Load<Sprite>(Content.Run.RunArt.DiamondIcon);
        if (canvas is null)
        {
            Debug.LogError("PickupFlight: no HUD canvas was given; pickups pop without flying to the counters.");
            return;
        }
        _coinTarget = Target(CoinCounterName);
        _diamondTarget = Target(DiamondCounterName);
        if (_coinTarget is not null) _coinIconScale = _coinTarget.localScale;
        if (_diamondTarget is not null) _diamondIconScale = _diamondTarget.localScale;

        var layer = new GameObject("PickupFlights", rect: true);
        layer.transform.SetParent(canvas.transform, worldPositionStays: false);
        layer.rectTransform!.StretchToParent();
        _pictures = new Image[PoolSize];
        for (var i = 0; i < PoolSize; i++)
        {
            var go = new GameObject("FlyingPickup" + i, rect: true);
            go.transform.SetParent(layer.transform, worldPositionStays: false);
            var rect = go.rectTransform!;
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.sizeDelta = new Vector2(FlyingSize, FlyingSize);
            var image = go.AddComponent<Image>();
            image.raycastTarget = false;
            image.preserveAspect = true;
            image.sprite = _coin;
            image.enabled = false;
            _pictures[i] = image;
        }
    }

    /// <summary>The counter's icon (the picture beside its number), else the counter itself; none without one.</summary>
    private Transform? Target(string counterName)
    {
        var counter = canvas!.transform.FindDeep(counterName);
        if (counter is null)
        {
            Debug.LogWarning($"PickupFlight: the HUD has no \"{counterName}\"; its pickups pop without a flight.");
            return null;
        }
        return counter.parent?.Find(CounterIconName) ?? counter;
    }

    /// <summary>A pickup was taken at a world position: sparkles there, and what it paid flies to its counter.</summary>
    public void Pop(Vector3 worldPosition, TypeBonus type)
    {
        Sparkle(worldPosition, type);
        if (_camera is null) return;
        var diamond = type == TypeBonus.BTDiamond;
        if (type == TypeBonus.BTOil || (diamond ? _diamondTarget : _coinTarget) is null) return;
        var worth = diamond ? 0 : BonusItem.CoinValue(type);
        var count = worth >= 100 ? 3 : worth >= 50 ? 2 : 1;
        var screen = _camera.WorldToScreenPoint(worldPosition);
        for (var n = 0; n < count; n++) Launch(new Vector2(screen.X, screen.Y), diamond, -n * Stagger);
    }

    private void Launch(Vector2 from, bool diamond, float age)
    {
        for (var i = 0; i < _pictures.Length; i++)
        {
            ref var f = ref _flights[i];
            if (f.active) continue;
            f.active = true;
            f.diamond = diamond;
            f.age = age;
            f.from = from + new Vector2(_random.Range(-14f, 14f), _random.Range(-8f, 8f));
            // Each coin bows out a little differently on its way up, so a handful reads as a spray.
            f.bend = new Vector2(_random.Range(-0.25f, 0.15f), _random.Range(0.1f, 0.35f));
            var picture = _pictures[i];
            picture.sprite = diamond ? _diamond : _coin;
            picture.transform.position = new Vector3(f.from, 0f);
            picture.transform.localScale = Vector3.Zero;
            picture.enabled = age >= 0f;
            return;
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (!(dt > 0f)) return;
        for (var i = 0; i < _pictures.Length; i++)
        {
            ref var f = ref _flights[i];
            if (!f.active) continue;
            f.age += dt;
            var picture = _pictures[i];
            if (f.age < 0f) continue;
            picture.enabled = true;
            var target = f.diamond ? _diamondTarget : _coinTarget;
            if (target is null || target.IsDestroyed)
            {
                Free(i);
                continue;
            }
            var to = new Vector2(target.position.X, target.position.Y);
            if (f.age < PopSeconds)
            {
                // The pop: grows past full size and settles, where the pickup was.
                var t = f.age / PopSeconds;
                var s = t < 0.6f ? Mathf.Lerp(0f, 1.3f, t / 0.6f) : Mathf.Lerp(1.3f, 1f, (t - 0.6f) / 0.4f);
                picture.transform.localScale = new Vector3(s, s, 1f);
                picture.transform.position = new Vector3(f.from, 0f);
                continue;
            }
            var flight = (f.age - PopSeconds) / FlightSeconds;
            if (flight >= 1f)
            {
                lastLanding = to;
                landed++;
                if (f.diamond) _diamondPulse = PulseSeconds;
                else _coinPulse = PulseSeconds;
                Free(i);
                continue;
            }
            // Slow off the mark, fast into the counter, along a bow set by the flight's bend.
            var e = flight * flight;
            var span = to - f.from;
            var control = f.from + new Vector2(span.X * (0.5f + f.bend.X), span.Y * (0.5f + f.bend.Y) + MathF.Abs(span.X) * f.bend.Y);
            var a = Vector2.Lerp(f.from, control, e);
            var b = Vector2.Lerp(control, to, e);
            var at = Vector2.Lerp(a, b, e);
            var scale = Mathf.Lerp(1f, 0.7f, e);
            picture.transform.position = new Vector3(at, 0f);
            picture.transform.localScale = new Vector3(scale, scale, 1f);
        }
        Pulse(_coinTarget, _coinIconScale, ref _coinPulse, dt);
        Pulse(_diamondTarget, _diamondIconScale, ref _diamondPulse, dt);
    }

    private void Free(int i)
    {
        _flights[i].active = false;
        _pictures[i].enabled = false;
    }

    /// <summary>The counter's icon swells and settles back to exactly its own scale.</summary>
    private static void Pulse(Transform? icon, Vector3 restScale, ref float left, float dt)
    {
        if (icon is null || left <= 0f) return;
        left = MathF.Max(0f, left - dt);
        var t = left / PulseSeconds;
        var s = 1f + (PulseScale - 1f) * MathF.Sin(t * MathF.PI);
        icon.localScale = left > 0f ? restScale * s : restScale;
    }

    private void Sparkle(Vector3 at, TypeBonus type)
    {
        if (sparkles is null) return;
        var color = type switch
        {
            TypeBonus.BTOil => new Color(1f, 0.55f, 0.35f, 1f),
            TypeBonus.BTDiamond => new Color(0.6f, 0.92f, 1f, 1f),
            _ => new Color(1f, 0.86f, 0.35f, 1f),
        };
        for (var n = 0; n < SparklesPerPop; n++)
        {
            var angle = (n + _random.Range(-0.3f, 0.3f)) * MathF.Tau / SparklesPerPop;
            var speed = _random.Range(1.6f, 3.2f);
            var velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed + 0.6f, 0f);
            sparkles.Emit(at, velocity, _random.Range(0.14f, 0.3f), _random.Range(0.3f, 0.5f), color, _random.Range(0f, 90f));
        }
    }
}
