namespace Engine.UI;

/// <summary>An element that the canvas update rebuilds once before drawing after it was marked dirty.</summary>
public interface ICanvasElement
{
    /// <summary>Runs one step of the update.</summary>
    void Rebuild(CanvasUpdate executing);

    /// <summary>The element's transform (its depth orders the layout queue, parents first).</summary>
    Transform transform { get; }

    /// <summary>Called once the layout steps are done.</summary>
    void LayoutComplete();

    /// <summary>Called once the graphic steps are done.</summary>
    void GraphicUpdateComplete();

    /// <summary>True once the element's object is gone: it is dropped from the queues.</summary>
    bool IsDestroyed();
}
