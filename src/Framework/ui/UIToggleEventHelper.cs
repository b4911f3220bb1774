using Engine;

namespace Framework;

/// <summary>Turns a toggle's value into one of two events.</summary>
public class UIToggleEventHelper : MonoBehaviour
{
    public EngineEvent? OnToggleOn;
    public EngineEvent? OnToggleOff;

    /// <summary>Raises <see cref="OnToggleOn"/> for true and <see cref="OnToggleOff"/> for false, when set.</summary>
    public void OnToggleChanged(bool toggle) => (toggle ? OnToggleOn : OnToggleOff)?.Invoke();
}
