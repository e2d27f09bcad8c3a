using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// Draws stand-in screens through each path of the renderer once before the first frame. A software GL (llvmpipe)
/// compiles a pipeline for each new mix of target, blending and texture format the first time it meets one, which
/// costs tens of milliseconds in that frame: the first frame of a chat, the first picture of its history, the first
/// form over the blur. The stand-ins hold what the screens hold: an opaque backdrop over the whole window and a
/// clipping scroll view with a bubble and text, held still (drawn directly, then kept as a picture, then composed with
/// the backdrop); and, small, the same under the blur. Nothing is shown: the first frame draws over all of it.
/// </summary>
internal static class PipelineWarmUp
{
    private const int FramesToComposeAtRest = 3;
    private const float BlurredSide = 64;

    public static void Run(RaylibRenderer renderer, float displayScale)
    {
        using (var blurred = StandIn(BlurredSide, BlurredSide, displayScale))
        {
            blurred.Blur.Enabled = true;
            blurred.Blur.BlurAmount = 1;
            renderer.Draw(blurred);
        }
        // Last, so the backdrop's pictures are left at the window's size for the first frame.
        using (var window = StandIn(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), displayScale))
            for (var i = 0; i < FramesToComposeAtRest; i++) renderer.Draw(window);
        Rlgl.DrawRenderBatchActive();
    }

    private static UIRoot StandIn(float width, float height, float displayScale)
    {
        var root = new UIRoot(width, height) { DisplayScale = displayScale };
        root.Add(new SpriteWidget("Backdrop", Sprites.WHITE) { Color = new UIColor(0.05f, 0.08f, 0.14f) }).AnchorTo(root);
        var view = root.Add(new ScrollView("View"));
        view.AnchorTo(root, 0, 8, 0, -8);
        view.Add(new SpriteWidget("Bubble", Sprites.WHITE) { Position = new Vector2(4, 4), Size = new Vector2(width / 2, 40) });
        view.Add(new Label("Text", "[b]Aa[/b] Яя") { Position = new Vector2(12, 12), FontSize = 16 });
        root.LayoutIfNeeded();
        return root;
    }
}
