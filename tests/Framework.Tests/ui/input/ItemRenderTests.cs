/*
 * Builds a scrolling list in code and checks that ItemRender shows each datum as text and logs it
 * when its row is clicked. The list clones the row template under the content, the layout group
 * stacks the clones, and a simulated click on the first one must reach the log.
 */
using Engine;
using Engine.UI;
using Framework.Tests.ui.pointer;
using Packages.UIExtensions;

namespace Framework.Tests.ui.input;

[Collection("Process state")]
public sealed class ItemRenderTests : IDisposable
{
    private readonly PointerStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Rows_of_a_dynamic_list_show_their_data_as_text_and_print_it_when_clicked()
    {
        var view = _stage.Ui("View", size: 300);
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", typeof(RectTransform)) { layer = 5 };
        var rect = (RectTransform)content.transform;
        rect.SetParent(view.transform, false);
        (rect.anchorMin, rect.anchorMax, rect.pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        var column = content.AddComponent<VerticalLayoutGroup>();
        // Without this the group would share out spare height among the rows, and the click
        // position below relies on rows of exactly 60.
        column.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var template = _stage.Ui("Row", parent: view.transform);
        ((RectTransform)template.transform).sizeDelta = new Vector2(300, 60);
        template.AddComponent<LayoutElement>().preferredHeight = 60;
        var row = template.AddComponent<ItemRender>();
        row.m_Btn = template.AddComponent<Button>();
        row.m_TxtName = _stage.Ui("Name", parent: template.transform, size: 50).AddComponent<Text>();
        // The template stays hidden under the view, outside the content, so it is not among the
        // rows collected below.
        template.SetActive(false);

        var list = view.AddComponent<DynamicList>();
        list.content = rect;
        list.horizontal = false;
        list.itemTemplate = row;
        // Content, direction and template are assigned before Init, and the data only after it.
        list.Init(null);
        list.SetDatas(new object[] { "sword", 42, "shield" });
        _stage.Step();

        var rows = content.GetComponentsInChildren<ItemRender>();
        Assert.Equal(new[] { "sword", "42", "shield" }, rows.Select(r => r.m_TxtName!.text));
        // The first row's centre: 30 below the top of the 300-high view at the screen's centre.
        _stage.Click(0, 150 - 30);
        Assert.Contains("Click sword", _stage.Log.Infos);
    }
}
