using Engine;
using Engine.UI;

namespace Framework;

/// <summary>A small driver of a <see cref="UGUIWrapContent"/>: numbered cells, and a debug button that adds one item.</summary>
public class ScrollListDrawer : MonoBehaviour
{
    /// <summary>The wrap content on the same object (taken on the first frame).</summary>
    public UGUIWrapContent? infinityGridLayoutGroup;

    /// <summary>Number of items.</summary>
    public int amount = 10;

    protected override void Start()
    {
        infinityGridLayoutGroup = GetComponent<UGUIWrapContent>();
        if (infinityGridLayoutGroup == null)
        {
            DbgManager.LogError($"{name}: ScrollListDrawer没有找到UGUIWrapContent");
            return;
        }
        infinityGridLayoutGroup.SetAmount(amount);
        infinityGridLayoutGroup.updateChildrenCallback = UpdateChildrenCallback;
    }

    private static void UpdateChildrenCallback(int index, Transform trans)
    {
        var text = trans.Find("Text")?.GetComponent<Text>();
        if (text != null) text.text = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnGUI()
    {
        if (!GUILayout.Button("Add one item") || infinityGridLayoutGroup == null) return;
        amount++;
        infinityGridLayoutGroup.SetAmount(amount);
    }
}
