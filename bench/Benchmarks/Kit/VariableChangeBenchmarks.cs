using BenchmarkDotNet.Attributes;
using VelquinKit;

namespace Benchmarks.Kit;

/// <summary>One change of an observable integer with one after-change hook, as a resource label redraw sees it.
/// Target: under 2 µs.</summary>
[MemoryDiagnoser]
public class VariableChangeBenchmarks
{
    private readonly aint army = new(0);
    private int shown;
    private int next;

    [GlobalSetup]
    public void Setup() => army.AddAction(value => shown = value.Get(), false);

    [Benchmark]
    public int ChangeWithOneAfterHook()
    {
        army.Value = ++next;
        return shown;
    }
}
