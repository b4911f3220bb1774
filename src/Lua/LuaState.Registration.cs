using static Lua.LuaNative;

namespace Lua;

// Registration of generated wrappers: classes and enums.
public sealed unsafe partial class LuaState
{
    private readonly Dictionary<Type, int> _classTables = new();

    /// <summary>Starts a class; <paramref name="baseType"/> is the nearest base class that is (or will be) bound before it.</summary>
    public LuaClassBuilder BeginClass(Type type, string luaName, Type? baseType)
    {
        ThrowIfClosed();
        return new LuaClassBuilder(this, type, luaName, baseType);
    }

    /// <summary>Publishes an enum as a table of numbers under its Lua name.</summary>
    public void RegisterEnum(string luaName, string[] names, double[] values)
    {
        ThrowIfClosed();
        using var table = NewTable();
        for (var i = 0; i < names.Length; i++) table.RawSet(names[i], values[i]);
        SetPath(luaName, table);
    }

    internal void AddClass(Type type, int metatableRef, int classTableRef)
    {
        _classTables[type] = classTableRef;
        AddMetatable(type, metatableRef);
    }

    internal int ClassTableRef(Type type) => _classTables[type];
}
