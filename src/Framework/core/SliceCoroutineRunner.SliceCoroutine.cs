using System.Collections;
using Engine;

namespace Framework;

public sealed partial class SliceCoroutineRunner
{
    /// <summary>
    /// One sliced routine: its routine with the nested routines above it, and the waits it is in.
    /// As a routine object it is the handle to wait on: stepping it from outside the runner only reports
    /// whether the routine still runs, so a waiter never steps it a second time in a frame.
    /// </summary>
    public sealed class SliceCoroutine : IEnumerator
    {
        public Stack<IEnumerator> executionStack = new();
        public Stack<AsyncOperation> executionAOStack = new();
        public Stack<CustomYieldInstruction> executionCYIStack = new();
        public int startFrame;
        public ModeType modeType;

        // A record that escaped as a handle is never pooled again, so a kept handle can never name a later routine.
        internal bool escaped;
        internal bool ended;
        internal bool merged;
        internal SliceCoroutine? mergedInto;
        internal IEnumerator? mergedRoutine;

        /// <summary>Whether the routine of this handle has not ended yet, wherever it now runs.</summary>
        public bool IsRunning
        {
            get
            {
                if (!merged) return !ended;
                if (mergedRoutine == null) return false;
                var root = mergedInto!;
                while (root.merged) root = root.mergedInto!;
                return !root.ended && root.Find(mergedRoutine);
            }
        }

        /// <summary>True while the routine runs (the runner steps it; this does not).</summary>
        public bool MoveNext() => IsRunning;

        /// <summary>Null, so an engine routine waiting on the handle checks it once a frame.</summary>
        public object? Current => null;

        /// <summary>Does nothing.</summary>
        public void Reset()
        {
        }

        /// <summary>Whether <paramref name="routine"/> is on this record's routine stack.</summary>
        public bool Find(IEnumerator routine)
        {
            foreach (var r in executionStack)
            {
                if (ReferenceEquals(r, routine)) return true;
            }
            return false;
        }

        /// <summary>Sets the record up for <paramref name="routine"/>, started in the current frame.</summary>
        public void Set(IEnumerator routine)
        {
            Clear();
            startFrame = Time.frameCount;
            executionStack.Push(routine);
            modeType = ModeType.eIEnumerator;
        }

        /// <summary>Empties the three stacks.</summary>
        public void Clear()
        {
            executionStack.Clear();
            executionAOStack.Clear();
            executionCYIStack.Clear();
            ended = false;
            merged = false;
            mergedInto = null;
            mergedRoutine = null;
        }

        /// <summary>One slice: up to 100 single steps, fewer when it waits or the pass is over budget; false once ended.</summary>
        internal bool Slice()
        {
            if (ended || merged) return false;
            try
            {
                for (var n = 0; n < MaxStepsPerSlice; n++)
                {
                    if (SingleStep(out var yield))
                    {
                        ended = true;
                        return false;
                    }
                    if (yield == YieldType.eYield) break;
                    if (PassMilliseconds > BudgetMilliseconds) break;
                }
            }
            catch (Exception e)
            {
                // A failing routine ends with everything it was running; the pass goes on with the others.
                DbgManager.LE("分帧协程出错:" + e);
                executionStack.Clear();
                executionAOStack.Clear();
                executionCYIStack.Clear();
                ended = true;
                return false;
            }
            return true;
        }

        /// <summary>One single step; true when the routine has ended.</summary>
        private bool SingleStep(out YieldType yield)
        {
            yield = YieldType.eNone;
            switch (modeType)
            {
                case ModeType.eYieldInstruction:
                    if (executionCYIStack.Count == 0 || !executionCYIStack.Peek().keepWaiting)
                    {
                        if (executionCYIStack.Count > 0) executionCYIStack.Pop();
                        modeType = ModeType.eIEnumerator;
                        return false;
                    }
                    yield = YieldType.eYield;
                    return false;
                case ModeType.eAsyncOperation:
                    if (executionAOStack.Count == 0 || executionAOStack.Peek().isDone)
                    {
                        if (executionAOStack.Count > 0) executionAOStack.Pop();
                        modeType = ModeType.eIEnumerator;
                        return false;
                    }
                    yield = YieldType.eYield;
                    return false;
            }

            if (executionStack.Count == 0) return true;
            var top = executionStack.Peek();
            if (debug) Debug.LogError("协程MoveNext:" + top);
            if (!top.MoveNext())
            {
                if (executionStack.Count == 1) return true;
                executionStack.Pop();
                return false;
            }

            switch (top.Current)
            {
                case null:
                    break;
                case SliceCoroutine child:
                    Yielded(child);
                    break;
                case WaitOneFrame:
                    yield = YieldType.eYield;
                    break;
                case AsyncOperation operation:
                    executionAOStack.Push(operation);
                    modeType = ModeType.eAsyncOperation;
                    break;
                case CustomYieldInstruction instruction:
                    executionCYIStack.Push(instruction);
                    modeType = ModeType.eYieldInstruction;
                    break;
                case IEnumerator nested:
                    executionStack.Push(nested);
                    Debug.LogError("不支持直接返回IEnumerator:" + nested);
                    modeType = ModeType.eIEnumerator;
                    break;
            }
            return false;
        }

        private void Yielded(SliceCoroutine child)
        {
            if (ReferenceEquals(child, this))
            {
                DbgManager.LE("分帧协程不能等待自己");
                return;
            }
            if (!child.merged && !child.ended)
            {
                Merge(this, child);
                return;
            }
            // Its routine already runs inside another record: wait for its end there.
            if (child.IsRunning)
            {
                executionCYIStack.Push(new HandleWait(child));
                modeType = ModeType.eYieldInstruction;
            }
        }

        public override string ToString() => executionStack.Count > 0 ? "SliceCoroutine:" + executionStack.Peek() : "SliceCoroutine";
    }

    /// <summary>Waits for a handle whose routine runs inside another record.</summary>
    private sealed class HandleWait : CustomYieldInstruction
    {
        private readonly SliceCoroutine _handle;

        public HandleWait(SliceCoroutine handle) => _handle = handle;

        public override bool keepWaiting => _handle.IsRunning;
    }
}
