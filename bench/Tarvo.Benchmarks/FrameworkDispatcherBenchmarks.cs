/*
 * Measures what the dispatcher's send by key costs over a plain delegate loop. Setup registers the
 * same ten handlers under one key that it keeps in the array, and both benchmarks pass them the
 * same argument array.
 */
using BenchmarkDotNet.Attributes;
using GameFrame;

namespace Tarvo.Benchmarks;

/// <summary>One message to ten listeners through the dispatcher, against calling the same ten handlers from an array.</summary>
[MemoryDiagnoser]
public class FrameworkDispatcherBenchmarks
{
    private const string Key = "Bench_Message";
    private readonly object?[] _values = { 1, "two" };
    private MsgDispatcher.EventHandler[] _handlers = Array.Empty<MsgDispatcher.EventHandler>();
    private int _sink;

    [GlobalSetup]
    public void Setup()
    {
        MsgDispatcher.ClearEvent();
        _handlers = new MsgDispatcher.EventHandler[10];
        for (int i = 0; i < _handlers.Length; i++)
        {
            // Each handler adds the array's length, 2, so one pass over ten handlers adds 20; the
            // sum is not reset between calls and is returned to keep the work observable.
            _handlers[i] = values => _sink += values!.Length;
            MsgDispatcher.AddEventListener(Key, _handlers[i]);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => MsgDispatcher.ClearEvent();

    [Benchmark(Baseline = true)]
    public int DelegateLoop()
    {
        MsgDispatcher.EventHandler[] handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
            handlers[i](_values);
        return _sink;
    }

    [Benchmark]
    public int DispatcherSend()
    {
        MsgDispatcher.SendMessage(Key, _values);
        return _sink;
    }
}
