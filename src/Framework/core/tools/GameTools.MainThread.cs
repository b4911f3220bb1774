using System.Collections.Concurrent;

namespace Framework;

// Worker threads hand callbacks to the main thread through five lock-free queues, each with a pending flag.
// Invariant: no entry stays in a queue while its flag is 0. A producer appends first and raises the flag
// after; the drain lowers the flag first and empties the queue after, so an entry appended meanwhile is
// either taken by this drain or leaves the flag raised for the next one.
public static partial class GameTools
{
    private static int hasCallBack_Non;
    private static readonly ConcurrentQueue<H_Action?> mainThreadCallBack = new();
    private static int hasCallBack_String;
    private static readonly ConcurrentQueue<ParamClass<H_Action<string?>, string?>> mainThread_StringCallBack = new();
    private static int hasCallBack_Float;
    private static readonly ConcurrentQueue<ParamClass<H_Action<float>, float>> mainThread_FloatCallBack = new();
    private static int hasCallBack_Object;
    private static readonly ConcurrentQueue<ParamClass<H_Action<object?>, object?>> mainThread_ObjectCallBack = new();
    private static int hasCallBack_LuaTable;
    private static readonly ConcurrentQueue<ParamClass<H_Action<ILuaTable?>, ILuaTable?>> mainThread_LuaTableCallBack = new();

    /// <summary>Queues <paramref name="callback"/> for the main thread's next frame pass; any thread.</summary>
    public static void RegisterMainThreadCallBack(H_Action? callback)
    {
        mainThreadCallBack.Enqueue(callback);
        RaiseFlag(ref hasCallBack_Non);
    }

    /// <summary>Queues a call of <paramref name="callback"/> with <paramref name="param"/> on the main thread; any thread.</summary>
    public static void RegisterMainThreadCallBack_String(H_Action<string?> callback, string? param)
    {
        mainThread_StringCallBack.Enqueue(new ParamClass<H_Action<string?>, string?>(callback, param));
        RaiseFlag(ref hasCallBack_String);
    }

    /// <summary>Queues a call of <paramref name="callback"/> with <paramref name="param"/> on the main thread; any thread.</summary>
    public static void RegisterMainThreadCallBack_Float(H_Action<float> callback, float param)
    {
        mainThread_FloatCallBack.Enqueue(new ParamClass<H_Action<float>, float>(callback, param));
        RaiseFlag(ref hasCallBack_Float);
    }

    /// <summary>Queues a call of <paramref name="callback"/> with <paramref name="param"/> on the main thread; any thread.</summary>
    public static void RegisterMainThreadCallBack_Object(H_Action<object?> callback, object? param)
    {
        mainThread_ObjectCallBack.Enqueue(new ParamClass<H_Action<object?>, object?>(callback, param));
        RaiseFlag(ref hasCallBack_Object);
    }

    /// <summary>Queues a call of <paramref name="callback"/> with the Lua table <paramref name="param"/> on the main thread; any thread.</summary>
    public static void RegisterMainThreadCallBack_LuaTable(H_Action<ILuaTable?> callback, ILuaTable? param)
    {
        mainThread_LuaTableCallBack.Enqueue(new ParamClass<H_Action<ILuaTable?>, ILuaTable?>(callback, param));
        RaiseFlag(ref hasCallBack_LuaTable);
    }

    /// <summary>
    /// Drains the five queues in the order plain, text, number, object, Lua table, on the main thread.
    /// A callback that throws is logged and the drain goes on.
    /// </summary>
    public static void CallMainThreadCallBack()
    {
        if (Volatile.Read(ref hasCallBack_Non) == 1)
        {
            Interlocked.Exchange(ref hasCallBack_Non, 0);
            while (mainThreadCallBack.TryDequeue(out var callback))
            {
                if (callback == null) continue;
                try { callback(); }
                catch (Exception e) { LogCallbackFailure(e); }
            }
        }
        Drain(ref hasCallBack_String, mainThread_StringCallBack);
        Drain(ref hasCallBack_Float, mainThread_FloatCallBack);
        Drain(ref hasCallBack_Object, mainThread_ObjectCallBack);
        Drain(ref hasCallBack_LuaTable, mainThread_LuaTableCallBack);
    }

    private static void Drain<T>(ref int flag, ConcurrentQueue<ParamClass<H_Action<T>, T>> queue)
    {
        if (Volatile.Read(ref flag) != 1) return;
        Interlocked.Exchange(ref flag, 0);
        while (queue.TryDequeue(out var entry))
        {
            try { entry.t1(entry.t2); }
            catch (Exception e) { LogCallbackFailure(e); }
        }
    }

    // The exchange is skipped while the flag is already raised: the enqueue before it is a full fence, and a
    // raised flag is lowered only by a drain that then empties the queue, so the entry is taken either way.
    // Skipping keeps producers from fighting over the flag's cache line.
    private static void RaiseFlag(ref int flag)
    {
        if (Volatile.Read(ref flag) == 0) Interlocked.Exchange(ref flag, 1);
    }

    private static void LogCallbackFailure(Exception e) => DbgManager.LE($"主线程回调出错:{e}");
}
