/*
 * Builds the small scene the gauge tests run in: a burning tank, a needle dial, and a fuel gauge
 * with its low-fuel sign and optional run-end dialog. The constructor resets the run, wires the
 * components, fills the tank and steps one frame, so a test starts with everything already
 * running. Tests then change static game state or the pointer's target, advance time with Frames
 * or Seconds, and read the public parts. DialogProbe counts opened dialogs in a static field that
 * each new fixture sets back to zero.
 */
using Crestline.Engine.Animation;
using Crestline.Engine.UI;
using Crestline.Game.Hud;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

/// <summary>A run burning its fuel, and a dial and a fuel gauge on an overlay, with frames of 0.02 s.</summary>
internal sealed class GaugeFixture : IDisposable
{
    public const float Step = 0.02f;
    public const string DialogPath = "test/RunEndDialog";

    public GaugeFixture(float startRotation = 100f, float endRotation = -100f, bool withDialog = true)
    {
        Host = new GameTestHost();
        Host.Host.FrameTime = Step;
        Time.timeScale = 1f;
        Resources.RegisterTemplate(DialogPath, () =>
        {
            var dialog = new GameObject("RunEndDialog");
            dialog.AddComponent<DialogProbe>();
            return dialog;
        });
        DialogProbe.made = 0;

        // A run as the driving scene starts one: its fuel burns every physics step, the gauge only shows it.
        GameManager.ResetRun();
        new GameObject("Run").AddComponent<FuelBurn>();

        var canvas = new GameObject("HUD", rect: true);
        canvas.AddComponent<Canvas>();

        var dial = Child(canvas, "Dial");
        Needle = Child(dial, "Needle");
        // The pointer turns from wherever the needle stands, so the needle must begin at the angle
        // for value 0.
        Needle.transform.localEulerAngles = new Vector3(0f, 0f, startRotation);
        Pointer = dial.AddComponent<RotatePointer>();
        Pointer.pointer = Needle;
        Pointer.startRotation = startRotation;
        Pointer.endRotation = endRotation;

        var bar = Child(canvas, "Bar");
        Bar = bar.AddComponent<Image>();
        Bar.type = ImageType.Filled;
        LowSign = Child(canvas, "FuelLow");
        LowSign.AddComponent<Image>();
        LowSign.AddComponent<SimpleAnimator>().AddState("Warn", AnimationClipKind.ScalePulse, 0.6f, new Vector3(0.2f, 0f, 0f));
        Fuel = bar.AddComponent<OilUpdater>();
        Fuel.fuelLowSign = LowSign;
        // Left unset when withDialog is false, which is how a run without a dialog is tested.
        if (withDialog) Fuel.gameOverDialog = Resources.Load<GameObject>(DialogPath);

        // Set after ResetRun and before the first step, so neither the reset nor an earlier test
        // decides the starting level and rate.
        GameManager.OIL_CONTAIN = 100f;
        GameManager.OIL_CURRENT = 100f;
        OilUpdater.useSpeed = PlayerControl.NormalFuelBurn;
        Host.Host.Step();
    }

    public GameTestHost Host { get; }
    public GameObject Needle { get; }
    public RotatePointer Pointer { get; }
    public Image Bar { get; }
    public GameObject LowSign { get; }
    public OilUpdater Fuel { get; }

    public float NeedleAngle
    {
        // Folds an angle above 180 into the negative half, so 260 reads as -100 and can be
        // compared directly with the pointer's start and end rotations.
        get
        {
            var z = Needle.transform.localEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }

    public void Frames(int count) => Host.Host.Step(count, Step);

    /// <summary>
    /// Rounded, not truncated, so that a quotient a hair under a whole number does not lose a
    /// frame: 1.9 s gives 95 frames.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        // The time scale is static and some tests pause it; left at 0 it would freeze whatever
        // runs next.
        Time.timeScale = 1f;
        Host.Dispose();
    }
}

/// <summary>Counts the run-end dialogs made.</summary>
internal sealed class DialogProbe : Behaviour
{
    public static int made;

    protected override void Awake() => made++;
}
