/*
 * Times fetching a 50 MiB body over loopback HTTP against copying a file with the same bytes.
 * Setup writes random data to the source file and serves the same array at a server route. Each
 * download run then clears _finished, queues the transfer and steps the headless host until the
 * success handler sets the flag. Both benchmarks return the length of the file they wrote.
 */
using BenchmarkDotNet.Attributes;
using GameFrame;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// A 50 MiB download from the loopback server through the download manager (worker-thread transfer, main-thread
/// chunks through the 4096-byte buffer, temporary file, move into place), against copying the same file on disk.
/// </summary>
public class StartupDownloadBenchmarks
{
    private const int Size = 50 * 1024 * 1024;

    private HeadlessHost? _host;
    private LoopbackHttpServer? _server;
    private string _source = "";
    private string _copyTarget = "";
    private string _downloadTarget = "";
    private bool _finished;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _server = new LoopbackHttpServer(TimeSpan.FromHours(2));
        CLog.SetIsShowLog(false);
        var body = new byte[Size];
        // The fixed seed gives the same bytes in every run.
        new Random(11).NextBytes(body);
        _server.Route("/big.bin", 200, body);
        var folder = Path.Combine(_host.DataPath, "bench");
        Directory.CreateDirectory(folder);
        _source = Path.Combine(folder, "source.bin");
        File.WriteAllBytes(_source, body);
        _copyTarget = Path.Combine(folder, "copy.bin");
        _downloadTarget = Path.Combine(folder, "download.bin");
        DownloadManager.Instance.DownloadSuccess += (_, _) => _finished = true;
        DownloadManager.Instance.DownloadFailure += (_, e) => throw new InvalidOperationException("download failed: " + e.ErrorMessage);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CLog.SetIsShowLog(true);
        _host?.Dispose();
        _server?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public long CopyFile()
    {
        File.Copy(_source, _copyTarget, overwrite: true);
        return new FileInfo(_copyTarget).Length;
    }

    [Benchmark]
    public long DownloadFromLoopback()
    {
        // Must be cleared before queueing: a flag left true by the previous run would end the wait
        // at once.
        _finished = false;
        DownloadManager.Instance.AddDownload(_downloadTarget, _server!.Url("/big.bin"));
        // Gives up after 100,000 frames and throws, so a stalled transfer is not reported as a
        // timing.
        if (!_host!.StepUntilWeb(() => _finished, maxFrames: 100_000))
            throw new InvalidOperationException("the download did not finish");
        return new FileInfo(_downloadTarget).Length;
    }
}
