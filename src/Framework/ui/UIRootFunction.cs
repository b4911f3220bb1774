using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Framework;

/// <summary>
/// The UI root's switch of all UI input: it turns the event system off and on. The switch is plain, not
/// counted: one unlock undoes any number of locks. As a debugging aid, with <see cref="DebugRebuild"/> on, it
/// logs every frame each UI element waiting for a layout or graphic rebuild.
/// </summary>
public class UIRootFunction : MonoBehaviour
{
    /// <summary>The component created last; it stays set when that component is destroyed.</summary>
    public static UIRootFunction? Instance;

    /// <summary>Log the elements that cause rebuilds, every frame.</summary>
    public bool DebugRebuild;

    /// <summary>The event system it switches, set in the template.</summary>
    public EventSystem? eventSystem;

    /// <summary>The engine's layout rebuild queue, read when the component is created.</summary>
    [NonSerialized] public IReadOnlyList<ICanvasElement>? m_LayoutRebuildQueue;

    /// <summary>The engine's graphic rebuild queue, read when the component is created.</summary>
    [NonSerialized] public IReadOnlyList<ICanvasElement>? m_GraphicRebuildQueue;

    protected override void Awake()
    {
        Instance = this;
        var registry = CanvasUpdateRegistry.instance;
        m_LayoutRebuildQueue = registry.layoutRebuildQueue;
        m_GraphicRebuildQueue = registry.graphicRebuildQueue;
    }

    protected override void Update()
    {
        if (!DebugRebuild) return;
        if (m_LayoutRebuildQueue != null)
        {
            foreach (var element in m_LayoutRebuildQueue)
                if (ObjectValidForUpdate(element)) Debug.Log($"{element.transform.name}引起网格重建");
        }
        if (m_GraphicRebuildQueue != null)
        {
            foreach (var element in m_GraphicRebuildQueue)
            {
                if (!ObjectValidForUpdate(element)) continue;
                var canvas = element.transform.GetComponent<Graphic>()?.canvas;
                Debug.Log($"{element.transform.name}引起{(canvas != null ? canvas.name : "")}网格重建");
            }
        }
    }

    /// <summary>False for none; for an engine object, whether it still exists; true otherwise.</summary>
    public bool ObjectValidForUpdate(ICanvasElement? element)
    {
        if (element is null) return false;
        return element is not EngineObject engineObject || engineObject != null;
    }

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
