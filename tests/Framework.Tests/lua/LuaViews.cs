using Framework.Tests.core;
using Framework.Tests.ui;
using H_UIFramework;

namespace Framework.Tests.lua;

/// <summary>
/// The UI start with real LuaJIT and Lua views written by the test: probe classes whose hooks note
/// "Class.Hook" in the global "log" and give false when "stops" names them. A probe view's template has
/// an image, a Lua child panel "Panel" holding the Lua widget "Inner", and the view's own Lua widget "Own".
/// </summary>
internal sealed class LuaViews : IDisposable
{
    // probe(name, hooks) defines the global class table name with "New" (counted in news[name]) and the
    // listed hooks; a hook called with an owner (the view, widget or panel) keeps it in self.owner.
    private const string ProbeHelper = """
        log = {}
        stops = {}
        news = {}
        function probe(name, hooks)
          local class = {}
          class.__index = class
          _G[name] = class
          function class.New(...)
            news[name] = (news[name] or 0) + 1
            return setmetatable({ newArgs = select("#", ...) }, class)
          end
          function class:ReflectionNotification() return {} end
          for _, hook in ipairs(hooks) do
            class[hook] = function(self, owner)
              log[#log + 1] = name .. "." .. hook
              if owner ~= nil then self.owner = owner end
              if stops[name .. "." .. hook] then return false end
            end
          end
          return class
        end
        """;

    public const string ViewHooks = "'Init', 'OpenView', 'CloseView', 'LockControl', 'UnlockControl', 'OnUnload', 'OnDestroy'";
    public const string WidgetHooks = "'OnInit', 'OnPanelOpen', 'OnPanelClose', 'OnActiveWidget', 'OnDeactivateWidget', 'LockControl', 'UnlockControl', 'OnUnload'";
    public const string PanelHooks = "'OnInit', 'OnStackTop', 'OnStackCover', 'OnPopStack', 'OnViewOpen', 'OnViewClose', 'UnlockControl', 'LockControlr', 'LockControl', 'OnUnload'";

    public LuaViews()
    {
        UI = new UIFrames();
        HLuaTool.ResetForTests();
        Lua = new LuaHarness(UI);
        Lua.Do(ProbeHelper);
        Lua.Script("UICore/LuaUIMain.lua", "LuaUIMain = {} function LuaUIMain.OnInit() end");
        Lua.Script("Probes/ProbePanel.lua", $"probe('ProbePanel', {{ {PanelHooks} }})");
        Lua.Script("Probes/Deep/ProbeWidget.lua", $"probe('ProbeWidget', {{ {WidgetHooks} }})");
    }

    public UIFrames UI { get; }
    public LuaHarness Lua { get; }

    /// <summary>The Lua views the UI start registers, in order ("UICore/VMBind").</summary>
    public void Register(params string[] names) =>
        Lua.Script("UICore/VMBind.lua", $"VMBind = {{}} function VMBind.GetVMBind() return {{ {Quoted(names)} }} end");

    /// <summary>The views never unloaded for being hidden long ("UICore/FrequentlyUI").</summary>
    public void Frequently(params string[] names) =>
        Lua.Script("UICore/FrequentlyUI.lua", $"FrequentlyUI = {{}} function FrequentlyUI.GetUI() return {{ {Quoted(names)} }} end");

    /// <summary>
    /// A probe view: its script "UI/name/name" (the probe class with the view hooks, its template path, and
    /// <paramref name="more"/> Lua run after it) and its template below the resources folder.
    /// </summary>
    public void ProbeView(string name, string more = "", float delayHideUITime = 0.5f)
    {
        Lua.Script($"UI/{name}/{name}.lua", $$"""
            local class = probe('{{name}}', { {{ViewHooks}} })
            function class.GetViewPrefabPath() return 'UI/{{name}}' end
            {{more}}
            """);
        UI.Template("UI/" + name, ProbeTemplate(name, delayHideUITime));
    }

    public void Start() => UI.StartUI();

    /// <summary>Shows the view through the UI entry and steps frames until it is displayed.</summary>
    public LuaUIView Show(string name)
    {
        UIHelper.ShowView(name);
        Assert.True(Poll.Until(() => UIHelper.IsShow(name), () => UI.Step(0.02f)), string.Join(" / ", UI.Log.Errors));
        return Loaded(name)!;
    }

    /// <summary>The loaded view of that name, or null.</summary>
    public LuaUIView? Loaded(string name) => LuaUIManager.luaUITabel.GetValueOrDefault(ViewID.GetViewID(name));

    /// <summary>The hooks called since the last <see cref="ClearLog"/>, as "Class.Hook".</summary>
    public string[] Log => Texts("log");

    public void ClearLog() => Lua.Do("log = {}");

    /// <summary>Makes the probe hook "Class.Hook" give false from now on.</summary>
    public void Stop(string hook) => Lua.Do($"stops['{hook}'] = true");

    public int News(string className) => Convert.ToInt32(Lua.Do($"return news['{className}'] or 0")[0]);

    public string[] Texts(string global)
    {
        using var table = (global::Lua.LuaTable)Lua.Do($"return {global}")[0]!;
        return table.ToArray().Select(v => (string)v!).ToArray();
    }

    private static string Quoted(string[] names) => string.Join(", ", names.Select(n => $"'{n}'"));

    private static string ProbeTemplate(string name, float delayHideUITime) => $$$"""
        {
          "name": "{{{name}}}",
          "layer": "UI",
          "components": [
            {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}},
            {"type": "Canvas"},
            {"type": "CanvasGroup"},
            {"type": "GraphicRaycaster"},
            {"type": "LuaUIView", "fields": {"delayHideUITime": {{{delayHideUITime.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}}}
          ],
          "children": [
            {"name": "Back", "layer": "UI", "components": [{"type": "RectTransform"}, {"type": "Image"}]},
            {"name": "Panel", "layer": "UI", "components": [
              {"type": "RectTransform"},
              {"type": "LuaChildPanel", "fields": {"luaScriptPath": "Probes/ProbePanel"}}
            ], "children": [
              {"name": "Inner", "layer": "UI", "components": [
                {"type": "RectTransform"}, {"type": "CanvasGroup"},
                {"type": "LuaUIWidget", "fields": {"luaScriptPath": "Probes/Deep/ProbeWidget"}}
              ]}
            ]},
            {"name": "Own", "layer": "UI", "components": [
              {"type": "RectTransform"}, {"type": "CanvasGroup"},
              {"type": "LuaUIWidget", "fields": {"luaScriptPath": "Probes/Deep/ProbeWidget"}}
            ]}
          ]
        }
        """;

    public void Dispose()
    {
        Lua.Dispose();
        UI.Dispose();
        LuaUIManager.ResetForTests();
        HLuaTool.ResetForTests();
    }
}
