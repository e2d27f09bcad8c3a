namespace Engine.UI;

/// <summary>Draws a named sprite over its rectangle, nine-sliced by the sprite's borders and tinted by its colour.</summary>
public class SpriteWidget : Widget
{
    private string? spriteName;
    private bool flipHorizontally;

    public SpriteWidget(string? name = null, string? sprite = null) : base(name)
    {
        SpriteName = sprite;
        if (Definition is { } definition) Size = new System.Numerics.Vector2(definition.Width, definition.Height);
    }

    public string? SpriteName
    {
        get => spriteName;
        set
        {
            if (spriteName == value) return;
            spriteName = value;
            Definition = Sprites.Find(value);
            Invalidate();
        }
    }

    public SpriteDefinition? Definition { get; private set; }

    /// <summary>Mirrors the picture left to right (a player's bubble is the speaker's mirrored).</summary>
    public bool FlipHorizontally
    {
        get => flipHorizontally;
        set
        {
            if (flipHorizontally == value) return;
            flipHorizontally = value;
            Invalidate();
        }
    }

    /// <summary>Takes the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (Definition is { } definition) Size = new System.Numerics.Vector2(definition.Width, definition.Height);
    }
}

/// <summary>A sprite that steps through frames (the typing indicator).</summary>
public class SpriteAnimation : SpriteWidget
{
    private float elapsed;

    public SpriteAnimation(string? name, IReadOnlyList<string> frames, float framesPerSecond = 6f) : base(name, frames.Count > 0 ? frames[0] : null)
    {
        Frames = frames;
        FramesPerSecond = framesPerSecond;
    }

    public IReadOnlyList<string> Frames { get; }
    public float FramesPerSecond { get; set; }
    public bool Loop { get; set; } = true;
    public int Frame { get; private set; }

    /// <summary>Back to the first frame.</summary>
    public void Restart()
    {
        elapsed = 0;
        Frame = 0;
        if (Frames.Count > 0) SpriteName = Frames[0];
    }

    protected internal override bool Animate(float deltaSeconds)
    {
        if (Frames.Count < 2 || FramesPerSecond <= 0) return false;
        elapsed += deltaSeconds;
        var frame = (int)(elapsed * FramesPerSecond);
        if (!Loop && frame >= Frames.Count) frame = Frames.Count - 1;
        frame %= Frames.Count;
        if (frame != Frame)
        {
            Frame = frame;
            SpriteName = Frames[frame];
        }
        return Loop || frame < Frames.Count - 1;
    }
}
