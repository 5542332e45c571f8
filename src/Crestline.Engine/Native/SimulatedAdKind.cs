namespace Crestline.Engine.Native;

/// <summary>Which full-screen advertisement the simulated activity shows.</summary>
public enum SimulatedAdKind
{
    None,
    Interstitial,
    Reward,
}
