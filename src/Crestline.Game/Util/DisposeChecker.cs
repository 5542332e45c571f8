using Crestline.Game.State;

namespace Crestline.Game.Util;

/// <summary>
/// Gives a pooled terrain object back to its pool once it has left the view on the left (objects leaving on the
/// right or above stay). An object that belongs to no pool is destroyed instead.
/// </summary>
public sealed class DisposeChecker : Behaviour
{
    /// <summary>The template whose pool the object came from; none when it belongs to no pool.</summary>
    public GameObject? poolSourceGO;

    protected override void OnBecameInvisible() => CheckDispose();

    /// <summary>The check made when the object stops being visible to every camera.</summary>
    public void CheckDispose()
    {
        if (transform.position.X >= GameManager.VIEW_LEFT_X) return;
        if (poolSourceGO is null)
        {
            Destroy(gameObject);
            return;
        }
        if (!ReferenceEquals(gameObject, poolSourceGO)) ObjectPool.Return(poolSourceGO, gameObject);
    }
}
