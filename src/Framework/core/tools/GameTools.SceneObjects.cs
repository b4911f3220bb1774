using Engine;

namespace Framework;

public static partial class GameTools
{
    /// <summary>The active object of that name anywhere in the scenes, or a new root object of that name.</summary>
    public static GameObject? FindOrNewGameObject(string name)
    {
        if (!CheckName(name, nameof(FindOrNewGameObject))) return null;
        return GameObject.Find(name) ?? new GameObject(name);
    }

    /// <summary>The <typeparamref name="T"/> of the object <see cref="FindOrNewGameObject"/> gives, added when missing.</summary>
    public static T? FindOrCreatComponent<T>(string name) where T : Component
    {
        var go = FindOrNewGameObject(name);
        return go == null ? null : go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>The <typeparamref name="T"/> of the object <see cref="FindOrCreat"/> gives, added when missing.</summary>
    public static T? FindOrCreatComponent<T>(Transform transform, string name) where T : Component
    {
        var child = FindOrCreat(transform, name);
        return child == null ? null : child.GetComponent<T>() ?? child.gameObject.AddComponent<T>();
    }

    /// <summary>The child at path <paramref name="name"/> below <paramref name="transform"/>, or a new child of that name at local zero with scale one.</summary>
    public static Transform? FindOrCreat(Transform transform, string name)
    {
        if (!CheckObject(transform, nameof(FindOrCreat)) || !CheckName(name, nameof(FindOrCreat))) return null;
        var found = transform.Find(name);
        if (found != null) return found;
        var child = new GameObject(name).transform;
        child.SetParent(transform, false);
        child.localPosition = Vector3.zero;
        child.localRotation = Quaternion.identity;
        child.localScale = Vector3.one;
        return child;
    }

    /// <summary>Depth first below <paramref name="parent"/>, inactive objects included: the first child whose name contains <paramref name="name"/>.</summary>
    public static Transform? FindChildWithContainsName(Transform parent, string name)
    {
        if (!CheckObject(parent, nameof(FindChildWithContainsName)) || !CheckName(name, nameof(FindChildWithContainsName))) return null;
        return FindChild(parent, name, contains: true);
    }

    /// <summary>Depth first below <paramref name="parent"/>, inactive objects included: the first child named exactly <paramref name="name"/>.</summary>
    public static Transform? FindChildWithEqualsName(Transform parent, string name)
    {
        if (!CheckObject(parent, nameof(FindChildWithEqualsName)) || !CheckName(name, nameof(FindChildWithEqualsName))) return null;
        return FindChild(parent, name, contains: false);
    }

    private static Transform? FindChild(Transform parent, string name, bool contains)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var childName = child.name;
            if (contains ? childName.Contains(name, StringComparison.Ordinal) : string.Equals(childName, name, StringComparison.Ordinal))
                return child;
            var below = FindChild(child, name, contains);
            if (below != null) return below;
        }
        return null;
    }

    /// <summary>
    /// The names from below <paramref name="parent"/> down to <paramref name="child"/> joined with "/"; false, with
    /// the child's own name, when the child is not below the parent. The parent itself has the empty path.
    /// </summary>
    public static bool GetLocalPath(Transform parent, Transform child, out string path)
    {
        path = string.Empty;
        if (!CheckObject(child, nameof(GetLocalPath))) return false;
        if (child == parent) return true;
        var names = new List<string>();
        for (var t = child; t != null; t = t.parent)
        {
            if (t == parent)
            {
                names.Reverse();
                path = string.Join("/", names);
                return true;
            }
            names.Add(t.name);
        }
        path = child.name;
        return false;
    }

    /// <summary>Makes <paramref name="child"/> a child of <paramref name="parent"/>, keeping its world placement.</summary>
    public static void SetParen(Transform parent, Transform child)
    {
        if (!CheckObject(child, nameof(SetParen))) return;
        child.SetParent(parent, true);
    }

    /// <summary>Activates or deactivates the object; an absent object writes an engine error line instead.</summary>
    public static void SetActive(GameObject obj, bool active)
    {
        if (obj == null)
        {
            Engine.Debug.LogError("尝试设置Null的对象");
            return;
        }
        obj.SetActive(active);
    }

    /// <summary>While the game runs, destroys the object after <paramref name="time"/> seconds; otherwise at once.</summary>
    public static void DestroyGameObject(EngineObject obj, float time)
    {
        if (obj == null) return;
        if (Application.isPlaying) EngineObject.Destroy(obj, time);
        else EngineObject.DestroyImmediate(obj);
    }

    /// <summary>Marks the object to survive scene changes.</summary>
    public static void DontDestroyObject(EngineObject obj)
    {
        if (!CheckObject(obj, nameof(DontDestroyObject))) return;
        EngineObject.DontDestroyOnLoad(obj);
    }

    /// <summary>True when the reference is absent or the engine object behind it has been destroyed.</summary>
    public static bool IsNull(object? obj) => obj is null || (obj is EngineObject engineObject && engineObject == null);

    private static bool CheckObject(EngineObject? obj, string caller)
    {
        if (obj != null) return true;
        DbgManager.LogError($"{caller} Error: the object is null or destroyed");
        return false;
    }

    private static bool CheckName(string? name, string caller)
    {
        if (name != null) return true;
        DbgManager.LogError($"{caller} Error: no name");
        return false;
    }
}
