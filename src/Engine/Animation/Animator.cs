using System.Text;

namespace Engine;

/// <summary>
/// Plays a <see cref="RuntimeAnimatorController"/> on its object: each layer plays one state at a time
/// (or fades between two), its clips drive properties of the object and its children, and the states'
/// behaviours are called as states are entered, go on and are left. The animation pass steps every
/// enabled animator once a frame, after Update and the engine routines and before LateUpdate, by the
/// scaled or the real frame time (<see cref="updateMode"/>); <see cref="Update(float)"/> steps it by hand.
/// Play and cross-fade requests take effect at the animator's next step. A layer's properties take the
/// value they had when the animator bound wherever the playing state does not animate them; a later
/// layer overrides an earlier one. Disabling the animator sends its layers back to their default states.
/// </summary>
public sealed partial class Animator : Behaviour, IFrameAnimated
{
    [SerializeField] private RuntimeAnimatorController? _controller;
    [SerializeField] private float _speed = 1f;
    [SerializeField] private AnimatorUpdateMode _updateMode;

    [NonSerialized] private ControllerPlan? _plan;
    [NonSerialized] private BoundProperties? _properties;
    [NonSerialized] private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    [NonSerialized] private List<StateEvent>? _events;
    [NonSerialized] private int _passSlot = -1;
    [NonSerialized] private bool _stepping;

    /// <summary>The controller played; assigning one (or null) rebinds at the next step, starting in the default states.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value) && _plan is not null) return;
            _controller = value;
            Unbind();
        }
    }

    /// <summary>Multiplies the time the animator advances by; 0 holds the current pose, below 0 plays backwards.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = value;
    }

    public AnimatorUpdateMode updateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    /// <summary>Number of layers of the controller; 0 without one.</summary>
    public int layerCount => EnsureBound() ? _plan!.Layers.Length : 0;

    ref int IFrameAnimated.PassSlot => ref _passSlot;

    /// <summary>The hash a state name, full path ("Base Layer.Idle") or tag is known by: CRC-32 of its UTF-8 bytes.</summary>
    public static int StringToHash(string name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        var crc = 0xFFFFFFFFu;
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in name.EnumerateRunes())
        {
            var count = rune.EncodeToUtf8(bytes);
            for (var i = 0; i < count; i++) crc = Crc32Table[(crc ^ bytes[i]) & 0xFF] ^ (crc >> 8);
        }
        return unchecked((int)~crc);
    }

    /// <summary>Whether layer <paramref name="layerIndex"/> has a state with this full-path or short-name hash.</summary>
    public bool HasState(int layerIndex, int stateID) =>
        EnsureBound() && layerIndex >= 0 && layerIndex < _plan!.Layers.Length && _plan.Layers[layerIndex].Find(stateID) >= 0;

    /// <summary>
    /// Plays the state at once from <paramref name="normalizedTime"/> on <paramref name="layer"/> (-1: the
    /// first layer that has it). Without a time a state already playing goes on where it is and another
    /// starts at its beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(StringToHash(stateName), stateName, layer, fade: null, normalizedTime);

    /// <summary>Plays the state with this full-path or short-name hash; as <see cref="Play(string, int, float)"/>.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateNameHash, null, layer, fade: null, normalizedTime);

    /// <summary>
    /// Fades from the current state to this one over <paramref name="normalizedTransitionDuration"/> of the
    /// current state's length, the new state starting at <paramref name="normalizedTimeOffset"/> (without
    /// one, at its beginning). A fade asked for during a fade starts from the state that one was going to.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(StringToHash(stateName), stateName, layer, normalizedTransitionDuration, normalizedTimeOffset);

    /// <summary>Fades to the state with this hash; as <see cref="CrossFade(string, float, int, float)"/>.</summary>
    public void CrossFade(int stateHashName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(stateHashName, null, layer, normalizedTransitionDuration, normalizedTimeOffset);

    /// <summary>The state layer <paramref name="layerIndex"/> plays (during a fade, the one it fades from); the default value before the first step.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!TryLayer(layerIndex, out var layer) || layer.Current < 0) return default;
        return _plan!.Layers[layerIndex].States[layer.Current].Info(layer.CurrentTime);
    }

    /// <summary>The state layer <paramref name="layerIndex"/> fades to; the default value (hashes 0) when it is not fading.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!TryLayer(layerIndex, out var layer) || layer.Next < 0) return default;
        return _plan!.Layers[layerIndex].States[layer.Next].Info(layer.NextTime);
    }

    /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds (times <see cref="speed"/>), enabled or not; 0 applies waiting requests.</summary>
    public void Update(float deltaTime) => Step(deltaTime * _speed);

    void IFrameAnimated.StepFrame()
    {
        if (IsDestroyed) return;
        var delta = _updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Step(delta * _speed);
    }

    internal override void OnEngineEnable() => AnimationPass.Add(this);

    internal override void OnEngineDisable()
    {
        AnimationPass.Remove(this);
        foreach (var layer in _layers) layer.Reset();
    }

    private void Request(int hash, string? name, int layer, float? fade, float normalizedTime)
    {
        if (!EnsureBound())
        {
            Debug.LogWarning($"{this.name}: the animator has no controller to play \"{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"", this);
            return;
        }
        var layers = _plan!.Layers;
        var state = -1;
        if (layer == -1)
        {
            for (var i = 0; i < layers.Length && state < 0; i++)
            {
                state = layers[i].Find(hash);
                if (state >= 0) layer = i;
            }
        }
        else if (layer >= 0 && layer < layers.Length)
        {
            state = layers[layer].Find(hash);
        }
        else
        {
            Debug.LogWarning($"{this.name}: the animator has no layer {layer}", this);
            return;
        }
        if (state < 0)
        {
            Debug.LogWarning($"{this.name}: the animator has no state \"{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"{(layer >= 0 ? $" on layer {layer}" : "")}", this);
            return;
        }
        if (fade is { } duration) _layers[layer].RequestCrossFade(state, duration, normalizedTime);
        else _layers[layer].RequestPlay(state, normalizedTime);
    }

    private bool TryLayer(int layerIndex, out LayerPlayback layer)
    {
        layer = null!;
        if (!EnsureBound()) return false;
        if (layerIndex < 0 || layerIndex >= _layers.Length)
        {
            Debug.LogWarning($"{name}: the animator has no layer {layerIndex}", this);
            return false;
        }
        layer = _layers[layerIndex];
        return true;
    }

    private bool EnsureBound()
    {
        if (_plan is not null) return true;
        if (_controller is null || _controller.IsDestroyed || IsDestroyed) return false;
        _plan = ControllerPlan.Build(_controller, this);
        _properties = BoundProperties.Bind(gameObject, _plan.Bindings, this);
        _layers = new LayerPlayback[_plan.Layers.Length];
        for (var i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayback();
        _events = _plan.HasBehaviours ? new List<StateEvent>() : null;
        return true;
    }

    private void Unbind()
    {
        _plan = null;
        _properties = null;
        _layers = Array.Empty<LayerPlayback>();
        _events = null;
    }

    private static readonly uint[] Crc32Table = BuildCrc32Table();

    private static uint[] BuildCrc32Table()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
