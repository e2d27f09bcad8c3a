/*
 * Draws one interface tree through two renderers, one that keeps pictures and one with
 * KeepsPictures off, reads the window's pixels back and compares the two images channel by
 * channel. The constructor builds a chat of 30 rows over a hidden window, and Dispose releases the
 * renderers and the tree. The tests on kept pictures first warm the renderer with frames of the
 * unchanged tree, then change the tree, draw again and hold the result against the reference
 * renderer. Frame and FrameOverLast return pixel arrays read by ScreenPixels, and Compare judges
 * them with a tolerance of 2. Two further tests check tints and glyphs against computed colours.
 */
using System.Numerics;
using Engine.Host.Render;
using Engine.Tests.UI;
using Engine.UI;
using Raylib_cs;

namespace Engine.Tests.Render;

/// <summary>A test that draws in a real (hidden) window; skipped with a reason without a display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Skip is set while the attribute is constructed, so the runner reports the test as skipped
    /// and does not create the test class, whose constructor already needs the window. An empty
    /// DISPLAY counts as unset.
    /// </summary>
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs a display: DISPLAY is not set (run under xvfb-run -a).";
    }
}

/// <summary>A test that draws in a real (hidden) window; skipped with a reason without a display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// The same check for tests without data rows: a theory without data is reported as a failure
    /// by xunit, so those tests need an attribute derived from FactAttribute.
    /// </summary>
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs a display: DISPLAY is not set (run under xvfb-run -a).";
    }
}

/// <summary>
/// Frames drawn with the kept pictures (scroll view content, backdrop) against the same frames drawn widget by widget:
/// they must look the same after scrolling, content changes, fades, tints, clipping and the blur.
/// </summary>
[Collection(SharedState.Collection)]
public sealed class RenderPictureTests : IDisposable
{
    /// <summary>
    /// Pixel positions are computed as y * WIDTH + x, so these have to match the size of the image
    /// read from the screen.
    /// </summary>
    private const int WIDTH = HiddenWindow.WIDTH, HEIGHT = HiddenWindow.HEIGHT;

    private readonly UIRoot root;
    private readonly ScrollView chat;
    /// <summary>
    /// xunit creates a new instance of the class for each case, so a picture kept in one case
    /// cannot be reused by another.
    /// </summary>
    private readonly RaylibRenderer kept = new();
    /// <summary>
    /// Draws the same root as the kept renderer, so a comparison shows differences in the way of
    /// drawing and not in the tree.
    /// </summary>
    private readonly RaylibRenderer reference = new() { KeepsPictures = false };

    public RenderPictureTests()
    {
        // The font folder and the sprites are set before BuildChat, because it reads label.Width
        // and label.Height to size the bubbles and names the registered sprites.
        Fonts.Folder = UITestFonts.ShippedFolder();
        TestSprites.Register();
        HiddenWindow.Use();
        (root, chat) = BuildChat();
    }

    public void Dispose()
    {
        // The renderers and the tree belong to this instance. The font setting is static and
        // outlives it, so it is changed again at the end for the tests that follow.
        kept.Dispose();
        reference.Dispose();
        root.Dispose();
        UITestFonts.UseFixedWidth();
    }

    /// <summary>Each change, with the pictures drawn again in its frame and in the next one (content that changed is drawn directly until it holds still).</summary>
    public static TheoryData<string, Action<UIRoot, ScrollView>, int, int> Changes => new()
    {
        { "at rest", (_, _) => { }, 0, 0 },
        { "scrolled inside the picture", (_, chat) => chat.Offset += new Vector2(0, 120), 0, 0 },
        { "scrolled past the picture", (_, chat) => chat.ResetPosition(), 1, 0 },
        { "text changed", (_, chat) => chat.FindDescendant<Label>()!.Text = "[b]Changed[/b] at the last moment", 0, 1 },
        { "bubble faded in a tween", (_, chat) => chat.FindDescendant<SpriteWidget>(s => s.Name == "Bubble7")!.Alpha = 0.4f, 0, 1 },
        { "tinted view (drawn directly)", (_, chat) => chat.Color = new UIColor(0.7f, 0.8f, 1f), 0, 0 },
        { "faded view (drawn directly)", (_, chat) => chat.Alpha = 0.5f, 0, 0 },
        { "shorter view, same content", (root, _) => root.Resize(WIDTH, HEIGHT - 40), 0, 0 },
        { "narrower text", (root, chat) => chat.FindDescendant<Label>()!.MaxWidth = 150, 0, 1 },
        { "blurred with a bubble over the blur", (root, chat) =>
            {
                // The bubble's parent is its row, so the flag is set on the widget that also holds
                // the label, not on the bubble sprite alone.
                root.Blur.Enabled = true;
                chat.FindDescendant<SpriteWidget>(s => s.Name == "Bubble9")!.Parent!.DrawsOverBlur = true;
            }, 0, 1 },
    };

    /// <summary>
    /// The two numbers are the pictures that must be drawn again in the frame of the change and in
    /// the one after it. Changed text gives 0 then 1, as the content is drawn directly until it
    /// holds still. A jump out of the kept part gives 1 then 0, as the unchanged content can go
    /// into a new picture at once.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(Changes))]
    public void A_frame_drawn_from_pictures_looks_as_one_drawn_widget_by_widget(string change, Action<UIRoot, ScrollView> apply, int redrawnAtOnce, int redrawnNext)
    {
        // Two frames let the content hold still and get its picture, so the counts read below come
        // from the change alone.
        Frame(kept);
        Frame(kept);
        apply(root, chat);
        // The second pass applies no further change, which is what lets changed content settle
        // into a picture again.
        foreach (var (expected, frame) in new[] { (redrawnAtOnce, "the frame of the change"), (redrawnNext, "the next frame") })
        {
            var fromPictures = Frame(kept);
            // The count is of the latest frame and not a running total; otherwise the case that
            // expects 1 and then 0 would fail in its second pass.
            Assert.True(expected == kept.PicturesRedrawn, $"{change}, {frame}: {kept.PicturesRedrawn} pictures drawn again");
            var (worst, differing) = Compare(fromPictures, Frame(reference));
            Assert.True(worst <= 2 && differing == 0, $"{change}, {frame}: {differing} pixels differ, by up to {worst}");
        }
    }

    /// <summary>Looks changed after a whole frame, with whether the next frame may be drawn over it only where they lie.</summary>
    public static TheoryData<string, Action<UIRoot, ScrollView>, bool> LookChanges => new()
    {
        { "typing dots stepped (a sprite outside the view)", (root, _) => root.FindDescendant<SpriteWidget>(s => s.Name == "Dots")!.SpriteName = TestSprites.BUBBLE, true },
        { "a bubble's colour inside the view", (_, chat) => Row(chat, 28).FindDescendant<SpriteWidget>()!.Color = new UIColor(0.8f, 0.2f, 0.2f), true },
        { "letters of a shadowed label hidden", (_, chat) => Row(chat, 29).FindDescendant<Label>()!.VisibleCharacters = 5, true },
        { "a shadow's colour", (_, chat) => Row(chat, 29).FindDescendant<Label>()!.ShadowColor = new UIColor(1, 0, 0, 0.9f), true },
        { "a bubble and the dots at once", (root, chat) =>
            {
                // The bubble lies inside the scroll view and the dots outside it, so one frame has
                // two separate places to draw over, and the area reported must still stay under
                // half the window.
                Row(chat, 27).FindDescendant<SpriteWidget>()!.Alpha = 0.3f;
                root.FindDescendant<SpriteWidget>(s => s.Name == "Dots")!.Color = new UIColor(0.2f, 1f, 0.4f);
            }, true },
        { "text laid out anew (its glyphs move)", (_, chat) => Row(chat, 28).FindDescendant<Label>()!.Text = "Changed", false },
        { "a row moved", (_, chat) => Row(chat, 28).Position += new Vector2(0, 9), false },
    };

    /// <summary>
    /// A change of looks must be drawn over the last frame in a limited area, while a change that
    /// moves something must make the renderer draw the whole frame. In both cases the pixels must
    /// match a frame of the reference renderer.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(LookChanges))]
    public void A_frame_drawn_over_the_last_where_looks_changed_looks_as_one_drawn_whole(string change, Action<UIRoot, ScrollView> apply, bool overLastFrame)
    {
        // FrameOverLast does not swap buffers, so these calls leave a complete frame on the screen
        // for the third call to draw over.
        FrameOverLast(kept, out _);
        FrameOverLast(kept, out _);
        apply(root, chat);
        var drawnOver = FrameOverLast(kept, out var area);
        // A null area means that the whole frame was drawn, so the presence of an area is compared
        // with the expected flag.
        Assert.True(overLastFrame == area is not null, $"{change}: drawn {(area is null ? "whole" : $"over {area}")}");
        // An area close to the size of the window would still give the right pixels, so the size
        // is checked separately to show that drawing was really limited.
        if (area is { } drawn) Assert.True(drawn.Width * drawn.Height < WIDTH * HEIGHT / 2f, $"{change}: drawn over {drawn}");
        // The reference draws on the same screen and would destroy the frame under test, so it
        // comes after drawnOver has been read.
        var (worst, differing) = Compare(drawnOver, Frame(reference));
        Assert.True(worst <= 2 && differing == 0, $"{change}: {differing} pixels differ, by up to {worst}");
    }

    /// <summary>
    /// Scrolls at an interface scale of 1.5, where a text can start on half a pixel: it must round the same way in the
    /// picture as on the screen whatever whole number of pixels lies between them (the picture moved by an even or an
    /// odd number of pixels, or drawn again around the view), with the number of pictures drawn again in that frame.
    /// </summary>
    [DisplayTheory]
    [InlineData(200f, 0)]
    [InlineData(2f, 0)]
    [InlineData(-2f, 0)]
    [InlineData(500f, 1)]
    public void At_an_interface_scale_the_tree_fills_the_window_and_pictures_and_frames_drawn_over_the_last_look_as_drawn_whole(float scrolled, int redrawn)
    {
        // The pixel at x = WIDTH - 2, y = HEIGHT - 2, near the bottom right corner. It lies below
        // the chat and to the right of the dots, so it shows the background sprite.
        var corner = (HEIGHT - 2) * WIDTH + WIDTH - 2;
        var unscaled = Frame(reference)[corner];
        // The tree laid out at two thirds of the window and drawn half as large again, at that density.
        root.InterfaceScale = 1.5f;
        root.DisplayScale = 1.5f;
        root.Resize(WIDTH / 1.5f, HEIGHT / 1.5f);
        root.LayoutIfNeeded();
        // The background has to reach the same corner with the same colour after scaling. A tree
        // that covered two thirds of the window would leave another colour there.
        Assert.Equal(unscaled, Frame(reference)[corner]);
        // The kept renderer meets the new scale here for the first time, so it needs its two quiet
        // frames again before the scroll.
        Frame(kept);
        Frame(kept);
        // The offset is in interface units: at 1.5 a scroll of 200 moves the content by 300
        // pixels, an even number, and 2 or -2 by 3 pixels, an odd one. A scroll of 500 leaves the
        // kept part, hence its one redrawn picture.
        chat.Offset += new Vector2(0, scrolled);
        var fromPictures = Frame(kept);
        Assert.Equal(redrawn, kept.PicturesRedrawn);
        var (worst, differing) = Compare(fromPictures, Frame(reference));
        Assert.True(worst <= 2 && differing == 0, $"the kept pictures: {differing} pixels differ, by up to {worst}");
        // One more frame passes before the comparison, so the check also holds for a picture
        // reused some frames after the scroll.
        Frame(kept);
        (worst, differing) = Compare(Frame(kept), Frame(reference));
        Assert.True(worst <= 2 && differing == 0, $"a later frame: {differing} pixels differ, by up to {worst}");

        // The screen last showed the reference's frame. The kept renderer therefore draws once
        // before the change, so that the next call has a frame of its own to draw over.
        FrameOverLast(kept, out _);
        root.FindDescendant<SpriteWidget>(s => s.Name == "Dots")!.SpriteName = TestSprites.BUBBLE;
        var drawnOver = FrameOverLast(kept, out var area);
        // With a null area the frame would have been drawn whole, and the comparison below would
        // say nothing about drawing over the last one.
        Assert.NotNull(area);
        (worst, differing) = Compare(drawnOver, Frame(reference));
        Assert.True(worst <= 2 && differing == 0, $"drawn over {area}: {differing} pixels differ, by up to {worst}");
    }

    /// <summary>
    /// BuildChat names the rows Row0 to Row29 and scrolls to the end, so the high numbers used by
    /// the tests are near or in the view. An unknown index gives null, which fails at the caller's
    /// first use.
    /// </summary>
    private static Widget Row(ScrollView chat, int index) => chat.FindDescendant<Widget>(w => w.Name == $"Row{index}")!;

    /// <summary>A frame drawn over the last one where it changed, and shown without a swap, so the screen keeps it whole.</summary>
    private Color[] FrameOverLast(RaylibRenderer renderer, out UIRect? area)
    {
        Raylib.BeginDrawing();
        area = renderer.Draw(root, overLastFrame: true);
        // raylib gathers draw calls in a batch. Without this flush the last shapes might not be on
        // the screen yet when the pixels are read.
        Rlgl.DrawRenderBatchActive();
        return ScreenPixels();
    }

    /// <summary>
    /// Runs a renderer that was prepared before its first frame until it asks for no more frames,
    /// then compares the frames drawn on the way with those of an unprepared renderer.
    /// </summary>
    [DisplayFact]
    public void The_preparation_waits_for_the_first_frame_then_leaves_the_frames_as_they_would_be()
    {
        using var prepared = new RaylibRenderer();
        prepared.Prepare(root, root.DisplayScale);
        var frames = new List<Color[]>();
        // The first frame is drawn unconditionally, the later ones while WantsFrame holds. Three
        // frames mean that it asked for two more and then stopped; the cap of four keeps the loop
        // finite and makes a renderer that asks too long fail below.
        for (var i = 0; i < 4 && (i == 0 || prepared.WantsFrame); i++) frames.Add(Frame(prepared));

        Assert.False(prepared.WantsFrame);
        Assert.Equal(3, frames.Count);
        Frame(kept);
        var expected = Frame(kept);
        // The early frames are compared too, so preparation may not show on the screen while it is
        // still going on.
        foreach (var frame in frames)
        {
            var (worst, differing) = Compare(frame, expected);
            Assert.True(worst <= 2 && differing == 0, $"{differing} pixels differ, by up to {worst}");
        }
    }

    /// <summary>
    /// The second number is the first rounded to the nearest whole pixel: 37.25 becomes 37 and
    /// -80.6 becomes -81.
    /// </summary>
    [DisplayTheory]
    [InlineData(37.25f, 37f)]
    [InlineData(-80.6f, -81f)]
    public void A_fraction_of_a_pixel_of_scrolling_moves_the_picture_by_whole_pixels(float scrolled, float seen)
    {
        var start = chat.Offset;
        Frame(kept);
        Frame(kept);
        chat.Offset = start + new Vector2(0, scrolled);
        var fromPictures = Frame(kept);
        // No redraw is allowed, which shows that the existing picture was moved and not drawn
        // again at the new offset.
        Assert.Equal(0, kept.PicturesRedrawn);
        // The reference is drawn at the rounded offset, so the fractional scroll is compared with
        // the whole step it should look like, not with itself.
        chat.Offset = start + new Vector2(0, seen);
        var (worst, differing) = Compare(fromPictures, Frame(reference));
        Assert.True(worst <= 2 && differing == 0, $"{differing} pixels differ, by up to {worst}");
    }

    [DisplayTheory]
    [InlineData(TestSprites.BUBBLE)]
    [InlineData(TestSprites.BACKDROP)]
    public void A_sprite_is_drawn_with_its_tint(string sprite)
    {
        // A tree with a single sprite, so nothing else can cover or tint the pixel that is
        // measured.
        using var single = new UIRoot(WIDTH, HEIGHT);
        var widget = single.Add(new SpriteWidget("Sprite", sprite) { Position = new Vector2(40, 40), Size = new Vector2(200, 120) });
        var tint = new UIColor(0.2f, 0.6f, 1f);
        // The sprite starts at (40, 40) and measures 200 by 120, so its centre is (140, 100), at
        // index 140 + 100 * WIDTH.
        var centre = (40 + 100) + (40 + 60) * WIDTH;
        var plain = Frame(reference, single)[centre];
        widget.Color = tint;
        var tinted = Frame(reference, single)[centre];
        // A tint multiplies each channel: a plain value of 200 would become 40, 120 and 200 under
        // this tint. The tolerance absorbs rounding, since the plain pixel is already rounded to
        // bytes.
        Assert.Equal((UIColor.Byte(plain.R / 255f * tint.R), UIColor.Byte(plain.G / 255f * tint.G), UIColor.Byte(plain.B / 255f * tint.B)),
            (tinted.R, tinted.G, tinted.B), new ChannelTolerance(2));
    }

    [DisplayFact]
    public void Glyphs_draw_in_their_colour_and_let_what_lies_behind_them_show_between_their_strokes()
    {
        using var single = new UIRoot(WIDTH, HEIGHT);
        single.Add(new Label("Text", "Ravenpost Яя") { Position = new Vector2(20, 20), Size = new Vector2(400, 60), FontSize = 40, Color = new UIColor(1f, 0.85f, 0.2f) });
        // In bytes this background is (51, 77, 153), the values that the loop below looks for, and
        // far enough from the text's colour to tell the two apart.
        using var renderer = new RaylibRenderer { ClearColor = new UIColor(0.2f, 0.3f, 0.6f) };
        var pixels = Frame(renderer, single);
        var (glyph, behind, other) = (0, 0, 0);
        // The loops cover exactly the label's rectangle, 400 by 60 from (20, 20), so background
        // outside the label does not count.
        for (var y = 20; y < 80; y++)
        for (var x = 20; x < 420; x++)
        {
            var p = pixels[y * WIDTH + x];
            // The text's colour is about (255, 217, 51) in bytes; the limits leave some room
            // around it.
            if (p.R > 240 && p.G > 200 && p.B < 70) glyph++;
            else if (Math.Abs(p.R - 51) <= 2 && Math.Abs(p.G - 77) <= 2 && Math.Abs(p.B - 153) <= 2) behind++;
            else if (p.B < p.R || p.B < 150) other++;
        }
        Assert.True(glyph > 200, $"{glyph} pixels in the text's colour");
        // Glyphs drawn as filled boxes would cover the gaps between the strokes, and the share of
        // background would drop below this ratio.
        Assert.True(behind > 10 * glyph, $"{behind} pixels of the background between the strokes");
        Assert.True(other < glyph, $"{other} pixels neither of the text, of the background, nor of their blend at the strokes' edges");
    }

    private sealed class ChannelTolerance(int tolerance) : IEqualityComparer<(byte, byte, byte)>
    {
        public bool Equals((byte, byte, byte) a, (byte, byte, byte) b) =>
            Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance && Math.Abs(a.Item3 - b.Item3) <= tolerance;
        /// <summary>
        /// Values that differ slightly can be equal here, so they must share a hash code. A
        /// constant is the simple way to ensure that.
        /// </summary>
        public int GetHashCode((byte, byte, byte) value) => 0;
    }

    private Color[] Frame(RaylibRenderer renderer) => Frame(renderer, root);

    private static Color[] Frame(RaylibRenderer renderer, UIRoot root)
    {
        Raylib.BeginDrawing();
        renderer.Draw(root);
        Rlgl.DrawRenderBatchActive();
        // The pixels are read before EndDrawing, which swaps the buffers; after the swap the
        // buffer being read need not hold this frame.
        var pixels = ScreenPixels();
        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>
    /// Returns the screen row by row from the top left, with x, y at index y * width + x, the
    /// layout that the tests' own index arithmetic relies on.
    /// </summary>
    private static Color[] ScreenPixels()
    {
        var image = Raylib.LoadImageFromScreen();
        var pixels = new Color[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
            pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
        // The image lies in memory that the garbage collector does not manage, so it is freed by
        // hand once its pixels are copied.
        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>The largest channel difference, and how many pixels differ by more than rounding.</summary>
    private static (int Worst, int Differing) Compare(Color[] a, Color[] b)
    {
        var worst = 0;
        var differing = 0;
        // Both arrays must come from the same window size: the loop runs over the length of the
        // first and reads the second at the same index.
        for (var i = 0; i < a.Length; i++)
        {
            // The largest of the three channel differences stands for the pixel, and alpha is left
            // out. For (100, 50, 20) against (103, 50, 19) it is 3, which counts as differing; 2
            // would not.
            var d = Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B)));
            worst = Math.Max(worst, d);
            if (d > 2) differing++;
        }
        return (worst, differing);
    }

    /// <summary>
    /// Builds rows that mix several features by index: every third is a mirrored bubble on the
    /// right, every fourth has a shadowed label, every fifth a clipping panel. Row29 has a shadow
    /// because 29 % 4 is 1, which the tests of shadow changes depend on.
    /// </summary>
    private static (UIRoot, ScrollView) BuildChat()
    {
        var root = new UIRoot(WIDTH, HEIGHT);
        root.Add(new SpriteWidget("Background", TestSprites.BACKDROP) { Color = new UIColor(0.9f, 0.95f, 1f) }).AnchorTo(root);
        var chat = root.Add(new ScrollView("Chat"));
        chat.AnchorTo(root, 0, 40, 0, -60);
        var table = chat.Add(new Table { Padding = new Vector2(0, 6) });
        string[] texts =
        [
            "[97DDFF]Guard[-]\nHalt! Who goes there on the king's road at this hour?",
            "Here it is: [b]the raven seal[/b], [i]unbroken[/i].",
            "[97DDFF]Стражник[-]\nПокажи печать, гонец.",
        ];
        for (var i = 0; i < 30; i++)
        {
            var player = i % 3 == 2;
            var row = table.Add(new Widget($"Row{i}"));
            var bubble = row.Add(new SpriteWidget($"Bubble{i}", TestSprites.BUBBLE)
            {
                FlipHorizontally = player, Color = player ? UIColor.FromHex("E8D2A2") : UIColor.FromHex("2B3C68"),
            });
            var label = row.Add(new Label("Text", texts[i % texts.Length]) { MaxWidth = WIDTH * 0.75f - 40, FontSize = 15 });
            if (i % 4 == 1) label.ShadowColor = new UIColor(0, 0, 0, 0.6f);
            // The label's size is read after its text, font size and maximum width are set, since
            // it depends on them. The extra 40 and 24 are margins of 20 on the left and right and
            // 12 above and below, matching the label's position further down.
            var size = new Vector2(label.Width + 40, label.Height + 24);
            row.Size = new Vector2(WIDTH, size.Y);
            // Player rows end 12 units before the right edge and the others start 12 units from
            // the left.
            var x = player ? WIDTH - size.X - 12 : 12;
            bubble.SetLocalRect(new UIRect(x, 0, size.X, size.Y));
            label.Position = new Vector2(x + 20, 12);
            if (i % 5 == 3)
            {
                // A clipping panel inside the content cuts its label in half.
                var clip = row.Add(new Panel("Clip") { Position = new Vector2(x, 0), Size = new Vector2(size.X / 2, size.Y) });
                clip.Add(new Label("Clipped", "[FFD080]clipped clipped clipped[-]") { FontSize = 14, Position = new Vector2(20, size.Y - 20) });
            }
        }
        // Covers HEIGHT - 50 to HEIGHT - 22, within the strip of 60 units left free under the
        // chat, so changing it does not touch the scroll view.
        root.Add(new SpriteWidget("Dots", TestSprites.BACKDROP) { Position = new Vector2(14, HEIGHT - 50), Size = new Vector2(56, 28) });
        // The rows were added without positions. The table has to place them before ScrollToEnd,
        // which needs the height of the finished content.
        table.Reposition();
        chat.ScrollToEnd();
        root.LayoutIfNeeded();
        return (root, chat);
    }
}
