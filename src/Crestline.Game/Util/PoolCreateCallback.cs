namespace Crestline.Game.Util;

/// <summary>Called once for every copy a pool makes, right after the copy is made.</summary>
public delegate void PoolCreateCallback(GameObject copy, GameObject template);
