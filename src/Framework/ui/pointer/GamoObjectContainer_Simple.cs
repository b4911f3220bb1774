using Engine;
using Engine.UI;

namespace Framework;

/// <summary>One group of a <see cref="SimpleGameObjectSwitchGroup"/>: its index, its objects and an event raised at every switch.</summary>
[Serializable]
public class GamoObjectContainer_Simple
{
    public int index;
    public GameObject?[]? gameObjects;
    public EngineEvent onSetIndex = new();

    /// <summary>The graphics of each object, gathered when the group is created in UI mode.</summary>
    [NonSerialized] public List<Graphic[]>? graphics;
}
