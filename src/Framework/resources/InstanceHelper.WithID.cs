using System.Collections;
using Engine;

namespace Framework;

public partial class InstanceHelper
{
    /// <summary>A copy under <paramref name="_parent"/>, registered with the Lua-bound component <paramref name="monoInstanceID"/>: returns the object's identifier, the transform's goes out.</summary>
    public static int InstantiateGameObjWithID(GameObject _obj, Transform? _parent, int monoInstanceID, out int transformID) =>
        Register(monoInstanceID, Copy(_obj, _parent), out transformID);

    /// <summary>The same under a parent transform that component <paramref name="parentMonoID"/> names by <paramref name="parentTransformID"/>.</summary>
    public static int InstantiateGameObjWithID(GameObject _obj, int parentMonoID, int parentTransformID, int monoInstanceID, out int transformID)
    {
        var parent = HLuaTool.GetComponent<Transform>(parentMonoID, parentTransformID);
        return Register(monoInstanceID, Copy(_obj, parent), out transformID);
    }

    /// <summary>The path form, registered with component <paramref name="monoID"/>.</summary>
    public static int InstantiateGameObjSyncWithID(int monoID, string _path, out int transformID) =>
        Register(monoID, InstantiateGameObjSync(_path), out transformID);

    /// <summary>The child path form under the scene object that component <paramref name="monoID"/> names by <paramref name="parentGameobjectID"/>, registered.</summary>
    public static int InstantiateGameObjSyncWithID(int monoID, string _path, int parentGameobjectID, out int transformID)
    {
        var parent = HLuaTool.GetGameObject(monoID, parentGameobjectID);
        return Register(monoID, InstantiateGameObjSync(_path, parent == null ? null : parent.transform), out transformID);
    }

    /// <summary>
    /// A routine that loads the template at <paramref name="_path"/> as a sliced load, copies it under
    /// <paramref name="parent"/> and hands the copy to <paramref name="_callBack"/>; the caller runs it.
    /// A template that cannot be loaded logs <c>_path + "::Null"</c> and calls nothing.
    /// </summary>
    public static IEnumerator InstantiateGameObjAsync(string _path, Transform? parent, H_Action<GameObject>? _callBack)
    {
        GameObject? template = null;
        yield return LoadTemplate(_path, loaded => template = loaded);
        if (template == null)
        {
            DbgManager.LE($"{_path}::Null");
            yield break;
        }
        var copy = Copy(template, parent);
        if (copy != null) _callBack?.Invoke(copy);
    }

    /// <summary>Starts the registered asynchronous form at the top level as a sliced routine; the callback gets the object and transform identifiers.</summary>
    public static void InstantiateGameObjAsyncWithID(int monoID, string _path, H_Action<int, int>? _callBack) =>
        GameTools.StartSliceCoroutine(AsyncWithID(monoID, _path, null, _callBack));

    /// <summary>The same under the transform that component <paramref name="monoID"/> names by <paramref name="parentTransformID"/>.</summary>
    public static void InstantiateGameObjAsyncWithID(int monoID, string _path, int parentTransformID, H_Action<int, int>? _callBack) =>
        GameTools.StartSliceCoroutine(AsyncWithID(monoID, _path, parentTransformID, _callBack));

    private static IEnumerator AsyncWithID(int monoID, string path, int? parentTransformID, H_Action<int, int>? callBack)
    {
        GameObject? template = null;
        yield return LoadTemplate(path, loaded => template = loaded);
        if (template == null)
        {
            DbgManager.LE($"{path}::Null");
            yield break;
        }
        // The parent is looked up once the template is there: it may have come or gone meanwhile.
        var parent = parentTransformID is int id ? HLuaTool.GetComponent<Transform>(monoID, id) : null;
        var copy = Copy(template, parent);
        if (copy == null || callBack == null) yield break;
        var objectID = Register(monoID, copy, out var transformID);
        callBack(objectID, transformID);
    }

    private static SliceCoroutineRunner.SliceCoroutine? LoadTemplate(string path, HResourceManager.LoadFinishCallBack<GameObject> keep) =>
        GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync(path, keep, true, true));

    private static int Register(int monoID, GameObject? copy, out int transformID)
    {
        if (copy == null)
        {
            transformID = -1;
            return -1;
        }
        var objectID = HLuaTool.AddGameObject(monoID, copy);
        transformID = HLuaTool.AddComponent(monoID, copy.transform);
        return objectID;
    }
}
