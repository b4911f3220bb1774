/*
 * Tests three small UI components: UIRule, which shows the first rows of a set, UIRefreshLayout,
 * which rebuilds a list of layouts, and UIToggleEventHelper, which turns a bool into one of two
 * events. The layout tests build columns with Column and read the height straight after the call
 * without stepping a frame, so a rebuild put off to a later frame would fail them.
 */
using Engine;
using Engine.UI;
using Framework.Tests.core;

namespace Framework.Tests.ui;

[Collection("Process state")]
public sealed class UIRuleTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    // A vertical column of 40-unit rows; the root's height follows its shown rows once the layout is rebuilt.
    private static (RectTransform Root, GameObject[] Rows) Column(int rows)
    {
        var root = new GameObject("column", typeof(RectTransform));
        root.AddComponent<VerticalLayoutGroup>();
        root.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var items = Enumerable.Range(0, rows).Select(i =>
        {
            var row = new GameObject($"row{i}", typeof(RectTransform));
            row.transform.SetParent(root.transform, false);
            row.AddComponent<LayoutElement>().preferredHeight = 40;
            return row;
        }).ToArray();
        return ((RectTransform)root.transform, items);
    }

    /// <summary>
    /// The count is limited to the rows there are: 9 shows 5 and -2 shows none. The height follows
    /// at 40 per shown row, so 3 rows give 120.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void Refresh_shows_the_first_rules_and_rebuilds_the_layout_at_once(int count, int shown)
    {
        var (root, rows) = Column(5);
        var rule = root.gameObject.AddComponent<UIRule>();
        rule.rules = rows;
        rule.rectTransform = root;

        rule.Refresh(count);

        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < shown), rows.Select(r => r.activeSelf));
        Assert.Equal(40f * shown, root.rect.height, 3);
    }

    [Fact]
    public void A_layout_refresh_rebuilds_each_entry_switched_on_itself_and_skips_none_and_those_switched_off()
    {
        var (on, _) = Column(2);
        var (off, _) = Column(2);
        off.gameObject.SetActive(false);
        var refresh = new GameObject("refresh").AddComponent<UIRefreshLayout>();
        // The null entry comes first, so a refresh that stopped there would leave the active
        // column without its height of 2 times 40.
        refresh.rectTransforms = [null, on, off];

        refresh.Refresh();

        Assert.Equal(80f, on.rect.height, 3);
        // Not rebuilt: it keeps the size a new rectangle has.
        Assert.Equal(100f, off.rect.height, 3);
    }

    [Theory]
    [InlineData(true, "on")]
    [InlineData(false, "off")]
    public void A_toggle_helper_raises_the_event_of_the_value(bool value, string raised)
    {
        var helper = new GameObject("toggle").AddComponent<UIToggleEventHelper>();
        var heard = new List<string>();
        helper.OnToggleOn = new EngineEvent();
        helper.OnToggleOn.AddListener(() => heard.Add("on"));
        helper.OnToggleOff = new EngineEvent();
        helper.OnToggleOff.AddListener(() => heard.Add("off"));

        helper.OnToggleChanged(value);
        Assert.Equal([raised], heard);

        // With both events null the change is ignored without an exception, and the list still
        // holds only the first entry.
        helper.OnToggleOn = null;
        helper.OnToggleOff = null;
        helper.OnToggleChanged(value);
        Assert.Single(heard);
    }
}
