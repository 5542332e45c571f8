using System.Globalization;

namespace Crestline.Game.Vehicle;

/// <summary>
/// Registers the vehicles' art and their templates "game/PlayerCar_{id}". Every described vehicle is registered at
/// once; an id without a description (a car table grown ahead of the garage's art) is built on first load like a
/// described vehicle, with a logged error, so any vehicle the garage sells can be driven.
/// </summary>
public static class VehicleContent
{
    public static void Register()
    {
        VehicleArt.RegisterShared();
        foreach (var d in VehicleCatalog.All) Register(d);
        var session = State.GameSession.Current;
        if (session.VehicleProviderAdded) return;
        session.VehicleProviderAdded = true;
        Resources.AddProvider(new FallbackProvider());
    }

    /// <summary>Registers one vehicle's art and template.</summary>
    public static void Register(VehicleDescription description)
    {
        VehicleArt.Register(description);
        Resources.RegisterTemplate(VehicleTemplate.PathOf(description.id), () => VehicleTemplate.Build(description));
    }

    /// <summary>The id in a path "game/PlayerCar_{id}", or 0.</summary>
    public static int IdOf(string path)
    {
        const string prefix = "game/PlayerCar_";
        if (!path.StartsWith(prefix, StringComparison.Ordinal)) return 0;
        return int.TryParse(path.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : 0;
    }

    private sealed class FallbackProvider : IResourceProvider
    {
        public bool CanLoad(string path, Type type) => type == typeof(GameObject) && IdOf(path) > 0 && VehicleCatalog.Get(IdOf(path)) is null;

        public object? TryLoad(string path, Type type)
        {
            if (!CanLoad(path, type)) return null;
            var id = IdOf(path);
            var all = VehicleCatalog.All;
            var stand = all[(id - 1) % all.Count];
            Debug.LogError($"Vehicle {id} has no description; it is built like vehicle {stand.id}.");
            var description = stand with { id = id };
            VehicleArt.Register(description);
            return Resources.BuildTemplate(() => VehicleTemplate.Build(description));
        }
    }
}
