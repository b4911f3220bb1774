/*
 * Drives live components from Lua, to prove that the bindings expose the members scripts use. The
 * constructor registers the bindings in a new Lua state; each test then defines a global function
 * with DoString and calls it with components as arguments. Results are checked on both sides, in
 * the values the function returns and in the components' own fields.
 */
using Engine;
using Lua;
using Packages.SpringBone;

namespace Framework.Tests.ui.pointer;

/// <summary>What scripts reach of the cool-down button and the effect components, from real Lua.</summary>
[Collection("Process state")]
public sealed class PointerComponentLuaTests : IDisposable
{
    private readonly PointerStage _stage = new();
    private readonly LuaState _lua = new();

    public PointerComponentLuaTests() => LuaBindings.Register(_lua);

    public void Dispose()
    {
        _lua.Close();
        H_UIFramework.UIManager.ResetForTests();
        _stage.Dispose();
    }

    [Fact]
    public void A_script_sets_a_cool_down_button_up_and_shows_its_tip()
    {
        var tips = new List<string>();
        H_UIFramework.UIManager.ShowErrorTipCallBack = (_, text) => tips.Add(text);
        var button = _stage.Ui("CD").AddComponent<CDButton>();
        _stage.Step(0.1f);
        // Sets the timer by hand and shows the tip in the same call, with no frame in between, so
        // the remaining time is exactly 1.5 when the text is built.
        _lua.DoString("""
            function setup(b)
              b.clickInterval = 2
              b.showTips = true
              b.tipsText = "还要{time}"
              b.timer = 1.5
              b:ShowWaitTips()
              return b.canCall, b.currentText
            end
            """);
        var r = _lua.CallFunction("setup", button)!;
        Assert.Equal(new object?[] { true, null }, r);
        Assert.Equal(2f, button.clickInterval);
        // 1.5 seconds are cut to 1, not rounded to 2.
        Assert.Equal(new[] { "还要1秒" }, tips);
    }

    [Fact]
    public void A_script_runs_an_effect_on_real_time_and_reads_an_npc_record()
    {
        var root = new GameObject("Boss");
        var bone = root.AddComponent<DynamicBone>();
        var time = root.AddComponent<UnscaledTimeObject>();
        var particles = root.AddComponent<UnscaledParticleSystem>();
        root.AddComponent<NpcData>().npcDataID = 7;
        // The components are collected first and switched to unscaled time second; the bone's
        // update mode, checked at the end, shows that the collected ones were reached.
        _lua.DoString("""
            function run(time, particles, npc)
              time:AddAllCompnent()
              time:StartUnscaleTime()
              particles:StartUnscaledTime()
              npc:Test()
              return particles.start, npc.npcDataID
            end
            """);
        var r = _lua.CallFunction("run", time, particles, root.GetComponent<NpcData>())!;
        // A number may come back from Lua as a double, so doubles are turned into longs before the
        // comparison with 7L.
        Assert.Equal(new object?[] { true, 7L }, r.Select(v => v is double d ? (object)(long)d : v));
        Assert.Equal(DynamicBone.UpdateMode.UnscaledTime, bone.m_UpdateMode);
    }
}
