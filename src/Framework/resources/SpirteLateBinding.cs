using Engine;

namespace Framework;

/// <summary>
/// Answers the engine's requests for sprite atlases left unbound at build time by loading them through
/// the resource manager ("SpriteAtlas/" + tag). Placed in a scene; active while enabled.
/// </summary>
public class SpirteLateBinding : MonoBehaviour
{
    private Action<string, Action<SpriteAtlas?>>? _handler;

    protected override void OnEnable()
    {
        _handler ??= RequestAtlas;
        SpriteAtlasManager.atlasRequested += _handler;
    }

    protected override void OnDisable()
    {
        if (_handler != null) SpriteAtlasManager.atlasRequested -= _handler;
    }

    private void RequestAtlas(string tag, Action<SpriteAtlas?> callback)
    {
        Debug.Log($"Load Atlas:{tag}");
        callback(HResourceManager.GetResoucresSync<SpriteAtlas>("SpriteAtlas/" + tag, true, true));
    }
}
