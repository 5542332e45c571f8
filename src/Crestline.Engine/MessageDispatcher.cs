/*
 * Calls methods by name through reflection. Send visits one object, or that object and its
 * ancestors, and passes each live behaviour to Invoke, which runs the matching methods that
 * Methods finds and caches.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Crestline.Engine;

/// <summary>Delivers a named message to the methods of that name on an object's behaviours.</summary>
internal static class MessageDispatcher
{
    /// <summary>
    /// Keyed by the behaviour's runtime type, and empty results are kept too, so a name without a
    /// handler is searched only once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static void Send(GameObject target, string methodName, object? argument, bool upwards)
    {
        for (var t = target.transform; t is not null; t = upwards ? t.parent : null)
        {
            var go = t.gameObject;
            // An inactive object is skipped without ending the upward walk. The component list is
            // copied because a handler may change it.
            if (go.activeInHierarchy && !go.IsDestroyed)
                foreach (var c in go.components.ToArray())
                    if (c is Behaviour b && !b.IsDestroyed) Invoke(b, methodName, argument);
            if (!upwards) break;
        }
    }

    public static void Invoke(Behaviour b, string methodName, object? argument)
    {
        foreach (var method in Methods(b.GetType(), methodName))
        {
            var parameters = method.GetParameters();
            object?[]? args = parameters.Length == 0 ? null : new[] { argument };
            // A null argument skips this check; reflection then passes null, or the default value
            // for a value type.
            if (parameters.Length == 1 && argument is not null && !parameters[0].ParameterType.IsInstanceOfType(argument)) continue;
            // Reflection wraps a handler's exception, so the inner one is logged and the remaining
            // methods still run.
            try { method.Invoke(b, args); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
        }
    }

    private static MethodInfo[] Methods(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        var found = new List<MethodInfo>();
        var seen = new HashSet<string>();
        // Walks from the most derived type up to, but excluding, Behaviour, level by level,
        // because reflection omits inherited private methods.
        for (var type = t; type is not null && type != typeof(Behaviour); type = type.BaseType)
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != n || m.GetParameters().Length > 1 || m.IsGenericMethodDefinition) continue;
                // An override is the same method as the one it overrides.
                var signature = m.GetBaseDefinition().DeclaringType + "." + m.Name + m.GetParameters().Length;
                // Invoking a base method already dispatches to its override, so keeping both would
                // run the override twice.
                if (seen.Add(signature)) found.Add(m);
            }
        return found.ToArray();
    });
}
