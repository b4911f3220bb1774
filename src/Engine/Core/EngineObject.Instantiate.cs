namespace Engine;

public partial class EngineObject
{
    /// <summary>A copy of <paramref name="original"/>: a scene object with its whole tree, a component with its object's tree, or an asset.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => (T)Copy(original, null, false, null, null);

    /// <summary>A copy under <paramref name="parent"/>, keeping the original's local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => (T)Copy(original, parent, false, null, null);

    /// <summary>A copy under <paramref name="parent"/>; with <paramref name="worldPositionStays"/> it keeps the original's world placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        (T)Copy(original, parent, worldPositionStays, null, null);

    /// <summary>A copy at the world <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        (T)Copy(original, null, false, position, rotation);

    /// <summary>A copy under <paramref name="parent"/> at the world <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        (T)Copy(original, parent, false, position, rotation);

    /// <summary>A copy of <paramref name="original"/>, as the generic form.</summary>
    public static EngineObject Instantiate(EngineObject original) => Copy(original, null, false, null, null);

    /// <summary>A copy under <paramref name="parent"/>, as the generic form.</summary>
    public static EngineObject Instantiate(EngineObject original, Transform? parent) => Copy(original, parent, false, null, null);

    private static EngineObject Copy(EngineObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        if (original is null || original == null) throw new ArgumentException("The object to instantiate is null.", nameof(original));
        switch (original)
        {
            case GameObject gameObject:
                return ObjectCopier.Instantiate(gameObject, parent, worldPositionStays, position, rotation);
            case Component component:
            {
                var copy = ObjectCopier.Instantiate(component.gameObject, parent, worldPositionStays, position, rotation);
                return FindCounterpart(component, copy);
            }
            default:
                return AssetCopier.Copy(original);
        }
    }

    // The component at the same place in the copy: same index among its object's components.
    private static Component FindCounterpart(Component original, GameObject copyTop)
    {
        var source = original.gameObject.GetComponents<Component>();
        var target = copyTop.GetComponents<Component>();
        var index = Array.IndexOf(source, original);
        return index >= 0 && index < target.Length ? target[index] : copyTop.GetComponent(original.GetType())!;
    }
}
