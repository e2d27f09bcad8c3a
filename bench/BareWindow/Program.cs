// The anchor of the game's window measurements: a bare Raylib-cs window of the game's first size and flags at 30
// frames a second that clears and draws one line of text; with --audio it also opens the sound device, as the game
// does. Prints "first frame" once the first frame is shown, and the peak resident memory (VmHWM) at the end. Runs
// for SECONDS (5 by default). Needs a display: run under xvfb-run.
using System.Globalization;
using Raylib_cs;

const int WIDTH = 540;
const int HEIGHT = 960;
const int FRAME_RATE = 30;

var withAudio = args.Contains("--audio");
var rest = args.Where(a => a != "--audio").ToArray();
var seconds = 5.0;
if (rest.Length > 1 || (rest.Length == 1 && !double.TryParse(rest[0], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)))
{
    Console.Error.WriteLine("usage: BareWindow [--audio] [SECONDS]");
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
Raylib.SetTargetFPS(FRAME_RATE);
var start = Raylib.GetTime();
var first = true;
while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(24, 20, 32, 255));
    Raylib.DrawText("Ravenpost", 20, 20, 20, Color.RayWhite);
    Raylib.EndDrawing();
    if (first)
    {
        Console.WriteLine("first frame");
        first = false;
    }
}
if (withAudio) Raylib.CloseAudioDevice();
Raylib.CloseWindow();
var peak = File.Exists("/proc/self/status")
    ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))?["VmHWM:".Length..].Trim()
    : null;
Console.WriteLine($"peak resident memory: {peak ?? "unknown"}{(withAudio ? " (with the sound device open)" : "")}");
return 0;
