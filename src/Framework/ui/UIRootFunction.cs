using Engine;
using Engine.EventSystems;

namespace Framework;

/// <summary>
/// The UI root's switch of all UI input: it turns the event system off and on. The switch is plain, not
/// counted: one unlock undoes any number of locks.
/// </summary>
public class UIRootFunction : MonoBehaviour
{
    /// <summary>The component created last; it stays set when that component is destroyed.</summary>
    public static UIRootFunction? Instance;

    /// <summary>The event system it switches, set in the template.</summary>
    public EventSystem? eventSystem;

    protected override void Awake() => Instance = this;

    /// <summary>Switches the event system off: no UI input reaches any view.</summary>
    public void LockAllInput()
    {
        if (eventSystem != null) eventSystem.enabled = false;
    }

    /// <summary>Switches the event system on again.</summary>
    public void UnLockAllInput()
    {
        if (eventSystem != null) eventSystem.enabled = true;
    }

    internal static void ResetForTests() => Instance = null;
}
