using Engine;
using Engine.UI;

namespace Framework;

/// <summary>A toggle with one template event for turning on and one for turning off.</summary>
public class CommonToggle : Toggle
{
    public EngineEvent m_onSetOn = new();
    public EngineEvent m_onSetOff = new();

    protected override void Awake() => onValueChanged.AddListener(OnSetValue);

    /// <summary>Raises <see cref="m_onSetOn"/> for true, <see cref="m_onSetOff"/> for false.</summary>
    public void OnSetValue(bool value)
    {
        if (value) m_onSetOn?.Invoke();
        else m_onSetOff?.Invoke();
    }
}
