/*
 * Tests the on-screen console that DbgManager.OnGUILog feeds. HostedFrames supplies a headless
 * engine on a manual clock, a stepped frame makes the GUI draw, and Labels reads the texts back
 * from the draw list. The console is a scene object found by name, so it can be destroyed
 * independently of DbgManager.
 */
using Engine;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class DbgManagerConsoleTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    /// <summary>The texts the GUI drew this frame (each label once: its shadow is drawn first).</summary>
    private static List<string> Labels() =>
        GUIDrawList.Commands.Where(c => c.Text is not null && c.Color.r == 255).Select(c => c.Text!).ToList();

    /// <summary>
    /// Its text follows Value, which lets the test change it after logging and show that the text
    /// is made at drawing time.
    /// </summary>
    private sealed class Counter
    {
        public int Value;
        public override string ToString() => "count " + Value;
    }

    [Fact]
    public void Console_draws_one_label_per_key_in_first_added_order_with_current_text()
    {
        var counter = new Counter();
        DbgManager.OnGUILog("fps", 30);
        DbgManager.OnGUILog("counter", counter);
        DbgManager.OnGUILog("missing", null);
        // Logging "fps" again replaces its value but keeps its first place, hence 60 before the
        // counter.
        DbgManager.OnGUILog("fps", 60);

        counter.Value = 7;
        _frames.Step();

        Assert.Equal(new[] { "60", "count 7", "null" }, Labels());
        var console = GameObject.Find("[DBGManager]");
        Assert.NotNull(console!.GetComponent<DbgManagerOnGUI>());
    }

    [Fact]
    public void A_destroyed_console_is_made_again()
    {
        DbgManager.OnGUILog("a", 1);
        // The next call has to notice that the object is gone. The new console starts empty, so
        // "a" is lost and only "b" is listed.
        EngineObject.DestroyImmediate(GameObject.Find("[DBGManager]"));
        DbgManager.OnGUILog("b", 2);
        var console = GameObject.Find("[DBGManager]")!.GetComponent<DbgManagerOnGUI>()!;
        Assert.Equal(new[] { "b" }, console.logDic.Keys);
    }
}
