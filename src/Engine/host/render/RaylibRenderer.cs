using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// Draws a widget tree with Raylib, between the host's begin and end of drawing. Sprites are painted once per
/// density, each label's glyphs become texture quads once per layout, and widgets outside a clipping panel are
/// skipped. A scroll view's content is kept drawn in a picture that is drawn again only when the content changes
/// or the view scrolls out of it, so a scroll or an animation elsewhere costs one textured quad for the whole chat.
/// An opaque sprite over the whole screen, drawn first, replaces the clear and is copied without blending; while the
/// scroll view drawn right over it holds still, the two are kept composed in one picture, copied as one.
/// </summary>
public sealed class RaylibRenderer(SpriteCache? spriteCache = null) : IRenderer
{
    // GL blend factors: colour blended as usual, alpha accumulated, so a picture holds premultiplied colour.
    private const int GL_ONE = 1, GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_FUNC_ADD = 0x8006;

    private readonly FontCache fonts = new();
    private readonly SpriteTextures sprites = new(spriteCache);
    private readonly ConditionalWeakTable<Label, GlyphQuads> glyphs = [];
    private readonly ContentPictures pictures = new();
    private readonly BackdropPicture backdropPicture = new();
    private readonly ComposedBackdrop composedBackdrop = new();
    private readonly Stack<UIRect> clips = new();
    private ScreenBlur? blur;
    private SpriteWidget? backdrop;
    private UIRect backdropArea;
    /// <summary>The scroll view whose picture the frame's backdrop copy already holds (drawn with it, not again).</summary>
    private ScrollView? composedView;
    /// <summary>While a picture is drawn: the rectangles drawn into it.</summary>
    private List<UIRect>? drawnAreas;
    private float density = 1f;
    private float scissorScale = 1f;
    /// <summary>Window units per unit of the tree: what is drawn on the window is drawn this much larger.</summary>
    private float screenScale = 1f;
    private readonly Queue<Action> preparation = new();
    private bool preparing;
    private bool drewFrame;
    /// <summary>False while a frame is drawn, and after one that failed: the screen may not hold a whole frame.</summary>
    private bool lastFrameWhole;

    /// <summary>The colour behind everything.</summary>
    public UIColor ClearColor { get; set; } = new(0, 0, 0);

    /// <summary>Widgets drawn in the last frame (for measurements); content drawn into a picture counts when it is drawn.</summary>
    public int WidgetsDrawn { get; private set; }

    /// <summary>False draws every widget every frame, without pictures (the reference the pictures are checked against).</summary>
    internal bool KeepsPictures { get; init; } = true;

    /// <summary>Scroll view pictures drawn again in the last frame (for measurements).</summary>
    public int PicturesRedrawn { get; private set; }

    public void Draw(UIRoot root) => Draw(root, overLastFrame: false);

    /// <summary>
    /// Draws the tree; over the last frame, when the host allows it and only some sprites and labels changed their look
    /// since, only where they lie (everything that lies there is drawn again, under a scissor): the area drawn, in
    /// whole units of the tree, or null for the whole screen.
    /// </summary>
    public UIRect? Draw(UIRoot root, bool overLastFrame)
    {
        var prepared = PrepareStep();
        root.LayoutIfNeeded();
        var sameDensity = density == root.DisplayScale;
        density = root.DisplayScale;
        screenScale = root.InterfaceScale;
        scissorScale = screenScale;
        WidgetsDrawn = 0;
        PicturesRedrawn = 0;
        var blurred = root.Blur.Enabled && root.Blur.BlurAmount != 0 && (blur ??= new ScreenBlur()).IsValid;
        var firstPass = blurred ? DrawPass.UnderBlur : DrawPass.Everything;
        // Decided before the pictures are made: making one draws the labels' glyphs anew.
        var changedArea = overLastFrame && lastFrameWhole && sameDensity && !prepared && !blurred && KeepsPictures ? ChangedArea(root) : null;
        lastFrameWhole = false;
        // Pictures are drawn before the frame: a render texture cannot be drawn into while another one is bound.
        pictures.BeginFrame();
        if (KeepsPictures) PreparePictures(root, WidgetSpace.Screen, firstPass);
        pictures.EndFrame();
        // What the first pass fills: the window, or the image of the root under the blur.
        var screen = blurred
            ? new UIRect(0, 0, root.Width, root.Height)
            : new UIRect(0, 0, Raylib.GetScreenWidth() / screenScale, Raylib.GetScreenHeight() / screenScale);
        backdropArea = screen;
        // The first frame draws its backdrop as it draws any sprite: making the picture and copying it would each cost
        // it a GL pipeline of their own (tens of milliseconds on a software GL), for a saving that only later frames see.
        backdrop = KeepsPictures && drewFrame ? FindBackdrop(root, WidgetSpace.Screen, firstPass, screen, out _) : null;
        if (backdrop is { } found)
        {
            var rect = found.WorldRect;
            var color = found.WorldColor;
            backdropPicture.Prepare(found, rect, color, density, screen, () => DrawSpriteQuads(found, found.Definition!, rect, color));
        }
        PrepareComposedBackdrop(root, blurred);
        if (changedArea is { } area) PushClip(area);
        if (blurred) DrawBlurred(root, blur!);
        else
        {
            // Under the scissor of a changed area, the clear clears only that area.
            if (backdrop is null) Raylib.ClearBackground(ToRaylib(ClearColor));
            DrawOnScreen(() => DrawWidget(root, WidgetSpace.Screen, DrawPass.Everything));
        }
        if (changedArea is not null) PopClip();
        backdrop = null;
        composedView = null;
        root.MarkDrawn();
        drewFrame |= !preparing;
        lastFrameWhole = true;
        return changedArea;
    }

    /// <summary>
    /// Where the changed widgets lay in the last frame and lie now, grown by a unit for the edges' smoothing and
    /// widened to whole units and the screen; null when the whole screen must be drawn: more than some widgets' looks
    /// changed, or a label's text was laid out anew (its glyphs may have moved).
    /// </summary>
    private UIRect? ChangedArea(UIRoot root)
    {
        if (root.ChangedWidgets is not { } changed) return null;
        var screen = new UIRect(0, 0, Raylib.GetScreenWidth() / screenScale, Raylib.GetScreenHeight() / screenScale);
        var area = new UIRect(0, 0, 0, 0);
        foreach (var widget in changed)
        {
            if (!ReferenceEquals(widget.Root, root)) return null;
            if (AreaOf(widget) is not { } covered) return null;
            if (covered.Width <= 0 || covered.Height <= 0) continue;
            area = area.Width > 0 ? area.Union(covered) : covered;
        }
        if (area.Width <= 0) return area;
        var grown = UIRect.FromEdges(MathF.Floor(area.Left - 1), MathF.Floor(area.Top - 1), MathF.Ceiling(area.Right + 1), MathF.Ceiling(area.Bottom + 1));
        return grown.Intersect(screen);
    }

    /// <summary>What a sprite or a label covers: its rectangle, and for a label the glyphs and their shadow.</summary>
    private UIRect? AreaOf(Widget widget)
    {
        var rect = widget.WorldRect;
        if (widget is not Label { GlyphCount: > 0 } label) return rect;
        if (glyphs.TryGetValue(label, out var drawn) && drawn.Version != label.LayoutVersion) return null;
        return rect.Union(GlyphArea(label, QuadsOf(label), rect));
    }

    /// <summary>
    /// Readies the renderer for every screen of the tree without holding up the first frame: the sprites the cache
    /// lacks are painted into it on a thread of their own at once (their textures are made when first drawn); after
    /// the first frame, one step a frame, every font size the tree's labels use is loaded, shown or not, and each kind
    /// of frame is drawn once unseen, so that no later frame pays for them when a screen first appears (a font size or
    /// a GL pipeline takes tens of ms).
    /// </summary>
    public void Prepare(Widget tree, float displayScale)
    {
        sprites.PaintAhead([.. Sprites.Names.Select(Sprites.Find).OfType<SpriteDefinition>()], displayScale);
        preparation.Enqueue(() => LoadFonts(tree, displayScale));
        preparation.Enqueue(() => PipelineWarmUp.Run(this, displayScale));
    }

    /// <summary>
    /// Rasterises the fonts of the labels the tree shows now, on any thread before the window's thread first draws with
    /// this renderer: that drawing then only makes their textures.
    /// </summary>
    public void RasterizeAhead(UIRoot root, float displayScale)
    {
        root.LayoutIfNeeded();
        foreach (var widget in root.Descendants())
        {
            if (widget is not Label { ActiveInHierarchy: true, GlyphCount: > 0 } label) continue;
            var pixelSize = (int)MathF.Round(label.ShownFontSize * displayScale);
            foreach (var style in label.Layout.Glyphs.Select(g => g.Style).Distinct()) fonts.RasterizeAhead(label.Font, style, pixelSize);
        }
    }

    /// <summary>True while steps of the preparation wait for frames after the first.</summary>
    public bool WantsFrame => preparation.Count > 0;

    private void LoadFonts(Widget tree, float displayScale)
    {
        foreach (var widget in tree.Descendants().Prepend(tree))
        {
            if (widget is not Label label) continue;
            var pixelSize = (int)MathF.Round(label.ShownFontSize * displayScale);
            fonts.Get(label.Font, FontStyle.Regular, pixelSize);
            foreach (var style in label.Layout.Glyphs.Select(g => g.Style).Distinct()) fonts.Get(label.Font, style, pixelSize);
        }
        fonts.DiscardRasterisedAhead();
    }

    /// <summary>
    /// Runs the next step of the preparation once a first frame was drawn (the step's stand-ins are drawn over); true
    /// when one ran.
    /// </summary>
    private bool PrepareStep()
    {
        if (!drewFrame || preparing || preparation.Count == 0) return false;
        preparing = true;
        try { preparation.Dequeue()(); }
        finally { preparing = false; }
        return true;
    }

    public void Dispose()
    {
        blur?.Dispose();
        pictures.Dispose();
        backdropPicture.Dispose();
        composedBackdrop.Dispose();
        fonts.Dispose();
        sprites.Dispose();
    }

    private void DrawBlurred(UIRoot root, ScreenBlur screenBlur)
    {
        Raylib.ClearBackground(ToRaylib(ClearColor));
        var scene = screenBlur.Scene(Math.Max(1, (int)(root.Width * density)), Math.Max(1, (int)(root.Height * density)));
        Raylib.BeginTextureMode(scene);
        if (backdrop is null) Raylib.ClearBackground(ToRaylib(ClearColor));
        Rlgl.PushMatrix();
        Rlgl.Scalef(density, density, 1);
        scissorScale = density;
        DrawWidget(root, WidgetSpace.Screen, DrawPass.UnderBlur);
        scissorScale = screenScale;
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        var mask = Sprites.Find(root.Blur.MaskSprite ?? "white") ?? Sprites.Find("white")!;
        screenBlur.Compose(scene, root.Blur, sprites.Get(mask, 1f), new Rectangle(0, 0, root.Width * screenScale, root.Height * screenScale));
        DrawOnScreen(() => DrawWidget(root, WidgetSpace.Screen, DrawPass.OverBlur));
    }

    /// <summary>Draws onto the window, in the tree's units made larger by the interface scale.</summary>
    private void DrawOnScreen(Action draw)
    {
        if (screenScale == 1f)
        {
            draw();
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Scalef(screenScale, screenScale, 1);
        draw();
        Rlgl.PopMatrix();
    }

    private void DrawWidget(Widget widget, WidgetSpace placement, DrawPass pass)
    {
        if (!widget.ActiveSelf) return;
        if (widget.DrawsOverBlur)
        {
            if (pass == DrawPass.UnderBlur) return;
            if (pass == DrawPass.OverBlur) pass = DrawPass.Everything;
        }
        var color = placement.Color * widget.Color;
        if (color.A <= 0.002f) return;
        var rect = widget.RectIn(placement);
        var clipped = clips.Count > 0 && !rect.Intersects(clips.Peek());
        if (pass != DrawPass.OverBlur && !clipped) DrawSelf(widget, rect, color);
        var clipping = widget is Panel { Clip: true };
        if (clipping)
        {
            var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
            if (clip.Width <= 0 || clip.Height <= 0) return;
            PushClip(clip);
        }
        var inner = widget.InnerSpace(placement);
        if (pass != DrawPass.OverBlur && widget is ScrollView view && pictures.ReadyFor(view) is { } picture)
        {
            if (!ReferenceEquals(view, composedView)) picture.Draw(PictureTopLeft(picture, inner));
        }
        else
        {
            var children = widget.DrawOrder;
            for (var i = 0; i < children.Count; i++) DrawWidget(children[i], inner, pass);
        }
        if (clipping) PopClip();
    }

    // ---- scroll view pictures ----

    /// <summary>Walks the tree as the first drawing pass will, making each shown scroll view's picture ready.</summary>
    private void PreparePictures(Widget widget, WidgetSpace placement, DrawPass pass)
    {
        if (!widget.ActiveSelf) return;
        if (widget.DrawsOverBlur && pass == DrawPass.UnderBlur) pass = DrawPass.Everything;
        if (placement.Color.A * widget.Color.A <= 0.002f) return;
        if (widget is ScrollView view && PreparePicture(view, placement, pass)) return;
        var inner = widget.InnerSpace(placement);
        var children = widget.DrawOrder;
        for (var i = 0; i < children.Count; i++) PreparePictures(children[i], inner, pass);
    }

    /// <summary>
    /// Makes the view's picture ready, drawing it again when the content, the pass or the density changed or the view
    /// left it. False when the content is better drawn directly: while it changes from frame to frame, while it is
    /// faded, tinted or scaled (a picture would
    /// blend, colour or resample differently: markup colours replace a tint), when the view does not clip, or when it
    /// is too big for a texture.
    /// </summary>
    private bool PreparePicture(ScrollView view, WidgetSpace placement, DrawPass pass)
    {
        var inner = view.InnerSpace(placement);
        if (!view.Clip || !IsWhite(inner.Color) || MathF.Abs(inner.Scale - 1f) > 1e-4f) return false;
        var rect = view.RectIn(placement);
        var visible = new UIRect(rect.X - inner.Origin.X, rect.Y - inner.Origin.Y, rect.Width, rect.Height);
        var picture = pictures.For(view);
        picture.Shown = true;
        var version = view.SubtreeVersion;
        var changing = version != picture.LastSeenVersion;
        picture.LastSeenVersion = version;
        if (!picture.Holds(visible, version, density, pass))
        {
            // Content that changed since the last frame (a bubble popping in, letters appearing) may change again in
            // the next: it is drawn directly until it holds still, rather than into a new picture every frame.
            if (changing) return false;
            if (ContentWindow.Around(visible, view.Movement, density, inner.Origin) is not { } window) return false;
            picture.Window = window;
            picture.Version = version;
            picture.Density = density;
            picture.Pass = pass;
            DrawIntoPicture(view, picture);
        }
        picture.Ready = true;
        return true;
    }

    private void DrawIntoPicture(ScrollView view, ContentPicture picture)
    {
        var window = picture.Window;
        ContentPictures.Fit(picture, (int)MathF.Round(window.Width * density), (int)MathF.Round(window.Height * density));
        Raylib.BeginTextureMode(picture.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(density, density, 1);
        scissorScale = density;
        PushClip(new UIRect(0, 0, window.Width, window.Height));
        var space = new WidgetSpace(-window.Position, 1f, UIColor.White);
        drawnAreas = [];
        var children = view.DrawOrder;
        for (var i = 0; i < children.Count; i++) DrawWidget(children[i], space, picture.Pass);
        picture.Bands = PictureBands.Of(drawnAreas, density, picture.Target.Texture.Width, picture.Target.Texture.Height);
        drawnAreas = null;
        PopClip();
        scissorScale = screenScale;
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        picture.Generation++;
        PicturesRedrawn++;
    }

    /// <summary>Where the picture goes now, on whole pixels.</summary>
    private Vector2 PictureTopLeft(ContentPicture picture, WidgetSpace inner) => GlyphQuads.Snap(inner.Origin + picture.Window.Position, density);

    private static bool IsWhite(UIColor color) => Math.Min(Math.Min(color.R, color.G), Math.Min(color.B, color.A)) >= 1f - 0.5f / 255;

    // ---- backdrop ----

    /// <summary>
    /// The first widget the pass draws, when it is an opaque sprite over the whole screen at full alpha; null
    /// otherwise. <paramref name="decided"/> turns true once the first drawn widget (or a reason to stop) is found.
    /// </summary>
    private SpriteWidget? FindBackdrop(Widget widget, WidgetSpace placement, DrawPass pass, UIRect screen, out bool decided)
    {
        decided = false;
        if (!widget.ActiveSelf || (widget.DrawsOverBlur && pass == DrawPass.UnderBlur)) return null;
        var color = placement.Color * widget.Color;
        if (color.A <= 0.002f) return null;
        var rect = widget.RectIn(placement);
        switch (widget)
        {
            case SpriteWidget { Definition: { } definition } sprite when rect.Width > 0 && rect.Height > 0:
                decided = true;
                var opaque = color.A >= 1f - 0.5f / 255 && Covers(rect, screen) && sprites.IsOpaque(definition, density);
                return opaque ? sprite : null;
            case Label { GlyphCount: > 0 }:
            case ScrollView:
            case Panel { Clip: true } when !Covers(rect, screen):
                decided = true;
                return null;
        }
        var inner = widget.InnerSpace(placement);
        var children = widget.DrawOrder;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindBackdrop(children[i], inner, pass, screen, out decided);
            if (decided) return found;
        }
        return null;
    }

    /// <summary>
    /// Composes the backdrop and the scroll view drawn right after it into one picture when both held still since the
    /// last frame (not under the blur, whose first pass is drawn into the blur's own picture).
    /// </summary>
    private void PrepareComposedBackdrop(UIRoot root, bool blurred)
    {
        var search = new OverBackdropSearch();
        if (backdrop is not null && !blurred) FindViewOverBackdrop(root, WidgetSpace.Screen, null, ref search);
        if (search.View is not { } view)
        {
            composedBackdrop.Skip();
            return;
        }
        var picture = pictures.ReadyFor(view)!;
        if (composedBackdrop.Prepare(backdropPicture, picture, search.TopLeft, search.Clip, density)) composedView = view;
    }

    /// <summary>How far the walk of <see cref="FindViewOverBackdrop"/> got, and the view it found.</summary>
    private struct OverBackdropSearch
    {
        public bool PassedBackdrop;
        public bool Done;
        public ScrollView? View;
        public Vector2 TopLeft;
        public UIRect Clip;
    }

    /// <summary>
    /// Walks the tree in drawing order (as <see cref="DrawWidget"/> does in a frame without blur) up to the first thing
    /// drawn after the backdrop; when that is a scroll view drawn from its picture, finds it with where its picture
    /// goes and the clip it is drawn in.
    /// </summary>
    private void FindViewOverBackdrop(Widget widget, WidgetSpace placement, UIRect? clip, ref OverBackdropSearch search)
    {
        if (!widget.ActiveSelf) return;
        var color = placement.Color * widget.Color;
        if (color.A <= 0.002f) return;
        var rect = widget.RectIn(placement);
        var drawsSelf = widget is SpriteWidget { Definition: not null } || widget is Label { GlyphCount: > 0 };
        if (drawsSelf && (clip is not { } outer || rect.Intersects(outer)))
        {
            if (!search.PassedBackdrop && ReferenceEquals(widget, backdrop)) search.PassedBackdrop = true;
            else
            {
                search.Done = true;
                return;
            }
        }
        if (widget is Panel { Clip: true })
        {
            clip = clip is { } enclosing ? enclosing.Intersect(rect) : rect;
            if (clip.Value.Width <= 0 || clip.Value.Height <= 0) return;
        }
        var inner = widget.InnerSpace(placement);
        if (widget is ScrollView view && pictures.ReadyFor(view) is { } picture)
        {
            search.Done = true;
            if (search.PassedBackdrop && clip is { } viewClip)
            {
                search.View = view;
                search.TopLeft = PictureTopLeft(picture, inner);
                search.Clip = viewClip;
            }
            return;
        }
        var children = widget.DrawOrder;
        for (var i = 0; i < children.Count && !search.Done; i++) FindViewOverBackdrop(children[i], inner, clip, ref search);
    }

    private static bool Covers(UIRect rect, UIRect screen) =>
        rect.Left <= screen.Left && rect.Top <= screen.Top && rect.Right >= screen.Right && rect.Bottom >= screen.Bottom;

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
        drawnAreas?.Add(rect);
        if (ReferenceEquals(sprite, backdrop))
        {
            if (composedView is null) backdropPicture.Draw(backdropArea, screenScale);
            else composedBackdrop.Draw(backdropArea, screenScale);
        }
        else DrawSpriteQuads(sprite, definition, rect, color);
    }

    private void DrawSpriteQuads(SpriteWidget sprite, SpriteDefinition definition, UIRect rect, UIColor color)
    {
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
        var quads = QuadsOf(label);
        var scale = LabelScale(label, rect);
        var origin = GlyphQuads.Snap(rect.Position + label.TextOrigin * scale, density);
        var count = label.VisibleCharacters < 0 ? quads.Quads.Count : Math.Min(label.VisibleCharacters, quads.Quads.Count);
        drawnAreas?.Add(GlyphArea(label, quads, rect));
        if (label.ShadowColor is { } shadow)
            DrawQuads(quads, count, origin + new Vector2(0, SHADOW_OFFSET * scale), scale, color, shadow.WithAlpha(shadow.A * color.A));
        DrawQuads(quads, count, origin, scale, color, null);
    }

    private const float SHADOW_OFFSET = 1.5f;

    /// <summary>The label's glyphs as quads for its present layout and the frame's density (made when either changed).</summary>
    private GlyphQuads QuadsOf(Label label)
    {
        if (!glyphs.TryGetValue(label, out var quads) || quads.Version != label.LayoutVersion || quads.Density != density)
        {
            quads = new GlyphQuads(label, density, fonts);
            glyphs.AddOrUpdate(label, quads);
        }
        return quads;
    }

    private static float LabelScale(Label label, UIRect rect) => label.Width > 0 ? rect.Width / label.Width : 1f;

    /// <summary>Where the label's glyphs and their shadow lie on the screen when the label lies at the rectangle.</summary>
    private UIRect GlyphArea(Label label, GlyphQuads quads, UIRect rect)
    {
        var scale = LabelScale(label, rect);
        var origin = GlyphQuads.Snap(rect.Position + label.TextOrigin * scale, density);
        var b = quads.Bounds;
        var area = new UIRect(origin.X + b.X * scale, origin.Y + b.Y * scale, b.Width * scale, b.Height * scale);
        return label.ShadowColor is null ? area : area.Union(area with { Y = area.Y + SHADOW_OFFSET * scale });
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
