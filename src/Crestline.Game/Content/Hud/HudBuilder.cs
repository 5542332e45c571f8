using Crestline.Engine.Animation;
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Content.Hud;

/// <summary>
/// Builds the driving HUD on a 1280 × 720 canvas that expands to the screen: the brake pedal in the lower-left
/// corner and the gas pedal in the lower-right one, the boost button above the gas, the pedal and wheel-speed dials
/// at the bottom centre, the fuel gauge with its low-fuel sign in the upper-left corner, the fuel hint at the right
/// edge and the air-time and flip text templates in the upper middle, clear of the road ahead.
/// </summary>
public static class HudBuilder
{
    public const string CanvasName = "HUD";

    /// <summary>Canvas units between the pedals and the screen's edges.</summary>
    public const float EdgeMargin = 28f;

    /// <summary>Canvas units from the top to the air-time text: just under the goal banner (which reaches 259
    /// down), so a flight while the banner shows still reads.</summary>
    public const float AirTimeTop = -262f;

    /// <summary>The height of the air-time and flip text boxes; the flip text stands right under the air time.</summary>
    public const float FloatingTextHeight = 96f;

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
        var airTime = FloatingText(canvas, "AirTimeText", new Vector2(0f, AirTimeTop), 34, Color.white);
        var flip = FloatingText(canvas, "FlipText", new Vector2(0f, AirTimeTop - FloatingTextHeight - 2f), 42, Gold);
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
        Dial<BoxBoostUpdater>(canvas, "PedalDial", HudArt.PedalDial, new Vector2(-98f, 14f));
        Dial<BoxRPMUpdater>(canvas, "SpeedDial", HudArt.SpeedDial, new Vector2(98f, 14f));
    }

    private static void Dial<T>(GameObject canvas, string name, string face, Vector2 offset) where T : Behaviour, new()
    {
        var dial = Element(canvas, name, new Vector2(0.5f, 0f), offset, new Vector2(180f, 180f), new Vector2(0.5f, 0f));
        Picture(dial, face, raycast: false);
        // The dials sit above the bottom banner's strip whenever it shows.
        dial.AddComponent<Crestline.Game.Ads.BannerClearance>();
        var needle = Element(dial, "Needle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 86f), new Vector2(0.5f, HudArt.NeedleHubFromBottom));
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

        var sign = Element(canvas, "FuelLow", new Vector2(0f, 1f), new Vector2(EdgeMargin + 392f, -12f), new Vector2(120f, 104f), new Vector2(0.5f, 1f));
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

    /// <summary>A text template the vehicle copies onto the overlay (air time, flips); kept off until copied.</summary>
    private static GameObject FloatingText(GameObject canvas, string name, Vector2 offset, int size, Color color)
    {
        var go = Element(canvas, name, new Vector2(0.5f, 1f), offset, new Vector2(720f, FloatingTextHeight), new Vector2(0.5f, 1f));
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
        go.SetActive(false);
        return go;
    }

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
