using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine.Host;
using Engine.Host.Render;
using Engine.UI;
using Raylib_cs;
using Ravenpost.Art;

namespace Benchmarks.UI;

/// <summary>
/// The cost of drawing a frame of a chat of 50 bubbles against an empty window frame (the target: at most 1.5 times),
/// of a frame while the chat scrolls (the view moving 12 units a frame from end to end and back, so its kept picture
/// is drawn again whenever the view leaves it), and of a frame in which something inside the chat changed (a bubble's
/// colour: the chat's picture is drawn again every frame). Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class ChatFrameBenchmarks
{
    private const float SCROLL_STEP = 12f;

    private UIRoot root = null!;
    private ScrollView chat = null!;
    private SpriteWidget firstBubble = null!;
    private RaylibRenderer renderer = null!;
    private float scrollDirection = 1f;

    [GlobalSetup]
    public void Setup()
    {
        Fonts.Folder = ChatFixture.FontFolder();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "bench");
        Raylib.SetTargetFPS(0);
        root = ChatFixture.Build(540, 960, 50);
        chat = root.FindDescendant<ScrollView>()!;
        firstBubble = chat.FindDescendant<SpriteWidget>()!;
        renderer = new RaylibRenderer();
        Frame(draw: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        root.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Frame(draw: false);

    [Benchmark]
    public void ChatFrame() => Frame(draw: true);

    [Benchmark]
    public void ScrollFrame()
    {
        var (min, max) = chat.OffsetLimits;
        var next = chat.Offset.Y + scrollDirection * SCROLL_STEP;
        if (next < min.Y || next > max.Y) scrollDirection = -scrollDirection;
        chat.Offset = chat.Offset with { Y = Math.Clamp(next, min.Y, max.Y) };
        Frame(draw: true);
    }

    [Benchmark]
    public void ChangedChatFrame()
    {
        firstBubble.Color = firstBubble.Color == UIColor.White ? new UIColor(0.95f, 0.95f, 1f) : UIColor.White;
        Frame(draw: true);
    }

    private void Frame(bool draw)
    {
        Raylib.BeginDrawing();
        if (draw) renderer.Draw(root);
        else Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }
}

/// <summary>The per-frame work of an idle chat (no window): what the host pays while nothing changes.</summary>
[MemoryDiagnoser]
public class ChatUpdateBenchmarks
{
    private UIRoot root = null!;

    [GlobalSetup]
    public void Setup()
    {
        Fonts.Folder = ChatFixture.FontFolder();
        root = ChatFixture.Build(540, 960, 50);
        root.Update(FrameInput.Idle, 1 / 60.0);
    }

    [Benchmark]
    public bool IdleUpdate()
    {
        root.Update(FrameInput.At(new Vector2(200, 400)), 1 / 60.0);
        return root.NeedsRedraw;
    }

    [Benchmark]
    public void RelayoutAfterResize()
    {
        root.Resize(root.Width == 540 ? 541 : 540, 960);
        root.LayoutIfNeeded();
    }
}

internal static class ChatFixture
{
    private static readonly string[] Texts =
    [
        "[97DDFF]Guard[-]\nHalt! Who goes there on the king's road at this hour?",
        "The wind is cold, and the road north is long.",
        "[97DDFF]Стражник[-]\nПокажи печать, гонец. Без печати ворота не откроются.",
        "Here it is: [b]the raven seal[/b], [i]unbroken[/i].",
    ];

    public static string FontFolder([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "content", "ui", "fonts"));

    public static UIRoot Build(float width, float height, int bubbles)
    {
        SpriteArt.Register();
        var root = new UIRoot(width, height);
        root.Add(new SpriteWidget("Background", "background.night")).AnchorTo(root);
        var chat = root.Add(new ScrollView("Chat"));
        chat.AnchorTo(root, 0, 80, 0, -140);
        var table = chat.Add(new Table { Padding = new Vector2(0, 6) });
        for (var i = 0; i < bubbles; i++)
        {
            var player = i % 3 == 2;
            var row = table.Add(new Widget($"Row{i}"));
            var bubble = row.Add(new SpriteWidget("Bubble", "message.bottom") { FlipHorizontally = player });
            var label = row.Add(new Label("Text", Texts[i % Texts.Length]) { MaxWidth = width * 0.75f - 40, FontSize = 18 });
            var size = new Vector2(label.Width + 40, label.Height + 24);
            row.Size = new Vector2(width, size.Y);
            var x = player ? width - size.X - 12 : 12;
            bubble.SetLocalRect(new UIRect(x, 0, size.X, size.Y));
            label.Position = new Vector2(x + 20, 12);
        }
        table.Reposition();
        chat.ScrollToEnd();
        root.LayoutIfNeeded();
        return root;
    }
}
