using Engine;
using Lua;

namespace Framework;

/// <summary>
/// The per-frame driver on the "[LuaManager]" object: Lua's Update, LateUpdate and FixedUpdate, the
/// coroutine scheduler, and the release of references the garbage collector handed back.
/// </summary>
public sealed class LuaLooper : MonoBehaviour
{
    private LuaFrameDriver? _driver;

    /// <summary>The state driven; set when the driver is attached.</summary>
    public LuaState? luaState
    {
        get => _driver?.State;
        set => _driver = value is null ? null : new LuaFrameDriver(value);
    }

    protected override void Update() => _driver?.Update(Time.deltaTime, Time.unscaledDeltaTime);

    protected override void LateUpdate() => _driver?.LateUpdate();

    protected override void FixedUpdate() => _driver?.FixedUpdate(Time.fixedDeltaTime);
}
