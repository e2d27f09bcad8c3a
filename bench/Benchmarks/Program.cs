/*
 * Routes on the first argument: a known command gets the remaining arguments and its result
 * becomes the exit code, while anything else, no arguments included, goes whole to
 * BenchmarkDotNet's switcher and returns 0.
 */
using BenchmarkDotNet.Running;
using Benchmarks.Story;
using Benchmarks.Window;

namespace Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case WindowFrameTimes.COMMAND: return WindowFrameTimes.Run(args[1..]);
            case WindowCpu.COMMAND: return WindowCpu.Run(args[1..]);
            case WindowPairs.COMMAND: return WindowPairs.Run(args[1..]);
            case CatchUpFrames.COMMAND: return CatchUpFrames.Run(args[1..]);
            case StoryLoadPairs.COMMAND: return StoryLoadPairs.Run(args[1..]);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
