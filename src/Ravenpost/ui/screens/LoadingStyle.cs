namespace Ravenpost.UI.Screens;

/// <summary>The loading screen's and the headphones hint's look: texts that read on the night picture at every moment.</summary>
public static class LoadingStyle
{
    /// <summary>The "loading" line, pulsing between full and <see cref="CaptionPulseLow"/> opacity.</summary>
    public const float CaptionPulseLow = 0.7f;

    /// <summary>The hint fades in over this long, then holds for the rest of its time.</summary>
    public const float HintFadeInSeconds = 1f;
}
