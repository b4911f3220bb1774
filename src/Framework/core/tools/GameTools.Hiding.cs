using Engine;
using Packages.Timing;

namespace Framework;

public static partial class GameTools
{
    /// <summary>The layer each hidden object had before it was first hidden, by instance identifier; never emptied.</summary>
    private static readonly Dictionary<int, int> instanceLayer = new();

    /// <summary>Puts the object and every active object below it on drawing layer <paramref name="layer"/>.</summary>
    public static void ShowObjectAndChild(GameObject obj, int layer)
    {
        if (!CheckObject(obj, nameof(ShowObjectAndChild)) || !CheckLayer(layer, nameof(ShowObjectAndChild))) return;
        obj.layer = layer;
        SetActiveChildrenLayer(obj.transform, layer);
    }

    private static void SetActiveChildrenLayer(Transform parent, int layer)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            child.gameObject.layer = layer;
            SetActiveChildrenLayer(child, layer);
        }
    }

    /// <summary>Hides or shows the object and its whole tree, inactive objects included, by the hiding layer.</summary>
    public static void ActiveObject(GameObject obj, bool active)
    {
        if (!CheckObject(obj, nameof(ActiveObject))) return;
        var tree = obj.GetComponentsInChildren<Transform>(true);
        for (var i = tree.Length - 1; i >= 0; i--) ActiveObjectSingle(tree[i].gameObject, active);
        ActiveObjectSingle(obj, active);
    }

    /// <summary>Hides the object by moving it to the hiding layer (remembering its layer) or shows it on the layer it came from.</summary>
    public static void ActiveObjectSingle(GameObject obj, bool active)
    {
        if (!CheckObject(obj, nameof(ActiveObjectSingle))) return;
        var hidingLayer = HidingLayer;
        if (!active)
        {
            if (obj.layer == hidingLayer) return;
            instanceLayer[obj.GetInstanceID()] = obj.layer;
            obj.layer = hidingLayer;
            return;
        }
        if (obj.layer != hidingLayer) return;
        obj.layer = instanceLayer.TryGetValue(obj.GetInstanceID(), out var layer) ? layer : H_LayerManager.GetLayer(H_LayerManager.Default);
    }

    /// <summary><see cref="ActiveObject"/> after <paramref name="time"/> seconds, as a routine of the routine-scheduling package.</summary>
    public static void DeleyActiveObj(GameObject obj, float time, bool active) =>
        StartToolCoroutine_Fast(AfterSeconds(time, () => ActiveObject(obj, active)), (int)Segment.Update);

    /// <summary><see cref="ActiveObjectSingle"/> after <paramref name="time"/> seconds, as a routine of the routine-scheduling package.</summary>
    public static void DeleyActiveObjSingle(GameObject obj, float time, bool active) =>
        StartToolCoroutine_Fast(AfterSeconds(time, () => ActiveObjectSingle(obj, active)), (int)Segment.Update);

    private static IEnumerator<float> AfterSeconds(float time, Action action)
    {
        yield return WaitForSeconds(time);
        action();
    }

    // IgnoreDisplayLayer is recorded when the instance is created; before that (0 is "Default", never the hiding
    // layer) the layer cache answers, so hiding works without the instance.
    private static int HidingLayer => IgnoreDisplayLayer != 0 ? IgnoreDisplayLayer : H_LayerManager.GetLayer(H_LayerManager.IgnoreDisplay);

    private static bool CheckLayer(int layer, string caller)
    {
        if (layer is >= 0 and < 32) return true;
        DbgManager.LogError($"{caller} Error: no layer {layer}");
        return false;
    }
}
