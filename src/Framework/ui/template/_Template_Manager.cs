using Framework;

namespace H_UIFramework;

/// <summary>The pattern of a native view's manager: the base manager, plus the view's own open and close.</summary>
public class _Template_Manager : NativeViewManager<_Template_Manager, _Template_View>
{
    public _Template_Manager() => Install(CommonResourceSetting.GetUIPrefabPath("_Template_") ?? "", "_Template_");
}
