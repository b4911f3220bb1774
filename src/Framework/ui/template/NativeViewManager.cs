namespace H_UIFramework;

/// <summary>
/// The manager of a native view (one not driven by Lua): the base manager's open and hide, each followed
/// by the view's own open and close steps.
/// </summary>
public abstract class NativeViewManager<T, Tview> : ViewMBase<T, Tview>
    where T : NativeViewManager<T, Tview>
    where Tview : ViewBase
{
    /// <summary>The base open, then the view's own.</summary>
    public override void OpenView(uint viewID)
    {
        base.OpenView(viewID);
        if (m_View != null) m_View.ShowView();
    }

    /// <summary>The base hide, then the view's own close when it is loaded.</summary>
    public override void HideView(uint viewID, bool isMemoryRelease)
    {
        base.HideView(viewID, isMemoryRelease);
        if (m_View != null) m_View.HideView();
    }
}
