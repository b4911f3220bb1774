/*
 * Checks how the gate passes notifications to mediators, and how it keeps proxies and commands.
 * Tests register probes, send numbered notifications and compare the lines the probes write to
 * _seen, so both order and repeats count. The gate, the message-name table and the static Steps
 * list outlive a test, so the constructor empties all three and Dispose resets the first two
 * again. Commands take a separate path: they run through the Controller and write to Steps. The
 * last test enters from the outside, by message name and from Lua.
 */
using Framework.Tests.core;
using MVC.Core;
using MVC.Entrance.Command;
using MVC.Entrance.Gate;
using MVC.Entrance.Observer;
using MVC.Interfaces;

namespace Framework.Tests.ui.notification;

/// <summary>
/// The gate and message table are process-wide, so this class shares a collection with the others
/// that touch such state; xUnit does not run the tests of one collection in parallel.
/// </summary>
[Collection("Process state")]
public sealed class NotificationTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly List<string> _seen = new();

    public NotificationTests()
    {
        Gate.ResetForTests();
        MsgManager.ResetForTests();
        // Static, unlike _seen, which xUnit renews by building a new instance of the class for
        // each test.
        Steps.Clear();
    }

    public void Dispose()
    {
        Gate.ResetForTests();
        MsgManager.ResetForTests();
        _log.Dispose();
    }

    /// <summary>
    /// The property shares its type's name: Instance and ResetForTests are reached through the
    /// type, the registrations and sends below through the instance.
    /// </summary>
    private static Gate Gate => Gate.Instance;

    /// <summary>A mediator listing fixed identifiers that writes what it receives and can act inside its handler.</summary>
    private sealed class Probe : ViewMediator
    {
        private readonly List<string> _seen;
        private readonly uint[] _ids;

        public Probe(uint id, List<string> seen, params uint[] ids) : base(id, "view " + id)
        {
            _seen = seen;
            _ids = ids;
        }

        public Action<INotification>? During { get; set; }

        /// <summary>
        /// Repeated identifiers are kept, which lets a test ask for two deliveries of one
        /// notification.
        /// </summary>
        public override List<uint> ListReferNotification() => _ids.ToList();

        public override void HandleNotification(INotification notification)
        {
            // Writes mediator, notification and parameter count: "1:8:2" is mediator 1 receiving 8
            // with two parameters, and -1 stands for a null parameter array. The line is written
            // before During runs, so it is there even when During throws.
            _seen.Add($"{MediatorId}:{notification.NotifyId}:{notification.Parameter?.Length ?? -1}");
            During?.Invoke(notification);
        }

        public override void OnRegister() => _seen.Add($"{MediatorId} registered");

        public override void OnRemove() => _seen.Add($"{MediatorId} removed");
    }

    [Fact]
    public void A_notification_reaches_the_mediators_that_list_it_in_registration_order_and_twice_when_listed_twice()
    {
        Gate.RegisterMediator(new Probe(1, _seen, 7, 8));
        Gate.RegisterMediator(new Probe(2, _seen, 7, 7));
        Gate.RegisterMediator(new Probe(1, _seen, 9)); // a taken identifier: ignored, not told
        // Drops the "registered" lines so that only deliveries are compared.
        _seen.Clear();

        Gate.SendNotification(7);
        Gate.SendNotification(8, new object?[] { "a", 1 });
        Gate.SendNotification(99);

        // Mediator 2 lists 7 twice and so appears twice; 8 reaches only mediator 1, with its two
        // parameters, and 99, which nobody lists, leaves no line.
        Assert.Equal(new[] { "1:7:-1", "2:7:-1", "2:7:-1", "1:8:2" }, _seen);
        Assert.Equal("view 1", Gate.RetrieveMediator(1)!.ViewComponent);
        Assert.Equal("Notification ID: 7", new Notification(7).ToString());
    }

    [Fact]
    public void Mediators_removed_or_added_by_a_handler_take_effect_from_the_next_notification()
    {
        var first = new Probe(1, _seen, 7);
        var late = new Probe(3, _seen, 7);
        // The handler changes the registrations while notification 7 is still being delivered,
        // removing the very mediator that is running.
        first.During = _ =>
        {
            Gate.RemoveMediator(1);
            Gate.RegisterMediator(late);
        };
        Gate.RegisterMediator(first);
        Gate.RegisterMediator(new Probe(2, _seen, 7));
        _seen.Clear();

        Gate.SendNotification(7);
        Gate.SendNotification(7);

        // In the first round mediator 2 is still served after the removal, and the newly
        // registered 3 is not. The second round reaches 2 and then 3, and no longer 1.
        Assert.Equal(new[] { "1:7:-1", "1 removed", "3 registered", "2:7:-1", "2:7:-1", "3:7:-1" }, _seen);
        Assert.False(Gate.HasMediator(1));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_get_the_notification()
    {
        Gate.RegisterMediator(new Probe(1, _seen, 7) { During = _ => throw new InvalidOperationException("handler broke") });
        Gate.RegisterMediator(new Probe(2, _seen, 7));
        _seen.Clear();

        Gate.SendNotification(7);

        Assert.Equal(new[] { "1:7:-1", "2:7:-1" }, _seen);
        // The log line carries the notification's own text as well as the exception's message, so
        // the failing send can be identified.
        Assert.Contains(_log.Errors, l => l.StartsWith("处理通知出错:Notification ID: 7") && l.Contains("handler broke"));
    }

    [Fact]
    public void Removing_a_mediator_drops_one_observer_per_listed_identifier_and_tells_it_afterwards()
    {
        // Three identifiers make three observers. If the removal dropped just one for the doubled
        // 7, the send below would still leave a line.
        Gate.RegisterMediator(new Probe(1, _seen, 7, 7, 8));
        Gate.RemoveMediator(1);
        // Removing an absent mediator must pass quietly; an exception here would fail the test.
        Gate.RemoveMediator(1);
        _seen.Clear();
        Gate.SendNotification(7);
        Gate.SendNotification(8);
        Assert.Empty(_seen);
        Assert.Null(Gate.RetrieveMediator(1));
    }

    [Fact]
    public void Proxies_are_kept_by_identifier_and_told_when_they_come_and_go()
    {
        // Both proxies are made without an identifier and get 0, so the second registration
        // replaces the first instead of being ignored, the opposite of what happens with
        // mediators.
        var first = new ModelProxy();
        var second = new ModelProxy();
        Gate.RegisterProxy(first);
        Gate.RegisterProxy(second);
        Gate.RegisterProxy(new ModelProxy(5, "data"));

        Assert.Equal(0u, first.ProxyId);
        Assert.Same(second, Gate.RetrieveProxy(0));
        Assert.Equal("data", Gate.RetrieveProxy(5)!.Data);
        Gate.RemoveProxy(5);
        Gate.RemoveProxy(6);
        Assert.False(Gate.HasProxy(5));
        Assert.Null(new ModelProxy(4, null).Data);
    }

    /// <summary>A step of a macro command that writes its own instance number.</summary>
    private static readonly List<string> Steps = new();

    /// <summary>
    /// Numbers its instances so that a reused step can be told from a fresh one. The counter is
    /// never reset, so tests should compare the numbers with each other and not with fixed values.
    /// </summary>
    public sealed class StepA : SimpleCommand
    {
        private static int made;
        private readonly int _n = ++made;

        public override void Execute(INotification notification) => Steps.Add($"A{_n}:{notification.NotifyId}");
    }

    public sealed class StepB : SimpleCommand
    {
        public override void Execute(INotification notification) => Steps.Add("B");
    }

    /// <summary>
    /// StepA is listed twice on purpose: two different numbers in one run prove that each entry
    /// gets its own instance.
    /// </summary>
    public sealed class Macro : MacroCommand
    {
        protected override void InitializeMacroCommand()
        {
            AddSubCommand(typeof(StepA));
            AddSubCommand(typeof(StepB));
            AddSubCommand(typeof(StepA));
        }
    }

    [Fact]
    public void A_macro_command_runs_fresh_steps_in_order_once_and_sending_never_runs_commands()
    {
        var macro = new Macro();
        macro.Execute(new Notification(3));
        // The second run adds nothing: the count stays at 3 and the last line still ends in ":3",
        // the identifier of the first notification.
        macro.Execute(new Notification(4));
        Assert.Equal(3, Steps.Count);
        Assert.Equal("B", Steps[1]);
        Assert.NotEqual(Steps[0], Steps[2]);
        Assert.EndsWith(":3", Steps[2]);

        Steps.Clear();
        Gate.RegisterCommand(9, typeof(StepB));
        // Sending reaches observers only, so the command registered under 9 stays idle until the
        // Controller is asked directly. Identifier 10 has no command and is passed over.
        Gate.SendNotification(9);
        Assert.Empty(Steps);
        Controller.Instance.ExecuteCommand(new Notification(9));
        Controller.Instance.ExecuteCommand(new Notification(10));
        Assert.Equal(new[] { "B" }, Steps);
        Gate.RemoveCommand(9);
        Assert.False(Gate.HasCommand(9));
    }

    [Fact]
    public void The_interface_typed_registrations_are_not_supported()
    {
        // The declared type matters: as IViewMediator the call binds to the interface overload,
        // which throws, while a variable typed Probe would pick the working one.
        IViewMediator mediator = new Probe(1, _seen);
        Assert.Throws<NotImplementedException>(() => Gate.RegisterMediator(mediator));
        Assert.Throws<NotImplementedException>(() => View.Instance.RegisterMediator(mediator));
        Assert.Throws<NotImplementedException>(() => View.Instance.RemoveObserver(1, new object()));
        Assert.Throws<NotImplementedException>(() => View.Instance.RegisterObserver(1, (IObserver)new Observer(new Probe(2, _seen))));
    }

    [Fact]
    public void The_UI_entry_sends_by_name_and_Lua_reads_the_notification()
    {
        // GetMsg turns a name into a number, and SendMVCMsg must reach the same one. The 1000
        // expected below is the first number handed out after the reset in the constructor.
        Gate.RegisterMediator(new Probe(1, _seen, MsgManager.GetMsg("Opened")));
        UIHelper.SendMVCMsg("Opened");
        UIHelper.SendMVCMsg("Opened", new object?[] { 1, 2, 3 });
        Assert.Equal(new[] { "1 registered", "1:1000:-1", "1:1000:3" }, _seen);

        using var lua = new Lua.LuaState();
        LuaBindings.Register(lua);
        var r = lua.DoString("local n = Notification.New(7, { 'a', 2 }) return n.NotifyId, n:ToString(), n.Parameter[1], Notification.New(8).Parameter");
        // Lua numbers come back as doubles, hence 7.0. Index 1 is the first element of the
        // parameters, as in a Lua table, and a notification made without parameters gives nil,
        // seen here as null.
        Assert.Equal(new object?[] { 7.0, "Notification ID: 7", "a", null }, r);
    }
}
