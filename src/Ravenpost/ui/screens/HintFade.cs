using Engine.UI;

namespace Ravenpost.UI.Screens;

/// <summary>
/// The headphones hint's fade: over however long the hint shows, it fades in during the first
/// <see cref="FadeInSeconds"/> and then holds, so the hint reads at full strength nearly all the while it shows.
/// </summary>
public sealed class HintFade(Widget target) : Tween(target)
{
    public float FadeInSeconds { get; set; } = 1f;

    protected override void Apply(float t)
    {
        var shown = Duration <= FadeInSeconds ? t : Math.Min(1f, t * Duration / FadeInSeconds);
        Target.Alpha = 1 - (1 - shown) * (1 - shown);
    }
}
