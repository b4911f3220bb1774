/*
 * Adds a column to the benchmark table that sets a manager row against its engine counterpart. The
 * peers dictionary maps a manager method's name to the engine method's, and the figure given at
 * construction picks the heading, the legend and the arithmetic. GetValue finds the peer case with
 * the same bundle count, takes both medians and returns text: "-" where no comparison applies, "?"
 * where a median is missing.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench.ResourceManagement;

/// <summary>
/// Compares a manager row with the engine row of the same chain length, by medians: their ratio, or the
/// manager's extra time per dependency edge that a synchronous load of the chain counts.
/// </summary>
internal sealed class EnginePeerColumn(IReadOnlyDictionary<string, string> peers, EnginePeerColumn.Figure figure) : IColumn
{
    public enum Figure { Ratio, ExtraPerEdge }

    /// <summary>
    /// The figure is part of the id, so the ratio column and the per-edge column in one table have
    /// different ids.
    /// </summary>
    public string Id => nameof(EnginePeerColumn) + figure;
    public string ColumnName => figure == Figure.Ratio ? "vs engine" : "extra/edge (µs)";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => (int)figure;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => figure == Figure.Ratio
        ? "Median over the median of the engine's own load in the same mode and chain"
        : "Median minus the engine's median, per dependency edge counted (n(n-1)/2 for n bundles)";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var method = benchmarkCase.Descriptor.WorkloadMethod.Name;
        if (!peers.TryGetValue(method, out var peerMethod)) return "-";
        // Edges are counted for a synchronous load, so the asynchronous row shows a ratio but no
        // cost per edge.
        if (figure == Figure.ExtraPerEdge && peerMethod != nameof(BundleChainLoadBenchmark.EngineLoadFromFile)) return "-";
        var bundles = (int)benchmarkCase.Parameters[nameof(BundleChainLoadBenchmark.Bundles)]!;
        var peer = summary.BenchmarksCases.FirstOrDefault(c => c.Descriptor.WorkloadMethod.Name == peerMethod
            && (int)c.Parameters[nameof(BundleChainLoadBenchmark.Bundles)]! == bundles);
        var own = summary[benchmarkCase]?.ResultStatistics?.Median;
        var other = peer is null ? null : summary[peer]?.ResultStatistics?.Median;
        if (own is null || other is null) return "?";
        if (figure == Figure.Ratio) return (own.Value / other.Value).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        // The cast comes first, so the product is computed in double and cannot overflow int.
        // Medians are in nanoseconds, hence the division by 1000 below: with 800 bundles there are
        // 319,600 edges, and 3,196,000 ns extra gives 0.010 µs per edge.
        var edges = (double)bundles * (bundles - 1) / 2;
        return ((own.Value - other.Value) / 1000 / edges).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
    }

    public override string ToString() => ColumnName;
}
