using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Hud;
using Crestline.Game.State;

namespace Crestline.Game.Vehicle;

/// <summary>
/// The exhaust on the vehicle body: it puffs while a pedal is held or a boost pushes (red during a boost) and
/// points the way the body faces.
/// </summary>
public sealed class CarWeiqi : Behaviour
{
    public const float EmissionWhileDriving = 60f;

    public ParticleSystem? particles;
    public Rigidbody2D? vehicleBody;

    protected override void Start()
    {
        particles = GetComponent<ParticleSystem>();
        vehicleBody = transform.parent?.GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        if (particles is null) return;
        var boosting = BtnN2ItemUse.isInN2;
        if (!GameManager.IS_GAS_DOWN && !GameManager.IS_BRAKE_DOWN && !boosting)
        {
            particles.emissionRate = 0f;
            return;
        }
        particles.emissionRate = EmissionWhileDriving;
        particles.startColor = boosting ? Color.red : Color.white;
        if (vehicleBody is not null) transform.rotation = VectorMath.RotationZ(vehicleBody.rotation);
    }
}
