using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Messages by method name: every behaviour of the object whose type has a method of that name (taking
/// nothing, or one parameter the value fits, numbers converted between numeric types) is called with the
/// value. A receiver that throws is logged; the others are still called.
/// </summary>
public sealed partial class GameObject
{
    private const BindingFlags MessageMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Receivers = new();

    /// <summary>Calls the method named <paramref name="methodName"/> on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = false;
        foreach (var component in _components.ToArray())
        {
            if (component is not MonoBehaviour behaviour || component == null) continue;
            foreach (var method in ReceiversOf(component.GetType(), methodName))
            {
                var parameters = method.GetParameters();
                object? argument = null;
                if (parameters.Length == 1 && !TryFit(parameters[0].ParameterType, value, out argument)) continue;
                received = true;
                try
                {
                    method.Invoke(behaviour, parameters.Length == 0 ? null : new[] { argument });
                }
                catch (TargetInvocationException e)
                {
                    Debug.LogException(e.InnerException ?? e, behaviour);
                }
                break;
            }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver!", this);
    }

    /// <summary>Calls the method named <paramref name="methodName"/> on every behaviour of this object without an argument.</summary>
    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    private static MethodInfo[] ReceiversOf(Type type, string name) =>
        Receivers.GetOrAdd((type, name), static key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t != null && t != typeof(MonoBehaviour); t = t.BaseType)
            {
                foreach (var method in t.GetMethods(MessageMethods | BindingFlags.DeclaredOnly))
                    if (method.Name == key.Item2 && method.GetParameters().Length <= 1 && !method.IsGenericMethodDefinition) found.Add(method);
            }
            return found.ToArray();
        });

    private static bool TryFit(Type parameter, object? value, out object? argument)
    {
        argument = value;
        if (value is null) return !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) != null;
        if (parameter.IsInstanceOfType(value)) return true;
        var target = Nullable.GetUnderlyingType(parameter) ?? parameter;
        if (!IsNumber(target) || !IsNumber(value.GetType())) return false;
        argument = Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    private static bool IsNumber(Type type) => type.IsPrimitive && type != typeof(bool) && type != typeof(char) && type != typeof(IntPtr) && type != typeof(UIntPtr);
}
