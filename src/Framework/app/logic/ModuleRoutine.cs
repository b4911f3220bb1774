using System.Collections;

namespace Framework;

/// <summary>
/// One step of a logic module's life (install, start, restart, removal) run so that a failure is logged
/// with the module's name and ends only that step: the registry's pass goes on with the other modules.
/// Nested routines the step waits for through the sliced runner are guarded where the registry or the
/// module base starts them.
/// </summary>
internal sealed class ModuleRoutine : IEnumerator
{
    private readonly Func<IEnumerator?> _start;
    private readonly string _module;
    private readonly string _step;
    private IEnumerator? _routine;
    private bool _started;

    /// <summary>A step whose routine <paramref name="start"/> makes at the first move, so a failure to make it is caught too.</summary>
    public ModuleRoutine(Func<IEnumerator?> start, string module, string step)
    {
        _start = start;
        _module = module;
        _step = step;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        Current = null;
        try
        {
            if (!_started)
            {
                _started = true;
                _routine = _start();
            }
            if (_routine == null || !_routine.MoveNext()) return false;
            Current = _routine.Current;
            return true;
        }
        catch (Exception e)
        {
            LogFailure(_module, _step, e);
            return false;
        }
    }

    public void Reset() => _routine?.Reset();

    /// <summary>The one log line of a module step that failed.</summary>
    public static void LogFailure(string module, string step, Exception e) =>
        DbgManager.LogError($"逻辑模块出错:{module}.{step}\n{e}");
}
