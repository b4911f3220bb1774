using Engine;
using Framework.Tests.core;
using Lua;
using Packages.Tween;
using Packages.VirtualCamera;

namespace Framework.Tests.lua;

/// <summary>
/// Hosted frames with a fresh tool facade and a real Lua state that reaches the framework's bindings; scene
/// objects and identifiers are handed to Lua as globals.
/// </summary>
internal sealed class FacadeLua : IDisposable
{
    public const string LookupFailed = "获取组件出错";

    public FacadeLua()
    {
        Frames = new HostedFrames();
        ResetState();
        LuaBindings.Register(Lua);
    }

    public HostedFrames Frames { get; }
    public LuaState Lua { get; } = new();
    public IReadOnlyList<string> Errors => Frames.Log.Errors;

    /// <summary>A new container registered with the facade, its identifier set as the Lua global <paramref name="global"/>.</summary>
    public int NewContainer(string global = "box")
    {
        var id = HLuaTool.AddLuaContainer(new ComponentContainer());
        Lua.SetPath(global, id);
        return id;
    }

    /// <summary>Caches the component in the container and sets its identifier as a Lua global.</summary>
    public int Cache(int container, Component component, string global)
    {
        var id = HLuaTool.AddComponent(container, component);
        Lua.SetPath(global, id);
        return id;
    }

    /// <summary>Caches the scene object in the container and sets its identifier as a Lua global.</summary>
    public int CacheObject(int container, GameObject gameObject, string global)
    {
        var id = HLuaTool.AddGameObject(container, gameObject);
        Lua.SetPath(global, id);
        return id;
    }

    public object?[] Run(string chunk) => Lua.DoString(chunk);

    public void Step(float delta = 0.25f, int frames = 1) => Frames.Step(delta, frames);

    public void Dispose()
    {
        Lua.Close();
        ResetState();
        Frames.Dispose();
    }

    private static void ResetState()
    {
        HLuaTool.ResetForTests();
        CameraShake.ResetForTests();
        CinemachineImpulseManager.ResetForTests();
        DOTween.ResetForTests();
    }
}
