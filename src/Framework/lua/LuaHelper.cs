using Engine;
using Lua;

namespace Framework;

/// <summary>Helpers Lua calls: class lookup and the byte-buffer and JSON callbacks.</summary>
public static class LuaHelper
{
    /// <summary>The framework class of that full name, or null.</summary>
    public static Type? GetType(string classname) => GameTools.ass.GetType(classname);

    /// <summary>Calls <paramref name="func"/> with the bytes, then writes their length as a warning.</summary>
    public static void OnCallLuaFunc(LuaByteBuffer data, LuaFunction? func)
    {
        if (func != null) func.Run(data);
        DbgManager.LogWarning($"OnCallLuaFunc length:>>{data.Length}");
    }

    /// <summary>Writes the text and its length as a warning, then calls <paramref name="func"/> with it.</summary>
    public static void OnJsonCallFunc(string data, LuaFunction? func)
    {
        DbgManager.LogWarning($"OnJsonCallback data:>>{data} lenght:>>{data.Length}");
        if (func != null) func.Run(data);
    }

    /// <summary>Does nothing; kept because scripts call it.</summary>
    public static void SetPosition(GameObject? go, Vector3 pos)
    {
    }
}
