using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on: turning one on turns the others off. Unless
/// <see cref="allowSwitchOff"/>, one stays on (the first, when the group starts with none on).
/// </summary>
public class ToggleGroup : UIBehaviour
{
    [SerializeField] private bool _allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether every toggle of the group may be off.</summary>
    public bool allowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    /// <summary>Turns every other toggle of the group off (with their value-changed events when <paramref name="sendCallback"/>).</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (toggle == null || !_toggles.Contains(toggle))
        {
            Debug.LogError($"Toggle {toggle?.name} is not part of ToggleGroup {name}", this);
            return;
        }
        foreach (var other in _toggles.ToArray())
        {
            if (other == toggle) continue;
            if (sendCallback) other.isOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }

    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>With switching off not allowed, turns the first toggle on when none is, and leaves only the first on when several are.</summary>
    public void EnsureValidState()
    {
        if (!_allowSwitchOff && !AnyTogglesOn() && _toggles.Count != 0)
        {
            _toggles[0].isOn = true;
            NotifyToggleOn(_toggles[0]);
        }
        var first = GetFirstActiveToggle();
        if (first is null) return;
        foreach (var toggle in _toggles.ToArray())
            if (toggle != first && toggle.isOn) toggle.isOn = false;
    }

    public bool AnyTogglesOn() => _toggles.Exists(t => t.isOn);

    /// <summary>The toggles of the group that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    public Toggle? GetFirstActiveToggle() => _toggles.Find(t => t.isOn);

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = _allowSwitchOff;
        _allowSwitchOff = true;
        try
        {
            foreach (var toggle in _toggles.ToArray())
            {
                if (sendCallback) toggle.isOn = false;
                else toggle.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            _allowSwitchOff = allow;
        }
    }

    protected override void Start() => EnsureValidState();

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        EnsureValidState();
    }
}
