using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.Framework.Lua;

/// <summary>
/// Binding 1,000 Lua-bound components, per component: each iteration activates 1,000 waiting objects whose
/// <c>LuaBehaviour</c> names one script (run once per iteration), so every activation makes an instance table
/// with "New", registers a container, caches the transform and the object, installs three typed parameters
/// and hands over two components, looks up five hooks and calls "Awake" and "OnEnable". The peer activates
/// 1,000 waiting objects with a C# behaviour whose Awake and OnEnable do nothing: the engine's share.
/// Report only.
/// </summary>
[MemoryDiagnoser]
public class LuaBehaviourBindBench
{
    private const int Components = 1_000;

    private const string Card = """
        Card = {}
        Card.__index = Card
        function Card.New(behaviour) return setmetatable({ behaviour = behaviour }, Card) end
        function Card:Awake() self.awake = true end
        function Card:OnEnable() self.shown = true end
        function Card:Start() end
        function Card:OnDisable() end
        function Card:OnDestroy() end
        """;

    /// <summary>The engine's peer: a behaviour with empty Awake and OnEnable.</summary>
    public sealed class EmptyBehaviour : MonoBehaviour
    {
        protected override void Awake() { }
        protected override void OnEnable() { }
    }

    private static readonly DynamicParam[] Parameters = [Param("hp", ParamType.eInt32, "120"), Param("name", ParamType.eString, "knight"), Param("speed", ParamType.eFloat, "2.5")];

    private LuaBoundScripts _scripts = null!;
    private readonly List<GameObject> _waiting = new(Components);

    private static DynamicParam Param(string name, ParamType kind, string value)
    {
        var param = new DynamicParam { paramName = name, paramType = kind, value = value };
        param.tag = "";
        return param;
    }

    [GlobalSetup]
    public void Setup() => _scripts = new LuaBoundScripts(("Cards/Card", Card));

    [GlobalCleanup]
    public void Cleanup() => _scripts.Dispose();

    [IterationSetup(Target = nameof(BindLuaBehaviours))]
    public void MakeWaitingLuaBehaviours()
    {
        // Each iteration's first binding runs the script again.
        LuaManager.loadedScript.Clear();
        for (var i = 0; i < Components; i++) _waiting.Add(LuaBoundScripts.Waiting("Cards/Card", Parameters, handOver: true).gameObject);
    }

    [IterationSetup(Target = nameof(ActivateCSharpBehaviours))]
    public void MakeWaitingCSharpBehaviours()
    {
        for (var i = 0; i < Components; i++)
        {
            var go = new GameObject("plain");
            go.SetActive(false);
            go.AddComponent<RectTransform>();
            go.AddComponent<EmptyBehaviour>();
            _waiting.Add(go);
        }
    }

    [IterationCleanup]
    public void DestroyAll()
    {
        var bound = _waiting[0].GetComponent<LuaBehaviour>();
        if (bound != null && (bound.luaTable == null || bound.monoInstanceID == 0))
            throw new InvalidOperationException("the components did not bind");
        foreach (var go in _waiting) EngineObject.DestroyImmediate(go);
        _waiting.Clear();
        LuaManager.LuaGC();
    }

    [Benchmark(OperationsPerInvoke = Components)]
    [InvocationCount(1)]
    public void BindLuaBehaviours()
    {
        foreach (var go in _waiting) go.SetActive(true);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Components)]
    [InvocationCount(1)]
    public void ActivateCSharpBehaviours()
    {
        foreach (var go in _waiting) go.SetActive(true);
    }
}
