using System.Collections;

namespace Framework;

/// <summary>
/// Runs routines one step per raise of <see cref="GameTools.toolsUpdate"/>, nested routines included, without
/// a budget. It is subscribed to the event exactly while it has routines to run.
/// </summary>
public static class EditorCoroutineRunner
{
    private static List<EditorCoroutine>? editorCoroutineList;
    private static List<IEnumerator>? buffer;
    private static bool subscribed;

    /// <summary>Queues <paramref name="routine"/> for the next pass and returns it.</summary>
    public static IEnumerator StartEditorCoroutine(IEnumerator routine)
    {
        editorCoroutineList ??= new List<EditorCoroutine>();
        buffer ??= new List<IEnumerator>();
        // Subscribing once, not whenever the running list is empty: two starts before the first pass
        // would otherwise run every pass twice.
        if (!subscribed)
        {
            GameTools.toolsUpdate += Pass;
            subscribed = true;
        }
        buffer.Add(routine);
        return routine;
    }

    /// <summary>Whether any running routine's stack holds <paramref name="routine"/>.</summary>
    public static bool Find(IEnumerator routine)
    {
        if (editorCoroutineList == null) return false;
        foreach (var coroutine in editorCoroutineList)
        {
            if (coroutine.Find(routine)) return true;
        }
        return false;
    }

    private static void Pass()
    {
        var list = editorCoroutineList!;
        list.RemoveAll(static c => !c.SafeMoveNext());
        if (buffer!.Count > 0)
        {
            foreach (var routine in buffer)
            {
                if (!Find(routine)) list.Add(new EditorCoroutine(routine));
            }
            buffer.Clear();
        }
        if (list.Count == 0)
        {
            GameTools.toolsUpdate -= Pass;
            subscribed = false;
        }
    }

    internal static void ResetForTests()
    {
        if (subscribed) GameTools.toolsUpdate -= Pass;
        subscribed = false;
        editorCoroutineList = null;
        buffer = null;
    }

    /// <summary>One routine of the editor runner with the nested routines it is running.</summary>
    public sealed class EditorCoroutine : IEnumerator
    {
        public Stack<IEnumerator> executionStack = new();

        public EditorCoroutine(IEnumerator routine) => executionStack.Push(routine);

        /// <summary>The top routine's current value.</summary>
        public object? Current => executionStack.Peek().Current;

        /// <summary>One step of the top routine; false when the started routine has ended.</summary>
        public bool MoveNext()
        {
            var top = executionStack.Peek();
            if (top.MoveNext())
            {
                if (top.Current is IEnumerator nested) executionStack.Push(nested);
                return true;
            }
            if (executionStack.Count == 1) return false;
            executionStack.Pop();
            return true;
        }

        /// <summary>Not supported.</summary>
        public void Reset() => throw new NotSupportedException("This Operation Is Not Supported.");

        internal bool Find(IEnumerator routine)
        {
            foreach (var r in executionStack)
            {
                if (ReferenceEquals(r, routine)) return true;
            }
            return false;
        }

        // A routine that throws is logged and ends; the others go on.
        internal bool SafeMoveNext()
        {
            try { return MoveNext(); }
            catch (Exception e)
            {
                DbgManager.LE($"编辑器协程出错:{e}");
                return false;
            }
        }
    }
}
