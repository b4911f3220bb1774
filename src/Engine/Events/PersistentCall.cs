/*
 * Turns a saved method name into a typed delegate and runs it for an engine event. A call is
 * filled by the constructor, by TryRead from a document node, or by its serialized fields;
 * SetArgument chooses the mode. The first Invoke with a live target has Bind pick an overload by
 * that mode and wrap it in a BoundCall, which later calls reuse, so reflection is paid for at
 * binding and not on each run. Exceptions from the method pass through Invoke to the event, which
 * logs them.
 */
using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>
/// A listener saved with its event: a target object, the name of a public method on it and the
/// argument to pass. The method is looked up once, when the call first runs.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    [SerializeField] private EngineObject? m_Target;
    [SerializeField] private string m_MethodName = "";
    /// <summary>
    /// Decides which of the argument fields below Bind reads; the others may hold leftovers from an
    /// earlier SetArgument.
    /// </summary>
    [SerializeField] private PersistentListenerMode m_Mode;
    [SerializeField] private EngineObject? m_ObjectArgument;
    [SerializeField] private int m_IntArgument;
    [SerializeField] private float m_FloatArgument;
    [SerializeField] private string? m_StringArgument;
    [SerializeField] private bool m_BoolArgument;

    /// <summary>
    /// Cached result of Bind. It holds a copy of the argument, so a change to the mode or an
    /// argument field has to clear it.
    /// </summary>
    [NonSerialized] private BoundCall? _bound;
    /// <summary>
    /// Set after a failed Bind, so a listener with a wrong method name logs one error instead of
    /// one per event run.
    /// </summary>
    [NonSerialized] private bool _bindFailed;

    public PersistentCall()
    {
    }

    /// <summary>A call of <paramref name="methodName"/> on <paramref name="target"/> with the event's argument or none.</summary>
    public PersistentCall(EngineObject? target, string methodName)
    {
        m_Target = target;
        m_MethodName = methodName;
    }

    public EngineObject? target => m_Target;

    public string methodName => m_MethodName;

    public PersistentListenerMode mode => m_Mode;

    /// <summary>Sets a fixed argument; its type chooses the mode.</summary>
    public void SetArgument(object? argument)
    {
        switch (argument)
        {
            case null: m_Mode = PersistentListenerMode.Void; break;
            case bool b: m_Mode = PersistentListenerMode.Bool; m_BoolArgument = b; break;
            case int i: m_Mode = PersistentListenerMode.Int; m_IntArgument = i; m_FloatArgument = i; break;
            case float f: m_Mode = PersistentListenerMode.Float; m_FloatArgument = f; break;
            case string s: m_Mode = PersistentListenerMode.String; m_StringArgument = s; break;
            case EngineObject o: m_Mode = PersistentListenerMode.Object; m_ObjectArgument = o; break;
            // Thrown before the mode or the cached binding changes, so the call keeps working as
            // it was.
            default: throw new ArgumentException($"a saved listener cannot carry a {argument.GetType().Name}", nameof(argument));
        }
        // The old binding carries the old argument, and a method that did not fit the old mode may
        // fit the new one, so both results are dropped.
        _bound = null;
        _bindFailed = false;
    }

    /// <summary>Runs the call; <paramref name="eventArgument"/> is the event's argument, of <paramref name="eventType"/>.</summary>
    internal void Invoke(object? eventArgument, Type? eventType)
    {
        // A destroyed target is skipped as if the listener were not there.
        if (m_Target is null || m_Target == null) return;
        // The delegate is tied to one object, so a different target needs a new binding. The event
        // type matters just here: a call already bound ignores it.
        if (_bound is null || !ReferenceEquals(_bound.Target, m_Target))
        {
            if (_bindFailed) return;
            _bound = Bind(eventType);
            if (_bound is null)
            {
                _bindFailed = true;
                Debug.LogError($"saved listener: {m_Target.GetType().Name} has no public method {m_MethodName} for a {m_Mode} argument", m_Target);
                return;
            }
        }
        _bound.Invoke(eventArgument);
    }

    private BoundCall? Bind(Type? eventType)
    {
        // Inherited public methods count too. Methods that return a value are left out, because
        // the delegates made from the result are Action and Action<T>.
        var methods = m_Target!.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == m_MethodName && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition).ToArray();
        // Takes the first one-parameter overload that fits, in the order reflection lists them,
        // not the closest match.
        MethodInfo? One(Func<Type, bool> fits) =>
            methods.FirstOrDefault(m => m.GetParameters() is { Length: 1 } p && fits(p[0].ParameterType));
        var none = methods.FirstOrDefault(m => m.GetParameters().Length == 0);
        switch (m_Mode)
        {
            case PersistentListenerMode.EventDefined:
                // A method taking the event's argument wins over one without parameters. An int
                // event fits an int or object parameter but not a float one, as IsAssignableFrom
                // knows no numeric conversion; it then falls back to the parameterless overload.
                if (eventType is not null && One(t => t.IsAssignableFrom(eventType)) is { } dynamic)
                    return BoundCall.Create(m_Target, dynamic, null, passEventArgument: true);
                return none is null ? null : BoundCall.Create(m_Target, none, null, false);
            case PersistentListenerMode.Void:
                return none is null ? null : BoundCall.Create(m_Target, none, null, false);
            case PersistentListenerMode.Bool:
                return Fixed(One(t => t == typeof(bool)), m_BoolArgument);
            case PersistentListenerMode.String:
                return Fixed(One(t => t == typeof(string)), m_StringArgument);
            case PersistentListenerMode.Int:
                // An int overload is preferred, then a float one, so a saved 3 can reach a float
                // method as 3f. The cast must stay: OneArgument tests the boxed value's exact
                // type, and a boxed int would become 0f. Beyond 2^24 the float may round: 16777217
                // arrives as 16777216.
                return Fixed(One(t => t == typeof(int)), m_IntArgument)
                    ?? Fixed(One(t => t == typeof(float)), (float)m_IntArgument);
            case PersistentListenerMode.Float:
                return Fixed(One(t => t == typeof(float)), m_FloatArgument)
                    ?? Fixed(One(t => t == typeof(double)), (double)m_FloatArgument);
            case PersistentListenerMode.Object:
                // With no object saved, the parameter must accept any EngineObject; a method that
                // takes a subclass is not found.
                var argumentType = m_ObjectArgument?.GetType() ?? typeof(EngineObject);
                return Fixed(One(t => t.IsAssignableFrom(argumentType)), m_ObjectArgument);
            default:
                return null;
        }
    }

    /// <summary>
    /// Passes a missing method on as null, which lets the callers chain a second choice with ??.
    /// </summary>
    private BoundCall? Fixed(MethodInfo? method, object? argument) =>
        method is null ? null : BoundCall.Create(m_Target!, method, argument, passEventArgument: false);

    /// <summary>Reads {"target": {"ref": ...}, "method": "Name", "argument": value}; the argument is optional.</summary>
    internal static bool TryRead(DocumentNode node, DocumentContext context, out object? value)
    {
        value = null;
        if (node.Kind != DocumentNodeKind.Object || node["method"] is not { Kind: DocumentNodeKind.String } method)
        {
            context.Warn("a saved listener needs {\"target\": {\"ref\": ...}, \"method\": \"Name\"}", node);
            return false;
        }
        // Without an "argument" key the mode stays EventDefined. An explicit null selects Void
        // instead, which binds just a parameterless method.
        var call = new PersistentCall { m_MethodName = method.Text, m_Mode = PersistentListenerMode.EventDefined };
        // A target that cannot be resolved does not fail the read: the listener is kept with a
        // null target, and Invoke skips it.
        if (node["target"] is { } target && ValueReader.TryRead(target, typeof(EngineObject), context, out var resolved))
            call.m_Target = (EngineObject?)resolved;
        if (node["argument"] is { } argument)
        {
            switch (argument.Kind)
            {
                case DocumentNodeKind.Boolean:
                    call.SetArgument(argument.Boolean);
                    break;
                case DocumentNodeKind.String:
                    call.SetArgument(argument.Text);
                    break;
                // Tried before float, and accepts just digits with a sign. So 3 becomes an int,
                // while 2.5, 3.0 and the too large 3000000000 fall through to float.
                case DocumentNodeKind.Number when int.TryParse(argument.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                    call.SetArgument(i);
                    break;
                case DocumentNodeKind.Number when float.TryParse(argument.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                    call.SetArgument(f);
                    break;
                // If the reference cannot be read, the guard fails and the default case drops the
                // whole listener, unlike an unresolved target.
                case DocumentNodeKind.Object when ValueReader.TryRead(argument, typeof(EngineObject), context, out var o):
                    call.SetArgument(o);
                    break;
                case DocumentNodeKind.Null:
                    call.SetArgument(null);
                    break;
                default:
                    context.Warn($"the argument {argument} of a saved listener is not a bool, number, string or object", argument);
                    return false;
            }
        }
        value = call;
        return true;
    }

    /// <summary>A method bound to its target, with a fixed argument or the event's.</summary>
    private abstract class BoundCall
    {
        public required EngineObject Target { get; init; }

        public abstract void Invoke(object? eventArgument);

        public static BoundCall Create(EngineObject target, MethodInfo method, object? argument, bool passEventArgument)
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
                return new NoArgument { Target = target, Action = method.CreateDelegate<Action>(target) };
            // Closed over the parameter's type, not the argument's: a string passed to an object
            // parameter gives OneArgument<object>, matching the delegate's signature.
            var type = typeof(OneArgument<>).MakeGenericType(parameters[0].ParameterType);
            // The values are matched to the constructor by position at run time, so a change to
            // its parameters must be repeated here; the compiler will not notice.
            var call = (BoundCall)Activator.CreateInstance(type, method, target, argument, passEventArgument)!;
            return call;
        }
    }

    private sealed class NoArgument : BoundCall
    {
        public required Action Action { get; init; }

        public override void Invoke(object? eventArgument) => Action();
    }

    private sealed class OneArgument<T> : BoundCall
    {
        private readonly Action<T> _action;
        private readonly T _argument;
        private readonly bool _passEventArgument;

        [System.Diagnostics.CodeAnalysis.SetsRequiredMembers]
        public OneArgument(MethodInfo method, EngineObject target, object? argument, bool passEventArgument)
        {
            Target = target;
            _action = method.CreateDelegate<Action<T>>(target);
            // Unboxed once here rather than on each run. A null or differently typed argument
            // becomes default, so a null string is passed as null.
            _argument = argument is T value ? value : default!;
            _passEventArgument = passEventArgument;
        }

        /// <summary>
        /// The cast relies on Bind having checked that the parameter accepts the event's type.
        /// </summary>
        public override void Invoke(object? eventArgument) => _action(_passEventArgument ? (T)eventArgument! : _argument);
    }
}
