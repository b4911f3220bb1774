namespace Engine.UI;

/// <summary>The steps of a canvas update, in the order they run before drawing.</summary>
public enum CanvasUpdate
{
    /// <summary>Before the layout of the queued elements.</summary>
    Prelayout = 0,
    /// <summary>The layout rebuild itself.</summary>
    Layout = 1,
    /// <summary>After every queued layout.</summary>
    PostLayout = 2,
    /// <summary>Graphics rebuild their geometry.</summary>
    PreRender = 3,
    /// <summary>After every graphic rebuild.</summary>
    LatePreRender = 4,
    MaxUpdateValue = 5,
}
