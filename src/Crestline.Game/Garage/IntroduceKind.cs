namespace Crestline.Game.Garage;

/// <summary>What an information button explains: the selected vehicle or the upgrades.</summary>
public enum IntroduceKind
{
    Car = 0,
    Refit = 1,
}
