namespace Engine;

public partial class MonoBehaviour
{
    /// <summary>
    /// Calls the method named <paramref name="methodName"/> (a method of this behaviour without parameters,
    /// of any visibility) after <paramref name="time"/> seconds of scaled time. It runs after the frame's
    /// engine routines, also while this behaviour is disabled; destroying the behaviour drops it.
    /// </summary>
    public void Invoke(string methodName, float time)
    {
        if (IsDestroyed) return;
        if (string.IsNullOrEmpty(methodName) || !InvokeScheduler.Schedule(this, methodName, time))
            Debug.LogError($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.", this);
    }

    /// <summary>Drops every pending <see cref="Invoke"/> of this behaviour.</summary>
    public void CancelInvoke() => InvokeScheduler.Cancel(this, null);

    /// <summary>Drops the pending calls of one method.</summary>
    public void CancelInvoke(string methodName) => InvokeScheduler.Cancel(this, methodName ?? "");

    /// <summary>Whether a call of this behaviour is pending.</summary>
    public bool IsInvoking() => InvokeScheduler.IsPending(this, null);

    /// <summary>Whether a call of the named method is pending.</summary>
    public bool IsInvoking(string methodName) => InvokeScheduler.IsPending(this, methodName ?? "");
}
