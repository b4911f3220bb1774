/*
 * Turns logEnabled off and checks that the four ordinary log calls record nothing while
 * WriteUnfiltered still does, then turns it back on.
 */
namespace Engine.Tests.Core;

public class DebugTests : EngineTest
{
    [Fact]
    public void The_logger_switch_silences_every_channel_and_leaves_unfiltered_reports_through()
    {
        Debug.logEnabled = false;
        Debug.Log("log");
        Debug.LogWarning("warning");
        Debug.LogError("error");
        Debug.LogException(new InvalidOperationException("exception"));
        Debug.WriteUnfiltered(LogType.Exception, "report");

        Assert.Equal("report", Assert.Single(Log.Entries).Message);

        Debug.logEnabled = true;
        Debug.Log("log");
        // The unfiltered report counts as the first.
        Assert.Equal(2, Log.Entries.Count);
    }
}
