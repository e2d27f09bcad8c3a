using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// Draws a widget tree with Raylib, between the host's begin and end of drawing. Sprites are painted once per
/// density, each label's glyphs become texture quads once per layout, and widgets outside a clipping panel are skipped.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    private enum Pass { Everything, UnderBlur, OverBlur }

    private readonly FontCache fonts = new();
    private readonly SpriteTextures sprites = new();
    private readonly ConditionalWeakTable<Label, GlyphQuads> glyphs = [];
    private readonly Stack<UIRect> clips = new();
    private ScreenBlur? blur;
    private float density = 1f;
    private float scissorScale = 1f;

    /// <summary>The colour behind everything.</summary>
    public UIColor ClearColor { get; set; } = SpriteArt.InkDeep;

    /// <summary>Widgets drawn in the last frame (for measurements).</summary>
    public int WidgetsDrawn { get; private set; }

    public void Draw(UIRoot root)
    {
        root.LayoutIfNeeded();
        density = root.DisplayScale;
        WidgetsDrawn = 0;
        Raylib.ClearBackground(ToRaylib(ClearColor));
        if (root.Blur.Enabled && root.Blur.BlurAmount != 0 && (blur ??= new ScreenBlur()).IsValid) DrawBlurred(root, blur);
        else DrawWidget(root, WidgetSpace.Screen, Pass.Everything);
        root.MarkDrawn();
    }

    public void Dispose()
    {
        blur?.Dispose();
        fonts.Dispose();
        sprites.Dispose();
    }

    private void DrawBlurred(UIRoot root, ScreenBlur screenBlur)
    {
        var scene = screenBlur.Scene(Math.Max(1, (int)(root.Width * density)), Math.Max(1, (int)(root.Height * density)));
        Raylib.BeginTextureMode(scene);
        Raylib.ClearBackground(ToRaylib(ClearColor));
        Rlgl.PushMatrix();
        Rlgl.Scalef(density, density, 1);
        scissorScale = density;
        DrawWidget(root, WidgetSpace.Screen, Pass.UnderBlur);
        scissorScale = 1f;
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        var mask = Sprites.Find(root.Blur.MaskSprite ?? "white") ?? Sprites.Find("white")!;
        screenBlur.Compose(scene, root.Blur, sprites.Get(mask, 1f), new Rectangle(0, 0, root.Width, root.Height));
        DrawWidget(root, WidgetSpace.Screen, Pass.OverBlur);
    }

    private void DrawWidget(Widget widget, WidgetSpace placement, Pass pass)
    {
        if (!widget.ActiveSelf) return;
        if (widget.DrawsOverBlur)
        {
            if (pass == Pass.UnderBlur) return;
            if (pass == Pass.OverBlur) pass = Pass.Everything;
        }
        var color = placement.Color * widget.Color;
        if (color.A <= 0.002f) return;
        var rect = widget.RectIn(placement);
        var clipped = clips.Count > 0 && !rect.Intersects(clips.Peek());
        if (pass != Pass.OverBlur && !clipped) DrawSelf(widget, rect, color);
        var clipping = widget is Panel { Clip: true };
        if (clipping)
        {
            var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
            if (clip.Width <= 0 || clip.Height <= 0) return;
            PushClip(clip);
        }
        var inner = widget.InnerSpace(placement);
        var children = widget.DrawOrder;
        for (var i = 0; i < children.Count; i++) DrawWidget(children[i], inner, pass);
        if (clipping) PopClip();
    }

    private void DrawSelf(Widget widget, UIRect rect, UIColor color)
    {
        switch (widget)
        {
            case SpriteWidget { Definition: { } definition } sprite:
                DrawSprite(sprite, definition, rect, color);
                break;
            case Label label when label.GlyphCount > 0:
                DrawLabel(label, rect, color);
                break;
            default:
                return;
        }
        WidgetsDrawn++;
    }

    private void DrawSprite(SpriteWidget sprite, SpriteDefinition definition, UIRect rect, UIColor color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var texture = sprites.Get(definition, density);
        var tint = ToRaylib(color);
        var pixelsPerUnit = texture.Width / (float)definition.Width;
        var scale = sprite.Width > 0 ? rect.Width / sprite.Width : 1f;
        var b = definition.Borders;
        if (b.IsZero)
        {
            var source = new Rectangle(0, 0, sprite.FlipHorizontally ? -texture.Width : texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, ToRaylib(rect), Vector2.Zero, 0, tint);
            return;
        }
        // Nine slices: the corners keep their size (shrunk together when the rectangle is smaller than they are).
        var left = b.Left * scale;
        var right = b.Right * scale;
        var top = b.Top * scale;
        var bottom = b.Bottom * scale;
        if (sprite.FlipHorizontally) (left, right) = (right, left);
        var fitX = Math.Min(1f, rect.Width / Math.Max(1e-3f, left + right));
        var fitY = Math.Min(1f, rect.Height / Math.Max(1e-3f, top + bottom));
        left *= fitX; right *= fitX; top *= fitY; bottom *= fitY;
        float[] dx = [rect.Left, rect.Left + left, rect.Right - right, rect.Right];
        float[] dy = [rect.Top, rect.Top + top, rect.Bottom - bottom, rect.Bottom];
        float[] sx = [0, b.Left * pixelsPerUnit, texture.Width - b.Right * pixelsPerUnit, texture.Width];
        float[] sy = [0, b.Top * pixelsPerUnit, texture.Height - b.Bottom * pixelsPerUnit, texture.Height];
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            var destination = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
            if (destination.Width <= 0 || destination.Height <= 0) continue;
            var sourceColumn = sprite.FlipHorizontally ? 2 - column : column;
            var sourceWidth = sx[sourceColumn + 1] - sx[sourceColumn];
            var source = sprite.FlipHorizontally
                ? new Rectangle(sx[sourceColumn], sy[row], -sourceWidth, sy[row + 1] - sy[row])
                : new Rectangle(sx[sourceColumn], sy[row], sourceWidth, sy[row + 1] - sy[row]);
            Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0, tint);
        }
    }

    private void DrawLabel(Label label, UIRect rect, UIColor color)
    {
        if (!glyphs.TryGetValue(label, out var quads) || quads.Version != label.LayoutVersion || quads.Density != density)
        {
            quads = new GlyphQuads(label, density, fonts);
            glyphs.AddOrUpdate(label, quads);
        }
        var scale = label.Width > 0 ? rect.Width / label.Width : 1f;
        var origin = GlyphQuads.Snap(rect.Position + label.TextOrigin * scale, density);
        var count = label.VisibleCharacters < 0 ? quads.Quads.Count : Math.Min(label.VisibleCharacters, quads.Quads.Count);
        if (label.ShadowColor is { } shadow)
            DrawQuads(quads, count, origin + new Vector2(0, 1.5f * scale), scale, color, shadow.WithAlpha(shadow.A * color.A));
        DrawQuads(quads, count, origin, scale, color, null);
    }

    /// <summary>Markup colours replace the label's colour but keep its alpha; a shadow colour replaces both.</summary>
    private static void DrawQuads(GlyphQuads quads, int count, Vector2 origin, float scale, UIColor labelColor, UIColor? only)
    {
        for (var i = 0; i < count; i++)
        {
            var quad = quads.Quads[i];
            var d = quad.Destination;
            var destination = new Rectangle(origin.X + d.X * scale, origin.Y + d.Y * scale, d.Width * scale, d.Height * scale);
            var tint = only ?? (quad.Color is { } c ? c.WithAlpha(c.A * labelColor.A) : labelColor);
            Raylib.DrawTexturePro(quad.Texture, quad.Source, destination, Vector2.Zero, 0, ToRaylib(tint));
        }
    }

    private void PushClip(UIRect clip)
    {
        clips.Push(clip);
        Scissor(clip);
    }

    private void PopClip()
    {
        clips.Pop();
        if (clips.Count > 0) Scissor(clips.Peek());
        else Raylib.EndScissorMode();
    }

    private void Scissor(UIRect clip) => Raylib.BeginScissorMode(
        (int)MathF.Floor(clip.X * scissorScale), (int)MathF.Floor(clip.Y * scissorScale),
        (int)MathF.Ceiling(clip.Width * scissorScale), (int)MathF.Ceiling(clip.Height * scissorScale));

    private static Rectangle ToRaylib(UIRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Color ToRaylib(UIColor color) => new(UIColor.Byte(color.R), UIColor.Byte(color.G), UIColor.Byte(color.B), UIColor.Byte(color.A));
}
