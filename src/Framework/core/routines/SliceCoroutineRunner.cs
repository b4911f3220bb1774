using Engine;

namespace Framework;

/// <summary>
/// Runs time-sliced routines: each frame every running routine takes single steps until it waits, has taken
/// 100 steps, or the pass has run longer than 25 ms. A bare yield does not wait; <see cref="WaitOneFrame"/>,
/// an unfinished async operation or a waiting custom instruction does.
/// </summary>
public sealed partial class SliceCoroutineRunner : MonoBehaviour
{
    private const string ObjectName = "[SliceCoroutineRunner]";
    internal const int MaxStepsPerSlice = 100;
    internal const long BudgetMilliseconds = 25;

    private static readonly Stack<System.Collections.IEnumerator> tempStack = new();
    private static readonly Stack<AsyncOperation> tempAOStack = new();
    private static readonly Stack<CustomYieldInstruction> tempCYIStack = new();
    private static readonly ObjectPool<SliceCoroutine> stopwatchPool = new();
    private static readonly List<SliceCoroutine> sliceCoroutineList = new();
    private static readonly List<SliceCoroutine> tempSliceCoroutineList = new();
    private static IStopwatch stopwatch = Time.StartStopwatch();
    private static double lastPassMilliseconds;
    private static SliceCoroutineRunner? instance;
    private static bool inPass;
    private static bool mergedWhileRunning;

    /// <summary>When true the runner writes trace lines at error level to the engine log.</summary>
    public static bool debug;

    /// <summary>The number of running routines at the start of the last pass, kept for display.</summary>
    public int CoroutineCount;

    /// <summary>
    /// Starts <paramref name="routine"/> and runs its first slice at once; null when it finished within that
    /// slice, otherwise its handle, which a routine may yield to wait for its end.
    /// </summary>
    public static SliceCoroutine? StartSliceCoroutine(System.Collections.IEnumerator routine)
    {
        if (routine == null)
        {
            DbgManager.LE("StartSliceCoroutine: 协程为空");
            return null;
        }
        if (!instance)
        {
            var go = GameObject.Find(ObjectName) ?? new GameObject(ObjectName);
            instance = go.GetOrAdd<SliceCoroutineRunner>();
            EngineObject.DontDestroyOnLoad(go);
        }
        if (debug) Debug.LogError($"创建新协程:{routine}");

        var record = stopwatchPool.New();
        record.Set(routine);
        // The stopwatch is not restarted: outside a pass it shows the last pass's time.
        if (!record.Slice())
        {
            // It never escaped as a handle, so it can serve again.
            record.Clear();
            stopwatchPool.Store(record);
            return null;
        }
        tempSliceCoroutineList.Add(record);
        return record;
    }

    protected override void Update() => Pass();

    /// <summary>The per-frame pass over the running routines.</summary>
    internal void Pass()
    {
        CoroutineCount = sliceCoroutineList.Count;
        stopwatch.Restart();
        inPass = true;
        try
        {
            var frame = Time.frameCount;
            var kept = 0;
            for (var i = 0; i < sliceCoroutineList.Count; i++)
            {
                var record = sliceCoroutineList[i];
                if (record.merged) continue;
                if (record.startFrame != frame && !record.Slice()) continue;
                sliceCoroutineList[kept++] = record;
            }
            sliceCoroutineList.RemoveRange(kept, sliceCoroutineList.Count - kept);
            if (mergedWhileRunning) sliceCoroutineList.RemoveAll(static r => r.merged);
        }
        finally
        {
            lastPassMilliseconds = stopwatch.ElapsedMilliseconds;
            inPass = false;
            mergedWhileRunning = false;
        }
        sliceCoroutineList.AddRange(tempSliceCoroutineList);
        tempSliceCoroutineList.Clear();
    }

    /// <summary>
    /// Takes the stacks of the nested handle <paramref name="child"/> into <paramref name="parent"/>, so the nested
    /// routine goes on inside the parent's record; the child leaves the lists it was run from.
    /// </summary>
    private static void Merge(SliceCoroutine parent, SliceCoroutine child)
    {
        if (debug)
        {
            Debug.LogError($"压入子协程:{child}");
            Debug.LogError($"子协程IE数量:{child.executionStack.Count} AO数量:{child.executionAOStack.Count} CYI数量:{child.executionCYIStack.Count}");
            if (child.executionStack.Count > 0 && parent.executionStack.Count > 0) Debug.LogError($"最外层:{parent.executionStack.Peek()}");
        }
        if (!tempSliceCoroutineList.Remove(child))
        {
            // A handle kept from an earlier frame is in the running list.
            if (inPass) mergedWhileRunning = true;
            else sliceCoroutineList.Remove(child);
        }
        parent.modeType = child.modeType;
        child.mergedRoutine = child.executionStack.Count > 0 ? child.executionStack.ToArray()[^1] : null;
        MoveStack(child.executionStack, parent.executionStack, tempStack);
        MoveStack(child.executionAOStack, parent.executionAOStack, tempAOStack);
        MoveStack(child.executionCYIStack, parent.executionCYIStack, tempCYIStack);
        child.merged = true;
        child.mergedInto = parent;
    }

    // Puts the whole of from on top of to, keeping its order; from ends empty.
    private static void MoveStack<T>(Stack<T> from, Stack<T> to, Stack<T> scratch)
    {
        scratch.Clear();
        while (from.Count > 0) scratch.Push(from.Pop());
        while (scratch.Count > 0) to.Push(scratch.Pop());
    }

    /// <summary>Back to a fresh process: no runner, no routines, a new stopwatch on the engine's clock.</summary>
    internal static void ResetForTests()
    {
        tempStack.Clear();
        tempAOStack.Clear();
        tempCYIStack.Clear();
        stopwatchPool.m_objectStack.Clear();
        sliceCoroutineList.Clear();
        tempSliceCoroutineList.Clear();
        stopwatch = Time.StartStopwatch();
        lastPassMilliseconds = 0;
        instance = null;
        inPass = false;
        mergedWhileRunning = false;
        debug = false;
    }

    /// <summary>The number of routines running or waiting to join.</summary>
    internal static int RunningCount => sliceCoroutineList.Count + tempSliceCoroutineList.Count;

    /// <summary>A stack of idle objects; it never checks what it is given and never shrinks.</summary>
    public class ObjectPool<T> where T : new()
    {
        public Stack<T> m_objectStack = new();

        /// <summary>The last stored object, or a new one when none is idle.</summary>
        public T New() => m_objectStack.Count > 0 ? m_objectStack.Pop() : new T();

        /// <summary>Keeps <paramref name="t"/> for a later <see cref="New"/>.</summary>
        public void Store(T t) => m_objectStack.Push(t);
    }

    /// <summary>What a record does at its next single step.</summary>
    public enum ModeType
    {
        eIEnumerator = 0,
        eAsyncOperation = 1,
        eYieldInstruction = 2,
    }

    /// <summary>The out-result of a single step.</summary>
    public enum YieldType
    {
        eNone = 0,
        eYield = 1,
    }
}
