using Crestline.Engine.Animation;
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Run;
using Crestline.Game.Ui;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Hud;

/// <summary>
/// Builds the driving HUD on a 1280 × 720 canvas that expands to the screen. Everything keeps to the edges so the
/// vehicle (held left of the centre) and the road ahead of it stay in view: the brake pedal in the lower-left corner
/// with the two small dials beside it, the gas pedal in the lower-right one with the boost button above it, the fuel
/// gauge in the upper-left corner with the low-fuel sign under it, the fuel hint at the right edge, and the air-time
/// and flip texts on plates in the upper right, left of the fuel hint.
/// </summary>
public static class HudBuilder
{
    public const string CanvasName = "HUD";

    /// <summary>Canvas units between the pedals and the screen's edges.</summary>
    public const float EdgeMargin = 28f;

    /// <summary>Canvas units from the top to the air-time plate: under the balances and the clock.</summary>
    public const float AirTimeTop = -158f;

    /// <summary>The air-time plate (two lines) and the flip plate (one line) under it.</summary>
    public static readonly Vector2 AirTimePlate = new(440f, 80f), FlipPlate = new(340f, 52f);

    /// <summary>Canvas units the plates keep from the right edge: the fuel hint's column is theirs to leave free.</summary>
    public const float PlateRight = -228f;

    /// <summary>The dials' size: small enough to sit beside the brake pedal, under the vehicle's rear.</summary>
    public const float DialSize = 120f;

    private static readonly Color Ink = new(0.17f, 0.18f, 0.26f);
    private static readonly Color Gold = new(1f, 0.82f, 0.4f);

    /// <summary>The HUD's parts the scene wires to other behaviours.</summary>
    public sealed record Parts(GameObject canvas, GameObject airTimeText, GameObject flipText, OilUpdater fuelGauge, BtnN2ItemUse boost, BtnGas gas, BtnBreak brake);

    public static Parts Build()
    {
        var canvas = new GameObject(CanvasName, rect: true);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = CanvasScaler.DefaultReferenceResolution;
        scaler.screenMatchMode = ScreenMatchMode.Expand;

        var brake = Pedal<BtnBreak>(canvas, "BtnBreak", HudArt.BrakePedal, HudArt.BrakePedalDown, new Vector2(0f, 0f), new Vector2(EdgeMargin, EdgeMargin));
        var gas = Pedal<BtnGas>(canvas, "BtnGas", HudArt.GasPedal, HudArt.GasPedalDown, new Vector2(1f, 0f), new Vector2(-EdgeMargin, EdgeMargin));
        BuildDials(canvas);
        var boost = BuildBoost(canvas);
        var fuel = BuildFuelGauge(canvas);
        BuildFuelHint(canvas);
        var airTime = FloatingText(canvas, "AirTimeText", new Vector2(PlateRight, AirTimeTop), AirTimePlate, 26, Color.white);
        var flip = FloatingText(canvas, "FlipText", new Vector2(PlateRight - (AirTimePlate.X - FlipPlate.X) * 0.5f, AirTimeTop - AirTimePlate.Y - 6f), FlipPlate, 30, Gold);
        return new Parts(canvas, airTime, flip, fuel, boost, gas, brake);
    }

    private static T Pedal<T>(GameObject canvas, string name, string up, string down, Vector2 corner, Vector2 offset) where T : PedalButton, new()
    {
        var pedal = Element(canvas, name, corner, offset, new Vector2(150f, 190f), corner);
        var image = Picture(pedal, up, raycast: true);
        var button = pedal.AddComponent<T>();
        button.pedalImage = image;
        button.releasedSprite = image.sprite;
        button.pressedSprite = Resources.Load<Sprite>(down);
        return button;
    }

    private static void BuildDials(GameObject canvas)
    {
        // Right of the brake pedal (150 wide), along the bottom edge.
        var first = EdgeMargin + 150f + 16f;
        Dial<BoxBoostUpdater>(canvas, "PedalDial", HudArt.PedalDial, new Vector2(first, EdgeMargin));
        Dial<BoxRPMUpdater>(canvas, "SpeedDial", HudArt.SpeedDial, new Vector2(first + DialSize + 10f, EdgeMargin));
    }

    private static void Dial<T>(GameObject canvas, string name, string face, Vector2 offset) where T : Behaviour, new()
    {
        var dial = Element(canvas, name, Vector2.Zero, offset, new Vector2(DialSize, DialSize), Vector2.Zero);
        Picture(dial, face, raycast: false);
        // The dials sit above the bottom banner's strip whenever it shows.
        dial.AddComponent<Crestline.Game.Ads.BannerClearance>();
        var needle = Element(dial, "Needle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 86f) * (DialSize / 180f), new Vector2(0.5f, HudArt.NeedleHubFromBottom));
        Picture(needle, HudArt.Needle, raycast: false);
        needle.transform.localEulerAngles = new Vector3(0f, 0f, HudArt.DialStartRotation);
        var pointer = dial.AddComponent<RotatePointer>();
        pointer.pointer = needle;
        pointer.startRotation = HudArt.DialStartRotation;
        pointer.endRotation = HudArt.DialEndRotation;
        dial.AddComponent<T>();
    }

    private static BtnN2ItemUse BuildBoost(GameObject canvas)
    {
        var button = Element(canvas, "BtnN2ItemUse", new Vector2(1f, 0f), new Vector2(-EdgeMargin - 5f, EdgeMargin + 214f), new Vector2(140f, 140f), new Vector2(1f, 0f));
        Picture(button, HudArt.BoostButton, raycast: true);
        var coolDown = Element(button, "CoolDown", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f), new Vector2(0.5f, 0.5f));
        var overlay = Picture(coolDown, HudArt.BoostCoolDown, raycast: false);
        overlay.type = ImageType.Filled;
        overlay.fillMethod = FillMethod.Radial360;
        overlay.fillOrigin = 2; // from the top, sweeping clockwise as the cool-down runs out
        overlay.fillClockwise = true;
        overlay.fillAmount = 0f;

        var badge = Element(button, "Count", new Vector2(0f, 1f), new Vector2(-6f, 4f), new Vector2(56f, 40f), new Vector2(0f, 1f));
        Picture(badge, HudArt.Badge, raycast: false);
        var count = Label(badge, "Text", 24, Ink, TextAnchor.MiddleCenter);

        var boost = button.AddComponent<BtnN2ItemUse>();
        boost.cdImage = overlay;
        boost.itemCountText = count;
        return boost;
    }

    private static OilUpdater BuildFuelGauge(GameObject canvas)
    {
        var frame = Element(canvas, "FuelGauge", new Vector2(0f, 1f), new Vector2(EdgeMargin - 4f, -20f), new Vector2(320f, 72f), new Vector2(0f, 1f));
        Picture(frame, HudArt.FuelGauge, raycast: false);
        var barObject = Element(frame, "Bar", new Vector2(0f, 0.5f), new Vector2(76f, 1f), new Vector2(226f, 34f), new Vector2(0f, 0.5f));
        var bar = Picture(barObject, HudArt.FuelBar, raycast: false);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;

        // Under the gauge, right of the pause button.
        var sign = Element(canvas, "FuelLow", new Vector2(0f, 1f), new Vector2(EdgeMargin + 150f, -98f), new Vector2(96f, 84f), new Vector2(0.5f, 1f));
        Picture(sign, HudArt.FuelLow, raycast: false);
        var animator = sign.AddComponent<SimpleAnimator>();
        animator.AddState("Warn", AnimationClipKind.ScalePulse, 0.6f, new Vector3(0.18f, 0f, 0f));

        var gauge = barObject.AddComponent<OilUpdater>();
        gauge._oidImg = bar;
        gauge.fuelLowSign = sign;
        return gauge;
    }

    private static void BuildFuelHint(GameObject canvas)
    {
        var hint = Element(canvas, "FuelHint", new Vector2(1f, 0.5f), new Vector2(-EdgeMargin, 150f), new Vector2(180f, 90f), new Vector2(1f, 0.5f));
        var icon = Element(hint, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 6f), new Vector2(64f, 64f), new Vector2(0f, 0.5f));
        var arrow = Element(hint, "Arrow", new Vector2(1f, 0.5f), new Vector2(-45f, 6f), new Vector2(90f, 60f), new Vector2(0.5f, 0.5f));
        var length = Element(hint, "Length", new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(200f, 36f), new Vector2(0.5f, 0f));
        var updater = hint.AddComponent<OilHintUpdater>();
        updater.icon = Picture(icon, HudArt.HintFuel, raycast: false);
        updater.pointer = Picture(arrow, HudArt.HintArrow, raycast: false);
        updater.lengthText = Label(length, "Text", 26, Color.white, TextAnchor.MiddleCenter, outline: true);
    }

    /// <summary>A text template the vehicle copies onto the overlay (air time, flips), on a dark plate that fades
    /// with it; kept off until copied.</summary>
    private static GameObject FloatingText(GameObject canvas, string name, Vector2 offset, Vector2 plateSize, int size, Color color)
    {
        var go = Element(canvas, name, new Vector2(1f, 1f), offset, plateSize, new Vector2(1f, 1f));
        // The plate is drawn first (it is the first graphic on the object), the text over it.
        var plate = go.AddComponent<Image>();
        plate.sprite = Ui.UiKit.SlicedArt(Run.RunArt.Counter, 30f);
        plate.type = ImageType.Sliced;
        plate.preserveAspect = false;
        plate.color = PlateColor;
        plate.raycastTarget = false;
        var text = go.AddComponent<Text>();
        text.fontSize = size;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        // A soft shadow under a firm edge keeps the white text readable over snow, clouds and bright skies.
        var shadow = go.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.4f);
        shadow.effectDistance = new Vector2(0f, -4f);
        var outline = go.AddComponent<Outline>();
        outline.effectColor = Ink;
        outline.effectDistance = new Vector2(3f, -3f);
        go.AddComponent<PlateFollowsText>().plate = plate;
        go.SetActive(false);
        return go;
    }

    /// <summary>The trick plates' tint over the balances' dark counter art: readable white and gold over any sky.</summary>
    public static readonly Color PlateColor = new(1f, 1f, 1f, 0.9f);

    private static Text Label(GameObject parent, string name, int size, Color color, TextAnchor alignment, bool outline = false)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        var rt = go.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var text = go.AddComponent<Text>();
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (outline)
        {
            var o = go.AddComponent<Outline>();
            o.effectColor = Ink;
            o.effectDistance = new Vector2(2f, -2f);
        }
        return text;
    }

    private static Image Picture(GameObject go, string path, bool raycast)
    {
        var image = go.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(path);
        image.raycastTarget = raycast;
        image.preserveAspect = true;
        return image;
    }

    private static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot) =>
        UILayout.Place(parent.transform, name, anchor, position, size, pivot).gameObject;
}
