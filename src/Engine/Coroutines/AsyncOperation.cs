namespace Engine;

/// <summary>
/// A load that finishes over later frames. A routine that yields it resumes the frame it is done.
/// <see cref="completed"/> handlers added after completion run at once.
/// </summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? _completed;

    public bool isDone { get; private set; }

    /// <summary>0..1; a scene load whose activation is held stops at 0.9.</summary>
    public float progress { get; private set; }

    public int priority { get; set; }

    /// <summary>For scene loads: false holds the scene back (at progress 0.9) until set true again.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) InvokeHandler(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void SetProgress(float value) => progress = Mathf.Clamp01(value);

    /// <summary>Marks the operation done and runs the completion handlers (each one's failure logged).</summary>
    internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList()) InvokeHandler((Action<AsyncOperation>)d);
    }

    private void InvokeHandler(Action<AsyncOperation> handler)
    {
        try { handler(this); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
