namespace Crestline.Game.Garage;

/// <summary>Joins the garage's made art (vehicle pictures, name lettering, lettered button faces) to the running engine.</summary>
public static class GarageContent
{
    public static void Register()
    {
        GarageArt.Register();
        GarageArt.RegisterFaces();
    }
}
