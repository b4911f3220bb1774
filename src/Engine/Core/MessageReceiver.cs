using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// The method a behaviour type runs for a message name and an argument type: an instance method of that
/// name (public or not, declared on the type or a base) taking the argument, or failing that taking
/// nothing. Looked up and compiled once per (type, name, argument type), so sending costs a dictionary
/// lookup and a delegate call.
/// </summary>
internal static class MessageReceiver
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Argument), Action<Component, object?>?> Cache = new();

    /// <summary>The call for <paramref name="type"/>, or null when the type has no method for the message.</summary>
    public static Action<Component, object?>? Find(Type type, string name, Type? argument) =>
        Cache.GetOrAdd((type, name, argument), static key => Compile(key.Type, key.Name, key.Argument));

    private static Action<Component, object?>? Compile(Type type, string name, Type? argument)
    {
        MethodInfo? withArgument = null, withoutArgument = null;
        for (var t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0) withoutArgument ??= method;
                else if (parameters.Length == 1 && Accepts(parameters[0].ParameterType, argument)) withArgument ??= method;
            }
        }
        var chosen = withArgument ?? withoutArgument;
        if (chosen is null) return null;

        var component = Expression.Parameter(typeof(Component), "component");
        var value = Expression.Parameter(typeof(object), "value");
        var target = Expression.Convert(component, type);
        var call = chosen.GetParameters().Length == 0
            ? Expression.Call(target, chosen)
            : Expression.Call(target, chosen, Expression.Convert(value, chosen.GetParameters()[0].ParameterType));
        return Expression.Lambda<Action<Component, object?>>(call, component, value).Compile();
    }

    private static bool Accepts(Type parameter, Type? argument)
    {
        if (parameter.IsByRef) return false;
        if (argument is null) return !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null;
        return parameter.IsAssignableFrom(argument) || Nullable.GetUnderlyingType(parameter) == argument;
    }

}
