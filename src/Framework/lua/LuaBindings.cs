using System.Collections;
using System.Collections.Concurrent;
using BuildInProto;
using Engine;
using GamePb;
using Google.Protobuf;
using Lua;

namespace Framework;

/// <summary>
/// The binding list: every class reachable from Lua is named here once. The generator writes its wrappers
/// and <c>LuaBindings.Register(LuaState)</c>. Add a class with one more [LuaBind(typeof(X))] line, and the
/// class with its members to the surface list of the Lua tests, which walks them from Lua. Library
/// collections the bound members hand out (List, Dictionary, ...) are bridged without a line.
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
[LuaBind(typeof(GameTools), Exclude = new[] { "Instance", "Init", "CallLateUpdate", "CallLateFixedUpdate" })]
[LuaBind(typeof(GameTools.Mathf))]
[LuaBind(typeof(GameToolsBehaviour), Exclude = new[] { "MDelayInvoke", "MCancelDelayInvoke", "MStartToolCoroutine", "delayInvokeKey", "delayInvokeMethod", "delayInvokeTimer" })]
[LuaBind(typeof(RepeatingItem))]
[LuaBind(typeof(ParamStruct<ILuaFunction, ILuaTable>))]
[LuaBind(typeof(ParamStruct<ILuaTable, ILuaFunction>))]
[LuaBind(typeof(DbgManager))]
[LuaBind(typeof(DbgManager.LogLevel))]
[LuaBind(typeof(AssetType))]
[LuaBind(typeof(HGlobalEventCore))]
[LuaBind(typeof(TimeHelp))]
[LuaBind(typeof(H_LayerManager))]
[LuaBind(typeof(H_UITools))]
[LuaBind(typeof(UIHelper))]
[LuaBind(typeof(H_UIFramework.UIManager))]
// Resources
[LuaBind(typeof(HResourceHelper))]
[LuaBind(typeof(TextAsset))]
// Configuration tables
[LuaBind(typeof(HConfigManager))]
[LuaBind(typeof(HSerializationTool), Exclude = new[] { "loaderDic" })]
[LuaBind(typeof(IDataCollectionBaseInstance))]
[LuaBind(typeof(DataCollectionAudio))]
[LuaBind(typeof(DataCollectionBehaviorTree))]
[LuaBind(typeof(DataCollectionLuaTable))]
[LuaBind(typeof(DataCollectionNetworkTable))]
[LuaBind(typeof(DataCollectionScene))]
[LuaBind(typeof(ReadState))]
[LuaBind(typeof(ConfigDataBase))]
[LuaBind(typeof(ChildDataBase))]
[LuaBind(typeof(AudioDataItem))]
[LuaBind(typeof(AudioChildDataItem))]
[LuaBind(typeof(ScenesDataItem))]
[LuaBind(typeof(LuaConfigData))]
[LuaBind(typeof(NetworkTableItem), Exclude = new[] { "errorInstance" })]
[LuaBind(typeof(BehaviorTreeItem))]
[LuaBind(typeof(DynamicParam), Exclude = new[] { "m_Tag", "m_LinkOtherConfigKey", "m_enumArray", "SetJson", "ToJsonValue", "InstalLua" })] // generic methods (Instal<T>, CreatInstacne<T>) are never bound
[LuaBind(typeof(DynamicParamObject))]
[LuaBind(typeof(ParamType))]
[LuaBind(typeof(AudioType))]
// Socket client and its protocol messages
[LuaBind(typeof(TavrinClient))]
[LuaBind(typeof(ConcurrentDictionary<string, TavrinClient>), Name = "TavrinClientDictionary")]
[LuaBind(typeof(Message))]
[LuaBind(typeof(MessageType))]
[LuaBind(typeof(MessageProtocol))]
[LuaBind(typeof(NetWorkState))]
[LuaBind(typeof(DisconnectReason))]
[LuaBind(typeof(handshake), Name = "build_in_proto.handshake")]
[LuaBind(typeof(handshake_callback), Name = "build_in_proto.handshake_callback")]
[LuaBind(typeof(test_message), Name = "game_pb.test_message")]
[LuaBind(typeof(test_message_callback), Name = "game_pb.test_message_callback")]
[LuaBind(typeof(MessageParser<handshake>))]
[LuaBind(typeof(MessageParser<handshake_callback>))]
[LuaBind(typeof(MessageParser<test_message>))]
[LuaBind(typeof(MessageParser<test_message_callback>))]
[LuaBind(typeof(MessageExtensions))]
// Network and resource paths
[LuaBind(typeof(NetworkTools))]
[LuaBind(typeof(ResourceConst))]
[LuaBind(typeof(CommonResourceSetting))]
[LuaBind(typeof(HResourceManager), Exclude = new[] { "Initialize" })]
// Instancing, pools and scenes
[LuaBind(typeof(InstanceHelper))]
[LuaBind(typeof(HSimpleObjectPool))]
[LuaBind(typeof(SG.SGResourceManager), Name = "SG.SGResourceManager")]
[LuaBind(typeof(SG.Pool), Name = "SG.Pool")]
[LuaBind(typeof(SG.PoolObject), Name = "SG.PoolObject")]
[LuaBind(typeof(SG.PoolInflationType), Name = "SG.PoolInflationType")]
[LuaBind(typeof(HSceneManager))]
[LuaBind(typeof(RedirectingManager), Exclude = new[] { "BeginBundleLoad", "EndBundleLoad" })]
[LuaBind(typeof(Engine.SceneManagement.LoadSceneMode))]
[LuaBind(typeof(Engine.SceneManagement.SceneManager))]
[LuaBind(typeof(Engine.SceneManagement.Scene))]
[LuaBind(typeof(Dictionary<string, AsyncOperation>), Name = "Dictionary_string_AsyncOperation")]
[LuaBind(typeof(AsyncOperation))]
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
[LuaBind(typeof(Engine.UI.RawImage))]
[LuaBind(typeof(Texture2D))]
// Maps
[LuaBind(typeof(MapData))]
[LuaBind(typeof(MapPoint))]
[LuaBind(typeof(MapNpcs))]
[LuaBind(typeof(MapPoints))]
[LuaBind(typeof(CreatMapNode), Exclude = new[] { "bound" })]
[LuaBind(typeof(Collider2D))]
// Lua object registry and the tool facade's operation families
[LuaBind(typeof(HLuaTool), Exclude = new[] { "GetHandle" })]
[LuaBind(typeof(Ray))]
[LuaBind(typeof(Packages.VirtualCamera.CinemachineTargetGroup))]
// Logic modules, message identifiers and notifications
[LuaBind(typeof(H_GameLogic), Exclude = new[] { "InitFinishCallback" })]
[LuaBind(typeof(LogicModule))]
[LuaBind(typeof(LogicModule.UpdateType))]
[LuaBind(typeof(LuaLogicModule))]
[LuaBind(typeof(MsgManager))]
[LuaBind(typeof(MVC.Entrance.Observer.Notification))]
[LuaBind(typeof(List<string>), Name = "List_string")]
[LuaBind(typeof(List<uint>), Name = "List_uint")]
[LuaBind(typeof(Dictionary<string, uint>), Name = "Dictionary_string_uint")]
[LuaBind(typeof(Dictionary<string, float>), Name = "Dictionary_string_float")]
[LuaBind(typeof(Dictionary<string, List<string>>), Name = "Dictionary_string_List_string")]
[LuaBind(typeof(Dictionary<uint, List<string>>), Name = "Dictionary_uint_List_string")]
[LuaBind(typeof(Dictionary<string, LogicModule>), Name = "Dictionary_string_LogicModule")]
// Download worker
[LuaBind(typeof(ThreadManager))]
[LuaBind(typeof(ThreadEvent))]
[LuaBind(typeof(NotiData))]
[LuaBind(typeof(List<object>), Name = "List_object")]
public static partial class LuaBindings
{
}
