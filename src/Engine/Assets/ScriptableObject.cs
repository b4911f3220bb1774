namespace Engine;

/// <summary>
/// A data object that lives outside scenes. Created with <see cref="CreateInstance{T}"/> or loaded
/// from a settings document; Awake then OnEnable run once it is made (after its fields are read).
/// </summary>
public abstract class ScriptableObject : EngineObject
{
    /// <summary>A new instance of <typeparamref name="T"/>.</summary>
    public static T CreateInstance<T>() where T : ScriptableObject => (T)CreateInstance(typeof(T));

    /// <summary>A new instance of <paramref name="type"/>, which must be a concrete data object class.</summary>
    public static ScriptableObject CreateInstance(Type type)
    {
        var created = Instantiate(type);
        created.RunHooks();
        return created;
    }

    /// <summary>Once, when the object has been made.</summary>
    protected virtual void Awake() { }

    /// <summary>When the object has been made, after Awake.</summary>
    protected virtual void OnEnable() { }

    internal static ScriptableObject Instantiate(Type type)
    {
        if (!typeof(ScriptableObject).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete ScriptableObject class", nameof(type));
        var created = (ScriptableObject)SerializedType.Of(type).CreateInstance();
        created.name = "";
        return created;
    }

    internal void RunHooks()
    {
        try
        {
            Awake();
            OnEnable();
        }
        catch (Exception e)
        {
            Debug.LogException(e, this);
        }
    }
}
