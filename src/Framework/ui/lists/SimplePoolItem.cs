using Engine;

namespace Framework;

/// <summary>One copy of a <see cref="SimpleVerticalLayoutAndPool"/>'s pool.</summary>
public class SimplePoolItem
{
    /// <summary>The copy's instance identifier.</summary>
    public int instanceID;
    public GameObject? InstanceObj;
    public RectTransform? InstanceTransform;
    public CanvasGroup? canvasGroup;

    /// <summary>Handed out (not parked).</summary>
    public bool active;

    /// <summary>Its creation number.</summary>
    public int cacheIndex;
}
