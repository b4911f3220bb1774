using System.Globalization;
using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// Shows one group of objects by index and hides the others. On a UI object (unless
/// <see cref="notUseUIMode"/>) it hides by the alpha of the groups' graphics and keeps the objects active,
/// so their layout and scripts go on; elsewhere it switches the objects off.
/// </summary>
public class SimpleGameObjectSwitchGroup : MonoBehaviour
{
    public GamoObjectContainer_Simple?[]? gamoObjects;

    /// <summary>Switch objects off even on a UI object.</summary>
    public bool notUseUIMode;

    /// <summary>Whether the object has a UI rectangle; worked out at creation.</summary>
    public bool UIMode;

    /// <summary>The index the argument-less <see cref="SetIndex()"/> shows.</summary>
    public int index;

    private bool HidesByAlpha => UIMode && !notUseUIMode;

    protected override void Awake()
    {
        UIMode = transform is RectTransform;
        if (!HidesByAlpha || gamoObjects is null) return;
        foreach (var container in gamoObjects)
        {
            if (container is null) continue;
            container.graphics = new List<Graphic[]>();
            if (container.gameObjects is null) continue;
            foreach (var go in container.gameObjects)
            {
                if (go == null) continue;
                var wasActive = go.activeSelf;
                go.SetActive(true);
                container.graphics.Add(go.GetComponentsInChildren<Graphic>());
                // Every graphic gathered so far takes this object's state, so the group ends with its last object's.
                SetAlpha(container, wasActive);
            }
        }
    }

    /// <summary>Shows or hides one group: by its graphics' alpha in UI mode, otherwise by switching its objects.</summary>
    public void SetGameObjectState(GamoObjectContainer_Simple c, bool active)
    {
        if (c is null) return;
        if (HidesByAlpha)
        {
            SetAlpha(c, active);
            return;
        }
        if (c.gameObjects is null) return;
        foreach (var go in c.gameObjects)
            if (go != null) go.SetActive(active);
    }

    /// <summary>Shows the groups of <paramref name="index"/>, hides the others, and raises every group's event.</summary>
    public void SetIndex(int index)
    {
        if (gamoObjects is null) return;
        foreach (var container in gamoObjects)
        {
            if (container is null) continue;
            SetGameObjectState(container, container.index == index);
            container.onSetIndex?.Invoke();
        }
    }

    /// <summary>Shows the groups of the field <see cref="index"/>.</summary>
    public void SetIndex() => SetIndex(index);

    /// <summary>One group per child, in child order, indexed by the child's name read as a decimal integer; a child named otherwise is logged and left out.</summary>
    public void AutoAdd()
    {
        var containers = new List<GamoObjectContainer_Simple>();
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (!int.TryParse(child.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var childIndex))
            {
                DbgManager.LogError($"SimpleGameObjectSwitchGroup.AutoAdd: 子物体名不是整数:{child.name}");
                continue;
            }
            containers.Add(new GamoObjectContainer_Simple { index = childIndex, gameObjects = new GameObject?[] { child.gameObject } });
        }
        gamoObjects = containers.ToArray();
    }

    private static void SetAlpha(GamoObjectContainer_Simple c, bool visible)
    {
        if (c.graphics is null) return;
        foreach (var graphics in c.graphics)
            foreach (var graphic in graphics)
                if (graphic != null) graphic.canvasRenderer.SetAlpha(visible ? 1f : 0f);
    }
}
