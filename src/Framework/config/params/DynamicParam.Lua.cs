/*
 * Copies configuration parameters into Lua tables under their names. InstalLua picks or creates
 * the "param" table, InstalLuaFieldObject walks an array, and InstalLuaFieldItem writes one entry,
 * calling back into the walk for nested objects and into itself for dictionary values. Plain kinds
 * are converted by StringToValue in its Lua mode, while arrays, objects and dictionaries become
 * sub-tables. Show and hide conditions are not consulted here, unlike in the client JSON form.
 */
using Lua;

namespace Framework;

public partial class DynamicParam
{
    /// <summary>
    /// Installs the parameters into the table's "param" sub-table (arrays from index 0). With
    /// <paramref name="multi"/> a second call adds to an existing "param" table.
    /// </summary>
    public static LuaTable InstalLua(ILuaComponentContainer? container, LuaTable table, DynamicParam[]? dparams, bool multi)
    {
        // The cast gives null when "param" is absent or not a table, and the next line then
        // creates one.
        var param = multi ? table["param"] as LuaTable : null;
        param ??= table.NewTable("param");
        InstalLuaFieldObject(container, dparams, param, false);
        table["param"] = param;
        // Dispose must stay last, because filling the table and the assignment above still use
        // this handle.
        param.Dispose();
        return table;
    }

    /// <summary>Installs each parameter under its name, in order; a null array installs nothing.</summary>
    public static LuaTable InstalLuaFieldObject(ILuaComponentContainer? container, DynamicParam[]? dparams, LuaTable table, bool luaIndexMode)
    {
        if (dparams == null) return table;
        foreach (var param in dparams)
            if (param != null) InstalLuaFieldItem(container, table, param, param.paramName, luaIndexMode);
        return table;
    }

    /// <summary>Installs one parameter under a key in the form its kind prescribes.</summary>
    public static void InstalLuaFieldItem(ILuaComponentContainer? container, LuaTable table, DynamicParam param, object key, bool luaIndexMode)
    {
        // The mode only moves the first index of string and object arrays from 0 to 1. Nested
        // calls pass false, so arrays further down start at 0 whatever the caller chose.
        var start = luaIndexMode ? 1 : 0;
        switch (param.paramType)
        {
            case ParamType.eStringArray:
            {
                using var sub = NewSubTable(table, key);
                var pieces = (param.value ?? "").Split(',');
                for (var i = 0; i < pieces.Length; i++) sub[start + i] = pieces[i];
                break;
            }
            case ParamType.eObject:
            {
                using var sub = NewSubTable(table, key);
                var first = param.ParamObj != null && param.ParamObj.Count > 0 ? param.ParamObj[0] : null;
                // Without a first object the key still holds an empty table, where ToJsonValue
                // gives null.
                if (first != null) InstalLuaFieldObject(container, first.fields, sub, false);
                break;
            }
            case ParamType.eObjectArray:
            {
                using var sub = NewSubTable(table, key);
                if (param.ParamObj == null) break;
                for (var i = 0; i < param.ParamObj.Count; i++)
                    {
                    // The row is created even for a null element, so later rows keep their index.
                    using var row = sub.NewTable(start + i);
                    InstalLuaFieldObject(container, param.ParamObj[i]?.fields, row, false);
                }
                break;
            }
            case ParamType.eDictionary:
            {
                using var sub = NewSubTable(table, key);
                if (param.ParamObj == null) break;
                foreach (var entry in param.ParamObj)
                {
                    if (entry?.fields == null || entry.fields.Length < 2) continue;
                    // The key is passed as text, so a dictionary key "7" is stored as the string
                    // "7", which Lua keeps apart from the integer 7.
                    InstalLuaFieldItem(container, sub, entry.fields[1], entry.fields[0].value ?? "", false);
                }
                break;
            }
            case ParamType.eObjectReference:
                // Without a container the key is not set at all, not even to an empty table.
                if (container == null) break;
                using (var sub = NewSubTable(table, key))
                    LuaComponentParamItem.InstallTable(container, param.componentParamItems ?? new List<LuaComponentParamItem>(), sub);
                break;
            default:
                // Floats are parsed straight to 64 bits here. An enumeration array has no case of
                // its own in StringToValue, so the mask "5" arrives as text. An unknown program
                // enumeration or member throws and ends the install.
                Set(table, key, StringToValue(param, true));
                break;
        }
    }

    /// <summary>
    /// Integer keys must stay integers for array rows to be found by index; other keys become
    /// invariant text. Set follows the same rule.
    /// </summary>
    private static LuaTable NewSubTable(LuaTable table, object key) => key switch
    {
        int i => table.NewTable(i),
        _ => table.NewTable(Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture) ?? ""),
    };

    private static void Set(LuaTable table, object key, object? value)
    {
        if (key is int i) table[i] = value;
        else table[Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture) ?? ""] = value;
    }
}
