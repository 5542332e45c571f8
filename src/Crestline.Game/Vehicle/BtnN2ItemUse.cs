namespace Crestline.Game.Vehicle;

/// <summary>The boost button. Only its published state lives here so far.</summary>
public sealed class BtnN2ItemUse : Behaviour
{
    /// <summary>A boost is pushing the vehicle in this physics step.</summary>
    public static bool isInN2;
}
