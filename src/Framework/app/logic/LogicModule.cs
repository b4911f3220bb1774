using System.Collections;
using System.Reflection;

namespace Framework;

/// <summary>
/// The base of every logic module: the life cycle the registry (<see cref="H_GameLogic"/>) drives, and
/// command handling without dispatch code: methods marked with <see cref="NHandleAttribute"/> are found when
/// the module starts and are called when a command of that name arrives.
/// </summary>
public abstract class LogicModule
{
    /// <summary>How the registry updates a module.</summary>
    public enum UpdateType
    {
        eFrame = 0,
        eSecond = 1,
        eLateUpdate = 2,
        eNone = 3,
    }

    /// <summary>A time slice in milliseconds offered to Lua; the framework does not read it.</summary>
    public static float sliceMilliSeconds = 20;

    /// <summary>False until the first module has been told that its chunk has started.</summary>
    public static bool inited;

    /// <summary>How the registry updates this module; read at every update.</summary>
    public UpdateType updateType = UpdateType.eFrame;

    /// <summary>Frames or seconds between updates; 0 means every frame (for <see cref="UpdateType.eFrame"/> also 1).</summary>
    public float updateInterval;

    /// <summary>Handlers taking the command's parameter, by identifier; null until <see cref="Init"/>.</summary>
    public Dictionary<uint, List<H_Action<object?>?>>? handleDic;

    /// <summary>Parameterless handlers, by identifier; null until <see cref="Init"/>.</summary>
    public Dictionary<uint, List<H_Action?>>? handleNotPDic;

    /// <summary>The name the registry's log lines give the module.</summary>
    internal virtual string LogName => GetType().FullName ?? GetType().Name;

    public virtual IEnumerator Install()
    {
        yield break;
    }

    public virtual IEnumerator OnInit()
    {
        yield break;
    }

    public virtual IEnumerator ReStart()
    {
        yield break;
    }

    public virtual IEnumerator Destory()
    {
        yield break;
    }

    public virtual void UpdateLogic()
    {
    }

    public virtual void OnGamePause()
    {
    }

    /// <summary>Told once the module's whole chunk has started.</summary>
    public virtual void OnAllInitFinish() => inited = true;

    /// <summary>Runs the handlers of <paramref name="Command"/>.</summary>
    public virtual void ExcutingCommand(uint Command, object? param) => NotificationHandle(Command, param);

    /// <summary>The identifiers this module receives commands for; an identifier with both kinds of handler comes twice.</summary>
    public virtual List<uint> RegisterCommand() => ReflectionNotification();

    public virtual void OnDrawGizmos()
    {
    }

    /// <summary>The start after <see cref="Install"/>: fresh handler maps, the marked methods found, then <see cref="OnInit"/>.</summary>
    public IEnumerator Init()
    {
        handleDic = new Dictionary<uint, List<H_Action<object?>?>>();
        handleNotPDic = new Dictionary<uint, List<H_Action?>>();
        CacheNotificationHandle(this);
        var onInit = GameTools.StartSliceCoroutine(new ModuleRoutine(OnInit, LogName, nameof(OnInit)));
        if (onInit != null) yield return onInit;
    }

    /// <summary>Runs the handlers of one identifier: those taking the parameter first, then the parameterless ones.</summary>
    public void NotificationHandle(uint Command, object? param)
    {
        // Before Init there are no maps, and so no handlers.
        if (handleDic != null && handleDic.TryGetValue(Command, out var withParam))
        {
            for (var i = 0; i < withParam.Count; i++) withParam[i]?.Invoke(param);
        }
        if (handleNotPDic != null && handleNotPDic.TryGetValue(Command, out var withoutParam))
        {
            for (var i = 0; i < withoutParam.Count; i++) withoutParam[i]?.Invoke();
        }
    }

    /// <summary>The keys of the handlers taking the parameter, then those of the parameterless ones.</summary>
    public List<uint> ReflectionNotification()
    {
        var ids = new List<uint>();
        if (handleDic != null) ids.AddRange(handleDic.Keys);
        if (handleNotPDic != null) ids.AddRange(handleNotPDic.Keys);
        return ids;
    }

    /// <summary>Adds the marked methods declared by the run-time class of <paramref name="obj"/> (not its bases) as handlers.</summary>
    public void CacheNotificationHandle(object obj)
    {
        if (obj == null) return;
        handleDic ??= new Dictionary<uint, List<H_Action<object?>?>>();
        handleNotPDic ??= new Dictionary<uint, List<H_Action?>>();
        var type = obj.GetType();
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(declared))
        {
            foreach (NHandleAttribute attribute in Attribute.GetCustomAttributes(method, typeof(NHandleAttribute), true))
            {
                var id = attribute.Notification;
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(object))
                    Handlers(handleDic, id).Add(Bind<H_Action<object?>>(obj, method, id));
                else if (parameters.Length == 0)
                    Handlers(handleNotPDic, id).Add(Bind<H_Action>(obj, method, id));
                else
                    DbgManager.LogError($"缓存处理方法出错:{type.Name}.{method.Name}:参数不匹配");
            }
        }
    }

    private static List<T?> Handlers<T>(Dictionary<uint, List<T?>> map, uint id) where T : Delegate
    {
        if (!map.TryGetValue(id, out var list)) map[id] = list = new List<T?>();
        return list;
    }

    // A method that cannot be bound keeps its place as an empty handler, so its identifier is still registered.
    private static T? Bind<T>(object obj, MethodInfo method, uint id) where T : Delegate
    {
        try
        {
            return (T)Delegate.CreateDelegate(typeof(T), obj, method);
        }
        catch (ArgumentException e)
        {
            DbgManager.LogError($"记录消息处理方法时出错.ID:{id} Method:{method.Name} Error:{e.Message}");
            return null;
        }
    }

    internal static void ResetForTests()
    {
        inited = false;
        sliceMilliSeconds = 20;
    }
}
