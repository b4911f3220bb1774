using Engine;

namespace Framework;

/// <summary>
/// A scene's chunk of logic modules: installed when the component is created, removed when it is disabled
/// or destroyed. Enabling it again does not install it again.
/// </summary>
public class LogicChunk : MonoBehaviour
{
    /// <summary>The chunk's key in the registry.</summary>
    public string chunkName = "";

    /// <summary>The module names, in install order.</summary>
    public List<string> moduleTypes = new();

    /// <summary>Invoked when the chunk's modules have all been started.</summary>
    public EngineEvent instalCallback = new();

    protected override void Awake() =>
        GameTools.StartToolCoroutine(H_GameLogic.Instance.Instal(chunkName, moduleTypes, instalCallback));

    // Only a live registry: while the program shuts down, no new one is made just to find nothing in it.
    protected override void OnDisable() => H_GameLogic.Current?.Uninstall(chunkName);

    protected override void OnDestroy() => H_GameLogic.Current?.Uninstall(chunkName);
}
