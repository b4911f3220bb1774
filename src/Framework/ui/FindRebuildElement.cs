using Engine;
using Engine.UI;

namespace Framework;

/// <summary>A diagnostic: every frame it logs the UI elements waiting for a layout or graphic rebuild, with the canvas each makes rebuild.</summary>
public class FindRebuildElement : MonoBehaviour
{
    /// <summary>The engine's elements waiting for a layout rebuild.</summary>
    [NonSerialized] public IReadOnlyList<ICanvasElement>? m_LayoutRebuildQueue;

    /// <summary>The engine's graphics waiting for a geometry rebuild.</summary>
    [NonSerialized] public IReadOnlyList<ICanvasElement>? m_GraphicRebuildQueue;

    protected override void Awake()
    {
        var registry = CanvasUpdateRegistry.instance;
        m_LayoutRebuildQueue = registry.layoutRebuildQueue;
        m_GraphicRebuildQueue = registry.graphicRebuildQueue;
    }

    protected override void Update()
    {
        if (m_LayoutRebuildQueue != null)
        {
            for (var i = 0; i < m_LayoutRebuildQueue.Count; i++)
            {
                try { Report(m_LayoutRebuildQueue[i]); }
                catch (Exception) { /* a broken element must not stop the listing */ }
            }
        }
        if (m_GraphicRebuildQueue == null) return;
        for (var i = 0; i < m_GraphicRebuildQueue.Count; i++) Report(m_GraphicRebuildQueue[i]);
    }

    private static void Report(ICanvasElement element)
    {
        if (!CanvasUpdateRegistry.ObjectValidForUpdate(element)) return;
        var target = element.transform;
        var canvas = target.GetComponent<Graphic>()?.canvas;
        DbgManager.Log($"{target.name}引起{canvas?.name}网格重建");
    }
}
