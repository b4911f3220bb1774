using Engine;

namespace H_UIFramework;

/// <summary>The base of every UI view, a component on the root object of the view's template.</summary>
public class ViewBase : MonoBehaviour
{
    /// <summary>The parent given by <see cref="SetParent"/>.</summary>
    public Transform? parent;

    public Transform? GetParent() => parent;

    /// <summary>Records <paramref name="t"/> as the view's parent and re-parents the view to it.</summary>
    public void SetParent(Transform t)
    {
        parent = t;
        transform.SetParent(t);
    }
}
