namespace Engine;

/// <summary>
/// The states an <see cref="Animator"/> plays, in layers; a later layer overrides the properties it
/// animates. Saved as an asset document or written inline in a template:
/// <c>{"layers": [{"name": "Base Layer", "defaultState": "Idle", "states": [{"name": "Idle", "clip": {...}}]}]}</c>.
/// An animator reads its controller when it binds (on its first step after it is enabled or given the
/// controller), so change a controller before animators play it, or assign it again.
/// </summary>
public sealed class RuntimeAnimatorController : ScriptableObject
{
    [SerializeField] private List<AnimatorControllerLayer> _layers = new();

    /// <summary>The layers, first to last.</summary>
    public IReadOnlyList<AnimatorControllerLayer> layers => Layers;

    /// <summary>Every clip the states play, each once, in layer and state order.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in Layers)
            {
                if (layer?.states is null) continue;
                foreach (var state in layer.states)
                    if (state?.clip is { } clip && !clips.Contains(clip)) clips.Add(clip);
            }
            return clips.ToArray();
        }
    }

    /// <summary>Adds a layer and gives it for its states.</summary>
    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var layer = new AnimatorControllerLayer { name = layerName };
        Layers.Add(layer);
        return layer;
    }

    // A document may write "layers": null; entries that did not read are null.
    internal List<AnimatorControllerLayer> Layers => _layers ??= new();
}
