/*
 * Takes the static LuaManager through start, use, failure and Close against small scripts in a
 * temporary folder. StartLikeTheStartSequence has BuildOnAWorker build the Lua state on a worker
 * thread, then runs the rest of the start on the test's own thread, by hand or on the sliced
 * runner. The scripts count their runs in Lua globals, which Global reads back as evidence. The
 * manager and the Lua constants are process-wide statics, so they are reset before the scripts are
 * written and again in Dispose.
 */
using Framework.Tests.core;
using Lua;

namespace Framework.Tests.lua;

/// <summary>
/// xUnit runs the classes of one collection one after another, so two of them cannot change the
/// same statics at once.
/// </summary>
[Collection("Process state")]
public sealed class LuaManagerTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly LuaFolders _folders = new();

    public LuaManagerTests()
    {
        LuaManager.ResetForTests();
        // mainCalls counts runs of the file and mainRan runs of the function, so loading Main.lua
        // twice can be told from calling Main twice. The "or 0" turns the unset global into a
        // first count of 1.
        _folders.Script("Main.lua", "mainCalls = (mainCalls or 0) + 1 function Main() mainRan = (mainRan or 0) + 1 end function Update() updates = (updates or 0) + 1 end");
        _folders.Script("Counter.lua", "counter = (counter or 0) + 1");
        // Counts before it raises the error, so the number shows how often the body was entered
        // although the run fails.
        _folders.Script("Broken.lua", "broken = (broken or 0) + 1 error('broken script')");
    }

    public void Dispose()
    {
        // The manager lets go of its state while the folders and the frame host still exist.
        LuaManager.ResetForTests();
        _folders.Dispose();
        _frames.Dispose();
    }

    /// <summary>The start sequence's way: Instance on the main thread, Init on a worker polled once a frame, then the sliced routine.</summary>
    private void StartLikeTheStartSequence(bool stepByHand = false)
    {
        BuildOnAWorker();

        if (stepByHand)
        {
            // The routine's steps: yield; start; yield; Main; yield; driver. The driver comes last.
            var steps = LuaManager.InitStart_MainThread();
            var seen = new List<string>();
            while (steps.MoveNext())
                seen.Add($"{LuaManager.lua!.IsStarted}/{Global("mainRan")}/{LuaManager.loop != null}");
            // The last MoveNext returns false but still runs the code after the final yield. Three
            // yields and this line make the four entries, and the driver shows only in the fourth.
            seen.Add($"{LuaManager.lua!.IsStarted}/{Global("mainRan")}/{LuaManager.loop != null}");
            Assert.Equal(new[] { "False/0/False", "True/0/False", "True/1/False", "True/1/True" }, seen);
        }
        else
        {
            // On the sliced runner the plain slice points let it finish within the frame's budget.
            GameTools.StartSliceCoroutine(LuaManager.InitStart_MainThread());
            // Ten frames are a ceiling: the loop stops once a driver is attached, and the check
            // below fails if none is.
            for (var i = 0; i < 10 && LuaManager.loop == null; i++) _frames.Step(0.01f);
        }
        Assert.NotNull(LuaManager.loop);
    }

    /// <summary>The worker-thread part of the start, polled once a frame as the start sequence does.</summary>
    private void BuildOnAWorker()
    {
        _ = LuaManager.Instance;
        LuaManager.inPlaying = true;
        var worker = new Thread(LuaManager.Init);
        worker.Start();
        // Either flag ends the wait, so a failed build shows its initError in the check below.
        // Join then makes sure the worker has ended before the state is used here.
        Poll.Until(() => LuaManager.inited || LuaManager.initFailed, () => _frames.Step(0.01f));
        worker.Join();
        Assert.True(LuaManager.inited, LuaManager.initError);
        Assert.False(LuaManager.lua!.IsStarted); // the worker part leaves the start to the main thread
        Assert.Null(LuaManager.GetFunction("Main"));
    }

    /// <summary>
    /// A missing global and a non-number both read as 0. Lua numbers arrive as double, hence 1.0
    /// and 3.0 in the checks.
    /// </summary>
    private double Global(string name) => LuaManager.lua!.GetPath(name) is double d ? d : 0;

    [Fact]
    public void Start_runs_Main_once_and_attaches_the_driver_last()
    {
        StartLikeTheStartSequence(stepByHand: true);
        Assert.Equal(1.0, Global("mainCalls"));
        Assert.Equal(1.0, Global("mainRan"));
        // No frame was stepped since the driver was attached, so three frames give exactly three
        // calls of Update.
        _frames.Step(0.01f, 3);
        Assert.Equal(3.0, Global("updates"));
        Assert.Same(LuaManager.Instance.gameObject, LuaManager.loop!.gameObject);
    }

    [Theory]
    [InlineData("function Main() error('main broken') end", "main broken")]
    [InlineData(null, "cannot open Main.lua")]
    public void A_Main_that_is_missing_or_fails_ends_the_start_with_one_error_in_Lua_s_words(string? main, string reason)
    {
        // The constructor has already written a working Main.lua, so the null case deletes it and
        // the other one overwrites it.
        if (main is null) File.Delete(Path.Combine(_folders.ScriptFolder, "Main.lua"));
        else _folders.Script("Main.lua", main);
        BuildOnAWorker();

        var steps = LuaManager.InitStart_MainThread();
        // The failure has to end the routine normally: an exception out of MoveNext would fail the
        // test before the flags are read.
        while (steps.MoveNext()) { }

        Assert.True(LuaManager.initFailed);
        Assert.Contains(reason, LuaManager.initError);
        Assert.Null(LuaManager.loop);
        var error = Assert.Single(_frames.Log.Errors);
        Assert.StartsWith("Lua启动失败: ", error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain(" at Lua.", error);
    }

    [Fact]
    public void DoFile_runs_a_name_once_per_Init()
    {
        StartLikeTheStartSequence();
        LuaManager.DoFile("Counter");
        LuaManager.DoFile("Counter");
        Assert.Equal(1.0, Global("counter"));
        Assert.Contains("Counter", LuaManager.loadedScript);

        // A failed run is recorded first, so it is not retried; the failure is logged with the name.
        Assert.Throws<LuaException>(() => LuaManager.DoFile("Broken"));
        // Returns without a throw because the name is already recorded; the count of 1 shows that
        // the body was not entered again.
        LuaManager.DoFile("Broken");
        Assert.Equal(1.0, Global("broken"));
        Assert.Contains(_frames.Log.Errors, l => l.Contains("Broken") && l.Contains("broken script"));

        // Close and a new start give fresh globals and an empty loadedScript. Counter runs again
        // and goes from nil to 1; with the old globals it would reach 2.
        LuaManager.Close();
        StartLikeTheStartSequence();
        Assert.Empty(LuaManager.loadedScript);
        LuaManager.DoFile("Counter");
        Assert.Equal(1.0, Global("counter"));
    }

    [Fact]
    public void DoFile_before_the_state_is_built_logs_and_records_nothing()
    {
        LuaManager.DoFile("Counter");
        Assert.Empty(LuaManager.loadedScript);
        Assert.Contains("请先初始化LuaManager后再使用关于Lua的功能", _frames.Log.Errors);
    }

    [Fact]
    public void CallFunction_returns_every_result_and_null_for_a_missing_function()
    {
        StartLikeTheStartSequence();
        LuaManager.DoString("M = { f = function(a, b) return a + b, nil, 'x' end }");
        // 2 + 3 gives 5, and the nil in the middle keeps its place as null, so the result has
        // three entries instead of ending at the nil.
        Assert.Equal(new object?[] { 5.0, null, "x" }, LuaManager.CallFunction("M.f", 2, 3));
        Assert.Null(LuaManager.CallFunction("M.g"));
        Assert.Null(LuaManager.GetTable("Nope"));
        Assert.NotNull(LuaManager.GetTable("M"));
        Assert.Equal(new object?[] { 1.0 }, Util.CallMethod("M", "f", 1, 0)![..1]);
    }

    [Fact]
    public void A_failing_worker_Init_reports_failure_instead_of_leaving_the_start_waiting()
    {
        _ = LuaManager.Instance;
        LuaManager.inPlaying = true;
        LuaManager.createState = () => throw new DllNotFoundException("no interpreter here");
        var worker = new Thread(LuaManager.Init);
        worker.Start();
        // Init has to catch the exception itself, since one that escaped the thread would end the
        // whole test process.
        worker.Join();
        Assert.False(LuaManager.inited);
        Assert.True(LuaManager.initFailed);
        Assert.Contains("no interpreter here", LuaManager.initError);
        Assert.Contains(_frames.Log.Errors, l => l.Contains("no interpreter here"));
        Assert.Null(LuaManager.lua);
    }

    [Fact]
    public void C_modules_of_the_list_are_usable_and_missing_ones_are_logged_once_each()
    {
        StartLikeTheStartSequence();
        // cjson.safe answers malformed text with nil where plain cjson raises an error, and lpeg.C
        // returns the matched part, so 'abc' gives 'ab'.
        var r = LuaManager.lua!.DoString(@"
            local json = require('cjson').encode({ 1, 2 })
            local safe = require('cjson.safe').decode('{bad')
            local word = require('lpeg').match(lpeg.C(lpeg.P('ab')), 'abc')
            local tcp = type(require('socket.core').tcp)
            return json, safe, word, tcp, bit.bor(1, 2)");
        Assert.Equal(new object?[] { "[1,2]", null, "ab", "function", 3.0 }, r);
        // One line per missing library: the five entry points of lua-protobuf are one module.
        Assert.Equal(
            [
                "Lua C模块不存在,已跳过: pb.io, pb.conv, pb.buffer, pb.slice, pb (pb.so)",
                "Lua C模块不存在,已跳过: sproto.core (sproto/core.so)",
                "Lua C模块不存在,已跳过: protobuf.c (protobuf/c.so)",
            ],
            _frames.Log.Warnings.Where(l => l.StartsWith("Lua C模块不存在", StringComparison.Ordinal)));
        Assert.True(LuaConst.openLuaSocket);
    }

    [Fact]
    public void Lua_reaches_the_framework_through_the_bindings()
    {
        StartLikeTheStartSequence();
        // handle and listener are globals because a later chunk needs them to unregister; locals
        // would end with this chunk. vy is 2 + 1 * 2 = 4.
        LuaManager.DoString(@"
            hits = {}
            local owner = { name = 'owner' }
            handle = GameTools.AddLateUpdate(function(t) hits[#hits + 1] = t.name end, owner)
            listener = HGlobalEventCore.RegisterLua('ping', function() hits[#hits + 1] = 'ping' end)
            chunk = Util.GetLuaChunkName('UI/Login/Login.lua')
            level = DbgManager.LogLevel.Warning
            vy = (Vector3.New(1, 2, 3) + Vector3.New(1, 1, 1) * 2).y
            LuaManager.DoFile('Counter')
            seen = LuaManager.loadedScript:Contains('Counter')");
        GameTools.CallLateUpdate();
        HGlobalEventCore.CallEvent("ping");
        LuaManager.DoString("GameTools.RemoveLateUpdate(handle) HGlobalEventCore.UnRegisterLua('ping', listener)");
        // A second round after the removal: a callback still registered would show as a third
        // entry in hits.
        GameTools.CallLateUpdate();
        HGlobalEventCore.CallEvent("ping");
        Assert.Equal(new object?[] { "owner", "ping" }, LuaManager.GetTable("hits")!.ToArray());
        Assert.Equal("Login", LuaManager.lua!.GetPath("chunk"));
        Assert.Equal((double)DbgManager.LogLevel.Warning, LuaManager.lua.GetPath("level"));
        Assert.Equal(4.0, LuaManager.lua.GetPath("vy"));
        Assert.Equal(true, LuaManager.lua.GetPath("seen"));
    }

    [Fact]
    public void Lua_delegates_and_events_of_the_tool_facade()
    {
        StartLikeTheStartSequence();
        _ = GameTools.Instance;
        LuaManager.DoString(@"
            ticks = 0 now = false
            function tick() ticks = ticks + 1 end
            GameTools.toolsUpdate:Add(tick)
            GameTools.DelayInvoke(function() now = true end, 0)");
        Assert.Equal(true, LuaManager.lua!.GetPath("now"));
        _frames.Step(0.01f, 2);
        // Remove has to find the entry made for the same Lua function; otherwise the two frames
        // after it would take the count from 2 to 4.
        LuaManager.DoString("GameTools.toolsUpdate:Remove(tick)");
        _frames.Step(0.01f, 2);
        Assert.Equal(2.0, Global("ticks"));
    }

    [Fact]
    public void A_Lua_delegate_invoked_on_a_worker_thread_runs_in_the_main_thread_pass()
    {
        StartLikeTheStartSequence();
        LuaManager.DoString("calls = 0 function bump() calls = calls + 1 end");
        using var bump = LuaManager.GetFunction("bump")!;
        var action = bump.GetDelegate<H_Action>();
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
        // The worker's call has already returned, yet the count is 0: the call waits for the pass
        // on the next line.
        Assert.Equal(0.0, Global("calls"));
        GameTools.CallMainThreadCallBack();
        Assert.Equal(1.0, Global("calls"));
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        var first = LuaManager.Instance;
        var other = new Engine.GameObject("other");
        other.AddComponent<LuaManager>();
        _frames.Step(0.01f);
        // The engine's bool conversion is false for a destroyed object, although the C# reference
        // is still not null.
        Assert.False(other);
        Assert.Same(first, LuaManager.Instance);
    }

    [Fact]
    public void Close_called_from_a_script_waits_for_the_main_thread_pass()
    {
        StartLikeTheStartSequence();
        LuaManager.DoString("LuaManager.Close()");
        // The state was still running the chunk that asked for Close, so freeing it at once would
        // pull it from under the script.
        Assert.NotNull(LuaManager.lua);
        GameTools.CallMainThreadCallBack();
        Assert.Null(LuaManager.lua);
        Assert.Null(LuaManager.loop);
    }

    [Fact]
    public void The_sample_Main_script_starts()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        _folders.Script("Main.lua", File.ReadAllText(Path.Combine(dir!.FullName, "content", "Lua", "Main.lua")));
        StartLikeTheStartSequence();
        Assert.Contains(_frames.Log.Infos, l => l.StartsWith("Lua Main: LuaJIT 2.1"));
    }
}
