/*
 * Softens a drawn picture in steps and mixes the result back where a mask allows it. The caller
 * draws into the image from Scene, then passes it to Compose, which chains smaller and larger
 * images through the first shader and draws one final quad with the second. Scene and the blur
 * steps share one store of images keyed by size, which this object owns until Dispose. Everything
 * here needs the window's GL context, the constructor included.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// The full-screen blur on render textures: the picture is drawn into an image, shrunk and blurred step by step
/// with pass 0 (a small or a wide kernel), and combined with the sharp image by pass 1 (by the blur amount,
/// limited by the mask's alpha).
/// </summary>
internal sealed class ScreenBlur : IDisposable
{
    /// <summary>
    /// The small kernel averages four diagonal taps; when a step halves the image exactly, each tap
    /// falls on a corner of four texels, so bilinear filtering makes it 16 texels per pixel. The
    /// wide one takes 25 taps 1.5 texels apart, weighted from 1 in the middle to about 0.17 at the
    /// corners, and divides by their total to keep the brightness.
    /// </summary>
    private const string DownsampleShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texelSize;
        uniform int wideKernel;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 sum;
            if (wideKernel == 0)
            {
                sum = texture(texture0, uv + texelSize * vec2(-1.0, -1.0)).rgb
                    + texture(texture0, uv + texelSize * vec2( 1.0, -1.0)).rgb
                    + texture(texture0, uv + texelSize * vec2(-1.0,  1.0)).rgb
                    + texture(texture0, uv + texelSize * vec2( 1.0,  1.0)).rgb;
                sum *= 0.25;
            }
            else
            {
                sum = vec3(0.0);
                float total = 0.0;
                for (int x = -2; x <= 2; x++)
                for (int y = -2; y <= 2; y++)
                {
                    float w = exp(-float(x * x + y * y) / 4.5);
                    sum += texture(texture0, uv + texelSize * vec2(float(x), float(y)) * 1.5).rgb * w;
                    total += w;
                }
                sum /= total;
            }
            finalColor = vec4(sum, 1.0);
        }
        """;

    /// <summary>
    /// The scene's quad is drawn flipped, so the mask, stored top down, has its y turned back. An
    /// amount of 0.5 under a mask alpha of 0.5 gives a quarter blurred, three quarters sharp.
    /// </summary>
    private const string CombineShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D blurTex;
        uniform sampler2D maskTex;
        uniform float blurAmount;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 sharp = texture(texture0, fragTexCoord).rgb;
            vec3 blurred = texture(blurTex, fragTexCoord).rgb;
            float mask = texture(maskTex, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y)).a;
            finalColor = vec4(mix(sharp, blurred, clamp(blurAmount * mask, 0.0, 1.0)), 1.0);
        }
        """;

    private readonly Shader downsample;
    private readonly Shader combine;
    private readonly int texelSizeLocation, wideKernelLocation, blurTexLocation, maskTexLocation, blurAmountLocation;
    private readonly Dictionary<(int, int), RenderTexture2D> targets = [];

    public ScreenBlur()
    {
        downsample = Raylib.LoadShaderFromMemory(null, DownsampleShader);
        combine = Raylib.LoadShaderFromMemory(null, CombineShader);
        IsValid = Raylib.IsShaderValid(downsample) && Raylib.IsShaderValid(combine);
        if (!IsValid)
        {
            Log.Error("The blur shaders did not compile; the screen is drawn without blur.");
            return;
        }
        texelSizeLocation = Raylib.GetShaderLocation(downsample, "texelSize");
        wideKernelLocation = Raylib.GetShaderLocation(downsample, "wideKernel");
        blurTexLocation = Raylib.GetShaderLocation(combine, "blurTex");
        maskTexLocation = Raylib.GetShaderLocation(combine, "maskTex");
        blurAmountLocation = Raylib.GetShaderLocation(combine, "blurAmount");
    }

    public bool IsValid { get; }

    /// <summary>The full-size image the sharp picture is drawn into.</summary>
    public RenderTexture2D Scene(int width, int height) => Target(width, height);

    /// <summary>Blurs the scene image and draws it combined with the sharp one over the screen rectangle.</summary>
    public void Compose(RenderTexture2D scene, BlurSettings settings, Texture2D mask, Rectangle screen)
    {
        var width = scene.Texture.Width;
        var height = scene.Texture.Height;
        // With no steps this stays the scene itself, and the mix then returns the sharp picture.
        var blurred = scene.Texture;
        var wide = settings.KernelSize == 2 ? 0 : 1;
        Raylib.SetShaderValue(downsample, wideKernelLocation, wide, ShaderUniformDataType.Int);
        foreach (var (from, to) in BlurSettings.Steps(settings.NumberOfPasses))
        {
            // The step's numbers divide the scene's size: 1080 x 1920 with a divisor of 4 gives
            // 270 x 480. The lower bound keeps a tiny window from asking for an image of size
            // zero.
            var target = Target(Math.Max(1, width / to), Math.Max(1, height / to));
            // A step from full size reads the sharp scene; later ones read what the step before
            // them wrote.
            var source = from == 1 ? scene.Texture : blurred;
            // Taps are spaced in texels of the image being read, not of the target, so this
            // changes with each step.
            Raylib.SetShaderValue(downsample, texelSizeLocation, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
            Raylib.BeginTextureMode(target);
            Raylib.BeginShaderMode(downsample);
            // Render textures are stored bottom up; the negative height flips the picture so that
            // it stays upright through each step.
            Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height),
                new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0, Color.White);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            blurred = target.Texture;
        }
        Raylib.BeginShaderMode(combine);
        Raylib.SetShaderValue(combine, blurAmountLocation, settings.BlurAmount, ShaderUniformDataType.Float);
        // The extra textures are bound after the shader mode begins, because switching shaders
        // flushes the batch and clears such bindings. Ending the mode draws the quad while they
        // still hold.
        Raylib.SetShaderValueTexture(combine, blurTexLocation, blurred);
        Raylib.SetShaderValueTexture(combine, maskTexLocation, mask);
        Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, width, -height), screen, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        // Images are released even when the shaders failed, since Scene hands them out either way.
        foreach (var target in targets.Values) Raylib.UnloadRenderTexture(target);
        targets.Clear();
        if (!IsValid) return;
        Raylib.UnloadShader(downsample);
        Raylib.UnloadShader(combine);
    }

    // Images of each size are kept between frames instead of being made and released every frame.
    private RenderTexture2D Target(int width, int height)
    {
        if (targets.TryGetValue((width, height), out var target)) return target;
        target = ColorTarget.Load(width, height);
        // Bilinear filtering lets taps between texels average their neighbours, which both kernels
        // rely on.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targets[(width, height)] = target;
        return target;
    }
}
