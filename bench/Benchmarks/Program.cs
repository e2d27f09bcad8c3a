using BenchmarkDotNet.Running;
using Benchmarks.Window;

namespace Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == WindowFrameTimes.COMMAND) return WindowFrameTimes.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
