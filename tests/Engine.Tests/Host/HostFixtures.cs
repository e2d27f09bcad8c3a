using Engine.Host;

namespace Engine.Tests.Host;

/// <summary>A view that records what it was given and offers the widgets a test sets.</summary>
internal sealed class RecordingView : IFrameView
{
    public List<FrameInput> Inputs { get; } = new();
    public List<WidgetInfo> WidgetList { get; } = new();
    public bool NeedsRedraw => false;
    public void Update(FrameInput input, double unscaledDelta) => Inputs.Add(input);
    public void Draw() { }
    public IReadOnlyList<WidgetInfo> Widgets() => WidgetList;
}

/// <summary>Records the application moments a component hears.</summary>
internal sealed class MomentRecorder : Component
{
    public List<string> Moments { get; } = new();
    protected override void OnApplicationPause(bool paused) => Moments.Add(paused ? "pause" : "resume");
    protected override void OnApplicationFocus(bool focused) => Moments.Add(focused ? "focus" : "blur");
    protected override void OnApplicationQuit() => Moments.Add("quit");
}

/// <summary>A headless host on fresh test services, with a recording view and a session to drive it.</summary>
internal sealed class HeadlessRig
{
    public static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    public HeadlessRig(double fixedDt = 0.1)
    {
        Scene = new Scene(Platform.ForTests(Start));
        Moments = Scene.CreateObject("Moments").AddComponent<MomentRecorder>();
        Host = new HeadlessHost(new FrameLoop(Scene, View), fixedDt, (ManualWallClock)Platform.WallClock);
        Session = new AutomationSession(Host);
    }

    public Scene Scene { get; }
    public Platform Platform => Scene.Platform;
    public RecordingView View { get; } = new();
    public MomentRecorder Moments { get; }
    public HeadlessHost Host { get; }
    public AutomationSession Session { get; }

    public System.Text.Json.JsonElement Send(string command) =>
        System.Text.Json.JsonDocument.Parse(Session.Execute(command)).RootElement;
}
