using Engine;
using Engine.UI;

namespace Ravenpost.Device;

/// <summary>
/// The full-screen blur behind forms: while enabled, the renderer blurs what is drawn in
/// <see cref="NumberOfPasses"/> down-sampling steps and mixes it in by <see cref="BlurAmount"/>.
/// </summary>
public sealed class MobileBlur : Component
{
    public int NumberOfPasses = 3;
    public int KernelSize = 2;
    public float BlurAmount = 1f;
    /// <summary>A sprite whose alpha limits where the blur shows; none blurs everywhere.</summary>
    public string? maskTexture;
    /// <summary>The renderer's blur the component drives (set in the scene).</summary>
    public BlurSettings? material;

    protected override void OnEnable()
    {
        Apply();
        if (material is not null) material.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (material is not null) material.Enabled = false;
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (material is null) return;
        material.NumberOfPasses = NumberOfPasses;
        material.KernelSize = KernelSize;
        material.BlurAmount = BlurAmount;
        material.MaskSprite = maskTexture;
    }
}
