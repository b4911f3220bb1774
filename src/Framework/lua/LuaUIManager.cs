using System.Collections;
using Engine;
using H_UIFramework;
using Lua;

namespace Framework;

/// <summary>
/// The one view manager of every view written in Lua. At the UI start it runs "UICore/VMBind" and
/// "UICore/FrequentlyUI", registers each view that "VMBind.GetVMBind" names (its script "UI/name/name"
/// run once, its template path from name.GetViewPrefabPath, name.Pretreatment called when defined) and
/// takes those view identifiers from the UI manager. It then loads, opens, hides and unloads Lua views by
/// identifier. A hidden view stays loaded; <see cref="HandleHideUI"/>, when a script starts it, unloads
/// the views hidden for more than 300 seconds, never those "FrequentlyUI.GetUI" names.
/// </summary>
/// <remarks>
/// A lock or unlock asked through the UI manager (counted there per view) reaches the Lua view of that
/// identifier, whose "LockControl" / "UnlockControl" hook may stop it. A view whose object is destroyed by
/// other code keeps its entry: a later show or preload of it logs and does nothing, as its entry is still
/// taken.
/// </remarks>
public class LuaUIManager : ViewMBase<LuaUIManager, LuaUIView>
{
    private const float HiddenSecondsBeforeUnload = 300f;
    private const float SecondsBetweenUnloadPasses = 30f;
    private const float DefaultAsyncInitWarningTime = 10f;

    /// <summary>The frequently used views: hiding one never starts its unload clock.</summary>
    public static HashSet<uint> frequentlyUIHash = new();

    /// <summary>The unload clock: for each view hidden without release, the real time since start-up at which it was hidden.</summary>
    public static Dictionary<uint, float> hideTime = new();

    /// <summary>The view names whose script has been run and registered.</summary>
    public static HashSet<string> loadedUIHash = new();

    /// <summary>The loaded views by identifier.</summary>
    public static Dictionary<uint, LuaUIView> luaUITabel = new();

    /// <summary>The template path of each registered view.</summary>
    public static Dictionary<uint, string> uiPathDic = new();

    /// <summary>The view name (also its Lua class name) of each registered view.</summary>
    public static Dictionary<uint, string> uiScriptDic = new();

    /// <summary>The views whose load is under way.</summary>
    public static HashSet<uint> loadingHashSet = new();

    /// <summary>The views asked to show while missing or loading; each opens when its load ends.</summary>
    public static HashSet<uint> waitShowHashSet = new();

    /// <summary>Seconds of real time a Lua view or widget waits for InitFinish after its "AsyncInit" before a warning is logged.</summary>
    public static float asyncInitWarningTime = DefaultAsyncInitWarningTime;

    private readonly Dictionary<uint, DelayedHide> _delayedHides = new();

    /// <summary>Registers every Lua view the scripts name, then takes their identifiers from the UI manager.</summary>
    public override IEnumerator Init()
    {
        m_Instance = this;
        LuaManager.DoFile("UICore/VMBind");
        LuaManager.DoFile("UICore/FrequentlyUI");
        // Without a started state there are no Lua views; the file runs above have said why.
        if (!LuaManager.inited) yield break;
        yield return GameTools.WaitForOneFrame;

        var names = Texts("VMBind.GetVMBind");
        foreach (var name in names)
        {
            var add = GameTools.StartSliceCoroutine(Add(name));
            if (add != null) yield return add;
            // A registration that fails within its first steps ends there (logged by the runner) and does
            // not reach this routine: its failure ends the registration of the views here all the same.
            if (!string.IsNullOrEmpty(name) && !loadedUIHash.Contains(name)) throw new LuaException($"注册Lua界面失败:{name}");
        }
        foreach (var id in uiPathDic.Keys) UIManager.AddVM(id, this);
        foreach (var name in Texts("FrequentlyUI.GetUI")) frequentlyUIHash.Add(ViewID.GetViewID(name));
    }

    // The array that the function at the dotted name returns, as texts; anything else ends the start.
    private static List<string> Texts(string function)
    {
        using var get = LuaManager.GetFunction(function) ?? throw new LuaException($"获取不到脚本方法:{function}");
        var results = get.Call();
        try
        {
            if (results.Length == 0 || results[0] is not LuaTable list) throw new LuaException($"{function}没有返回数组");
            var count = list.Length;
            var texts = new List<string>(count);
            for (var i = 1; i <= count; i++)
            {
                var value = list[i];
                if (value is not string text)
                {
                    (value as IDisposable)?.Dispose();
                    throw new LuaException($"{function}的第{i}项不是文本");
                }
                texts.Add(text);
            }
            return texts;
        }
        finally
        {
            foreach (var result in results) (result as IDisposable)?.Dispose();
        }
    }

    /// <summary>Registers one Lua view: runs its script, reads its template path and calls its "Pretreatment" when it has one.</summary>
    public static IEnumerator Add(string _UIName)
    {
        if (string.IsNullOrEmpty(_UIName) || loadedUIHash.Contains(_UIName)) yield break;
        try
        {
            LuaManager.DoFile($"UI/{_UIName}/{_UIName}");
        }
        catch (Exception e)
        {
            Debug.LogError($"读取Lua文件出错,将不能继续! Error:{e.Message}");
            throw;
        }
        var id = ViewID.GetViewID(_UIName);
        yield return GameTools.WaitForOneFrame;

        string path;
        using (var getPath = LuaManager.GetFunction(_UIName + ".GetViewPrefabPath")
            ?? throw new LuaException($"获取不到脚本方法:{_UIName}.GetViewPrefabPath"))
        {
            var results = getPath.Call();
            path = results.Length > 0 && results[0] is string text ? text : throw new LuaException($"{_UIName}.GetViewPrefabPath没有返回路径");
        }
        yield return GameTools.WaitForOneFrame;

        using (var pretreatment = LuaManager.lua!.GetFunction(_UIName + ".Pretreatment", false)) pretreatment?.Run();
        uiPathDic[id] = path;
        uiScriptDic[id] = _UIName;
        loadedUIHash.Add(_UIName);
    }

    /// <summary>Opens the view, loading it first when it is not loaded; while it loads, the show waits for the load.</summary>
    public override void ShowView(uint _viewID)
    {
        try
        {
            if (loadingHashSet.Contains(_viewID))
            {
                waitShowHashSet.Add(_viewID);
                return;
            }
            hideTime.Remove(_viewID);
            if (!luaUITabel.TryGetValue(_viewID, out var view))
            {
                waitShowHashSet.Add(_viewID);
                GameTools.StartSliceCoroutine(PreLoad(_viewID));
            }
            else if (view != null)
            {
                OpenView(_viewID);
            }
            else
            {
                DbgManager.LogError($"UI已在管理器之外被销毁,不能再显示:{ViewID.GetViewName(_viewID)}");
            }
        }
        catch (Exception e)
        {
            DbgManager.LogError($"Show失败:{e}");
        }
    }

    /// <summary>Puts the loaded view on display and runs its open; the wait panel goes and a pending hide is cancelled.</summary>
    public override void OpenView(uint _viewID)
    {
        var view = GetView(_viewID);
        if (view == null)
        {
            DbgManager.LogError("请求开启UI失败,此时UI还没初始化");
            return;
        }
        if (_viewID != waitViewID) UIHelper.HideWaitPanel();
        GameTools.CanelDelayInovke(Delayed(_viewID).Key);
        H_UITools.ActiveUI(view.GetPanel(), true);
        UIManager.AddView(this, _viewID);
        waitShowHashSet.Remove(_viewID);
        view.ShowView();
    }

    /// <summary>Loads the view and, when a show waits for it, opens it once the load has ended.</summary>
    public override IEnumerator PreLoad(uint _viewID)
    {
        if (loadingHashSet.Contains(_viewID)) yield break;
        // Its first steps run now, so a load that starts has marked the view loading before the wait below.
        GameTools.StartSliceCoroutine(PreLoadAsync(_viewID));
        while (loadingHashSet.Contains(_viewID)) yield return GameTools.oneFrame;
        if (SliceCoroutineRunner.debug) Debug.LogError("15");
        if (waitShowHashSet.Contains(_viewID)) OpenView(_viewID);
    }

    /// <summary>
    /// The load itself: the template instantiated hidden on layer 1 with its Lua view (added when the
    /// template has none), then the view's initialisation. A view whose initialisation does not end
    /// (a script failure) is logged and destroyed, and the identifier stays unloaded.
    /// </summary>
    public IEnumerator PreLoadAsync(uint _viewID)
    {
        if (SliceCoroutineRunner.debug) Debug.LogError("4");
        if (GetView(_viewID) != null || !uiPathDic.TryGetValue(_viewID, out var path)) yield break;
        if (luaUITabel.ContainsKey(_viewID))
        {
            DbgManager.LogError($"UI已在管理器之外被销毁,不能再加载:{ViewID.GetViewName(_viewID)}");
            yield break;
        }
        loadingHashSet.Add(_viewID);
        LuaUIView? created = null;
        if (SliceCoroutineRunner.debug) Debug.LogError("5");
        var create = GameTools.StartSliceCoroutine(UIManager.CreatViewAsync<Transform>(path, root =>
        {
            if (root == null)
            {
                DbgManager.LogError($"无法得到UI模块---->>>:{path}");
                return;
            }
            created = root.gameObject.GetOrAdd<LuaUIView>();
            created.luaScriptPath = uiScriptDic.GetValueOrDefault(_viewID, "");
            H_UITools.ActiveUI(created.GetPanel(), false);
            H_UITools.ActiveBlocksRaycasets(created.GetCanvasGroup(), false);
        }));
        if (create != null) yield return create;
        if (SliceCoroutineRunner.debug) Debug.LogError("13");
        if (created == null)
        {
            loadingHashSet.Remove(_viewID);
            yield break;
        }

        luaUITabel.Add(_viewID, created);
        var init = GameTools.StartSliceCoroutine(created.Init(this, _viewID));
        if (init != null) yield return init;
        if (created.viewID != _viewID)
        {
            DbgManager.LogError($"UI初始化失败,已卸载:{created.luaScriptPath}");
            luaUITabel.Remove(_viewID);
            waitShowHashSet.Remove(_viewID);
            GameTools.DestroyGameObject(created.gameObject, 0f);
            loadingHashSet.Remove(_viewID);
            yield break;
        }
        if (creatFinishCallBack != null)
        {
            try
            {
                creatFinishCallBack(created);
            }
            catch (Exception e)
            {
                DbgManager.LogError($"creatFinishCallBack出错:{e}");
            }
        }
        loadingHashSet.Remove(_viewID);
        if (SliceCoroutineRunner.debug) Debug.LogError("14");
    }

    /// <summary>
    /// Takes the view off display at once and runs its close; after the view's delay its canvas goes to the
    /// hidden layer (the unload clock starts, unless the view is frequently used) or, with
    /// <paramref name="isMemoryRelease"/>, the view is unloaded.
    /// </summary>
    public override void HideView(uint _viewID, bool isMemoryRelease)
    {
        var view = GetView(_viewID);
        if (view == null) return;
        UIManager.RemoveView(this, _viewID);
        var delayed = Delayed(_viewID);
        if (isMemoryRelease)
        {
            hideTime.Remove(_viewID);
        }
        else if (!frequentlyUIHash.Contains(_viewID))
        {
            hideTime[_viewID] = Time.realtimeSinceStartup;
        }
        GameTools.DelayInvoke(delayed.Key, isMemoryRelease ? delayed.Unload : delayed.Hide, view.delayHideUITime);
        view.HideView();
    }

    /// <summary>Runs the view's unload and destroys its object; the template stays loaded and the unload clock is left as it is.</summary>
    public override void UnloadView(uint _viewID)
    {
        var view = GetView(_viewID);
        if (view == null) return;
        view.OnUnload();
        H_UITools.ActiveUI(view.GetPanel(), false);
        GameTools.DestroyGameObject(view.gameObject, 0f);
        luaUITabel.Remove(_viewID);
    }

    /// <summary>Locks the loaded view of that identifier; nothing when it is not loaded.</summary>
    public override void LockControl(uint _viewID)
    {
        var view = GetView(_viewID);
        if (view != null) view.LockControl();
    }

    /// <summary>Unlocks the loaded view of that identifier; nothing when it is not loaded.</summary>
    public override void UnLockControl(uint _viewID)
    {
        var view = GetView(_viewID);
        if (view != null) view.UnlockControl();
    }

    /// <summary>The loaded view of that identifier, or null.</summary>
    public override ViewBase? GetView(uint _viewID) => luaUITabel.GetValueOrDefault(_viewID);

    /// <summary>
    /// The clean-up of long-hidden views, for the time-based routine runner
    /// (<c>GameTools.StartToolCoroutine_Fast(LuaUIManager.HandleHideUI(), 0)</c>): every 30 seconds it
    /// unloads each view that has been hidden for more than 300 seconds of real time.
    /// </summary>
    public static IEnumerator<float> HandleHideUI()
    {
        var removal = new List<uint>();
        while (true)
        {
            yield return GameTools.WaitForSeconds(SecondsBetweenUnloadPasses);
            var now = Time.realtimeSinceStartup;
            foreach (var (id, hiddenAt) in hideTime)
                if (now - hiddenAt > HiddenSecondsBeforeUnload) removal.Add(id);
            foreach (var id in removal)
            {
                UIHelper.UnloadView(id);
                hideTime.Remove(id);
            }
            removal.Clear();
        }
    }

    /// <summary>Unloads at once every view that has an unload clock.</summary>
    public static void RemoveAllUI()
    {
        foreach (var id in hideTime.Keys.ToList())
        {
            UIHelper.UnloadView(id);
            hideTime.Remove(id);
        }
    }

    // The key and the two delayed actions of a view's hide, made once per identifier: a close schedules
    // without allocating.
    private DelayedHide Delayed(uint viewID)
    {
        if (!_delayedHides.TryGetValue(viewID, out var delayed))
        {
            delayed = new DelayedHide(
                "HideView_" + viewID.ToString(System.Globalization.CultureInfo.InvariantCulture),
                () =>
                {
                    var view = GetView(viewID);
                    if (view != null) H_UITools.ActiveUI(view.GetPanel(), false);
                },
                () => UnloadView(viewID));
            _delayedHides[viewID] = delayed;
        }
        return delayed;
    }

    private sealed record DelayedHide(string Key, H_Action Hide, H_Action Unload);

    /// <summary>Back to a fresh process: no views registered, loaded or hidden, no instance.</summary>
    internal static void ResetForTests()
    {
        m_Instance = null;
        frequentlyUIHash = new HashSet<uint>();
        hideTime = new Dictionary<uint, float>();
        loadedUIHash = new HashSet<string>();
        luaUITabel = new Dictionary<uint, LuaUIView>();
        uiPathDic = new Dictionary<uint, string>();
        uiScriptDic = new Dictionary<uint, string>();
        loadingHashSet = new HashSet<uint>();
        waitShowHashSet = new HashSet<uint>();
        asyncInitWarningTime = DefaultAsyncInitWarningTime;
    }
}
