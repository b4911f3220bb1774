using System.Reflection;
using Framework;
using Lua;
using MVC.Interfaces;

namespace H_UIFramework;

// How notifications reach a view: the handlers collected from the view, its manager, panels and widgets
// (marked methods, and for Lua-driven ones the handlers their tables list), and their delivery.
public partial class ViewBase
{
    private const BindingFlags OwnMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The identifiers the view handles: those with a handler taking the notification, then those without parameter.</summary>
    public List<uint> ReflectionNotification()
    {
        var ids = new List<uint>(handleDic.Count + handleNotPDic.Count);
        ids.AddRange(handleDic.Keys);
        ids.AddRange(handleNotPDic.Keys);
        return ids;
    }

    /// <summary>
    /// Delivers a notification to the handlers of its identifier: those taking it first, then those without
    /// parameter, each in the order collected. A handler that throws is logged and the others still run.
    /// </summary>
    public void NotificationHandle(INotification notification)
    {
        var id = notification.NotifyId;
        if (handleDic.TryGetValue(id, out var withParameter))
        {
            for (var i = 0; i < withParameter.Count; i++)
            {
                var handler = withParameter[i];
                if (handler == null) continue;
                try { handler(notification); }
                catch (Exception e) { DbgManager.LogError($"消息处理出错.ID:{id} Error:{e}"); }
            }
        }
        if (handleNotPDic.TryGetValue(id, out var plain))
        {
            for (var i = 0; i < plain.Count; i++)
            {
                var handler = plain[i];
                if (handler == null) continue;
                try { handler(); }
                catch (Exception e) { DbgManager.LogError($"消息处理出错.ID:{id} Error:{e}"); }
            }
        }
    }

    /// <summary>
    /// Collects the notification handlers of <paramref name="obj"/>: the methods its own type declares with
    /// <see cref="NHandleAttribute"/>, and for a Lua-driven view, panel or widget the handlers its table's
    /// "ReflectionNotification" lists.
    /// </summary>
    public void CacheNotificationHandle(object obj)
    {
        if (obj == null) return;
        var luaOwner = obj as ILuaNotificationOwner;
        LuaTable? table = null;
        if (luaOwner != null)
        {
            table = luaOwner.LuaNotificationTable;
            if (table == null)
            {
                DbgManager.LogError($"无法获取指定LuaTable:{luaOwner.LuaNotificationName}");
                return;
            }
        }
        CacheMarkedMethods(obj);
        if (luaOwner != null) CacheLuaHandlers(luaOwner.LuaNotificationName, table!);
    }

    private void CacheMarkedMethods(object obj)
    {
        var type = obj.GetType();
        foreach (var method in type.GetMethods(OwnMethods))
        {
            foreach (var attribute in method.GetCustomAttributes<NHandleAttribute>(true))
            {
                var id = attribute.Notification;
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(INotification))
                {
                    var list = HandlersOf(handleDic, id);
                    DbgManager.Log($"缓存处理方法:{type}.{method.Name}");
                    list.Add(Bind<H_Action<INotification>>(method, obj, id));
                }
                else if (parameters.Length == 0)
                {
                    var list = HandlersOf(handleNotPDic, id);
                    DbgManager.Log($"缓存处理方法:{type}.{method.Name}");
                    list.Add(Bind<H_Action>(method, obj, id));
                }
                else
                {
                    DbgManager.LogError($"缓存处理方法出错:{type}.{method.Name}:参数不匹配");
                }
            }
        }
    }

    private static TDelegate? Bind<TDelegate>(MethodInfo method, object target, uint id) where TDelegate : Delegate
    {
        try
        {
            return (TDelegate)method.CreateDelegate(typeof(TDelegate), target);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"记录消息处理方法时出错.ID:{id} Method:{method.Name} Error:{e}");
            return null;
        }
    }

    // The table's "ReflectionNotification"(table) answers an array of {msg = name, f = function}; each
    // element with both becomes a handler calling f(table, notification).
    private void CacheLuaHandlers(string name, LuaTable table)
    {
        if (table["ReflectionNotification"] is not LuaFunction reflection)
        {
            DbgManager.LogError($"{name}获取不到ReflectionNotification方法");
            return;
        }
        object?[] results;
        try
        {
            results = reflection.Call(table);
        }
        catch (LuaException e)
        {
            DbgManager.LogError($"{name}.ReflectionNotification出错:{e.Message}");
            return;
        }
        finally
        {
            reflection.Dispose();
        }
        if (results.Length == 0 || results[0] is not LuaTable list) return;
        using (list)
        {
            var count = list.Length;
            for (var i = 1; i <= count; i++)
            {
                if (list[i] is not LuaTable element) continue;
                using (element)
                {
                    var f = element["f"] as LuaFunction;
                    if (element["msg"] is not string msg || f == null)
                    {
                        f?.Dispose();
                        continue;
                    }
                    HandlersOf(handleDic, MsgManager.GetMsg(msg)).Add(notification => f.Call(table, notification));
                }
            }
        }
    }
}
