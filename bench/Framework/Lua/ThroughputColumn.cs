/*
 * Turns a benchmark case's measured time into a report cell; both GetValue overloads end in the
 * one that reads the summary, and the byte count passed in must be one operation's output, not a
 * whole invocation's.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench.Framework.Lua;

/// <summary>Megabytes (10^6 bytes) of output per second, from the median time of one operation.</summary>
internal sealed class ThroughputColumn(int bytesPerOperation) : IColumn
{
    public string Id => nameof(ThroughputColumn);
    public string ColumnName => "MB/s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"Output megabytes per second: {bytesPerOperation} bytes over the median time of one operation";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // Null when the case has no report or no statistics, as after a failed run.
        var median = summary[benchmarkCase]?.ResultStatistics?.Median;
        // The median is in nanoseconds, hence the factor 1000: 65536 bytes in 32768 ns is 2 bytes
        // per ns, shown as 2000.
        return median is null ? "?" : (bytesPerOperation / median.Value * 1000).ToString("0", CultureInfo.InvariantCulture);
    }

    public override string ToString() => ColumnName;
}
