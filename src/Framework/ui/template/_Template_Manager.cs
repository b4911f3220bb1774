using Framework;

namespace H_UIFramework;

/// <summary>The pattern of a native view's manager: the base manager, plus the view's own open and close.</summary>
public class _Template_Manager : ViewMBase<_Template_Manager, _Template_View>
{
    public _Template_Manager() => Install(CommonResourceSetting.GetUIPrefabPath("_Template_") ?? "", "_Template_");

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
