namespace Engine.UI;

/// <summary>A component that sets rect transform sizes and positions when the layout is rebuilt, horizontal axis first.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A layout controller that places and sizes its children.</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A layout controller that sizes its own rect transform; it runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController { }
