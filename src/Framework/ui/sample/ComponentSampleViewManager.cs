using H_UIFramework;

namespace Framework;

/// <summary>The manager of the small components' test view "UI_ComponentSample": a native view opened by name.</summary>
public class ComponentSampleViewManager : NativeViewManager<ComponentSampleViewManager, ComponentSampleView>
{
    /// <summary>The test view's name.</summary>
    public const string ViewName = "UI_ComponentSample";

    public ComponentSampleViewManager() => Install(CommonResourceSetting.GetUIPrefabPath(ViewName) ?? "", ViewName);
}
