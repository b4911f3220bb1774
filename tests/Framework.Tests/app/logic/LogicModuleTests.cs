/*
 * Checks how a logic module turns methods marked with NHandle into command handlers, and how
 * message names receive their numeric identifiers. Each test gets a new LogicFrames, which resets
 * the static registries and empties the journal, so identifiers restart and a whole journal can be
 * compared. Modules are created directly and started through Started, without the registry; the
 * tests then send commands to them by hand and read what the handlers wrote. The state is static,
 * so the class belongs to a collection whose tests run one after another.
 */
using System.Collections;

namespace Framework.Tests.app.logic;

[Collection("Process state")]
public sealed class LogicModuleTests : IDisposable
{
    private readonly LogicFrames _logic = new();

    public void Dispose() => _logic.Dispose();

    private static List<string> Journal => LogicFrames.Journal;

    /// <summary>
    /// Drives Init to its end by hand and ignores what it yields, so no engine frame passes.
    /// Handlers exist only after this, as handleDic is null on a module that was just constructed.
    /// </summary>
    private static T Started<T>() where T : LogicModule, new()
    {
        var module = new T();
        var init = module.Init();
        while (init.MoveNext())
        {
        }
        return module;
    }

    [Fact]
    public void Message_identifiers_count_from_1000_in_order_of_first_request_from_anywhere()
    {
        Assert.Equal(1000u, MsgManager.GetMsg("Attack"));
        Assert.Equal(1000u, MsgManager.GetMsg("Attack"));
        // Constructing the attribute is itself a first request: "Move" takes 1001 here without a
        // GetMsg call.
        Assert.Equal(1001u, new NHandleAttribute("Move").Notification);
        using var lua = new Lua.LuaState();
        LuaBindings.Register(lua);
        // Lua returns numbers as doubles, hence 1002.0. "Jump" is new, while "Move" keeps the
        // number the attribute gave it.
        Assert.Equal(new object?[] { 1002.0, 1001.0 }, lua.DoString("return MsgManager.GetMsg('Jump'), MsgManager.GetMsg('Move')"));
        Assert.Equal(3, MsgManager.msgDic.Count);
    }

    private class BaseHandlers : LogicModule
    {
        /// <summary>
        /// Marked in the base class and not overridden, so a Handlers module neither lists nor runs
        /// it.
        /// </summary>
        [NHandle("Inherited")]
        protected void Inherited() => Journal.Add("inherited");

        [NHandle("Overridden")]
        protected virtual void Overridden() => Journal.Add("base overridden");
    }

    private sealed class Handlers : BaseHandlers
    {
        [NHandle("A")]
        [NHandle("B")]
        private void Twice(object param) => Journal.Add($"twice {param}");

        /// <summary>
        /// A handler's parameter must be declared as object; even a sent int does not make this one
        /// fit. It shares its name with TakesTwo, and each logs its own error.
        /// </summary>
        [NHandle("Mismatch")]
        private void TakesInt(int value) => Journal.Add("int");

        [NHandle("Mismatch")]
        private void TakesTwo(object a, object b) => Journal.Add("two");

        [NHandle("Unbindable")]
        private int ReturnsValue(object param) => 1;

        /// <summary>
        /// Has no mark of its own, yet becomes a handler through the mark on the base method it
        /// overrides.
        /// </summary>
        protected override void Overridden() => Journal.Add("derived overridden");
    }

    [Fact]
    public void Marked_methods_of_the_class_itself_become_handlers_with_their_mismatches_logged()
    {
        var module = Started<Handlers>();

        module.ExcutingCommand(MsgManager.GetMsg("A"), 1);
        module.ExcutingCommand(MsgManager.GetMsg("B"), 2);
        module.ExcutingCommand(MsgManager.GetMsg("Mismatch"), 3);
        module.ExcutingCommand(MsgManager.GetMsg("Inherited"), null);
        module.ExcutingCommand(MsgManager.GetMsg("Overridden"), null);
        module.ExcutingCommand(MsgManager.GetMsg("Unbindable"), null);

        // Six commands leave three entries: the mismatched, inherited and unbindable ones write
        // nothing and do not throw.
        Assert.Equal(new[] { "twice 1", "twice 2", "derived overridden" }, Journal);
        Assert.Contains("缓存处理方法出错:Handlers.TakesInt:参数不匹配", _logic.Log.Errors);
        Assert.Contains("缓存处理方法出错:Handlers.TakesTwo:参数不匹配", _logic.Log.Errors);
        Assert.Contains(_logic.Log.Errors, l => l.StartsWith($"记录消息处理方法时出错.ID:{MsgManager.GetMsg("Unbindable")} Method:ReturnsValue Error:"));
        // The unbindable method keeps its identifier registered, with an empty handler.
        Assert.Contains(MsgManager.GetMsg("Unbindable"), module.RegisterCommand());
        Assert.DoesNotContain(MsgManager.GetMsg("Inherited"), module.RegisterCommand());
    }

    [Fact]
    public void Handlers_taking_the_parameter_run_before_the_parameterless_ones_and_are_listed_first()
    {
        var module = Started<BothKinds>();
        var id = MsgManager.GetMsg("Both");
        // One entry per handler, so a registry that follows this list delivers each send twice;
        // the direct call below delivers it once.
        Assert.Equal(new[] { id, id }, module.RegisterCommand());
        module.NotificationHandle(id, "p");
        Assert.Equal(new[] { "with p", "without" }, Journal);
    }

    [Fact]
    public void Before_its_start_a_module_has_no_handlers_and_a_command_does_nothing()
    {
        var module = new BothKinds();
        Assert.Null(module.handleDic);
        module.ExcutingCommand(MsgManager.GetMsg("Both"), 1);
        Assert.Empty(module.RegisterCommand());
        Assert.Empty(Journal);
    }

    [Fact]
    public void The_base_life_cycle_ends_at_once_and_the_first_all_started_notice_sets_inited()
    {
        var module = new Gamma();
        // A first MoveNext that returns false means the routine yields nothing and so costs no
        // frame.
        foreach (var routine in new IEnumerator[] { new LogicModuleBase().Install(), new LogicModuleBase().OnInit(), new LogicModuleBase().ReStart(), new LogicModuleBase().Destory() })
            Assert.False(routine.MoveNext());
        Assert.False(LogicModule.inited);
        // Gamma reaches the base method through JournalModule, whose override ends by calling it;
        // inited is static and holds for all modules.
        module.OnAllInitFinish();
        Assert.True(LogicModule.inited);
        Assert.Equal(LogicModule.UpdateType.eFrame, module.updateType);
        Assert.Equal(0f, module.updateInterval);
    }

    private sealed class LogicModuleBase : LogicModule
    {
    }
}
