using System.Collections;

namespace Engine;

/// <summary>Handle of a running routine; yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour Owner;
    internal readonly IEnumerator Enumerator;

    /// <summary>The routine that yielded this one's enumerator; stopping it stops this one.</summary>
    internal readonly Coroutine? Parent;

    internal RoutineWait Wait;
    internal int ResumeFrame;
    internal double ResumeTime;
    internal object? WaitingOn;
    internal Coroutine? Child;
    internal List<Coroutine>? Waiters;
    internal bool Done;
    internal bool InFramePass;

    internal Coroutine(MonoBehaviour owner, IEnumerator enumerator, Coroutine? parent)
    {
        Owner = owner;
        Enumerator = enumerator;
        Parent = parent;
    }
}

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait
{
    None,
    NextFrame,
    ScaledSeconds,
    Custom,
    AsyncOperation,
    EndOfFrame,
    Routine,
}
