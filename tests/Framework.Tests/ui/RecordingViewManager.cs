/*
 * Takes the place of a working view manager: requests such as show, hide, preload and lock only
 * add a line of text to Calls, in the order they arrive. Init also registers the instance with
 * UIManager under its viewID, and GetView hands back whatever view the test has put in View.
 */
using System.Collections;
using H_UIFramework;

namespace Framework.Tests.ui;

/// <summary>A view manager that writes down what it is asked, for tests of the UI manager and its callers.</summary>
internal sealed class RecordingViewManager : IViewManager
{
    private readonly Dictionary<string, string> _params = new();

    public RecordingViewManager(uint viewID = 0) => this.viewID = viewID;

    public List<string> Calls { get; } = new();

    public ViewBase? View { get; set; }

    public uint viewID { get; }

    public IEnumerator Init()
    {
        // An iterator's body runs only when it is enumerated, so calling Init without running the
        // result neither records nor registers anything.
        Calls.Add("init");
        UIManager.AddVM(viewID, this);
        yield break;
    }

    public void ShowView(uint viewID) => Calls.Add($"show {viewID}");

    public void HideView(uint viewID, bool isMemoryRelease) => Calls.Add($"hide {viewID} {isMemoryRelease}");

    public IEnumerator PreLoad(uint viewID)
    {
        Calls.Add($"preload {viewID}");
        yield break;
    }

    public void UnloadView(uint viewID) => Calls.Add($"unload {viewID}");

    public void LockControl(uint viewID) => Calls.Add($"lock {viewID}");

    public void UnLockControl(uint viewID) => Calls.Add($"unlock {viewID}");

    public ViewBase? GetView(uint viewID) => View;

    /// <summary>
    /// The view's number is ignored, so one set of parameters serves every view, and a repeated key
    /// overwrites the earlier value.
    /// </summary>
    public void SetUICommonParam(uint viewID, string key, string param) => _params[key] = param;

    public string GetUICommonParam(uint viewID, string key, string defauleParam) => _params.GetValueOrDefault(key, defauleParam);
}
