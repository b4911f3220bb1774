/*
 * Generates accessor functions for one field or property and registers each under the member's own
 * name. Write first reduces either kind of symbol to a type, two access flags and an access
 * expression, then emits a getter, a setter, both or neither from those. Instance accessors find
 * the object at argument 1; static ones have none.
 */
using Microsoft.CodeAnalysis;
using static Lua.Generator.CSharpCode;

namespace Lua.Generator;

/// <summary>
/// Writes the getter and setter of a field or property: Lua reads it as <c>obj.Name</c> (or <c>Class.Name</c>)
/// and writes it by assignment. Read-only members, constants and members of read-only structs get no setter.
/// </summary>
internal sealed class ValueWriter
{
    private readonly LuaTypeMapper _mapper;

    public ValueWriter(LuaTypeMapper mapper) => _mapper = mapper;

    public void Write(CodeBuilder code, CodeBuilder registration, GeneratedNames names, INamedTypeSymbol type, ISymbol member)
    {
        ITypeSymbol valueType;
        bool canRead, canWrite, isStatic = member.IsStatic;
        string? constant = null;
        if (member is IPropertySymbol property)
        {
            valueType = property.Type;
            canRead = property.GetMethod is { DeclaredAccessibility: Accessibility.Public };
            // An init-only setter can't be called after construction, so it counts as read-only.
            canWrite = property.SetMethod is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false };
        }
        else
        {
            var field = (IFieldSymbol)member;
            valueType = field.Type;
            canRead = true;
            canWrite = !field.IsReadOnly && !field.IsConst;
            if (field.IsConst)
            {
                // A constant is read through its containing type, so no self object is fetched.
                isStatic = true;
                constant = TypeName(field.ContainingType) + "." + Identifier(field.Name);
            }
        }
        // Applies to static members too, whatever the flags found above.
        if (type.IsValueType && type.IsReadOnly) canWrite = false;
        var access = constant ?? (isStatic ? TypeName(member.ContainingType) : "__self") + "." + Identifier(member.Name);
        var luaName = Literal(member.Name);
        if (canRead)
        {
            var getter = names.Take("Get_" + member.Name);
            code.ProtectedFunction(getter, body =>
            {
                if (!isStatic) body.Line(Self(type));
                body.Line(_mapper.Push(valueType, access, CallingState) + ";");
                body.Line("return 1;");
            });
            registration.Line("b." + (isStatic ? "StaticGetter(" : "Getter(") + luaName + ", &" + getter + ");");
        }
        if (canWrite)
        {
            var setter = names.Take("Set_" + member.Name);
            // The new value follows the object, hence 2, or stands alone at 1. The type mapping is
            // required only here, once the member is known to be writable.
            var read = _mapper.Map(valueType)!.ReadAt(isStatic ? "1" : "2");
            code.ProtectedFunction(setter, body =>
            {
                if (!isStatic) body.Line(Self(type));
                body.Line(access + " = " + read + ";");
                body.Line("return 0;");
            });
            registration.Line("b." + (isStatic ? "StaticSetter(" : "Setter(") + luaName + ", &" + setter + ");");
        }
    }
}
