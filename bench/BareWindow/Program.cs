// The memory baseline of the game: a bare Raylib-cs window of the game's first size and flags, cleared to one
// colour for five seconds; with --audio it also opens the sound device, as the game does. Prints the peak
// resident memory (VmHWM) at the end. Needs a display: run under xvfb-run.
using Raylib_cs;

const int WIDTH = 540;
const int HEIGHT = 960;
const double SECONDS = 5;

var withAudio = args is ["--audio"];
if (args.Length > 0 && !withAudio)
{
    Console.Error.WriteLine("usage: BareWindow [--audio]");
    return 2;
}
if (Environment.GetEnvironmentVariable("DISPLAY") is null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null)
{
    Console.Error.WriteLine("No display (DISPLAY is not set): run under xvfb-run.");
    return 1;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(WIDTH, HEIGHT, "Bare window");
if (withAudio) Raylib.InitAudioDevice();
Raylib.SetTargetFPS(60);
var start = Raylib.GetTime();
while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < SECONDS)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(24, 20, 32, 255));
    Raylib.EndDrawing();
}
if (withAudio) Raylib.CloseAudioDevice();
Raylib.CloseWindow();
var peak = File.Exists("/proc/self/status")
    ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))?["VmHWM:".Length..].Trim()
    : null;
Console.WriteLine($"peak resident memory: {peak ?? "unknown"}{(withAudio ? " (with the sound device open)" : "")}");
return 0;
