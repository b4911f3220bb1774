/*
 * Checks how UIManager makes copies of view templates, through a coroutine with a callback and
 * through a direct call. The constructor registers one template with a ViewBase and one without,
 * and loads both. Create starts the coroutine and puts what the callback receives into _received,
 * so an empty list means no callback yet, while a null entry means a callback without a view. The
 * tests step frames to move the coroutine on, and call StartUI before or after it as the case
 * needs.
 */
using Engine;
using H_UIFramework;

namespace Framework.Tests.ui;

[Collection("Process state")]
public sealed class CreatViewAsyncTests : IDisposable
{
    private readonly UIFrames _ui = new();
    private readonly List<ViewBase?> _received = new();

    public CreatViewAsyncTests()
    {
        // The size of 40 × 40 and the offset of (5, 5) differ from what the tests expect of a
        // copy, so a copy that kept the template's rectangle would fail them.
        _ui.Template("UI/Plain", """{"components": [{"type": "RectTransform", "fields": {"sizeDelta": [40, 40], "anchoredPosition": [5, 5]}}, {"type": "ViewBase"}]}""");
        _ui.Template("UI/Bare", """{"components": [{"type": "RectTransform"}]}""");
        // With both templates loaded beforehand, the tests that use them expect the callback
        // within one step; the test with an unregistered path polls instead.
        HResourceManager.GetResoucresSync<GameObject>("UI/Plain", true, true);
        HResourceManager.GetResoucresSync<GameObject>("UI/Bare", true, true);
    }

    public void Dispose() => _ui.Dispose();

    private void Create(string path) => GameTools.StartSliceCoroutine(UIManager.CreatViewAsync<ViewBase>(path, v => _received.Add(v)));

    [Fact]
    public void It_waits_for_the_UI_start_warning_once_a_frame_then_copies_the_view_under_layer_1_filling_it()
    {
        Create("UI/Plain");
        _ui.Step(0.02f, 3);
        Assert.Empty(_received);
        Assert.Equal(3, _ui.Log.Warnings.Count(w => w == "UIMananger未初始化"));

        _ui.StartUI();
        _ui.Step();

        var view = Assert.Single(_received)!;
        Assert.Same(UIManager.GetRoot(1), view.transform.parent);
        var rect = (RectTransform)view.transform;
        // Anchors from (0, 0) to (1, 1) with zero offsets make the copy cover its parent whatever
        // the parent's size.
        Assert.Equal((Vector2.zero, Vector2.one), (rect.anchorMin, rect.anchorMax));
        Assert.Equal((Vector2.zero, Vector2.zero, Vector3.one), (rect.offsetMin, rect.offsetMax, rect.localScale));
    }

    [Fact]
    public void On_a_world_space_root_the_view_is_centred()
    {
        _ui.StartUI();
        UIManager.worldSpaceUI = true;
        Create("UI/Plain");
        _ui.Step();

        var rect = (RectTransform)Assert.Single(_received)!.transform;
        // Both anchors sit at the centre, so the view is not stretched as it is on the default
        // root, and the template's (5, 5) offset is gone.
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)), (rect.anchorMin, rect.anchorMax));
        Assert.Equal(Vector3.zero, rect.anchoredPosition3D);
    }

    [Fact]
    public void A_template_without_the_component_calls_back_with_none_and_leaves_no_copy()
    {
        _ui.StartUI();
        Create("UI/Bare");
        _ui.Step();

        // Assert.Single shows that the callback ran exactly once; only then does the null count as
        // its answer.
        Assert.Null(Assert.Single(_received));
        Assert.Contains($"无法获取{typeof(ViewBase)}脚本,请检查该View:UI/Bare", _ui.Log.Errors);
        Assert.Equal(0, UIManager.GetRoot(1)!.childCount);
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_calls_back_with_none()
    {
        _ui.StartUI();
        Create("UI/Nowhere");
        Assert.True(Framework.Tests.core.Poll.Until(() => _received.Count > 0, () => _ui.Step(0.02f)));

        Assert.Null(Assert.Single(_received));
    }

    [Fact]
    public void CreatView_copies_a_view_under_the_root_and_refuses_before_the_UI_start()
    {
        // Before the UI start the direct call returns null at once with a warning, whereas the
        // coroutine goes on waiting.
        Assert.Null(UIManager.Instance.CreatView("UI/Plain"));
        Assert.Contains("UIMananger未初始化", _ui.Log.Warnings);

        _ui.StartUI();
        var view = UIManager.Instance.CreatView("UI/Plain")!;
        Assert.Same(UIManager.GetRootRectTransform(), view.transform.parent);
        Assert.Equal(Vector2.one, ((RectTransform)view.transform).anchorMax);

        // The view just created serves as the template here, so this is a copy of a copy, placed
        // under layer 2.
        var child = UIManager.CreatChildUI(view.gameObject, (RectTransform)UIManager.GetRoot(2)!)!;
        Assert.Same(UIManager.GetRoot(2), child.transform.parent);
        Assert.Equal(Vector3.one, child.transform.localScale);
    }
}
