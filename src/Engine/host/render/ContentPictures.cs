using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>Which widgets a walk of the tree draws while the screen blur is on (all of them while it is off).</summary>
internal enum DrawPass { Everything, UnderBlur, OverBlur }

/// <summary>A scroll view's content drawn into a render texture, with what it was drawn for.</summary>
internal sealed class ContentPicture
{
    public RenderTexture2D Target;
    /// <summary>The part of the content in the picture, in the content frame.</summary>
    public UIRect Window;
    /// <summary>The parts of the picture that hold something; only they are drawn.</summary>
    public List<PictureBands.Band> Bands = [];
    public int Version = -1;
    /// <summary>Counts the times the picture was drawn.</summary>
    public int Generation;
    /// <summary>The content's version in the last frame that showed the view.</summary>
    public int LastSeenVersion = -1;
    public float Density;
    public DrawPass Pass;
    /// <summary>The view was shown in the current frame (its picture is kept).</summary>
    public bool Shown;
    /// <summary>Made ready in the current frame: the frame draws the picture instead of the content.</summary>
    public bool Ready;

    public bool Holds(UIRect view, int version, float density, DrawPass pass) =>
        Version == version && Density == density && Pass == pass && ContentWindow.Covers(Window, view);

    /// <summary>Draws the picture's bands (premultiplied) with its top left at a whole pixel.</summary>
    public void Draw(Vector2 topLeft)
    {
        var texture = Target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var band in Bands)
        {
            // A render texture is stored bottom up: rows are counted from its bottom, and the negative height flips them back.
            var source = new Rectangle(band.Left, texture.Height - band.Bottom, band.Right - band.Left, -(band.Bottom - band.Top));
            var destination = new Rectangle(topLeft.X + band.Left / Density, topLeft.Y + band.Top / Density,
                (band.Right - band.Left) / Density, (band.Bottom - band.Top) / Density);
            Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0, Color.White);
        }
        Raylib.EndBlendMode();
    }
}

/// <summary>The pictures of the scroll views shown in the last frame; the others' are released.</summary>
internal sealed class ContentPictures : IDisposable
{
    private readonly Dictionary<ScrollView, ContentPicture> pictures = [];
    private readonly List<ScrollView> unused = [];

    /// <summary>Forgets which pictures are shown and ready; done at the start of each frame.</summary>
    public void BeginFrame()
    {
        foreach (var picture in pictures.Values) picture.Shown = picture.Ready = false;
    }

    public ContentPicture For(ScrollView view)
    {
        if (!pictures.TryGetValue(view, out var picture)) pictures[view] = picture = new ContentPicture();
        return picture;
    }

    /// <summary>The picture to draw for the view in this frame, or null when its content is drawn directly.</summary>
    public ContentPicture? ReadyFor(ScrollView view) => pictures.TryGetValue(view, out var picture) && picture.Ready ? picture : null;

    /// <summary>A render texture of at least the given size in pixels for the picture (kept when it fits exactly).</summary>
    public static void Fit(ContentPicture picture, int width, int height)
    {
        if (picture.Target.Id != 0 && picture.Target.Texture.Width == width && picture.Target.Texture.Height == height) return;
        if (picture.Target.Id != 0) Raylib.UnloadRenderTexture(picture.Target);
        picture.Target = ColorTarget.Load(width, height);
        // Drawn pixel for pixel onto the screen's grid.
        Raylib.SetTextureFilter(picture.Target.Texture, TextureFilter.Point);
    }

    /// <summary>Releases the pictures of the views not shown in this frame (hidden, gone, or drawn directly).</summary>
    public void EndFrame()
    {
        unused.Clear();
        foreach (var (view, picture) in pictures)
            if (!picture.Shown) unused.Add(view);
        foreach (var view in unused)
        {
            if (pictures.Remove(view, out var picture) && picture.Target.Id != 0) Raylib.UnloadRenderTexture(picture.Target);
        }
    }

    public void Dispose()
    {
        foreach (var picture in pictures.Values)
            if (picture.Target.Id != 0) Raylib.UnloadRenderTexture(picture.Target);
        pictures.Clear();
    }
}
