using System.Numerics;

namespace Engine.UI;

/// <summary>Fades a widget's alpha (and so its subtree's).</summary>
public sealed class AlphaTween(Widget target) : Tween(target)
{
    public float From { get; set; }
    public float To { get; set; } = 1f;
    protected override void Apply(float t) => Target.Alpha = From + (To - From) * t;
}

/// <summary>Scales a widget about its pivot.</summary>
public sealed class ScaleTween(Widget target) : Tween(target)
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;
    protected override void Apply(float t) => Target.Scale = From + (To - From) * t;
}

/// <summary>Moves a widget's position (in its parent's frame).</summary>
public sealed class PositionTween(Widget target) : Tween(target)
{
    public Vector2 From { get; set; }
    public Vector2 To { get; set; }
    protected override void Apply(float t) => Target.Position = Vector2.Lerp(From, To, t);
}

/// <summary>Blends a widget's colour (alpha included).</summary>
public sealed class ColorTween(Widget target) : Tween(target)
{
    public UIColor From { get; set; } = UIColor.White;
    public UIColor To { get; set; } = UIColor.White;
    protected override void Apply(float t) => Target.Color = UIColor.Lerp(From, To, t);
}

/// <summary>Reveals a label letter by letter; <see cref="Tween.Duration"/> is the time for the whole text.</summary>
public sealed class RevealTween(Label target) : Tween(target)
{
    protected override void Apply(float t)
    {
        var label = (Label)Target;
        var count = label.GlyphCount;
        label.VisibleCharacters = t >= 1f ? -1 : (int)MathF.Floor(count * t);
    }
}
