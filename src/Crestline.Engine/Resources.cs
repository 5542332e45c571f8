namespace Crestline.Engine;

/// <summary>
/// Resources by path ("game/PlayerCar_1", "config/car", "Sound/coin"). Each path loads once; every later call returns
/// the same object (the object pool keys on that identity). A missing path logs an error and returns null.
/// </summary>
public static class Resources
{
    private static ResourceRegistry R => EngineCore.Current.Resources;

    /// <summary>Registers how to make a resource; it runs on the first load of the path.</summary>
    public static void Register<T>(string path, Func<T> loader) where T : class => R.Register(path, typeof(T), () => loader());

    /// <summary>Registers a template: <paramref name="build"/> makes its root object, kept outside every scene and never run.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => R.Register(path, typeof(GameObject), () => EngineCore.Current.Scenes.BuildTemplate(build));

    /// <summary>Adds a fallback that can make resources on request (files under assets/, for example). Providers are asked in the order added.</summary>
    public static void AddProvider(IResourceProvider provider) => R.AddProvider(provider);

    /// <summary>True when the path can be loaded as a T.</summary>
    public static bool Exists<T>(string path) where T : class => R.CanLoad(path, typeof(T));

    public static T? Load<T>(string path) where T : class => R.Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type) => R.Load(path, type);

    /// <summary>Builds a template outside every scene without registering it (fixtures, pooled helpers).</summary>
    public static GameObject BuildTemplate(Func<GameObject> build) => EngineCore.Current.Scenes.BuildTemplate(build);
}

/// <summary>Makes resources that were not registered one by one.</summary>
public interface IResourceProvider
{
    /// <summary>Returns the resource at the path as the type, or null when this provider has none.</summary>
    object? TryLoad(string path, Type type);

    bool CanLoad(string path, Type type);
}
