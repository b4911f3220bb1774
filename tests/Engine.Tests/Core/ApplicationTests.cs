/*
 * Checks Application's run state and data folder, and the log file kept in that folder. The quit
 * test drives the host by hand through run, pause and shutdown, and collects messages in one
 * shared list to check their order. The folder tests point Application at temporary folders and
 * put back the process-wide environment variable they change.
 */
namespace Engine.Tests.Core;

public class ApplicationTests : EngineTest
{
    private sealed class QuitListener : MonoBehaviour
    {
        /// <summary>
        /// Static so that the component's messages and the quitting handler write to one list; the
        /// test starts it afresh.
        /// </summary>
        public static List<string> Sink = new();

        protected override void Update()
        {
            // Asks to quit during the second frame of a run that is allowed ten.
            if (Time.frameCount == 2) Application.Quit();
        }

        protected override void OnApplicationPause(bool pauseStatus) => Sink.Add($"OnApplicationPause {pauseStatus}");

        protected override void OnApplicationQuit() => Sink.Add("OnApplicationQuit");
    }

    [Fact]
    public void Quit_stops_the_run_after_the_frame_and_is_observable()
    {
        QuitListener.Sink = new List<string>();
        new GameObject("quitter").AddComponent<QuitListener>();
        Application.quitting += () => QuitListener.Sink.Add("quitting");

        Host.RunFrames(10, 0.02f);
        Host.SetPaused(true);
        Host.Shutdown();
        // The second call must add nothing: the quit messages are expected once.
        Host.Shutdown();

        // The frame that asked to quit is the last one run.
        Assert.Equal(2, Time.frameCount);
        Assert.True(Application.QuitRequested);
        Assert.Equal(new[] { "OnApplicationPause True", "OnApplicationQuit", "quitting" }, QuitListener.Sink);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Reachability_follows_its_override(NetworkReachability forced)
    {
        Application.SetInternetReachabilityOverride(forced);
        Assert.Equal(forced, Application.internetReachability);
    }

    [Fact]
    public void The_data_folder_comes_from_the_override_then_the_environment()
    {
        using var fromVariable = new TempFolder();
        using var fromOption = new TempFolder();
        // Remembered because the variable belongs to the whole process and would otherwise leak
        // into other tests; the finally block restores it.
        var previous = Environment.GetEnvironmentVariable(Application.DataDirVariable);
        try
        {
            Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(fromVariable.Path, "data"));
            Assert.Equal(Path.Combine(fromVariable.Path, "data"), Application.persistentDataPath);
            // TempFolder is given a "data" subfolder that nothing here creates, so its existence
            // shows that reading the path made it.
            Assert.True(Directory.Exists(Application.persistentDataPath));

            // The variable is still set at this point, so the result shows that the override wins.
            Application.SetPersistentDataPath(fromOption.Path);
            Assert.Equal(fromOption.Path, Application.persistentDataPath);
        }
        finally
        {
            Environment.SetEnvironmentVariable(Application.DataDirVariable, previous);
        }
        Assert.Equal(RuntimePlatform.LinuxPlayer, Application.platform);
    }

    [Fact]
    public void The_file_sink_writes_lines_and_keeps_the_previous_run()
    {
        using var data = new TempFolder();
        // Comes before the sinks are made, since they are given no path of their own.
        Application.SetPersistentDataPath(data.Path);
        using (var first = new FileLogSink())
        {
            Debug.AddSink(first);
            Debug.Log("first run");
            Debug.RemoveSink(first);
        }
        // Opening a second sink moves the first run's log to the previous file name and starts a
        // new one; the first is closed by then.
        using (var second = new FileLogSink())
        {
            Debug.AddSink(second);
            Debug.LogError("second run");
            Debug.RemoveSink(second);
        }
        // Compares just the end of the file, because a line may carry a prefix before its message,
        // as the [Error] tag does below.
        Assert.EndsWith("first run", File.ReadAllText(data.File(FileLogSink.PreviousFileName)).TrimEnd());
        Assert.EndsWith("[Error] second run", File.ReadAllText(data.File(FileLogSink.DefaultFileName)).TrimEnd());
    }
}
