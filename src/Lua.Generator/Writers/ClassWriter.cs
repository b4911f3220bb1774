/*
 * Generates the wrapper class of a bound type in one pass with two outputs. Each section writes
 * its C functions straight into the class and adds the matching lines to a separate registration
 * buffer, which is pasted into Register once the last function is written. A function's name is
 * taken once and used in both places, so the two must stay in step.
 */
using static Lua.Generator.CSharpCode;

namespace Lua.Generator;

/// <summary>
/// Writes the wrapper class of one bound class: a C function per overload group, value, event and
/// collection operation, and a <c>Register</c> method that builds the class table and metatable from them.
/// </summary>
internal sealed class ClassWriter
{
    private readonly OverloadWriter _overloads;
    private readonly ValueWriter _values;
    private readonly CollectionWriter _collections;

    /// <summary>
    /// The three writers share one mapper, and with it the cache of type maps.
    /// </summary>
    public ClassWriter(LuaTypeMapper mapper)
    {
        _overloads = new OverloadWriter(mapper);
        _values = new ValueWriter(mapper);
        _collections = new CollectionWriter(mapper);
    }

    public void Write(CodeBuilder code, string wrapperName, ClassModel model)
    {
        var type = model.Type;
        var luaName = model.Entry.LuaName;
        var names = new GeneratedNames();
        // Starts at its own depth because its lines end up inside the body of Register.
        var registration = new CodeBuilder(depth: 3);
        registration.Line("var b = state.BeginClass(typeof(" + TypeName(type) + "), " + Literal(luaName) + ", " +
                          (model.BoundBase is null ? "null" : "typeof(" + TypeName(model.BoundBase) + ")") + ");");

        // Must be unsafe, since the registration lines take function addresses with &.
        code.Open("private static unsafe class " + wrapperName);
        if (model.Constructors.Count > 0)
        {
            var function = names.Take("New");
            _overloads.Write(code, function, type, luaName + ".New", new OverloadGroup(model.Constructors), CallKind.Constructor);
            registration.Line("b.Static(\"New\", &" + function + ", 1);");
        }
        foreach (var pair in model.StaticMethods)
        {
            var group = new OverloadGroup(pair.Value);
            var function = names.Take("Static_" + pair.Key);
            _overloads.Write(code, function, type, luaName + "." + pair.Key, group, CallKind.Static);
            // The prefix keeps a static and an instance Add apart, as Static_Add and Method_Add.
            // The 0 says that no stack slot precedes the arguments.
            registration.Line("b.Static(" + Literal(pair.Key) + ", &" + function + ", " + Number(group.ResultCount) + ", " + Number(group.FixedArgumentCount(0)) + ");");
        }
        foreach (var pair in model.InstanceMethods)
        {
            var group = new OverloadGroup(pair.Value);
            var function = names.Take("Method_" + pair.Key);
            _overloads.Write(code, function, type, luaName + ":" + pair.Key, group, CallKind.Instance);
            // The 1 accounts for the object itself, which is argument 1 of an instance call.
            registration.Line("b.Method(" + Literal(pair.Key) + ", &" + function + ", " + Number(group.ResultCount) + ", " + Number(group.FixedArgumentCount(1)) + ");");
        }
        foreach (var pair in model.Operators)
        {
            var function = names.Take("Operator" + pair.Key);
            // Only __unm is written as a unary operator.
            var kind = pair.Key == "__unm" ? CallKind.UnaryOperator : CallKind.Operator;
            _overloads.Write(code, function, type, luaName + " " + pair.Key, new OverloadGroup(pair.Value), kind);
            registration.Line("b.Metamethod(" + Literal(pair.Key) + ", &" + function + ");");
        }
        // Values, events and collection operations follow the same scheme, each adding to both
        // buffers.
        foreach (var value in model.Values.Values) _values.Write(code, registration, names, type, value);
        foreach (var e in model.Events.Values) EventWriter.Write(code, registration, names, type, e);
        if (model.Collection != null) _collections.Write(code, registration, names, model);
        // Has to stay the last registration line, after all the members are added to b.
        registration.Line("b.End();");

        code.Open("public static void Register(global::Lua.LuaState state)");
        code.Append(registration);
        // Closes Register; the next call closes the wrapper class.
        code.Close();
        code.Close();
        code.Line();
    }
}
