using System.Globalization;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>
/// How one C# type crosses the boundary: the check used to pick an overload, the read of an argument, and
/// the push of a value, as C# templates. In them "{i}" is the stack index, "{v}" the value and "{S}" the
/// state expression.
/// </summary>
internal sealed class LuaTypeMap
{
    public LuaTypeMap(string check, string read, string push, bool acceptsNil = false, INamedTypeSymbol? delegateType = null)
    {
        Check = check;
        Read = read;
        Push = push;
        AcceptsNil = acceptsNil;
        Delegate = delegateType;
    }

    public string Check { get; }

    public string Read { get; }

    public string Push { get; }

    /// <summary>Set for delegate types, whose factory must be generated.</summary>
    public INamedTypeSymbol? Delegate { get; }

    /// <summary>False for value types, which may not take nil.</summary>
    public bool AcceptsNil { get; }

    /// <summary>The overload check of the argument at <paramref name="index"/>.</summary>
    public string CheckAt(int index) => Check.Replace("{i}", index.ToString(CultureInfo.InvariantCulture));

    /// <summary>The read of the argument at <paramref name="index"/> (a number or an expression).</summary>
    public string ReadAt(string index) => Read.Replace("{i}", index);

    /// <summary>The statement that pushes <paramref name="value"/>, with <paramref name="state"/> as the state expression.</summary>
    public string PushOf(string value, string state) => Push.Replace("{v}", value).Replace("{S}", state);
}
