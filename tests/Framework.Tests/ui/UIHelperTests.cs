/*
 * Exercises the static UIHelper entry points: script callback registries, the wait panel, list
 * preloads, message boxes and progress, plus the text unescaping in TextEscapes. Fake Lua
 * functions write their name and arguments into one journal, so a test registers them, triggers a
 * call and compares the journal, which checks both who was called and in which order. Other tests
 * subscribe to UIManager's callback slots and record what arrives there. Each test gets its own
 * UIFrames, which resets the static UI state before and after it.
 */
using Framework.Tests.core;
using H_UIFramework;

namespace Framework.Tests.ui;

/// <summary>
/// Shares its collection name with the other classes that change static state, so xUnit does not
/// run them in parallel with this one.
/// </summary>
[Collection("Process state")]
public sealed class UIHelperTests : IDisposable
{
    private readonly UIFrames _ui = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A call is journalled as name(arguments), with a null table shown as nil; the optional body
    /// runs as part of the call, which lets a test change the registry in the middle of a pass.
    /// </summary>
    private FakeLuaFunction F(string name, Action? body = null) => new(name, _journal, body);

    [Fact]
    public void The_six_registries_share_one_counter_and_unregister_only_their_own_identifiers()
    {
        Assert.Equal(1, UIHelper.RegisterPanelClose("Bag", null, F("panel closed")));
        Assert.Equal(2, UIHelper.RegisterViewOpen("Bag", null, F("opened")));
        var widgetClose = UIHelper.RegisterWidgetClose("Bag", null, F("widget closed"));
        Assert.Equal(3, widgetClose);

        // Identifier 2 belongs to Bag's view-open entry. The first two calls aim it at other
        // registries and the third at another view, so "opened" must still be called below.
        UIHelper.UnregisterWidgeClose("Bag", 2);
        UIHelper.UnregisterViewClose("Bag", 2);
        UIHelper.UnregisterViewOpen("Nowhere", 2);
        var id = (int)ViewID.GetViewID("Bag");
        UIHelper.CallWidgetClose(id, "Tab");
        UIHelper.CallViewOpen(id);
        UIHelper.UnregisterWidgeClose("Bag", widgetClose);
        UIHelper.CallWidgetClose(id, "Tab");
        UIHelper.CallPanelClose(id, "Page");

        Assert.Equal(new[] { "widget closed(nil,Tab)", "opened(nil)", "panel closed(nil,Page)" }, _journal);
        // The view's list stays in the registry after its last entry has been removed.
        Assert.NotNull(UIHelper.onWidgetClose[id]);
    }

    [Fact]
    public void Unregistering_releases_the_function_and_table_references()
    {
        var table = new FakeLuaTable("self");
        var function = F("f");
        var handle = UIHelper.RegisterViewClose(7, table, function);
        UIHelper.UnregisterViewClose(7, handle);
        Assert.True(function.Disposed && table.Disposed);
        Assert.Equal(0, UIHelper.onViewClose[7].Count);
    }

    /// <summary>
    /// "once" removes itself and appends "added" while the pass is running. "next" moves into the
    /// freed place and must still be called, and "added" comes last within the same pass.
    /// </summary>
    [Fact]
    public void A_pass_calls_entries_added_during_it_never_skips_after_a_self_removal_and_goes_on_after_a_throw()
    {
        // Declared before the registration because the callback captures it; it holds the real
        // identifier by the time CallViewOpen runs.
        var self = 0;
        self = UIHelper.RegisterViewOpen(9, new FakeLuaTable("t"), F("once", () =>
        {
            UIHelper.UnregisterViewOpen(9, self);
            UIHelper.RegisterViewOpen(9, null, F("added"));
        }));
        UIHelper.RegisterViewOpen(9, null, F("next"));
        UIHelper.RegisterViewOpen(9, null, F("throws", () => throw new InvalidOperationException("script error")));
        UIHelper.RegisterViewOpen(9, null, F("last"));
        // An entry without a function leaves no trace in the journal and does not end the pass,
        // since "added" behind it is still called.
        UIHelper.RegisterViewOpen(9, null, null);

        UIHelper.CallViewOpen(9);

        Assert.Equal(new[] { "once(t)", "next(nil)", "throws(nil)", "last(nil)", "added(nil)" }, _journal);
        Assert.Contains(_ui.Log.Errors, e => e.Contains("script error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_wait_panel_is_hidden_only_after_this_entry_showed_it_and_from_then_on_always()
    {
        var calls = new List<string>();
        UIManager.ShowWaitCallBack += t => calls.Add("show " + t);
        UIManager.HideWaitCallBack += () => calls.Add("hide");

        // Nothing has been shown yet, so this hide is not forwarded. After the one show, both
        // later hides are: a hide does not reset that condition.
        UIHelper.HideWaitPanel();
        UIHelper.ShowWaitPanel("稍等");
        UIHelper.HideWaitPanel();
        UIHelper.HideWaitPanel();

        Assert.Equal(new[] { "show 稍等", "hide", "hide" }, calls);
    }

    [Fact]
    public void A_list_of_views_preloads_in_order_and_then_calls_back_once()
    {
        var managers = new[] { "A", "B", "C" }.Select(n => new RecordingViewManager(ViewID.GetViewID(n))).ToArray();
        var order = new List<string>();
        foreach (var m in managers)
        {
            UIManager.AddVM(m.viewID, m);
        }
        var done = 0;

        UIHelper.PreloadViewArray("A,B,C", () => done++);
        _ui.Step();
        foreach (var m in managers) order.AddRange(m.Calls);

        // The managers' records are joined in list order, so the comparison also requires that
        // each one got exactly one preload and no other call.
        Assert.Equal(managers.Select(m => $"preload {m.viewID}"), order);
        Assert.Equal(1, done);

        UIHelper.PreloadViewArray("", () => done++);
        _ui.Step();
        // The callback still runs although a failed view lookup is logged.
        Assert.Equal(2, done);
        Assert.Contains(_ui.Log.Errors, e => e.EndsWith("ViewName:", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Escapes() => new()
    {
        { @"two\nlines", "two\nlines" },
        { @"tab\there\r", "tab\there\r" },
        { @"\u4F60\x41\101", "你AA" },
        { @"a\\b \. \"" \[", "a\\b . \" [" },
        { @"\cA\e", "\u0001\u001B" },
        { @"unknown \q stays", @"unknown \q stays" },
        { @"short \u12 and \xZ1", @"short \u12 and \xZ1" },
        { @"C:\Users\Q\", @"C:\Users\Q\" },
        { @"ends with \", @"ends with \" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void Message_texts_resolve_their_escapes_and_keep_malformed_ones_as_written(string written, string shown)
    {
        Assert.Equal(shown, TextEscapes.Unescape(written));
    }

    [Fact]
    public void A_message_box_gets_its_texts_unescaped_and_a_buy_box_sets_the_buy_panel_first()
    {
        var boxes = new List<string>();
        // The buy panel's static fields are read inside the callback, so 3 and 120 appear only if
        // they were set before the box was raised.
        UIManager.ShowMessageCallBack += p => boxes.Add($"{p.t1}|{p.t2}|{p.t3}|{p.t5}|{p.t7}|{MessagePanelBuy.index}|{MessagePanelBuy.count}");

        UIHelper.ShowMessageBox(MessageBoxType.eYesNo, @"Title\t1", @"line one\nline two", null, "OK", null, "No");
        UIHelper.ShowMessageBox_Buy("Buy", @"cost\n", null, "Yes", null, "No", 3, "120");

        Assert.Equal(new[] { "eYesNo|Title\t1|line one\nline two|OK|No|0|0", "eBuy|Buy|cost\n|Yes|No|3|120" }, boxes);
    }

    [Fact]
    public void Progress_without_a_minor_text_is_forwarded_with_an_empty_one()
    {
        var seen = new List<string>();
        UIManager.OnPropressUpdate += (main, minor, value, smooth, timer) => seen.Add($"{main}|{minor}|{value}|{smooth}|{timer}");
        UIHelper.UpdatePropress("main", 50, true, 0.5f);
        Assert.Equal(new[] { "main||50|True|0.5" }, seen);
    }
}
