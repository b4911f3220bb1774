/*
 * Checks that FullArea stretches its rect over the whole UI root even when its parent is smaller
 * and off centre.
 */
using Engine;
using H_UIFramework;

namespace Framework.Tests.ui.layout;

[Collection("Process state")]
public sealed class FullAreaTests : IDisposable
{
    private readonly UIFrames _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_full_area_inside_a_smaller_offset_parent_covers_the_whole_ui_root()
    {
        _ui.StartUI();
        var root = UIManager.GetRootRectTransform()!;
        var parent = (RectTransform)new GameObject("safe area", typeof(RectTransform)).transform;
        parent.SetParent(root, false);
        // Size and offset both differ from the root's, so a rect that merely filled its parent
        // would miss every corner.
        parent.sizeDelta = new Vector2(300, 200);
        parent.anchoredPosition = new Vector2(120, -40);
        var rect = (RectTransform)new GameObject("full", typeof(RectTransform)).transform;
        rect.SetParent(parent, false);
        rect.gameObject.AddComponent<FullArea>();
        _ui.Step(0.02f);

        // World corners are compared because the two rects have different parents, which makes
        // their local values incomparable.
        var corners = new Vector3[4];
        var rootCorners = new Vector3[4];
        rect.GetWorldCorners(corners);
        root.GetWorldCorners(rootCorners);
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(corners[i], rootCorners[i]) < 0.01f, $"corner {i}: {corners[i]} against {rootCorners[i]}");
    }
}
