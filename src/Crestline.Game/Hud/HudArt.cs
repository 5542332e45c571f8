namespace Crestline.Game.Hud;

/// <summary>The driving HUD's pictures (assets/art/hud), by resource path.</summary>
public static class HudArt
{
    public const string GasPedal = "hud/pedal_gas";
    public const string GasPedalDown = "hud/pedal_gas_down";
    public const string BrakePedal = "hud/pedal_brake";
    public const string BrakePedalDown = "hud/pedal_brake_down";
    public const string PedalDial = "hud/dial_pedal";
    public const string SpeedDial = "hud/dial_speed";
    public const string Needle = "hud/needle";
    public const string FuelGauge = "hud/fuel_gauge";
    public const string FuelBar = "hud/fuel_bar";
    public const string BoostButton = "hud/boost_button";
    public const string BoostCoolDown = "hud/boost_cooldown";
    public const string Badge = "hud/badge";
    public const string FuelLow = "hud/fuel_low";
    public const string HintArrow = "hud/hint_arrow";
    public const string HintFuel = "hud/hint_fuel";

    /// <summary>Where the needle's hub lies in its picture, from the bottom: the needle turns about it.</summary>
    public const float NeedleHubFromBottom = 14f / 86f;

    /// <summary>Needle angles at value 0 and 1, as the dial faces mark them (counter-clockwise from straight up).</summary>
    public const float DialStartRotation = 110f, DialEndRotation = -110f;
}
