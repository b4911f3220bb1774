using Lua;

namespace Framework;

public partial class LuaBehaviour
{
    private void BindUIEvents(LuaTable table)
    {
        OnUIOpenFunction = GetFuntion(table, "OnUIOpen");
        OnUICloseFunction = GetFuntion(table, "OnUIClose");
    }

    private void UnbindUIEvents()
    {
    }
}
