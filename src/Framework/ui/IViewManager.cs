using System.Collections;

namespace H_UIFramework;

/// <summary>What the UI manager asks of a view manager, by view identifier.</summary>
public interface IViewManager
{
    /// <summary>Run once by the UI start; registers the manager's view identifiers with <see cref="UIManager.AddVM"/>.</summary>
    IEnumerator Init();

    /// <summary>The identifier of the manager's view.</summary>
    uint viewID { get; }

    /// <summary>Opens the view, loading it first when it is not loaded.</summary>
    void ShowView(uint viewID);

    /// <summary>Hides the view after its hide delay, or unloads it when <paramref name="isMemoryRelease"/> is true.</summary>
    void HideView(uint viewID, bool isMemoryRelease);

    /// <summary>Loads and initialises the view without opening it.</summary>
    IEnumerator PreLoad(uint viewID);

    /// <summary>Hides the view, destroys its object and releases its template's bundle.</summary>
    void UnloadView(uint viewID);

    /// <summary>Locks the view's input when it is loaded.</summary>
    void LockControl(uint viewID);

    /// <summary>Unlocks the view's input when it is loaded.</summary>
    void UnLockControl(uint viewID);

    /// <summary>The view object, or null when it is not loaded.</summary>
    ViewBase? GetView(uint viewID);

    /// <summary>Stores a text parameter of the manager under <paramref name="key"/>.</summary>
    void SetUICommonParam(uint viewID, string key, string param);

    /// <summary>The text parameter under <paramref name="key"/>, or <paramref name="defauleParam"/>.</summary>
    string GetUICommonParam(uint viewID, string key, string defauleParam);
}
