using H_UIFramework;

namespace Framework;

/// <summary>The manager of the sample view "UI_Sample": a native view opened and closed by its own steps.</summary>
public class SampleViewManager : NativeViewManager<SampleViewManager, SampleView>
{
    /// <summary>The sample view's name.</summary>
    public const string ViewName = "UI_Sample";

    public SampleViewManager() => Install(CommonResourceSetting.GetUIPrefabPath(ViewName) ?? "", ViewName);
}
