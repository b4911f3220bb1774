using Engine;
using Engine.UI;
using Lua;

namespace Framework;

// The UI event family: Lua functions listening to the events of UI controls named by identifiers.
public partial class HLuaTool
{
    /// <summary>
    /// Calls <paramref name="function"/> with <paramref name="table"/> whenever the button cached under
    /// <paramref name="comID"/> in the container <paramref name="monoID"/> is clicked; the callback handle,
    /// taken from the container identifiers' counter, or -1 (logged) when the container or the button is missing.
    /// </summary>
    public static int Button_RegisterOnClick(int monoID, int comID, LuaTable? table, LuaFunction function)
    {
        var container = Container(monoID);
        if (container == null) return -1;
        var button = container._GetComponent<Button>(comID);
        if (button == null)
        {
            Debug.LogError(LookupFailed);
            return -1;
        }
        var handle = ++idIndex;
        button.onClick.AddListener(() => function.Run(table));
        return handle;
    }
}
