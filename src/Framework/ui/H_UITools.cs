using System.Collections;
using Engine;

namespace Framework;

/// <summary>
/// Shows and hides UI by layer ("UI" and "IgnoreDisplay") instead of deactivating it, so hidden views keep
/// running; also delayed activation on scaled time and recursive layer changes with a cache of layer numbers.
/// </summary>
public class H_UITools
{
    /// <summary>Layer numbers by name, filled by <see cref="SetLayer(GameObject, string)"/>.</summary>
    public static Dictionary<string, int> layerCache = new();

    /// <summary>The number of the layer "IgnoreDisplay".</summary>
    public static int IgnoreDisplayLayer = H_LayerManager.GetLayer(H_LayerManager.IgnoreDisplay);

    /// <summary>The number of the layer "UI".</summary>
    public static int UILayer = H_LayerManager.GetLayer(H_LayerManager.UI);

    /// <summary>Shows (layer "UI") or hides (layer "IgnoreDisplay") the canvas's own object; children keep their layers. No canvas: nothing.</summary>
    public static void ActiveUI(Canvas ui, bool active)
    {
        if (ui == null) return;
        ui.gameObject.layer = active ? UILayer : IgnoreDisplayLayer;
    }

    /// <summary>Shows or hides, by layer, the object of every canvas on <paramref name="ui"/>'s object and below it, inactive ones included.</summary>
    public static void ActiveUISingle(Canvas ui, bool active)
    {
        if (ui == null)
        {
            DbgManager.LogError("ActiveUISingle Error: the canvas is null or destroyed");
            return;
        }
        foreach (var canvas in ui.gameObject.GetComponentsInChildren<Canvas>(true)) ActiveUI(canvas, active);
    }

    /// <summary><see cref="ActiveUI"/> after <paramref name="time"/> seconds of scaled time (at once for 0 or less); cannot be cancelled.</summary>
    public static void DeleyActiveUI(Canvas ui, float time, bool active) =>
        GameTools.StartToolCoroutine(AfterScaledSeconds(time, () => ActiveUI(ui, active)));

    /// <summary>Sets whether the canvas group blocks raycasts.</summary>
    public static void ActiveBlocksRaycasets(CanvasGroup ui, bool active)
    {
        if (ui == null)
        {
            DbgManager.LogError("ActiveBlocksRaycasets Error: the canvas group is null or destroyed");
            return;
        }
        ui.blocksRaycasts = active;
    }

    /// <summary>Forwards to <see cref="GameTools.ActiveObject"/>: the object and its whole tree, by layer.</summary>
    public static void ActiveObject(GameObject obj, bool active) => GameTools.ActiveObject(obj, active);

    /// <summary>Forwards to <see cref="GameTools.ActiveObjectSingle"/>: the object alone, by layer.</summary>
    public static void ActiveObjectSingle(GameObject obj, bool active) => GameTools.ActiveObjectSingle(obj, active);

    /// <summary>Forwards to <see cref="GameTools.DeleyActiveObj"/>.</summary>
    public static void DeleyActiveObj(GameObject obj, float time, bool active) => GameTools.DeleyActiveObj(obj, time, active);

    /// <summary>Forwards to <see cref="GameTools.DeleyActiveObjSingle"/>.</summary>
    public static void DeleyActiveObjSingle(GameObject obj, float time, bool active) => GameTools.DeleyActiveObjSingle(obj, time, active);

    /// <summary>Sets the layer of <paramref name="obj"/> only.</summary>
    public static void SetLayerSingle(GameObject obj, int layer)
    {
        if (!CheckTarget(obj, layer, nameof(SetLayerSingle))) return;
        obj.layer = layer;
    }

    /// <summary>Puts <paramref name="ui"/> and its whole subtree on the layer of that name (looked up once per name).</summary>
    public static void SetLayer(GameObject ui, string layer)
    {
        if (layer == null)
        {
            DbgManager.LogError("SetLayer Error: no layer name");
            return;
        }
        if (!layerCache.TryGetValue(layer, out var number))
        {
            number = LayerMask.NameToLayer(layer);
            layerCache[layer] = number;
        }
        SetLayer(ui, number);
    }

    /// <summary>Puts <paramref name="ui"/> and its whole subtree, depth first, on layer <paramref name="layer"/>.</summary>
    public static void SetLayer(GameObject ui, int layer)
    {
        if (!CheckTarget(ui, layer, nameof(SetLayer))) return;
        SetLayerTree(ui.transform, layer);
    }

    private static void SetLayerTree(Transform node, int layer)
    {
        node.gameObject.layer = layer;
        for (var i = 0; i < node.childCount; i++) SetLayerTree(node.GetChild(i), layer);
    }

    /// <summary>Activates or deactivates <paramref name="obj"/>; an absent object is logged.</summary>
    public static void SetActive(GameObject obj, bool active)
    {
        if (obj == null)
        {
            DbgManager.LogError($"SetActive :{(active ? "True" : "False")} Error:GameObject Is Null");
            return;
        }
        obj.SetActive(active);
    }

    /// <summary>
    /// <see cref="SetActive"/> after <paramref name="time"/> seconds of scaled time (at once, inside the call,
    /// for 0 or less); cannot be cancelled. An absent object is logged and nothing is scheduled.
    /// </summary>
    public static void DeleySetActive(GameObject go, float time, bool active)
    {
        if (go == null)
        {
            DbgManager.LogError("尝试SetActive失败:GameObect==null");
            return;
        }
        GameTools.StartToolCoroutine(AfterScaledSeconds(time, () => SetActive(go, active)));
    }

    private static IEnumerator AfterScaledSeconds(float time, Action action)
    {
        var timer = 0f;
        while (timer < time)
        {
            timer += Time.deltaTime;
            yield return null;
        }
        action();
    }

    private static bool CheckTarget(GameObject obj, int layer, string caller)
    {
        if (obj == null)
        {
            DbgManager.LogError($"{caller} Error: the object is null or destroyed");
            return false;
        }
        if (layer is >= 0 and < 32) return true;
        DbgManager.LogError($"{caller} Error: no layer {layer}");
        return false;
    }

    internal static void ResetForTests() => layerCache = new();
}
