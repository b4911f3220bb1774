/*
 * Builds a scrolling list and its four buttons in code, then presses the buttons and compares the
 * list's data, its rows and the printed messages. The constructor wires the list, the row template
 * and the example, and steps one frame so that the example has started before a test presses
 * anything. Press invokes a button's handler directly, without a pointer, and runs a frame for the
 * list to lay out its rows. Rows reads what is on show, while _list.Datas holds the full data.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Framework.Tests.core;
using Packages.UIExtensions;

namespace Framework.Tests.game.tests;

/// <summary>The list example on a list view 300x200 in the middle of the 1280x720 screen, rows 40 high showing their numbers.</summary>
[Collection("Process state")]
public sealed class LoopListExampleTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly DynamicList _list;
    private readonly LoopListExample _example;

    public LoopListExampleTests()
    {
        _frames.Host.SetScreenSize(1280, 720);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", typeof(RectTransform)) { layer = 5 }.AddComponent<Canvas>();
        var view = Ui("List", canvas.transform, 300, 200);
        view.gameObject.AddComponent<RectMask2D>();
        var content = Ui("Content", view, 0, 0);
        // Anchored and pivoted at the view's top edge, the content grows downwards, and its
        // anchored y is the distance scrolled up.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // Without forced expansion rows keep their preferred 40, on which the offset check
        // depends; the fitter on the next line makes the content as tall as its rows.
        content.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var row = Ui("Row", view, 300, 40);
        row.gameObject.AddComponent<Image>();
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
        var render = row.gameObject.AddComponent<ItemRender>();
        render.m_Btn = row.gameObject.AddComponent<Button>();
        render.m_TxtName = Ui("Label", row, 300, 40).gameObject.AddComponent<Text>();

        _list = view.gameObject.AddComponent<DynamicList>();
        _list.content = content;
        _list.horizontal = false;
        _list.itemTemplate = render;
        _example = new GameObject("Example").AddComponent<LoopListExample>();
        _example.m_Dl = _list;
        _example.m_BtnSetDatas = Ui("SetDatas", canvas.transform, 80, 30).gameObject.AddComponent<Button>();
        _example.m_BtnMove2Data = Ui("Move2Data", canvas.transform, 80, 30).gameObject.AddComponent<Button>();
        _example.m_BtnRemoveData = Ui("RemoveData", canvas.transform, 80, 30).gameObject.AddComponent<Button>();
        _example.m_BtnAddData = Ui("AddData", canvas.transform, 80, 30).gameObject.AddComponent<Button>();
        // The references above must be set before this frame, on which the example starts.
        Step();
    }

    public void Dispose() => _frames.Dispose();

    private static RectTransform Ui(string name, Transform parent, float width, float height)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)) { layer = 5 }.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    private void Step(int frames = 1) => _frames.Step(0.02f, frames);

    private void Press(Button? button)
    {
        button!.onClick.Invoke();
        Step();
    }

    /// <summary>
    /// The list may hold rows for only part of the data, so child 0 need not be data item 0;
    /// itemTypeStart gives the index of the first one held.
    /// </summary>
    private List<string> Rows() => Enumerable.Range(0, _list.GetChildCount()).Select(i => _list.GetChild(i)!.GetComponent<ItemRender>()!.m_TxtName!.text).ToList();

    /// <summary>
    /// The log is not cleared between presses, so a comparison covers what was printed since the
    /// test began.
    /// </summary>
    private List<string> Printed() => _frames.Log.Infos.ToList();

    [Fact]
    public void Before_any_data_move_remove_and_add_only_ask_for_data_first()
    {
        Press(_example.m_BtnMove2Data);
        Press(_example.m_BtnRemoveData);
        Press(_example.m_BtnAddData);

        // The message asks to set the data first; one for each press, and neither data nor rows
        // come of it.
        Assert.Equal(new[] { "先设置数据吧", "先设置数据吧", "先设置数据吧" }, Printed());
        Assert.Null(_list.Datas);
        Assert.Equal(0, _list.GetChildCount());
    }

    [Fact]
    public void Set_data_shows_0_to_9_remove_takes_6_out_once_and_add_appends_999()
    {
        Press(_example.m_BtnSetDatas);
        Assert.Equal(Enumerable.Range(0, 10).Cast<object?>(), _list.Datas!);
        // The view is 200 high, room for five rows of 40; Take leaves out further rows the list
        // may hold.
        Assert.Equal(new[] { "0", "1", "2", "3", "4" }, Rows().Take(5));

        Press(_example.m_BtnRemoveData);
        Press(_example.m_BtnRemoveData);
        // Only the second removal prints, saying that the data was not found, since 6 is already
        // gone.
        Assert.Equal(new[] { "找不到数据" }, Printed());
        Assert.Equal(new object?[] { 0, 1, 2, 3, 4, 5, 7, 8, 9 }, _list.Datas!);
        Press(_example.m_BtnMove2Data);
        // Thirty frames of 0.02 s give the scroll 0.6 s to finish.
        Step(30);
        // With the row of 3 at the top, the five places show 3, 4, 5, 7 and 8: the rows close up
        // over the missing 6. Rows before 5 are skipped, as it varies how many are held.
        Assert.Equal(new[] { "5", "7", "8" }, Rows().SkipWhile(r => r != "5").Take(3));

        Press(_example.m_BtnAddData);
        Assert.Equal(999, _list.Datas![^1]);
        // Nine were left after the removal, and 999 makes ten again.
        Assert.Equal(10, _list.totalCount);
        // Setting the data again starts over from a new list.
        Press(_example.m_BtnSetDatas);
        Assert.Equal(Enumerable.Range(0, 10).Cast<object?>(), _list.Datas!);
    }

    [Fact]
    public void Move_scrolls_the_row_of_3_to_the_top_and_rows_print_what_they_show()
    {
        Press(_example.m_BtnSetDatas);
        // Ten rows are 400 high in a view of 200, so the content can move up by 200; the 120 that
        // brings the row of 3 to the top is within reach.
        Press(_example.m_BtnMove2Data);
        Step(30);
        // Rows 40 high without spacing: the content has moved up by the rows still held above the row of 3.
        Assert.Equal((3 - _list.itemTypeStart) * 40, _list.content!.anchoredPosition.y, 0.5);

        // A row's button prints its data; a row chosen through the list reaches the selection handler.
        var row = _list.GetChild(4 - _list.itemTypeStart)!.GetComponent<ItemRender>()!;
        // The child index is the data index 4 less itemTypeStart, because rows scrolled off the
        // top may no longer be children.
        row.m_Btn!.onClick.Invoke();
        row.Select();
        // The comparison is of the whole log, so it also shows that setting the data and moving
        // print nothing.
        Assert.Equal(new[] { "Click 4", "on select 4" }, Printed());
    }
}
