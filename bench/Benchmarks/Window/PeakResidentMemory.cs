namespace Benchmarks.Window;

/// <summary>The peak resident set of this process (VmHWM in /proc/self/status, Linux only).</summary>
public static class PeakResidentMemory
{
    public static string Read()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path)) return "unknown (no /proc on this system)";
        var line = File.ReadLines(path).FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line is null ? "unknown" : line["VmHWM:".Length..].Trim();
    }
}
