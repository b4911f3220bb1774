using System.Collections;

namespace H_UIFramework;

/// <summary>What the UI manager asks of a view manager, by view identifier.</summary>
public interface IViewManager
{
    /// <summary>Opens the view, loading it first when it is not loaded.</summary>
    void ShowView(uint viewID);

    /// <summary>Hides the view after its hide delay, or unloads it when <paramref name="isMemoryRelease"/> is true.</summary>
    void HideView(uint viewID, bool isMemoryRelease);

    /// <summary>Loads and initialises the view without opening it.</summary>
    IEnumerator PreLoad(uint viewID);

    /// <summary>The view object, or null when it is not loaded.</summary>
    ViewBase? GetView(uint viewID);
}
