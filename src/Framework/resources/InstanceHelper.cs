using Engine;

namespace Framework;

/// <summary>
/// Turns templates (objects or resource paths) into scene objects. Every copy keeps exactly its
/// template's name. The "WithID" forms also register the copy and its transform with a Lua-bound
/// component's identifier tables, so Lua can name them by integer.
/// </summary>
public partial class InstanceHelper : MonoBehaviour
{
    private const string ObjectName = "[InstanceHelper]";

    /// <summary>The one component of this class, made by <see cref="Instance"/>.</summary>
    public static InstanceHelper? instance;

    /// <summary>The component on "[InstanceHelper]", created when missing; it does not survive a scene change.</summary>
    public static InstanceHelper Instance
    {
        get
        {
            if (instance == null) instance = new GameObject(ObjectName).AddComponent<InstanceHelper>();
            return instance;
        }
    }

    /// <summary>A copy of the template, or null when there is none.</summary>
    public static GameObject? InstantiateGameObjSync(GameObject _obj) => Copy(_obj, null);

    /// <summary>The same as <see cref="InstantiateGameObjSync(GameObject)"/>: it does not wait.</summary>
    public static GameObject? InstantiateGameObjAsync(GameObject _obj) => Copy(_obj, null);

    /// <summary>A copy under <paramref name="_parent"/>, keeping the template's local placement.</summary>
    public static GameObject? InstantiateGameObjSync(GameObject _obj, Transform? _parent) => Copy(_obj, _parent);

    /// <summary>The template at <paramref name="_path"/> (loaded and cached), copied at the top level; null (logged) when it cannot be loaded.</summary>
    public static GameObject? InstantiateGameObjSync(string _path)
    {
        var template = HResourceManager.GetResoucresSync<GameObject>(_path, true, true);
        if (template == null)
        {
            DbgManager.LE($"{_path}::Null");
            return null;
        }
        return Copy(template, null);
    }

    /// <summary>The template at <paramref name="_path"/> copied as a child of <paramref name="_parent"/> at its position and angles, unit scale.</summary>
    public static GameObject? InstantiateGameObjSync(string _path, Transform? _parent) =>
        InstantiateGameObjSync(_path, _parent, Vector3.zero, Vector3.zero, Vector3.one, true);

    /// <summary>
    /// The template at <paramref name="_path"/> placed at the parent's world position plus <paramref name="_pos"/>
    /// and the parent's world Euler angles plus <paramref name="_rot"/> (component by component), with local scale
    /// <paramref name="_size"/>; made a child first when <paramref name="_isChild"/>. Without a parent the offsets are world values.
    /// </summary>
    public static GameObject? InstantiateGameObjSync(string _path, Transform? _parent, Vector3 _pos, Vector3 _rot, Vector3 _size, bool _isChild)
    {
        var copy = InstantiateGameObjSync(_path);
        if (copy == null) return null;
        var t = copy.transform;
        if (_parent != null)
        {
            if (_isChild) GameTools.SetParen(_parent, t);
            t.position = _parent.position + _pos;
            t.eulerAngles = _parent.eulerAngles + _rot;
        }
        else
        {
            t.position = _pos;
            t.eulerAngles = _rot;
        }
        t.localScale = _size;
        return copy;
    }

    /// <summary>The placement form with a rotation: the parent's world rotation times <paramref name="_rot"/>.</summary>
    public static GameObject? InstantiateGameObjSync(string _path, Transform? _parent, Vector3 _pos, Quaternion _rot, Vector3 _size, bool _isChild)
    {
        var copy = InstantiateGameObjSync(_path);
        if (copy == null) return null;
        var t = copy.transform;
        if (_parent != null)
        {
            if (_isChild) GameTools.SetParen(_parent, t);
            t.position = _parent.position + _pos;
            t.rotation = _parent.rotation * _rot;
        }
        else
        {
            t.position = _pos;
            t.rotation = _rot;
        }
        t.localScale = _size;
        return copy;
    }

    /// <summary>The path form, then the copy's component of type <typeparamref name="T"/> (null when it has none).</summary>
    public static T? InstantiateGameObjSync<T>(string _path) where T : class => Component<T>(InstantiateGameObjSync(_path));

    /// <summary>The child form with zero offsets, then the copy's component of type <typeparamref name="T"/>.</summary>
    public static T? InstantiateGameObjSync<T>(string _path, Transform? _parent) where T : class =>
        Component<T>(InstantiateGameObjSync(_path, _parent));

    /// <summary>The Euler placement form as a child, then the copy's component of type <typeparamref name="T"/>.</summary>
    public static T? InstantiateGameObjSync<T>(string _path, Transform? _parent, Vector3 _pos, Vector3 _rot, Vector3 _size) where T : class =>
        Component<T>(InstantiateGameObjSync(_path, _parent, _pos, _rot, _size, true));

    /// <summary>A copy of the template, then its component of type <typeparamref name="T"/>.</summary>
    public static T? InstantiateGameObjSync<T>(GameObject _object) where T : class => Component<T>(Copy(_object, null));

    /// <summary>A copy under <paramref name="parent"/>, then its component of type <typeparamref name="T"/>.</summary>
    public static T? InstantiateGameObjSync<T>(GameObject _object, Transform? parent) where T : class => Component<T>(Copy(_object, parent));

    private static T? Component<T>(GameObject? copy) where T : class => copy == null ? null : copy.GetComponent<T>();

    private static GameObject? Copy(GameObject? template, Transform? parent)
    {
        if (template == null)
        {
            DbgManager.LE("InstanceHelper: the template to copy is missing");
            return null;
        }
        return parent == null ? Instantiate(template) : Instantiate(template, parent);
    }

    internal static void ResetForTests() => instance = null;
}
