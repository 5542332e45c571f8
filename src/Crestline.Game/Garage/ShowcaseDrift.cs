namespace Crestline.Game.Garage;

/// <summary>Moves the showcase rig (camera, turntable, scenery anchor) slowly along x, so the scenery row streams past.</summary>
public sealed class ShowcaseDrift : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float speed = 0.8f;

    protected override void Update() => transform.position += new Vector3(speed * Time.deltaTime, 0f, 0f);
}
