using BenchmarkDotNet.Attributes;
using VelquinKit;

namespace Benchmarks.Kit;

/// <summary>Raising a channel with ten handlers, against calling the same ten handlers directly. Target: no
/// allocation, and under ten times the cost of the direct calls.</summary>
[MemoryDiagnoser]
public class ChannelRaiseBenchmarks
{
    private const int HANDLER_COUNT = 10;

    private sealed class Sink
    {
        public int Total;
        public void Handle(object? sender, int value) => Total += value;
    }

    private readonly IntEvent channel = new();
    private readonly EventHandler<int>[] direct = new EventHandler<int>[HANDLER_COUNT];
    private readonly Sink[] sinks = new Sink[HANDLER_COUNT];

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < HANDLER_COUNT; i++)
        {
            sinks[i] = new Sink();
            direct[i] = sinks[i].Handle;
            channel.Subscribe(sinks[i].Handle);
        }
    }

    [Benchmark(Baseline = true)]
    public void TenDirectCalls()
    {
        foreach (var handler in direct) handler(this, 1);
    }

    [Benchmark]
    public void RaiseWithTenHandlers() => channel.Invoke(this, 1);
}
