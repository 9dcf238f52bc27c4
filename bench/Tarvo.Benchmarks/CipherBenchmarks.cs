/*
 * Times enciphering and deciphering one fixed block and adds a throughput column to the report.
 * Setup fills the plain block and enciphers it once, so that Decipher has valid input. The nested
 * config registers the column, which works out its figure from each case's mean time after the
 * run.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using GameFrame.Tools;

namespace Tarvo.Benchmarks;

/// <summary>XXTEA enciphering of 1 MiB with the file key against a plain copy of 1 MiB; the MB/s column gives the throughput.</summary>
[MemoryDiagnoser]
[Config(typeof(CipherBenchmarks.ThroughputConfig))]
public class CipherBenchmarks
{
    /// <summary>
    /// The throughput column takes one operation to be exactly 1 MiB, so a new size here needs a
    /// new numerator in GetValue.
    /// </summary>
    private const int Size = 1 << 20;

    private readonly byte[] _plain = new byte[Size];
    private byte[] _block = [];

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives each benchmark process the same bytes.
        new Random(12345).NextBytes(_plain);
        _block = XXTEAHelper.Encrypt(_plain, "PaLiNoRu");
    }

    /// <summary>
    /// Clone allocates its result, as the cipher calls return arrays of their own.
    /// </summary>
    [Benchmark(Baseline = true)]
    public byte[] PlainCopy() => (byte[])_plain.Clone();

    [Benchmark]
    public byte[] Encipher() => XXTEAHelper.Encrypt(_plain, "PaLiNoRu");

    [Benchmark]
    public byte[] Decipher() => XXTEAHelper.Decrypt(_block, "PaLiNoRu");

    private sealed class ThroughputConfig : ManualConfig
    {
        public ThroughputConfig() => AddColumn(new MegabytesPerSecondColumn());
    }

    // 1 MiB divided by the mean time of one operation.
    private sealed class MegabytesPerSecondColumn : IColumn
    {
        public string Id => nameof(MegabytesPerSecondColumn);
        public string ColumnName => "MB/s";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Mebibytes processed per second (1 MiB / mean)";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            // A case without a report or without statistics, such as one that failed, shows a dash
            // instead of a number.
            var report = summary[benchmarkCase];
            if (report?.ResultStatistics == null)
                return "-";
            // The mean is in nanoseconds. A mean of 4,000,000 becomes 0.004 s, and 1 / 0.004
            // prints as 250.
            double seconds = report.ResultStatistics.Mean / 1e9;
            return (1.0 / seconds).ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
        }

        public bool IsAvailable(Summary summary) => true;

        /// <summary>
        /// False marks the values as worth showing, so the column is not dropped as one holding
        /// only defaults.
        /// </summary>
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
