/*
 * Generates the C# body that picks an overload at run time. Write emits the argument count, the
 * self object for instance calls, then one if block per form in the group's order, and a final
 * throw. WriteForm builds each block: its condition, typed locals __a0, __a1 and so on, the call,
 * the pushes and the return. Since a fitting block returns, the order of forms decides which one
 * wins.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using static Lua.Generator.CSharpCode;

namespace Lua.Generator;

/// <summary>
/// Decides where arguments start and how the call is spelled: only Instance has an object at
/// argument 1 and its parameters from 2; the others start at 1.
/// </summary>
internal enum CallKind
{
    Static,
    Instance,
    Constructor,
    Operator,

    /// <summary>Lua passes the operand twice to <c>__unm</c>, so a unary operator takes any count.</summary>
    UnaryOperator,
}

/// <summary>
/// Writes the one Lua function of an overload group: each form in turn checks the argument count (and,
/// when there are several forms, the Lua types), reads its arguments, calls, and pushes the result
/// followed by its out and ref values; no form fitting is a Lua error naming the arguments' types.
/// </summary>
internal sealed class OverloadWriter
{
    private readonly LuaTypeMapper _mapper;

    public OverloadWriter(LuaTypeMapper mapper) => _mapper = mapper;

    public void Write(CodeBuilder code, string functionName, INamedTypeSymbol type, string luaName, OverloadGroup group, CallKind kind)
    {
        // True for constructors and operators as well: it means that no self object precedes the
        // arguments.
        var isStatic = kind != CallKind.Instance;
        code.ProtectedFunction(functionName, body =>
        {
            // Read first, because lua_gettop would also count values pushed later.
            body.Line("var __n = " + Native + "lua_gettop(L);");
            if (!isStatic) body.Line(Self(type));
            foreach (var method in group.Ordered) WriteForm(body, type, method, firstArgument: isStatic ? 1 : 2, group.ChecksTypes, kind);
            body.Line("throw " + Runtime + "NoOverload(L, " + Literal(luaName) + ");");
        });
    }

    private void WriteForm(CodeBuilder code, INamedTypeSymbol type, IMethodSymbol method, int firstArgument, bool checkTypes, CallKind kind)
    {
        var ps = method.Parameters;
        var hasParams = ps.Length > 0 && ps[ps.Length - 1].IsParams;
        var required = OverloadGroup.RequiredArguments(method);
        // For an instance method (int a, int b = 5), firstArgument is 2 and required is 1, giving
        // __n >= 2 && __n <= 3.
        var conditions = new List<string> { "__n >= " + Number(firstArgument - 1 + required) };
        // A params form takes any number of further arguments, so it has no upper bound.
        if (!hasParams && kind != CallKind.UnaryOperator) conditions.Add("__n <= " + Number(firstArgument - 1 + ps.Length));
        if (checkTypes)
        {
            for (var j = 0; j < ps.Length; j++)
            {
                var p = ps[j];
                // These take no part in choosing the form. An out parameter still occupies its
                // index: in a static M(out int a, int b), b is read from argument 2.
                if (p.RefKind == RefKind.Out || p.IsParams) continue;
                var index = firstArgument + j;
                var check = _mapper.Map(p.Type)!.CheckAt(index);
                // A trailing optional argument fits when it is absent, nil or of the right type; a
                // required one must pass its check.
                conditions.Add(j < required ? check : "(__n < " + Number(index) + " || " + Runtime + "IsNil(L, " + Number(index) + ") || " + check + ")");
            }
        }
        code.Open("if (" + string.Join(" && ", conditions) + ")");
        var arguments = new List<string>();
        for (var j = 0; j < ps.Length; j++)
        {
            var p = ps[j];
            var index = Number(firstArgument + j);
            var parameterType = TypeName(p.Type);
            var local = "__a" + Number(j);
            if (p.RefKind == RefKind.Out)
                code.Line(parameterType + " " + local + " = default;");
            else if (p.IsParams && p.Type is IArrayTypeSymbol array)
                code.Line("var " + local + " = " + Runtime + "CheckParams<" + TypeName(array.ElementType) + ">(L, " + index + ");");
            else if (j >= required)
                code.Line(parameterType + " " + local + " = __n >= " + index + " && !" + Runtime + "IsNil(L, " + index + ") ? " +
                          _mapper.Map(p.Type)!.ReadAt(index) + " : " + DefaultValue(p) + ";");
            else
                code.Line(parameterType + " " + local + " = " + _mapper.Map(p.Type)!.ReadAt(index) + ";");
            // The ref and out locals keep their names so the values the call leaves in them can be
            // pushed afterwards.
            arguments.Add(p.RefKind switch { RefKind.Out => "out " + local, RefKind.Ref => "ref " + local, _ => local });
        }

        var results = 0;
        if (kind == CallKind.Constructor)
        {
            code.Line(Runtime + "PushObject(L, new " + TypeName(type) + "(" + string.Join(", ", arguments) + "));");
            results = 1;
        }
        else
        {
            // A static call names the declaring type, which may be a base of the bound type.
            var call = kind is CallKind.Operator or CallKind.UnaryOperator
                ? OperatorCall(method.Name, arguments)
                : (method.IsStatic ? TypeName(method.ContainingType) : "__self") + "." + Identifier(method.Name) + "(" + string.Join(", ", arguments) + ")";
            if (method.ReturnsVoid)
            {
                code.Line(call + ";");
            }
            else
            {
                code.Line("var __r = " + call + ";");
                code.Line(_mapper.Push(method.ReturnType, "__r", CallingState) + ";");
                results = 1;
            }
        }
        // Pushed after the result in parameter order, so bool TryParse(string, out int) returns 2
        // values: the flag, then the number. The total must agree with OverloadGroup.ResultCount.
        for (var j = 0; j < ps.Length; j++)
        {
            if (ps[j].RefKind is not (RefKind.Out or RefKind.Ref)) continue;
            code.Line(_mapper.Push(ps[j].Type, "__a" + Number(j), CallingState) + ";");
            results++;
        }
        code.Line("return " + Number(results) + ";");
        code.Close();
    }

    private static string OperatorCall(string name, List<string> arguments)
    {
        // A single operand is always written as negation, and below any name not listed becomes
        // <=, so callers must pass only operators that fit.
        if (arguments.Count == 1) return "(-" + arguments[0] + ")";
        var op = name switch
        {
            "op_Addition" => "+",
            "op_Subtraction" => "-",
            "op_Multiply" => "*",
            "op_Division" => "/",
            "op_Modulus" => "%",
            "op_LessThan" => "<",
            _ => "<=",
        };
        return "(" + arguments[0] + " " + op + " " + arguments[1] + ")";
    }
}
