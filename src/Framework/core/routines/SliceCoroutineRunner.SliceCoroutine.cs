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

        // Only a record that ended within its first slice, and so never escaped as a handle, goes back to the
        // pool: a kept handle can never name a later routine.
        internal bool ended;
        internal bool merged;
        // Set while its slice runs: a step may start another routine that yields this very handle.
        private bool slicing;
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
            slicing = true;
            try
            {
                return Steps();
            }
            catch (Exception e)
            {
                // A failing routine ends with everything it was running; the pass goes on with the others.
                DbgManager.LE($"分帧协程出错:{e}");
                executionStack.Clear();
                executionAOStack.Clear();
                executionCYIStack.Clear();
                return End();
            }
            finally
            {
                slicing = false;
            }
        }

        private bool Steps()
        {
            // The budget is tested in whole milliseconds of the pass. Outside a pass the stopwatch counts as stopped
            // at the last pass's time, so a routine started there gets its full slice only when that pass kept to
            // the budget. Neither source changes during a slice.
            var watch = inPass ? stopwatch : null;
            var steps = 0;
            while (steps < MaxStepsPerSlice)
            {
                if (modeType != ModeType.eIEnumerator)
                {
                    if (StepWait()) return true;
                    steps++;
                    if (OverBudget(watch)) return true;
                    continue;
                }
                // The routine on top is read again only after a step pushed or popped one; it stays the same
                // through the plain steps below, which only a yielded value or the routine's end leave.
                var top = Top();
                if (top == null) return End();
                while (true)
                {
                    if (debug) Debug.LogError($"协程MoveNext:{top}");
                    steps++;
                    if (!top.MoveNext())
                    {
                        // The last routine ends the record and stays on its stack; a nested one hands back to its parent.
                        if (executionStack.Count == 1) return End();
                        executionStack.Pop();
                        if (OverBudget(watch)) return true;
                        break;
                    }
                    if (top.Current is { } current)
                    {
                        if (OnYielded(current) == YieldType.eYield || OverBudget(watch)) return true;
                        break;
                    }
                    if (OverBudget(watch) || steps == MaxStepsPerSlice) return true;
                }
            }
            return true;
        }

        private static bool OverBudget(IStopwatch? watch) =>
            Math.Floor(watch?.ElapsedMilliseconds ?? lastPassMilliseconds) > BudgetMilliseconds;

        // Not TryPeek: a local whose address is taken stays in memory, and the top is read on every step.
        private IEnumerator? Top() => executionStack.Count > 0 ? executionStack.Peek() : null;

        private bool End()
        {
            ended = true;
            return false;
        }

        /// <summary>A single step waiting on the top custom instruction or async operation; true when it still waits.</summary>
        private bool StepWait()
        {
            if (modeType == ModeType.eYieldInstruction)
            {
                if (executionCYIStack.TryPeek(out var instruction) && instruction.keepWaiting) return true;
                executionCYIStack.TryPop(out _);
            }
            else
            {
                if (executionAOStack.TryPeek(out var operation) && !operation.isDone) return true;
                executionAOStack.TryPop(out _);
            }
            modeType = ModeType.eIEnumerator;
            return false;
        }

        private YieldType OnYielded(object current)
        {
            switch (current)
            {
                case SliceCoroutine child:
                    Yielded(child);
                    break;
                case WaitOneFrame:
                    return YieldType.eYield;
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
                    Debug.LogError($"不支持直接返回IEnumerator:{nested}");
                    modeType = ModeType.eIEnumerator;
                    break;
            }
            return YieldType.eNone;
        }

        private void Yielded(SliceCoroutine child)
        {
            if (ReferenceEquals(child, this))
            {
                DbgManager.LE("分帧协程不能等待自己");
                return;
            }
            if (!child.merged && !child.ended && !child.slicing)
            {
                Merge(this, child);
                return;
            }
            // Its routine runs inside another record, or is in the middle of its own step: wait for its end.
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
