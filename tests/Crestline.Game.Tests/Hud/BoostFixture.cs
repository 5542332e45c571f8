using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Hud;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

/// <summary>
/// A boost button over a bare vehicle body in a world without gravity: a camera following the body's
/// <see cref="PlayerSign"/> child (so it makes no vehicle of its own) and frames of exactly one physics step.
/// </summary>
internal sealed class BoostFixture : IDisposable
{
    public const float Step = 0.02f;

    public BoostFixture(int items, float rotation = 0f, float mass = 3f)
    {
        Host = new GameTestHost();
        Host.Host.FrameTime = Step;
        Physics2D.gravity = Vector2.Zero;
        GameManager.GAME_ITEM.SetCurrency(items);

        Body = MakeVehicle(rotation, mass);

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        Follow = cameraObject.AddComponent<MainCameraPlayerFollow>();
        Follow.player = Body.GetComponentInChildren<PlayerSign>()!.gameObject;

        var canvas = new GameObject("HUD", rect: true);
        canvas.AddComponent<Canvas>();
        var button = new GameObject("BtnN2ItemUse", rect: true);
        button.transform.SetParent(canvas.transform, worldPositionStays: false);
        button.AddComponent<Image>();
        var overlay = new GameObject("CoolDown", rect: true);
        overlay.transform.SetParent(button.transform, worldPositionStays: false);
        var count = new GameObject("Count", rect: true);
        count.transform.SetParent(button.transform, worldPositionStays: false);
        Boost = button.AddComponent<BtnN2ItemUse>();
        Boost.cdImage = overlay.AddComponent<Image>();
        Boost.cdImage.type = ImageType.Filled;
        Boost.cdImage.fillAmount = 0f;
        Boost.itemCountText = count.AddComponent<Text>();
        Host.Host.Step();
    }

    public GameTestHost Host { get; }
    public Rigidbody2D Body { get; private set; }
    public MainCameraPlayerFollow Follow { get; }
    public BtnN2ItemUse Boost { get; }

    /// <summary>A vehicle root with a body and the followed child, as the templates are laid out.</summary>
    public static Rigidbody2D MakeVehicle(float rotation, float mass)
    {
        var root = new GameObject("PlayerCar_test");
        root.transform.localEulerAngles = new Vector3(0f, 0f, rotation);
        var body = root.AddComponent<Rigidbody2D>();
        root.AddComponent<BoxCollider2D>().size = new Vector2(2f, 0.5f);
        body.mass = mass;
        body.drag = 0f;
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;
        var sign = new GameObject("Driver");
        sign.transform.SetParent(root.transform, worldPositionStays: false);
        sign.AddComponent<PlayerSign>();
        return body;
    }

    /// <summary>Throws the body away and follows a fresh one, as a revive does.</summary>
    public void ReplaceVehicle(float rotation, float mass)
    {
        EngineObject.Destroy(Body.gameObject);
        Body = MakeVehicle(rotation, mass);
        Follow.SetPlayer(Body.GetComponentInChildren<PlayerSign>()!.gameObject);
    }

    public void Frames(int count) => Host.Host.Step(count, Step);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public void Dispose() => Host.Dispose();
}
