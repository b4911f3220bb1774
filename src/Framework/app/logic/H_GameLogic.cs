using System.Collections;
using Engine;
using Packages.TouchCamera;

namespace Framework;

/// <summary>
/// The logic-module registry on the persistent object "[GameLogic]": creates modules from their names in
/// named chunks (<see cref="LogicChunk"/>), starts them in order, updates them by frame count, by seconds or
/// after the frame, routes named commands to the modules that declared them, and removes them again. It also
/// registers the main camera for Lua at the start and after each scene change.
/// </summary>
/// <remarks>
/// A module name is the full class name of a <see cref="LogicModule"/> of the game's code, or "Lua-" and a
/// script path for a <see cref="LuaLogicModule"/>. A module that throws in its start, update or a command is
/// logged with its name; the pass goes on with the other modules and the module stays installed.
/// </remarks>
public class H_GameLogic : MonoBehaviour
{
    private const string LuaPrefix = "Lua-";

    private static H_GameLogic? m_Instance;

    /// <summary>Finds the class of a module name; tests add their own assembly.</summary>
    internal static Func<string, Type?> findModuleType = DefaultModuleType;

    /// <summary>The names of all installed modules in install order, which is also the update order.</summary>
    public List<string> moduleTypeArray = new();

    /// <summary>The modules each chunk installed, by chunk name.</summary>
    public Dictionary<string, List<string>> logicChunkDic = new();

    /// <summary>The installed modules by name.</summary>
    public Dictionary<string, LogicModule> logicModuleDic = new();

    /// <summary>Each module's countdown for interval updates.</summary>
    public Dictionary<string, float> logicModuleTimerDic = new();

    /// <summary>The modules that receive each command, in the order they registered.</summary>
    public Dictionary<uint, List<string>> commadDic = new();

    /// <summary>The callback of the latest install request.</summary>
    public EngineEvent? InitFinishCallback;

    // The update order copied at the start of a pass, so a module may install or remove modules in its update.
    private readonly List<string> passOrder = new();

    /// <summary>The registry on the persistent object "[GameLogic]", found or created on first use.</summary>
    public static H_GameLogic Instance
    {
        get
        {
            if (m_Instance != null) return m_Instance;
            var go = GameTools.FindOrNewGameObject("[GameLogic]")!;
            var registry = go.GetOrAdd<H_GameLogic>();
            registry.moduleTypeArray = new List<string>();
            registry.logicChunkDic = new Dictionary<string, List<string>>();
            registry.logicModuleDic = new Dictionary<string, LogicModule>();
            registry.logicModuleTimerDic = new Dictionary<string, float>();
            registry.commadDic = new Dictionary<uint, List<string>>();
            registry.InitFinishCallback = null;
            DontDestroyOnLoad(go);
            return m_Instance = registry;
        }
    }

    /// <summary>The registry when one is alive, without creating one.</summary>
    internal static H_GameLogic? Current => m_Instance != null ? m_Instance : null;

    /// <summary>The start sequence's step: registers the main camera for Lua and ends.</summary>
    public IEnumerator<float> Init()
    {
        EnterScene();
        yield break;
    }

    /// <summary>Replaces the main camera, its transform and its touch camera controller in Lua's common container with the current scene's.</summary>
    public void EnterScene()
    {
        if (HLuaTool.mainCameraID != 0)
        {
            var common = HLuaTool.componentContainerCache.GetValueOrDefault(HLuaTool.commonContainerID);
            common?._RemoveComponent(HLuaTool.mainCameraID);
        }
        var camera = Camera.main;
        if (camera == null) return;
        HLuaTool.mainCameraID = HLuaTool.AddComponent(HLuaTool.commonContainerID, camera);
        HLuaTool.mainCameraTransformID = HLuaTool.AddComponent(HLuaTool.commonContainerID, camera.transform);
        HLuaTool.touchCamera = camera.GetComponent<TouchCameraController>();
    }

    /// <summary>
    /// Installs a chunk: the listed modules that are not installed yet, started one after the other; then
    /// <paramref name="initFinishCallback"/> (or the callback of a later request, which replaces it).
    /// </summary>
    public IEnumerator Instal(string chunkName, List<string>? logicModuleArray, EngineEvent? initFinishCallback)
    {
        InitFinishCallback = initFinishCallback;
        if (chunkName == null)
        {
            DbgManager.LogError("安装逻辑块出错:没有块名");
            yield break;
        }
        var list = new List<string>();
        if (logicModuleArray != null)
        {
            foreach (var name in logicModuleArray)
            {
                // A name listed twice in one chunk is installed once.
                if (!moduleTypeArray.Contains(name) && !list.Contains(name)) list.Add(name);
            }
        }
        if (logicChunkDic.ContainsKey(chunkName)) yield break;
        logicChunkDic.Add(chunkName, list);
        var init = GameTools.StartSliceCoroutine(Init(list));
        if (init != null) yield return init;
    }

    /// <summary>Creates and starts the listed modules, then tells each that all have started, then runs the install callback.</summary>
    public IEnumerator Init(List<string> logicModuleArray)
    {
        var started = new List<(string Name, LogicModule Module)>(logicModuleArray.Count);
        for (var i = 0; i < logicModuleArray.Count; i++)
        {
            var name = logicModuleArray[i];
            var module = CreateModule(name);
            if (module == null) continue;
            moduleTypeArray.Add(name);
            logicModuleDic.Add(name, module);
            logicModuleTimerDic[name] = module.updateInterval;
            started.Add((name, module));

            var install = GameTools.StartSliceCoroutine(new ModuleRoutine(module.Install, name, nameof(LogicModule.Install)));
            if (install != null) yield return install;
            var init = GameTools.StartSliceCoroutine(new ModuleRoutine(module.Init, name, nameof(LogicModule.Init)));
            if (init != null) yield return init;
            RegisterCommands(name, module);
        }
        foreach (var (name, module) in started)
        {
            // A module whose chunk was removed meanwhile is not told.
            if (!logicModuleDic.TryGetValue(name, out var installed) || installed != module) continue;
            try
            {
                module.OnAllInitFinish();
            }
            catch (Exception e)
            {
                ModuleRoutine.LogFailure(name, nameof(LogicModule.OnAllInitFinish), e);
            }
            yield return GameTools.WaitForOneFrame;
        }
        InitFinishCallback?.Invoke();
    }

    /// <summary>Removes a chunk's modules; every registration of their commands goes, other modules' included.</summary>
    public void Uninstall(string chunkName)
    {
        if (chunkName == null || !logicChunkDic.TryGetValue(chunkName, out var names)) return;
        foreach (var name in names)
        {
            if (!logicModuleDic.TryGetValue(name, out var module)) continue;
            try
            {
                foreach (var id in module.RegisterCommand() ?? new List<uint>()) commadDic.Remove(id);
            }
            catch (Exception e)
            {
                ModuleRoutine.LogFailure(name, nameof(LogicModule.RegisterCommand), e);
            }
            GameTools.StartToolCoroutine(new ModuleRoutine(module.Destory, name, nameof(LogicModule.Destory)));
            logicModuleDic.Remove(name);
            logicModuleTimerDic.Remove(name);
            moduleTypeArray.Remove(name);
        }
        logicChunkDic.Remove(chunkName);
    }

    /// <summary>The module installed under <paramref name="type"/>, or null (logged).</summary>
    public LogicModule? GetLogicModule(string type)
    {
        if (type != null && logicModuleDic.TryGetValue(type, out var module) && module != null) return module;
        DbgManager.LogError($"获取模块失败:{type}");
        return null;
    }

    /// <summary>The module installed under the full name of <typeparamref name="T"/>, or null (logged).</summary>
    public T? GetLogicModule<T>() where T : LogicModule => GetLogicModule(typeof(T).FullName!) as T;

    /// <summary>Sends <paramref name="command"/> with <paramref name="param"/> to every module that registered it, in registration order.</summary>
    public static void SendCommandCommon(string command, object? param)
    {
        var id = MsgManager.GetMsg(command);
        var registry = Instance;
        if (!registry.commadDic.TryGetValue(id, out var names))
        {
            DbgManager.Log($"找不到命令:{id}");
            return;
        }
        // By index: a module may install another that registers the same command while it runs.
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            if (!registry.logicModuleDic.TryGetValue(name, out var module) || module == null)
            {
                DbgManager.Log($"找不到逻辑模块实例:{name}");
                continue;
            }
            try
            {
                module.ExcutingCommand(id, param);
            }
            catch (Exception e)
            {
                ModuleRoutine.LogFailure(name, nameof(LogicModule.ExcutingCommand), e);
            }
        }
    }

    /// <summary>Sends <paramref name="command"/> with one value as its parameter.</summary>
    public static void SendCommand<T1>(string command, T1 t1) => SendCommandCommon(command, t1);

    /// <summary>Sends <paramref name="command"/> with the values packed in argument order.</summary>
    public static void SendCommand<T1, T2>(string command, T1 t1, T2 t2) =>
        SendCommandCommon(command, new ParamStruct<T1, T2>(t1, t2));

    public static void SendCommand<T1, T2, T3>(string command, T1 t1, T2 t2, T3 t3) =>
        SendCommandCommon(command, new ParamStruct<T1, T2, T3>(t1, t2, t3));

    public static void SendCommand<T1, T2, T3, T4>(string command, T1 t1, T2 t2, T3 t3, T4 t4) =>
        SendCommandCommon(command, new ParamStruct<T1, T2, T3, T4>(t1, t2, t3, t4));

    public static void SendCommand<T1, T2, T3, T4, T5>(string command, T1 t1, T2 t2, T3 t3, T4 t4, T5 t5) =>
        SendCommandCommon(command, new ParamStruct<T1, T2, T3, T4, T5>(t1, t2, t3, t4, t5));

    protected override void Update() => UpdatePass(late: false);

    protected override void LateUpdate() => UpdatePass(late: true);

    /// <summary>
    /// One pass over the modules in install order: by frames or seconds in the frame's pass, by passes for
    /// the late ones. The countdown is reset to the interval, not carried over.
    /// </summary>
    private void UpdatePass(bool late)
    {
        passOrder.Clear();
        passOrder.AddRange(moduleTypeArray);
        foreach (var name in passOrder)
        {
            if (!logicModuleDic.TryGetValue(name, out var module) || module == null) continue;
            var type = module.updateType;
            var counted = late ? type == LogicModule.UpdateType.eLateUpdate
                : type is LogicModule.UpdateType.eFrame or LogicModule.UpdateType.eSecond;
            if (!counted || !Due(name, type, module.updateInterval)) continue;
            try
            {
                module.UpdateLogic();
            }
            catch (Exception e)
            {
                ModuleRoutine.LogFailure(name, nameof(LogicModule.UpdateLogic), e);
            }
        }
    }

    private bool Due(string name, LogicModule.UpdateType type, float interval)
    {
        if (type == LogicModule.UpdateType.eSecond ? interval == 0 : interval is 0 or 1) return true;
        var step = type == LogicModule.UpdateType.eSecond ? Time.deltaTime : 1f;
        var countdown = logicModuleTimerDic.GetValueOrDefault(name) - step;
        var due = countdown <= 0;
        logicModuleTimerDic[name] = due ? interval : countdown;
        return due;
    }

    private LogicModule? CreateModule(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            DbgManager.LogError("创建逻辑模块失败:模块名为空");
            return null;
        }
        if (logicModuleDic.ContainsKey(name))
        {
            // Another chunk installed it while this one waited for its earlier modules.
            DbgManager.Log($"逻辑模块已安装:{name}");
            return null;
        }
        if (name.StartsWith(LuaPrefix, StringComparison.Ordinal)) return new LuaLogicModule(name[LuaPrefix.Length..]);
        var type = findModuleType(name);
        if (type == null || type.IsAbstract || !typeof(LogicModule).IsAssignableFrom(type))
        {
            DbgManager.LogError($"创建逻辑模块失败:找不到逻辑模块类型 {name}");
            return null;
        }
        try
        {
            return (LogicModule)Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            DbgManager.LogError($"创建逻辑模块失败:{name}\n{(e as System.Reflection.TargetInvocationException)?.InnerException ?? e}");
            return null;
        }
    }

    private void RegisterCommands(string name, LogicModule module)
    {
        List<uint>? ids;
        try
        {
            ids = module.RegisterCommand();
        }
        catch (Exception e)
        {
            ModuleRoutine.LogFailure(name, nameof(LogicModule.RegisterCommand), e);
            return;
        }
        if (ids == null) return;
        foreach (var id in ids)
        {
            if (!commadDic.TryGetValue(id, out var names)) commadDic[id] = names = new List<string>();
            names.Add(name);
        }
    }

    private static Type? DefaultModuleType(string name) => GameTools.ass.GetType(name);

    internal static void ResetForTests()
    {
        m_Instance = null;
        findModuleType = DefaultModuleType;
    }
}
