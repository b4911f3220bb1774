/*
 * Checks what the crash reporting service remembers and what it writes to the log. Its state is
 * static, so it is reset together with the engine before and after each test, and a capturing sink
 * added after the resets collects the lines to assert on.
 */
using Engine;
using Packages.DeviceServices;

namespace Packages.Tests.DeviceServices;

[Collection(EngineStateCollection.Name)]
public sealed class CrashReportTests : IDisposable
{
    private readonly CaptureLogSink _log = new();

    public CrashReportTests()
    {
        EngineHost.ResetForTests();
        CrashReport.ResetForTests();
        Debug.AddSink(_log);
    }

    public void Dispose()
    {
        CrashReport.ResetForTests();
        EngineHost.ResetForTests();
    }

    [Fact]
    public void At_start_debug_mode_goes_off_and_the_handler_comes_on_once_without_a_line_of_its_own()
    {
        // Debug mode must go off first, since the later calls log a line each while it is on.
        CrashReport.ConfigDebugMode(false);
        CrashReport.EnableExceptionHandler();
        CrashReport.EnableExceptionHandler();
        CrashReport.SetUserId("1001");

        Assert.False(CrashReport.DebugMode);
        Assert.True(CrashReport.ExceptionHandlerEnabled);
        Assert.Equal("1001", CrashReport.UserId);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void In_debug_mode_the_service_says_what_it_was_told_but_not_the_identifier()
    {
        // ConfigDebugMode is not called here, so the test also relies on debug mode being on after
        // a reset.
        CrashReport.EnableExceptionHandler();
        CrashReport.SetUserId("1001");

        Assert.Equal(new[] { "CrashReport: exception handler on", "CrashReport: user identifier set" }, _log.Messages(LogType.Log));
    }

    [Fact]
    public void Unhandled_exceptions_and_unobserved_task_failures_are_reported_with_the_player_while_the_logger_is_off()
    {
        CrashReport.ConfigDebugMode(false);
        CrashReport.EnableExceptionHandler();
        CrashReport.SetUserId("1001");
        Debug.logEnabled = false;

        // The handlers are called directly, because a real unhandled exception would end the test
        // process. Passing isTerminating as true gives the words "the process ends".
        CrashReport.OnUnhandledException(null, new UnhandledExceptionEventArgs(new InvalidOperationException("worker broke"), isTerminating: true));
        CrashReport.OnUnobservedTaskException(null, new UnobservedTaskExceptionEventArgs(new AggregateException(new TimeoutException("no reply"))));
        Debug.Log("a silenced line");

        var reports = _log.Messages(LogType.Exception);
        Assert.Equal(2, reports.Count);
        Assert.StartsWith("CrashReport: unhandled exception, the process ends (player 1001): System.InvalidOperationException: worker broke", reports[0]);
        Assert.StartsWith("CrashReport: unobserved task exception (player 1001): System.AggregateException", reports[1]);
        Assert.Contains("no reply", reports[1]);
        // Two entries in all means that the ordinary Debug.Log line was dropped while both reports
        // got through.
        Assert.Equal(2, _log.Entries.Count);
    }
}
