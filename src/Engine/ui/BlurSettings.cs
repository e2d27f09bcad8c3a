namespace Engine.UI;

/// <summary>
/// The full-screen blur: while <see cref="Enabled"/>, the renderer draws the tree (except the widgets marked
/// <see cref="Widget.DrawsOverBlur"/>) into an image, blurs it in <see cref="NumberOfPasses"/> down-sampling steps
/// (pass 0), combines it with the sharp image by <see cref="BlurAmount"/> through the mask (pass 1), then draws
/// the marked widgets on top.
/// </summary>
public sealed class BlurSettings(Action changed)
{
    public bool Enabled { get => enabled; set => Set(ref enabled, value); }
    /// <summary>1 to 5; other values draw the combining pass with no blurred image.</summary>
    public int NumberOfPasses { get => passes; set => Set(ref passes, value); }
    /// <summary>2 picks the small kernel; any other value the wide one.</summary>
    public int KernelSize { get => kernel; set => Set(ref kernel, value); }
    /// <summary>0 copies the sharp image; 1 shows the blurred one.</summary>
    public float BlurAmount { get => amount; set => Set(ref amount, value); }
    /// <summary>A sprite whose alpha limits where the blur shows; none blurs everywhere.</summary>
    public string? MaskSprite { get => mask; set => Set(ref mask, value); }

    private bool enabled;
    private int passes = 3;
    private int kernel = 2;
    private float amount = 1f;
    private string? mask;

    /// <summary>The down-sampling steps of a blur: each (source divisor, target divisor) of the screen size; the last target is the result.</summary>
    public static IReadOnlyList<(int From, int To)> Steps(int numberOfPasses) => numberOfPasses switch
    {
        1 => [(1, 2)],
        2 => [(1, 4), (4, 2)],
        3 => [(1, 4), (4, 8), (8, 4)],
        4 => [(1, 4), (4, 8), (8, 16), (16, 8)],
        5 => [(1, 4), (4, 8), (8, 16), (16, 8), (8, 4)],
        _ => [],
    };

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        changed();
    }
}
