using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>What the engine needs to know of a component type, looked up once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        Required = type.GetCustomAttributes<RequireComponent>(inherit: true)
            .SelectMany(a => a.Types)
            .Where(t => t is not null && typeof(Component).IsAssignableFrom(t) && t != type)
            .Distinct()
            .ToArray();
        Callbacks = LifeCycleMethodsExtensions.FindOverrides(type);
    }

    /// <summary>Component types that <see cref="RequireComponent"/> asks for.</summary>
    public Type[] Required { get; }

    /// <summary>Life-cycle methods that the type overrides.</summary>
    public LifeCycleMethods Callbacks { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    public static bool NameMatches(Type type, string name) => type.Name == name || type.FullName == name;
}
