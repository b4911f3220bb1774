/*
 * Runs a small Lua script behind a view's panel to test how ViewBase gathers and calls handlers
 * that a table lists. The constructor registers the bindings, starts the state and defines Page;
 * Build then hangs a LuaPanel with a chosen table under a view and runs Init, which calls the
 * table's ReflectionNotification. Tests send notifications straight to NotificationHandle, with no
 * mediator between, and read the outcome back from Lua.
 */
using Engine;
using H_UIFramework;
using Lua;

namespace Framework.Tests.ui;

/// <summary>Notification handlers that Lua-driven panels list in their tables, on real LuaJIT.</summary>
[Collection("Process state")]
public sealed class ViewLuaHandlersTests : IDisposable
{
    private readonly UIFrames _ui = new();
    private readonly LuaState _lua = new();

    public ViewLuaHandlersTests()
    {
        LuaBindings.Register(_lua);
        _lua.Start();
        // Of the four listed entries, two are usable, both for Refresh; the one without f and the
        // plain string have to be passed over. The table bare has no listing function at all.
        _lua.DoString("""
            Page = {}
            Page.__index = Page
            function Page.New() return setmetatable({ seen = {} }, Page) end
            function Page:ReflectionNotification()
              return { { msg = "Refresh", f = Page.OnRefresh }, { msg = "NoFunction" }, "not a table", { msg = "Refresh", f = Page.Count } }
            end
            function Page:OnRefresh(n) table.insert(self.seen, "refresh " .. n.NotifyId .. " " .. tostring(n.Parameter[1])) end
            function Page:Count(n) self.count = (self.count or 0) + 1 end
            page = Page.New()
            bare = {}
            """);
    }

    public void Dispose()
    {
        _lua.Dispose();
        _ui.Dispose();
    }

    private (ViewBase View, LuaPanel Panel) Build(string table)
    {
        var view = new GameObject("View").AddComponent<ViewBase>();
        var go = new GameObject("Page");
        go.transform.SetParent(view.transform);
        var panel = go.AddComponent<LuaPanel>();
        // The table and its name are set before Init, because Init reads them and logs when the
        // table or its listing function is missing.
        panel.LuaNotificationTable = table == "" ? null : _lua.GetTable(table);
        panel.LuaNotificationName = "Page";
        _ui.Run(view.Init(new RecordingViewManager(), 1000));
        return (view, panel);
    }

    [Fact]
    public void The_tables_listed_handlers_are_called_with_the_table_and_the_notification()
    {
        var (view, _) = Build("page");
        var id = MsgManager.GetMsg("Refresh");

        view.NotificationHandle(new MVC.Entrance.Observer.Notification(id, new object?[] { "all" }));

        // Lua counts from 1, so Parameter[1] in the script is the array's first element.
        Assert.Equal($"refresh {id} all", _lua.DoString("return page.seen[1]")[0]);
        Assert.Equal(1.0, _lua.DoString("return page.count")[0]);
        // Both Refresh handlers share one map, so the identifier is listed once, unlike a C#
        // message with handlers in both maps.
        Assert.Equal(new[] { id }, view.ReflectionNotification());
        Assert.DoesNotContain(MsgManager.GetMsg("NoFunction"), view.handleDic.Keys);
    }

    [Fact]
    public void A_table_without_the_listing_function_or_a_component_without_a_table_is_logged()
    {
        Build("bare");
        Assert.Contains("Page获取不到ReflectionNotification方法", _ui.Log.Errors);

        Build("");
        Assert.Contains("无法获取指定LuaTable:Page", _ui.Log.Errors);
    }

    [Fact]
    public void A_Lua_handler_that_raises_an_error_is_logged_and_the_next_handler_still_runs()
    {
        // OnRefresh is replaced before Build, since the listing looks up Page.OnRefresh when Init
        // calls it; a later change would leave the old function listed.
        _lua.DoString("function Page:OnRefresh(n) error('refresh failed') end");
        var (view, _) = Build("page");

        view.NotificationHandle(new MVC.Entrance.Observer.Notification(MsgManager.GetMsg("Refresh")));

        Assert.Contains(_ui.Log.Errors, e => e.Contains("refresh failed", StringComparison.Ordinal));
        Assert.Equal(1.0, _lua.DoString("return page.count")[0]);
    }
}

/// <summary>A child panel standing for a Lua-driven one: its table and name are set by the test.</summary>
public sealed class LuaPanel : ChildPanelBase, ILuaNotificationOwner
{
    public string LuaNotificationName { get; set; } = "";

    public LuaTable? LuaNotificationTable { get; set; }
}
