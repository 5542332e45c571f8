namespace Crestline.Engine.UI;

/// <summary>
/// Settings for a whole part of the UI at once: everything below fades with <see cref="alpha"/>, controls below
/// stop reacting when it is not <see cref="interactable"/>, and graphics below let the pointer through when it
/// does not <see cref="blocksRaycasts"/>. Groups above combine unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(float.IsNaN(value) ? 0f : value); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    /// <summary>The combined settings of the enabled groups on <paramref name="transform"/> and above it.</summary>
    internal static void Combine(Transform transform, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { enabled: true } g || g.IsDestroyed) continue;
                alpha *= g._alpha;
                interactable &= g.interactable;
                blocksRaycasts &= g.blocksRaycasts;
                stop |= g.ignoreParentGroups;
            }
            if (stop) return;
        }
    }
}
