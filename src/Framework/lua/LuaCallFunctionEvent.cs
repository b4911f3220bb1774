using Engine;
using Lua;

namespace Framework;

/// <summary>Holds a target object and a Lua table for the scripts that use it; it has no behaviour of its own.</summary>
public class LuaCallFunctionEvent : MonoBehaviour
{
    public GameObject? targetObject;

    [NonSerialized] public LuaTable? selfTable;
}
