using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Util;

namespace Crestline.Game.Hud;

/// <summary>
/// The fuel hint: while the nearest registered fuel can is off screen and at most 100 units away, an arrow points
/// at it with its distance in metres.
/// </summary>
public sealed class OilHintUpdater : Behaviour
{
    /// <summary>Cans farther than this from the camera show no hint.</summary>
    public const float HintRange = 100f;

    /// <summary>Fuel cans offered by the pickups in this run, sorted by x (<see cref="RunSession.oilCans"/>); emptied when a hint wakes.</summary>
    public static List<BonusItem> oilCans => GameSession.Current.Run.oilCans;

    public Image? pointer;
    public Image? icon;
    public Text? lengthText;
    public bool isNeedShowHintSign = true;
    private bool _shown = true;

    protected override void Awake() => oilCans.Clear();

    /// <summary>Registers a fuel can once; true when it was added.</summary>
    public static bool CheckAddToOilList(BonusItem? can)
    {
        if (can is null || !IsAlive(can) || oilCans.Contains(can)) return false;
        // Kept sorted by x: the new can goes after every can at or left of it, so cans of equal x keep their order.
        var x = can.transform.position.X;
        var at = oilCans.Count;
        while (at > 0 && oilCans[at - 1].transform.position.X > x) at--;
        oilCans.Insert(at, can);
        return true;
    }

    protected override void Start() => Hide();

    protected override void Update()
    {
        while (oilCans.Count > 0 && !IsAlive(oilCans[0])) oilCans.RemoveAt(0);
        var cam = Camera.main;
        if (oilCans.Count == 0 || cam is null || oilCans[0].IsInScreen()) { Hide(); return; }
        var can = oilCans[0].transform.position;
        var camPos = cam.transform.position;
        var d = Vector2.Distance(camPos.XY(), can.XY());
        if (d > HintRange) { Hide(); return; }
        Show();
        if (lengthText is not null)
        {
            // The distance changes every frame: its characters go into the text without a string.
            Span<char> chars = stackalloc char[NumberText.MaxLength];
            var n = 0;
            if (NumberText.TryWriteMetres(chars, ref n, d)) lengthText.SetText(chars[..n]);
            else lengthText.text = NumberText.Metres(d);
        }
        if (pointer is not null) pointer.transform.eulerAngles = new Vector3(0f, 0f, PointerAngle(camPos.XY(), cam.orthographicSize, can.XY()));
    }

    /// <summary>
    /// The arrow's angle in degrees: from a reference point one camera size right of the camera, the unsigned angle
    /// between +x and the direction to the can, negative when the can lies below that point.
    /// </summary>
    public static float PointerAngle(Vector2 camera, float cameraSize, Vector2 can)
    {
        var r = camera + new Vector2(cameraSize, 0f);
        var to = can - r;
        var reference = new Vector2(r.X > 0f ? 1f : -1f, 0f);
        var len = to.Length();
        if (len < 1e-6f) return 0f;
        var cos = Math.Clamp(Vector2.Dot(reference, to) / len, -1f, 1f);
        var a = MathF.Acos(cos) * Mathf.Rad2Deg;
        return can.Y < r.Y ? -a : a;
    }

    private void Show()
    {
        if (_shown) return;
        _shown = true;
        isNeedShowHintSign = false;
        SetElements(true);
    }

    private void Hide()
    {
        if (!_shown) return;
        _shown = false;
        isNeedShowHintSign = true;
        SetElements(false);
    }

    private void SetElements(bool on)
    {
        pointer?.gameObject.SetActive(on);
        icon?.gameObject.SetActive(on);
        lengthText?.gameObject.SetActive(on);
    }
}
