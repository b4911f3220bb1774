using H_UIFramework;

namespace Framework;

/// <summary>The manager of the sample view "UI_Sample": a native view opened and closed by its own steps.</summary>
public class SampleViewManager : ViewMBase<SampleViewManager, SampleView>
{
    /// <summary>The sample view's name.</summary>
    public const string ViewName = "UI_Sample";

    public SampleViewManager() => Install(CommonResourceSetting.GetUIPrefabPath(ViewName) ?? "", ViewName);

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
