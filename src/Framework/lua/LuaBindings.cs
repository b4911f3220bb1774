using System.Collections;
using Engine;
using Lua;

namespace Framework;

/// <summary>
/// The binding list: every class reachable from Lua is named here once. The generator writes its wrappers
/// and <c>LuaBindings.Register(LuaState)</c>. Add a class with one more [LuaBind(typeof(X))] line.
/// </summary>
[LuaAdapter(typeof(ILuaFunction), typeof(LuaFunctionReference))]
[LuaAdapter(typeof(ILuaTable), typeof(LuaTableReference))]
// Lua start-up
[LuaBind(typeof(LuaManager), Exclude = new[] { "Init", "InitStart_MainThread", "Instance", "lua", "loader", "loop", "inPlaying", "inited", "initFailed", "initError", "NativeModules", "JsonModules" })]
[LuaBind(typeof(Util), Exclude = new[] { "CallMethod", "GetDataPath", "Add", "Get" })]
[LuaBind(typeof(LuaHelper))]
[LuaBind(typeof(AppConst))]
[LuaBind(typeof(LuaConst))]
[LuaBind(typeof(HashSet<string>), Name = "HashSet_string")]
// Core tools
[LuaBind(typeof(GameTools))]
[LuaBind(typeof(DbgManager))]
[LuaBind(typeof(DbgManager.LogLevel))]
[LuaBind(typeof(AssetType))]
[LuaBind(typeof(HGlobalEventCore))]
[LuaBind(typeof(TimeHelp))]
[LuaBind(typeof(H_LayerManager))]
[LuaBind(typeof(H_UITools))]
// Engine types of their signatures
[LuaBind(typeof(EngineObject))]
[LuaBind(typeof(GameObject))]
[LuaBind(typeof(Component))]
[LuaBind(typeof(Transform))]
[LuaBind(typeof(RectTransform))]
[LuaBind(typeof(RectTransform.Edge))]
[LuaBind(typeof(RectTransform.Axis))]
[LuaBind(typeof(Space))]
[LuaBind(typeof(Behaviour))]
[LuaBind(typeof(MonoBehaviour))]
[LuaBind(typeof(Camera))]
[LuaBind(typeof(Canvas))]
[LuaBind(typeof(CanvasGroup))]
[LuaBind(typeof(Vector2))]
[LuaBind(typeof(Vector3))]
[LuaBind(typeof(Quaternion))]
[LuaBind(typeof(Color))]
[LuaBind(typeof(Rect))]
[LuaBind(typeof(RuntimePlatform))]
[LuaBind(typeof(IEnumerator))]
public static partial class LuaBindings
{
}
