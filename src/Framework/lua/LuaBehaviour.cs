using Engine;

namespace Framework;

/// <summary>
/// Binds one Lua class to a scene object. So far it carries what templates set on it, the script path
/// and the typed parameters that the binding installs into the Lua table's "param" sub-table, so that
/// scene components (the map node generator) can fill those parameters; the binding itself comes with
/// the Lua start sequence.
/// </summary>
public class LuaBehaviour : MonoBehaviour
{
    public string luaScriptPath = "";
    public DynamicParam[] dynamicParams = Array.Empty<DynamicParam>();
}
