using Crestline.Game.Config;

namespace Crestline.Game.Content.Vehicles;

/// <summary>Registers the vehicles' art and their templates "game/PlayerCar_{id}" for every vehicle of the car table.</summary>
public static class VehicleContent
{
    /// <summary>Registers every described vehicle, and for each further id of the car table a copy of a described
    /// one (logged), so every vehicle the garage can sell can also be driven.</summary>
    public static void Register()
    {
        VehicleArt.RegisterShared();
        var ids = new SortedSet<int>();
        foreach (var d in VehicleCatalog.All) ids.Add(d.id);
        foreach (var id in GameConfig._dictionaryVehicle<VEHICLE>().Keys) ids.Add(id);

        foreach (var id in ids)
        {
            var description = VehicleCatalog.Get(id);
            if (description is null)
            {
                var stand = VehicleCatalog.All[(id - 1 + VehicleCatalog.All.Count) % VehicleCatalog.All.Count];
                Debug.LogError($"Vehicle {id} of the car table has no description; it is built like vehicle {stand.id}.");
                description = stand with { id = id };
            }
            Register(description);
        }
    }

    /// <summary>Registers one vehicle's art and template.</summary>
    public static void Register(VehicleDescription description)
    {
        VehicleArt.Register(description);
        Resources.RegisterTemplate(VehicleTemplate.PathOf(description.id), () => VehicleTemplate.Build(description));
    }
}
