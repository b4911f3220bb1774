/*
 * Checks that MessageTool turns one text, a name followed by comma-separated values, into a logic
 * command, a notification, a view request or an error tip. The constructor installs a Listener
 * module through a chunk and registers a Recorder mediator with Gate, and both write to the one
 * list _sent. A test calls the tool and compares that list, so it sees which side was reached and
 * with which parameter types. The view and panel tests use a recording view manager and replaced
 * UIManager callbacks instead.
 */
using System.Collections;
using System.Globalization;
using Engine;
using H_UIFramework;
using MVC.Entrance.Gate;
using MVC.Interfaces;
using Framework.Tests.ui;

namespace Framework.Tests.app.logic;

[Collection("Process state")]
public sealed class MessageToolTests : IDisposable
{
    private readonly LogicFrames _logic = new();
    private readonly MessageTool _tool;
    private readonly List<string> _sent = new();

    public MessageToolTests()
    {
        // The field initializer of _logic has already reset the registries and Gate, so what is
        // registered from here on lasts for the test.
        _logic.Chunk("commands", N<Listener>());
        Listener.Sent = _sent;
        Gate.Instance.RegisterMediator(new Recorder(_sent));
        _tool = new GameObject("tool").AddComponent<MessageTool>();
    }

    public void Dispose()
    {
        // A static field outlives the test object, so it is cleared to keep a later Listener from
        // writing to this test's list.
        Listener.Sent = null;
        _logic.Dispose();
    }

    private static string N<T>() => typeof(T).FullName!;

    /// <summary>Writes each logic command it gets, with its parameter.</summary>
    public sealed class Listener : LogicModule
    {
        /// <summary>
        /// Static because the registry creates the module from its type name, which leaves no way
        /// to hand it a list. While it is null, commands are ignored.
        /// </summary>
        internal static List<string>? Sent;

        [NHandle("Attack")]
        private void Attack(object param) => Sent?.Add("Attack " + Show(param));

        /// <summary>
        /// The comma belongs to the name: SendLogicMessage does not split its text, while the
        /// variants with values do.
        /// </summary>
        [NHandle("Move,1")]
        private void Whole(object param) => Sent?.Add("Move,1 " + Show(param));
    }

    /// <summary>Writes each notification it gets, with its parameters.</summary>
    private sealed class Recorder : ViewMediator
    {
        private readonly List<string> _sent;

        public Recorder(List<string> sent) : base(1) => _sent = sent;

        public override List<uint> ListReferNotification() => new() { MsgManager.GetMsg("Move"), MsgManager.GetMsg("Move,1") };

        /// <summary>
        /// Finds the name by searching the dictionary for the identifier, which works because no
        /// two names share a number. A null parameter array is written as "none".
        /// </summary>
        public override void HandleNotification(INotification n) =>
            _sent.Add($"{MsgManager.msgDic.First(p => p.Value == n.NotifyId).Key} ({(n.Parameter == null ? "none" : string.Join(", ", n.Parameter.Select(Show)))})");
    }

    /// <summary>
    /// Makes the type visible as well as the value: quotes mark a string, a trailing f a float,
    /// brackets a collection. The string arm must stand before IEnumerable, since a string is also
    /// a sequence of characters. Invariant formatting keeps 1.5 the same on every machine.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "none",
        string s => $"'{s}'",
        float f => f.ToString(CultureInfo.InvariantCulture) + "f",
        int i => i.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        IEnumerable items => "[" + string.Join(",", items.Cast<object?>().Select(Show)) + "]",
        _ => value.ToString()!,
    };

    /// <summary>
    /// One value arrives as itself, several as an array, none as null. Items that do not parse
    /// become 0 or false and keep their place, so "Attack,3,x,5" gives [3,0,5], and "1" is not a
    /// true bool. Spaces and empty items survive in strings, but spaces around a number do not
    /// matter. In notifications several strings become separate parameters, ('a', 'b'), while
    /// several numbers or bools stay one array parameter, ([1.5f,2f]).
    /// </summary>
    [Theory]
    [InlineData(nameof(MessageTool.SendLogicMessage), "Attack", "Attack none")]
    [InlineData(nameof(MessageTool.SendLogicMessage), "Move,1", "Move,1 none")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithString), "Attack", "Attack none")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithString), "Attack,fire", "Attack 'fire'")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithString), "Attack, a,,b", "Attack [' a','','b']")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithInt), "Attack,3", "Attack 3")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithInt), "Attack,3,x,5", "Attack [3,0,5]")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithInt), "Attack, -7 ,2.5", "Attack [-7,0]")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithFloat), "Attack,1.5", "Attack 1.5f")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithFloat), "Attack,1.5,-2,nope", "Attack [1.5f,-2f,0f]")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithBool), "Attack,TRUE", "Attack true")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithBool), "Attack,,1", "Attack [false,false]")]
    [InlineData(nameof(MessageTool.SendLogicMessageWithBool), "Attack,true,False", "Attack [true,false]")]
    [InlineData(nameof(MessageTool.SendMVCMessage), "Move,1", "Move,1 (none)")]
    [InlineData(nameof(MessageTool.SendMVCMessageWithString), "Move", "Move (none)")]
    [InlineData(nameof(MessageTool.SendMVCMessageWithString), "Move,a", "Move ('a')")]
    [InlineData(nameof(MessageTool.SendMVCMessageWithString), "Move,a,b", "Move ('a', 'b')")]
    [InlineData(nameof(MessageTool.SendMVCMessageWithFloat), "Move", "Move (none)")]
    [InlineData(nameof(MessageTool.SendMVCMessageWithFloat), "Move,1.5", "Move (1.5f)")]
    [InlineData(nameof(MessageTool.SendMVCMessageWithFloat), "Move,1.5,2", "Move ([1.5f,2f])")]
    [InlineData(nameof(MessageTool.SendMVCMessageWithInt), "Move,4,x", "Move ([4,0])")]
    [InlineData(nameof(MessageTool.SendMVCMessageWithBool), "Move,false", "Move (false)")]
    [InlineData(nameof(MessageTool.SendMVCMessageWithBool), "Move,true,yes,False", "Move ([true,false,false])")]
    public void A_text_becomes_a_command_or_notification_with_its_parameters(string operation, string text, string sent)
    {
        // The method is found by name, so each operation has to stay public and without overloads.
        typeof(MessageTool).GetMethod(operation)!.Invoke(_tool, new object[] { text });
        Assert.Equal(new[] { sent }, _sent);
    }

    [Fact]
    public void A_logic_command_and_a_notification_of_one_name_share_the_identifier()
    {
        _tool.SendLogicMessage("Move,1");
        _tool.SendMVCMessage("Move,1");
        // Listener and Recorder both listen to this identifier, yet there are two entries and not
        // four: each send reaches its own side only.
        Assert.Equal(new[] { "Move,1 none", "Move,1 (none)" }, _sent);
        Assert.Single(MsgManager.msgDic, p => p.Key == "Move,1");
    }

    [Fact]
    public void View_requests_reach_the_view_s_manager_by_identifier()
    {
        var manager = new RecordingViewManager();
        var id = ViewID.GetViewID("Bag");
        UIManager.AddVM(id, manager);

        _tool.ShowView("Bag");
        _tool.HideView("Bag");
        _tool.PreloadView("Bag");
        // The False is the second argument the manager receives when HideView is given just a
        // name.
        Assert.Equal(new[] { $"show {id}", $"hide {id} False", $"preload {id}" }, manager.Calls);

        var layer = new GameObject("Layer 1").transform;
        manager.View = new GameObject("Bag").AddComponent<ViewBase>();
        manager.View.SetParent(layer);
        new GameObject("Other").transform.SetParent(layer);
        // Bag starts at index 0 with Other after it; the call moves it to the end of its layer,
        // index 1.
        _tool.SetViewSiblingIndex("Bag");
        Assert.Equal(1, manager.View.transform.GetSiblingIndex());

        // The name still gets an identifier, but no manager is registered under it, so the request
        // ends in a logged error.
        _tool.ShowView("Missing");
        Assert.Contains($"尝试根据ID获取UI失败,此UIID仍未注册:{ViewID.GetViewID("Missing")} ViewName:Missing", _logic.Log.Errors);
    }

    [Fact]
    public void The_wait_panel_is_hidden_only_after_it_was_shown_and_error_tips_take_style_and_text()
    {
        var shown = new List<string>();
        UIManager.ShowWaitCallBack = text => shown.Add("wait " + text);
        UIManager.HideWaitCallBack = () => shown.Add("hide");
        UIManager.ShowErrorTipCallBack = (style, text) => shown.Add($"{style} {text}");

        // Nothing has been shown yet, so this call leaves no entry. After ShowWaitPanel both hides
        // get through, as the first hide does not restore the initial state.
        _tool.HideWaitPanel();
        _tool.ShowWaitPanel("Loading");
        _tool.HideWaitPanel();
        _tool.HideWaitPanel();
        // The text must have exactly two parts, so the last two are dropped. An unknown style such
        // as "Other" falls back to eTitle01.
        foreach (var text in new[] { "eTitle02,Hello", "eTitle01,Hi", "Other,Hi", "eTitle02", "eTitle02,a,b" }) _tool.ShowErrorTipes(text);

        Assert.Equal(new[] { "wait Loading", "hide", "hide", "eTitle02 Hello", "eTitle01 Hi", "eTitle01 Hi" }, shown);
    }
}
